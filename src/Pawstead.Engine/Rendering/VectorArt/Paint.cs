using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// What a recipe fills or strokes with: a solid colour (any <see cref="Color"/> converts to one),
/// a linear gradient or a radial gradient. Gradient points are in the recipe's current coordinates
/// at the time of the fill, or, for <see cref="Vertical(Color, Color)"/>, <see cref="Horizontal"/>
/// and <see cref="BoundsRadial"/>, fractions (0..1) of the filled shape's bounds. Colours between
/// stops are interpolated with premultiplied alpha, so a fade to transparent keeps its hue.
/// </summary>
public readonly struct Paint : IEquatable<Paint>
{
    private readonly GradientStop[]? stops;

    private Paint(PaintKind kind, Color color, Vector2 start, Vector2 end, float radius, GradientStop[]? stops, bool inBounds)
    {
        Kind = kind;
        Color = color;
        Start = start;
        End = end;
        Radius = radius;
        this.stops = stops;
        InBounds = inBounds;
    }

    public PaintKind Kind { get; }

    /// <summary>The colour of a solid paint.</summary>
    public Color Color { get; }

    /// <summary>Start of a linear gradient, centre of a radial one.</summary>
    public Vector2 Start { get; }

    /// <summary>End of a linear gradient.</summary>
    public Vector2 End { get; }

    /// <summary>Radius of a radial gradient.</summary>
    public float Radius { get; }

    /// <summary>True when the gradient's points are fractions of the filled shape's bounds.</summary>
    public bool InBounds { get; }

    /// <summary>The gradient's stops, sorted by offset; empty for a solid paint.</summary>
    public ReadOnlySpan<GradientStop> Stops => stops;

    public static implicit operator Paint(Color color) => Solid(color);

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, default, default, 0, null, false);

    public static Paint Linear(float x0, float y0, float x1, float y1, Color from, Color to) =>
        Linear(new Vector2(x0, y0), new Vector2(x1, y1), from, to);

    public static Paint Linear(Vector2 from, Vector2 to, Color fromColor, Color toColor) =>
        Linear(from, to, new GradientStop(0, fromColor), new GradientStop(1, toColor));

    public static Paint Linear(Vector2 from, Vector2 to, params ReadOnlySpan<GradientStop> stops) =>
        new(PaintKind.Linear, default, from, to, 0, Sorted(stops), false);

    public static Paint Radial(float cx, float cy, float radius, Color inner, Color outer) =>
        Radial(new Vector2(cx, cy), radius, new GradientStop(0, inner), new GradientStop(1, outer));

    public static Paint Radial(Vector2 centre, float radius, params ReadOnlySpan<GradientStop> stops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        return new(PaintKind.Radial, default, centre, default, radius, Sorted(stops), false);
    }

    /// <summary>Top to bottom across the filled shape's bounds.</summary>
    public static Paint Vertical(Color top, Color bottom) => Vertical(new GradientStop(0, top), new GradientStop(1, bottom));

    /// <summary>Top (offset 0) to bottom (offset 1) across the filled shape's bounds.</summary>
    public static Paint Vertical(params ReadOnlySpan<GradientStop> stops) =>
        new(PaintKind.Linear, default, new Vector2(0, 0), new Vector2(0, 1), 0, Sorted(stops), true);

    /// <summary>Left to right across the filled shape's bounds.</summary>
    public static Paint Horizontal(Color left, Color right) =>
        new(PaintKind.Linear, default, new Vector2(0, 0), new Vector2(1, 0), 0, Sorted([new(0, left), new(1, right)]), true);

    /// <summary>
    /// A radial gradient centred at (<paramref name="u"/>, <paramref name="v"/>) of the filled shape's
    /// bounds, its radius a fraction of the larger side; a cheap way to shade a round body.
    /// </summary>
    public static Paint BoundsRadial(float u, float v, float radius, Color inner, Color outer)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        return new(PaintKind.Radial, default, new Vector2(u, v), default, radius, Sorted([new(0, inner), new(1, outer)]), true);
    }

    private static GradientStop[] Sorted(ReadOnlySpan<GradientStop> stops)
    {
        if (stops.Length < 2) throw new ArgumentException("a gradient needs two or more stops", nameof(stops));
        var copy = new GradientStop[stops.Length];
        for (var i = 0; i < stops.Length; i++)
        {
            var s = stops[i];
            if (!float.IsFinite(s.Offset)) throw new ArgumentException("gradient stop offset is not a finite number", nameof(stops));
            var o = Mathf.Clamp01(s.Offset);
            var j = i;
            while (j > 0 && copy[j - 1].Offset > o)
            {
                copy[j] = copy[j - 1];
                j--;
            }
            copy[j] = new GradientStop(o, s.Color);
        }
        return copy;
    }

    public bool Equals(Paint other) =>
        Kind == other.Kind && Color == other.Color && Start == other.Start && End == other.End && Radius == other.Radius &&
        InBounds == other.InBounds && ReferenceEquals(stops, other.stops);

    public override bool Equals(object? obj) => obj is Paint p && Equals(p);

    public override int GetHashCode() => HashCode.Combine(Kind, Color, Start, End, Radius, InBounds);

    public static bool operator ==(Paint left, Paint right) => left.Equals(right);

    public static bool operator !=(Paint left, Paint right) => !left.Equals(right);
}
