namespace Pawstead.Game.Kit;

/// <summary>
/// The values a table column accepts. Every number column declares <see cref="Min"/> and
/// <see cref="Max"/> (a row class without them does not load); float and double cells are never NaN
/// or infinite; a <see cref="NotBlank"/> string cell holds more than white space.
/// </summary>
[AttributeUsage(AttributeTargets.Property, Inherited = true)]
public sealed class CellAttribute : Attribute
{
    public double Min { get; set; } = double.NaN;

    public double Max { get; set; } = double.NaN;

    public bool NotBlank { get; set; }
}
