namespace Pawstead.Engine.UI;

/// <summary>What fixes the shape of a <see cref="GridLayoutGroup"/>: the space it has, a column count, or a row count.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
