using System.Numerics;

namespace Pawstead.Engine.Rendering;

/// <summary>Axis-aligned bounds of a transformed box; renderers and UI graphics cull and clip with it.</summary>
internal static class BoxBounds
{
    /// <summary>The smallest and largest corner of the box from <paramref name="min"/> to <paramref name="max"/> under <paramref name="m"/>.</summary>
    public static void Transform(Vector2 min, Vector2 max, in Matrix3x2 m, out Vector2 lo, out Vector2 hi)
    {
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var c = Vector2.Transform(max, m);
        var d = Vector2.Transform(new Vector2(min.X, max.Y), m);
        lo = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        hi = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
