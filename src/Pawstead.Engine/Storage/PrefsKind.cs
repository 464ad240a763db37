namespace Pawstead.Engine.Storage;

/// <summary>The type of value a preferences key holds.</summary>
internal enum PrefsKind
{
    String,
    Int,
    Float,
}
