namespace Pawstead.Engine.UI;

/// <summary>An axis of a rectangle: x or y.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
