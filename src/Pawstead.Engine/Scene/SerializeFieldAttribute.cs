namespace Pawstead.Engine.Scene;

/// <summary>
/// Marks a non-public field as part of a component's authored state: <see cref="Object.Instantiate{T}(T)"/>
/// copies it like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
