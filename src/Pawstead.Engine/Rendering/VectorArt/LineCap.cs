namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>How the open ends of a stroked line are finished.</summary>
public enum LineCap
{
    /// <summary>A half disc past each end; the soft default for hand-drawn looking lines.</summary>
    Round,

    /// <summary>The line stops square at its end points.</summary>
    Butt,

    /// <summary>A square reaching half the line width past each end.</summary>
    Square,
}
