namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>What a <see cref="Paint"/> fills with.</summary>
public enum PaintKind
{
    Solid,
    Linear,
    Radial,
}
