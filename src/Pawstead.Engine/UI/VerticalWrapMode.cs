namespace Pawstead.Engine.UI;

/// <summary>What <see cref="Text"/> does with lines below its rectangle: leave them out, or let them run past the edge.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
