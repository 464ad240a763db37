using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>A colour at a position (0..1) along a gradient; written as <c>(0.5f, colour)</c> in recipes.</summary>
public readonly record struct GradientStop(float Offset, Color Color)
{
    public static implicit operator GradientStop((float offset, Color color) stop) => new(stop.offset, stop.color);
}
