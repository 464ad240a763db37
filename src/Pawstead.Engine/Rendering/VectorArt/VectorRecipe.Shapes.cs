using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering.VectorArt;

public sealed partial class VectorRecipe
{
    // Control point distance of a quarter-circle cubic.
    private const float KAPPA = 0.5522847498f;

    /// <summary>Drops the current path; the next shape starts a new one.</summary>
    public VectorRecipe BeginPath()
    {
        path.Clear();
        pathPainted = false;
        return this;
    }

    /// <summary>Starts a subpath at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public VectorRecipe MoveTo(float x, float y)
    {
        if (pathPainted) BeginPath();
        path.MoveTo(ToPixels(x, y));
        return this;
    }

    public VectorRecipe LineTo(float x, float y)
    {
        path.LineTo(ToPixels(x, y));
        return this;
    }

    public VectorRecipe QuadTo(float cx, float cy, float x, float y)
    {
        path.QuadTo(ToPixels(cx, cy), ToPixels(x, y));
        return this;
    }

    public VectorRecipe CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        path.CubicTo(ToPixels(c1x, c1y), ToPixels(c2x, c2y), ToPixels(x, y));
        return this;
    }

    /// <summary>
    /// Continues the subpath with a line to the start of an elliptic arc about
    /// (<paramref name="cx"/>, <paramref name="cy"/>), then along the arc from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (a smaller end runs anticlockwise).
    /// </summary>
    public VectorRecipe ArcTo(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees)
    {
        AppendArc(cx, cy, rx, ry, fromDegrees, toDegrees, false);
        return this;
    }

    public VectorRecipe Close()
    {
        path.Close();
        return this;
    }

    public VectorRecipe Rect(float x, float y, float width, float height) =>
        MoveTo(x, y).LineTo(x + width, y).LineTo(x + width, y + height).LineTo(x, y + height).Close();

    public VectorRecipe RoundRect(float x, float y, float width, float height, float radius) =>
        RoundRect(x, y, width, height, radius, radius, radius, radius);

    /// <summary>A rectangle with its own radius per corner: top left, top right, bottom right, bottom left.</summary>
    public VectorRecipe RoundRect(float x, float y, float width, float height, float topLeft, float topRight, float bottomRight, float bottomLeft)
    {
        var limit = MathF.Min(MathF.Abs(width), MathF.Abs(height)) / 2;
        var tl = Math.Clamp(topLeft, 0, limit);
        var tr = Math.Clamp(topRight, 0, limit);
        var br = Math.Clamp(bottomRight, 0, limit);
        var bl = Math.Clamp(bottomLeft, 0, limit);
        var k = 1 - KAPPA;
        MoveTo(x + tl, y);
        LineTo(x + width - tr, y);
        if (tr > 0) CubicTo(x + width - tr * k, y, x + width, y + tr * k, x + width, y + tr);
        LineTo(x + width, y + height - br);
        if (br > 0) CubicTo(x + width, y + height - br * k, x + width - br * k, y + height, x + width - br, y + height);
        LineTo(x + bl, y + height);
        if (bl > 0) CubicTo(x + bl * k, y + height, x, y + height - bl * k, x, y + height - bl);
        LineTo(x, y + tl);
        if (tl > 0) CubicTo(x, y + tl * k, x + tl * k, y, x + tl, y);
        return Close();
    }

    public VectorRecipe Circle(float cx, float cy, float radius) => Ellipse(cx, cy, radius, radius);

    public VectorRecipe Ellipse(float cx, float cy, float rx, float ry)
    {
        AppendArc(cx, cy, rx, ry, 0, 360, true);
        return Close();
    }

    /// <summary>A ring (a disc with a round hole), for fills; outer and inner wind opposite ways.</summary>
    public VectorRecipe Ring(float cx, float cy, float outerRadius, float innerRadius)
    {
        AppendArc(cx, cy, outerRadius, outerRadius, 0, 360, true);
        Close();
        AppendArc(cx, cy, innerRadius, innerRadius, 360, 0, true);
        return Close();
    }

    /// <summary>An open circular arc, for strokes (a smile, a whisker curl, a rainbow).</summary>
    public VectorRecipe Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees)
    {
        AppendArc(cx, cy, radius, radius, fromDegrees, toDegrees, true);
        return this;
    }

    /// <summary>A pie slice: centre, arc, back to the centre.</summary>
    public VectorRecipe Pie(float cx, float cy, float radius, float fromDegrees, float toDegrees)
    {
        MoveTo(cx, cy);
        AppendArc(cx, cy, radius, radius, fromDegrees, toDegrees, false);
        return Close();
    }

    public VectorRecipe Line(float x0, float y0, float x1, float y1) => MoveTo(x0, y0).LineTo(x1, y1);

    /// <summary>A closed polygon through x, y pairs: <c>Polygon(0, 0, 10, 0, 5, 8)</c>.</summary>
    public VectorRecipe Polygon(params ReadOnlySpan<float> xy) => Poly(xy, true);

    public VectorRecipe Polygon(params ReadOnlySpan<Vector2> points) => Poly(points, true);

    /// <summary>An open line through x, y pairs, for strokes.</summary>
    public VectorRecipe Polyline(params ReadOnlySpan<float> xy) => Poly(xy, false);

    public VectorRecipe Polyline(params ReadOnlySpan<Vector2> points) => Poly(points, false);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public VectorRecipe Star(float cx, float cy, int points, float outerRadius, float innerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 2);
        var step = MathF.PI / points;
        for (var i = 0; i < points * 2; i++)
        {
            var r = (i & 1) == 0 ? outerRadius : innerRadius;
            var a = -MathF.PI / 2 + i * step;
            var x = cx + MathF.Cos(a) * r;
            var y = cy + MathF.Sin(a) * r;
            if (i == 0) MoveTo(x, y);
            else LineTo(x, y);
        }
        return Close();
    }

    /// <summary>
    /// A closed smooth curve through x, y pairs (Catmull-Rom): the easy way to draw organic shapes
    /// such as bodies, leaves, hills and clouds from a handful of points.
    /// </summary>
    public VectorRecipe SmoothPolygon(params ReadOnlySpan<float> xy)
    {
        var n = PairCount(xy);
        if (n < 3) return Poly(xy, true);
        MoveTo(xy[0], xy[1]);
        for (var i = 0; i < n; i++) SmoothSegment(xy, n, i - 1, i, i + 1, i + 2, true);
        return Close();
    }

    /// <summary>An open smooth curve through x, y pairs (Catmull-Rom), for strokes such as tails and whiskers.</summary>
    public VectorRecipe SmoothPolyline(params ReadOnlySpan<float> xy)
    {
        var n = PairCount(xy);
        if (n < 3) return Poly(xy, false);
        MoveTo(xy[0], xy[1]);
        for (var i = 0; i < n - 1; i++) SmoothSegment(xy, n, i - 1, i, i + 1, i + 2, false);
        return this;
    }

    private void SmoothSegment(ReadOnlySpan<float> xy, int n, int i0, int i1, int i2, int i3, bool closed)
    {
        var p0 = Pair(xy, n, i0, closed);
        var p1 = Pair(xy, n, i1, closed);
        var p2 = Pair(xy, n, i2, closed);
        var p3 = Pair(xy, n, i3, closed);
        var c1 = p1 + (p2 - p0) / 6;
        var c2 = p2 - (p3 - p1) / 6;
        CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
    }

    private static Vector2 Pair(ReadOnlySpan<float> xy, int n, int i, bool closed)
    {
        i = closed ? ((i % n) + n) % n : Math.Clamp(i, 0, n - 1);
        return new Vector2(xy[i * 2], xy[i * 2 + 1]);
    }

    private static int PairCount(ReadOnlySpan<float> xy)
    {
        if ((xy.Length & 1) != 0) throw new ArgumentException("coordinates come in x, y pairs", nameof(xy));
        return xy.Length / 2;
    }

    private VectorRecipe Poly(ReadOnlySpan<float> xy, bool closed)
    {
        var n = PairCount(xy);
        if (n == 0) return this;
        MoveTo(xy[0], xy[1]);
        for (var i = 1; i < n; i++) LineTo(xy[i * 2], xy[i * 2 + 1]);
        return closed ? Close() : this;
    }

    private VectorRecipe Poly(ReadOnlySpan<Vector2> points, bool closed)
    {
        if (points.Length == 0) return this;
        MoveTo(points[0].X, points[0].Y);
        for (var i = 1; i < points.Length; i++) LineTo(points[i].X, points[i].Y);
        return closed ? Close() : this;
    }

    private void AppendArc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, bool move)
    {
        var a0 = fromDegrees * Mathf.DEG_2_RAD;
        var sweep = (toDegrees - fromDegrees) * Mathf.DEG_2_RAD;
        if (MathF.Abs(sweep) > MathF.Tau) sweep = MathF.CopySign(MathF.Tau, sweep);
        var start = new Vector2(cx + rx * MathF.Cos(a0), cy + ry * MathF.Sin(a0));
        if (move) MoveTo(start.X, start.Y);
        else LineTo(start.X, start.Y);
        var parts = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2) - 1e-4f));
        var step = sweep / parts;
        var k = 4f / 3f * MathF.Tan(step / 4);
        for (var i = 0; i < parts; i++)
        {
            var s = a0 + i * step;
            var e = s + step;
            float cs = MathF.Cos(s), ss = MathF.Sin(s), ce = MathF.Cos(e), se = MathF.Sin(e);
            CubicTo(
                cx + rx * (cs - k * ss), cy + ry * (ss + k * cs),
                cx + rx * (ce + k * se), cy + ry * (se - k * ce),
                cx + rx * ce, cy + ry * se);
        }
    }
}
