/*
 * Builds a stroke as many small overlapping polygons instead of tracing one contour. Stroke walks
 * each subpath, emitting a quad per segment, then a join piece per inner corner, then the caps.
 * Each piece is written into the shared scratch buffer and passed through Oriented, which gives it
 * positive area before adding it to the outline. Because the pieces overlap, the outline has to be
 * filled with the non-zero rule; even-odd would punch holes in it.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Turns the polylines of a path into an outline to fill with the non-zero rule: one quad per
/// segment plus join and cap pieces, all wound the same way so their union is the stroke.
/// </summary>
internal sealed class Stroker
{
    /// <summary>
    /// Longest miter allowed, as a multiple of half the stroke width; sharper corners fall back to
    /// a bevel.
    /// </summary>
    private const float MITER_LIMIT = 4f;

    /// <summary>Largest gap, in pixels, a bevel may leave where a round join was asked for.</summary>
    private const float ROUND_TOLERANCE = 0.08f;

    /// <summary>
    /// Overwritten by each piece, so a piece must reach the outline before the next one is built.
    /// </summary>
    private Vector2[] scratch = new Vector2[64];

    /// <summary>
    /// Clears the outline before reading the source, so the two must be different buffers. A width
    /// of zero or less leaves the outline empty.
    /// </summary>
    public void Stroke(PathBuffer source, PathBuffer outline, float width, LineCap cap, LineJoin join)
    {
        outline.Clear();
        var h = width * 0.5f;
        if (h <= 0) return;
        for (var s = 0; s < source.SubpathCount; s++)
        {
            var pts = source.Subpath(s);
            // A closed subpath of two points is stroked as an open line, so it gets caps and no
            // joins.
            var isClosed = source.IsClosed(s) && pts.Length > 2;
            if (pts.Length == 1)
            {
                // A single point has no direction: it becomes a dot or an axis-aligned square, and
                // draws nothing with other caps.
                if (cap == LineCap.Round) Disc(outline, pts[0], h);
                else if (cap == LineCap.Square) Square(outline, pts[0], h);
                continue;
            }
            var segments = isClosed ? pts.Length : pts.Length - 1;
            for (var i = 0; i < segments; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Length];
                var d = Vector2.Normalize(b - a);
                var n = new Vector2(-d.Y, d.X) * h;
                var ea = a;
                var eb = b;
                if (!isClosed && cap == LineCap.Square)
                {
                    // Square caps need no piece of their own; the first and last quads are
                    // lengthened by half the width.
                    if (i == 0) ea -= d * h;
                    if (i == segments - 1) eb += d * h;
                }
                Quad(outline, ea + n, eb + n, eb - n, ea - n);
            }
            // Open lines have joins only at inner points, so with two points the loop does not
            // run. Closed ones join at each point, wrapping round the ends.
            var firstJoint = isClosed ? 0 : 1;
            var lastJoint = isClosed ? pts.Length - 1 : pts.Length - 2;
            for (var i = firstJoint; i <= lastJoint; i++)
            {
                var prev = pts[(i - 1 + pts.Length) % pts.Length];
                var next = pts[(i + 1) % pts.Length];
                Join(outline, prev, pts[i], next, h, join);
            }
            if (!isClosed && cap == LineCap.Round)
            {
                Disc(outline, pts[0], h);
                Disc(outline, pts[^1], h);
            }
        }
    }

    private void Join(PathBuffer outline, Vector2 prev, Vector2 p, Vector2 next, float h, LineJoin join)
    {
        var d0 = Vector2.Normalize(p - prev);
        var d1 = Vector2.Normalize(next - p);
        var n0 = new Vector2(-d0.Y, d0.X);
        var n1 = new Vector2(-d1.Y, d1.X);
        var cos = Math.Clamp(Vector2.Dot(d0, d1), -1f, 1f);
        // A positive dot product means the path turns towards n0, so the wedge left between the
        // two quads lies on the opposite side.
        var outer = Vector2.Dot(d1, n0) > 0 ? -1f : 1f;
        var oa = p + n0 * (outer * h);
        var ob = p + n1 * (outer * h);
        // Cosine of half the turning angle. The middle of a bevel lies h * halfCos from p, so h *
        // (1 - halfCos) is how far it falls short of a round join. At a right angle, h = 1 misses
        // by 0.29 and gets a disc, while h = 0.2 misses by 0.06 and keeps the bevel.
        var halfCos = MathF.Sqrt((1 + cos) * 0.5f);
        if (join == LineJoin.Round && h * (1 - halfCos) > ROUND_TOLERANCE)
        {
            Disc(outline, p, h);
            return;
        }
        // The miter tip lies h / halfCos from p, about 1.41 h at a right angle. Nearly straight
        // joints skip it, since the tip would add almost nothing to the bevel.
        if (join == LineJoin.Miter && halfCos > 1f / MITER_LIMIT && cos < 0.9999f)
        {
            var bisector = Vector2.Normalize(n0 + n1) * (outer * h / halfCos);
            Quad(outline, p, oa, p + bisector, ob);
            return;
        }
        Triangle(outline, p, oa, ob);
    }

    private void Disc(PathBuffer outline, Vector2 c, float r)
    {
        var n = DiscSegments(r);
        // A slightly larger polygon has the disc's area, splitting the error in and out.
        r *= MathF.Sqrt(MathF.PI / (n * 0.5f * MathF.Sin(MathF.Tau / n)));
        var pts = Scratch(n);
        for (var i = 0; i < n; i++)
        {
            var a = i * (MathF.Tau / n);
            pts[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        Oriented(outline, pts.AsSpan(0, n));
    }

    private void Square(PathBuffer outline, Vector2 c, float h) =>
        Quad(outline, c + new Vector2(-h, -h), c + new Vector2(h, -h), c + new Vector2(h, h), c + new Vector2(-h, h));

    private void Quad(PathBuffer outline, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var pts = Scratch(4);
        pts[0] = a;
        pts[1] = b;
        pts[2] = c;
        pts[3] = d;
        Oriented(outline, pts.AsSpan(0, 4));
    }

    private void Triangle(PathBuffer outline, Vector2 a, Vector2 b, Vector2 c)
    {
        var pts = Scratch(3);
        pts[0] = a;
        pts[1] = b;
        pts[2] = c;
        Oriented(outline, pts.AsSpan(0, 3));
    }

    // Every piece is added with positive area so overlaps add up instead of cancelling.
    private static void Oriented(PathBuffer outline, Span<Vector2> pts)
    {
        // Twice the signed area by the shoelace formula; only its sign matters here, and pieces
        // without area are dropped.
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area == 0) return;
        if (area < 0) pts.Reverse();
        outline.AddPolygon(pts);
    }

    /// <summary>
    /// Picks the fewest segments whose chords stay within ROUND_TOLERANCE of a circle of radius r,
    /// between 6 and 256. For r = 1, step is about 0.403, half the angle of one segment, and pi /
    /// step = 7.8 gives 8. The early return also keeps tiny radii from pushing the Acos argument
    /// below -1.
    /// </summary>
    private static int DiscSegments(float r)
    {
        if (r <= ROUND_TOLERANCE * 2) return 6;
        var step = MathF.Acos(1 - ROUND_TOLERANCE / r);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / step), 6, 256);
    }

    /// <summary>
    /// Growing discards the old contents, and the array may be longer than n, so callers fill and
    /// slice the first n entries themselves.
    /// </summary>
    private Vector2[] Scratch(int n)
    {
        if (scratch.Length < n) scratch = new Vector2[n * 2];
        return scratch;
    }
}
