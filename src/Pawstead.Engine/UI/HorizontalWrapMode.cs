namespace Pawstead.Engine.UI;

/// <summary>What <see cref="Text"/> does with lines wider than its rectangle: break them at spaces, or let them run past the edge.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
