namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>Which points a path encloses when its subpaths overlap or cross themselves.</summary>
public enum FillRule
{
    /// <summary>Inside where the winding number is not zero: overlapping shapes merge.</summary>
    NonZero,

    /// <summary>Inside where an odd number of edges lie to one side: overlaps become holes.</summary>
    EvenOdd,
}
