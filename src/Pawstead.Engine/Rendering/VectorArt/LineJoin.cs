namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>How the corners of a stroked line are drawn.</summary>
public enum LineJoin
{
    /// <summary>Corners are rounded with a disc of the line width.</summary>
    Round,

    /// <summary>Corners are cut straight across.</summary>
    Bevel,

    /// <summary>Corners are sharp; very sharp ones fall back to a bevel.</summary>
    Miter,
}
