using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// A path already in sprite pixel space, its curves flattened into polylines. One subpath per
/// <see cref="MoveTo"/>; filling treats every subpath as closed, stroking honours <see cref="Close"/>.
/// </summary>
internal sealed class PathBuffer
{
    /// <summary>Largest distance, in pixels, between a curve and the polyline that replaces it.</summary>
    private const float TOLERANCE = 0.05f;

    private Vector2[] points = new Vector2[256];
    private int[] starts = new int[16];
    private bool[] closed = new bool[16];
    private bool open;

    public int PointCount { get; private set; }

    public int SubpathCount { get; private set; }

    public float MinX { get; private set; } = float.MaxValue;

    public float MinY { get; private set; } = float.MaxValue;

    public float MaxX { get; private set; } = float.MinValue;

    public float MaxY { get; private set; } = float.MinValue;

    public bool IsEmpty => PointCount == 0;

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, PointCount);

    /// <summary>The current point (the last point added).</summary>
    public Vector2 Current => PointCount > 0 ? points[PointCount - 1] : Vector2.Zero;

    public void Clear()
    {
        PointCount = 0;
        SubpathCount = 0;
        open = false;
        MinX = MinY = float.MaxValue;
        MaxX = MaxY = float.MinValue;
    }

    /// <summary>Points of subpath <paramref name="index"/>.</summary>
    public ReadOnlySpan<Vector2> Subpath(int index)
    {
        var end = index + 1 < SubpathCount ? starts[index + 1] : PointCount;
        return points.AsSpan(starts[index], end - starts[index]);
    }

    public bool IsClosed(int index) => closed[index];

    public void MoveTo(Vector2 p)
    {
        if (SubpathCount == starts.Length)
        {
            Array.Resize(ref starts, starts.Length * 2);
            Array.Resize(ref closed, closed.Length * 2);
        }
        // A MoveTo right after another MoveTo replaces it.
        if (open && PointCount - starts[SubpathCount - 1] == 1)
        {
            PointCount--;
            SubpathCount--;
        }
        starts[SubpathCount] = PointCount;
        closed[SubpathCount] = false;
        SubpathCount++;
        open = true;
        Append(p);
    }

    public void LineTo(Vector2 p)
    {
        if (!open) { MoveTo(p); return; }
        if (points[PointCount - 1] == p) return;
        Append(p);
    }

    public void QuadTo(Vector2 c, Vector2 p)
    {
        if (!open) MoveTo(c);
        var p0 = points[PointCount - 1];
        var dd = (p0 - 2 * c + p).Length();
        var n = Segments(0.25f * dd);
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            LineTo(u * u * p0 + 2 * u * t * c + t * t * p);
        }
    }

    public void CubicTo(Vector2 c1, Vector2 c2, Vector2 p)
    {
        if (!open) MoveTo(c1);
        var p0 = points[PointCount - 1];
        var dd = MathF.Max((p0 - 2 * c1 + c2).Length(), (c1 - 2 * c2 + p).Length());
        var n = Segments(0.75f * dd);
        for (var i = 1; i <= n; i++)
        {
            var t = (float)i / n;
            var u = 1 - t;
            LineTo(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p);
        }
    }

    /// <summary>Closes the current subpath; the next drawing command starts a new one at its start.</summary>
    public void Close()
    {
        if (!open) return;
        var s = starts[SubpathCount - 1];
        if (PointCount - s > 1 && points[PointCount - 1] == points[s]) PointCount--;
        closed[SubpathCount - 1] = true;
        open = false;
    }

    /// <summary>Adds a closed polygon as its own subpath.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> polygon)
    {
        if (polygon.Length == 0) return;
        MoveTo(polygon[0]);
        for (var i = 1; i < polygon.Length; i++) LineTo(polygon[i]);
        Close();
    }

    // Wang's bound: this many uniform steps keep the polyline within TOLERANCE of the curve.
    private static int Segments(float scaledSecondDifference) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(scaledSecondDifference / TOLERANCE)), 1, 512);

    private void Append(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) throw new ArgumentException("path point is not a finite number");
        if (PointCount == points.Length) Array.Resize(ref points, points.Length * 2);
        points[PointCount++] = p;
        if (p.X < MinX) MinX = p.X;
        if (p.Y < MinY) MinY = p.Y;
        if (p.X > MaxX) MaxX = p.X;
        if (p.Y > MaxY) MaxY = p.Y;
    }
}
