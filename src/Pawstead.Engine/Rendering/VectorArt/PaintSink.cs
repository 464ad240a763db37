/*
 * Blends one fill into a pixel buffer, a row at a time. Setup must run first: it stores the
 * buffer, clip and opacity, and reduces the paint to either one premultiplied colour or a
 * 256-entry colour table plus coefficients that map a pixel centre to a gradient position. Row
 * then needs only a few multiplications and a table lookup per pixel. The instance keeps this
 * state until the next Setup, so it can serve many fills in turn but not two at once.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Composes a paint onto a premultiplied RGBA buffer, source over, weighted by coverage, the clip
/// mask and the recipe's opacity.
/// </summary>
internal sealed class PaintSink : CoverageSink
{
    private const int LUT_SIZE = 256;

    private readonly Vector4[] lut = new Vector4[LUT_SIZE];
    private Vector4[] target = [];
    /// <summary>
    /// One float per pixel, laid out with the same width as the target; null means unclipped.
    /// </summary>
    private float[]? clip;
    private int width;
    private float alpha;
    private PaintKind kind;
    private Vector4 solid;

    // Device pixel centre to gradient space: linear t = ax·x + ay·y + c; radial q = (qxx·x + qxy·y + qx0, qyx·x + qyy·y + qy0).
    private float ax, ay, c;
    private float qxx, qxy, qx0, qyx, qyy, qy0;

    /// <summary>
    /// Channels are clamped before scaling by alpha: (1, 0.5, 0) at alpha 0.5 becomes (0.5, 0.25,
    /// 0, 0.5).
    /// </summary>
    public static Vector4 Premultiplied(Color c)
    {
        var a = Mathf.Clamp01(c.a);
        return new Vector4(Mathf.Clamp01(c.r) * a, Mathf.Clamp01(c.g) * a, Mathf.Clamp01(c.b) * a, a);
    }

    /// <summary>
    /// Prepares a fill of <paramref name="paint"/> under <paramref name="transform"/> (recipe to
    /// pixels); <paramref name="bounds"/> are the filled shape's pixel bounds (min x, min y, max x, max y).
    /// </summary>
    public void Setup(Vector4[] buffer, int bufferWidth, float[]? clipMask, float opacity, in Paint paint, Matrix3x2 transform, Vector4 bounds)
    {
        target = buffer;
        width = bufferWidth;
        clip = clipMask;
        alpha = opacity;
        kind = paint.Kind;
        if (kind == PaintKind.Solid)
        {
            solid = Premultiplied(paint.Color);
            return;
        }
        BuildLut(paint.Stops);
        Matrix3x2 toPaint;
        var radius = paint.Radius;
        var centre = paint.Start;
        if (paint.InBounds)
        {
            // The minimum size keeps the divisions below finite for a shape with no width or
            // height.
            var bw = MathF.Max(bounds.Z - bounds.X, 1e-3f);
            var bh = MathF.Max(bounds.W - bounds.Y, 1e-3f);
            if (kind == PaintKind.Radial)
            {
                // Radial bounds gradients stay in pixel space so that they remain circular in a
                // non-square shape. For bounds of 100 by 50, radius 0.5 becomes 50 pixels.
                toPaint = Matrix3x2.Identity;
                centre = new Vector2(bounds.X + paint.Start.X * bw, bounds.Y + paint.Start.Y * bh);
                radius = paint.Radius * MathF.Max(bw, bh);
            }
            else
            {
                toPaint = Matrix3x2.CreateTranslation(-bounds.X, -bounds.Y) * Matrix3x2.CreateScale(1 / bw, 1 / bh);
            }
        }
        else if (!Matrix3x2.Invert(transform, out toPaint))
        {
            // A transform that has collapsed to a line or point has no inverse; pixel coordinates
            // then serve as paint coordinates.
            toPaint = Matrix3x2.Identity;
        }
        if (kind == PaintKind.Linear)
        {
            var v = paint.End - paint.Start;
            var vv = Vector2.Dot(v, v);
            if (vv < 1e-12f) vv = 1e-12f;
            // Projects the pixel onto the start-to-end vector, scaled to give 0 at the start and 1
            // at the end. With no transform, start (10, 0) and end (30, 0) give ax = 0.05 and c =
            // -0.5, so x = 20 maps to 0.5.
            ax = (toPaint.M11 * v.X + toPaint.M12 * v.Y) / vv;
            ay = (toPaint.M21 * v.X + toPaint.M22 * v.Y) / vv;
            c = ((toPaint.M31 - paint.Start.X) * v.X + (toPaint.M32 - paint.Start.Y) * v.Y) / vv;
        }
        else
        {
            // Dividing by the radius here makes the length of q the gradient position, 1 on the
            // circle itself.
            var inv = 1 / radius;
            qxx = toPaint.M11 * inv;
            qxy = toPaint.M21 * inv;
            qx0 = (toPaint.M31 - centre.X) * inv;
            qyx = toPaint.M12 * inv;
            qyy = toPaint.M22 * inv;
            qy0 = (toPaint.M32 - centre.Y) * inv;
        }
    }

    public override void Row(int y, int x0, int x1, float[] coverage)
    {
        var rowBase = y * width;
        var py = y + 0.5f;
        for (var x = x0; x <= x1; x++)
        {
            var cov = coverage[x];
            if (cov <= 0) continue;
            if (clip is not null)
            {
                cov *= clip[rowBase + x];
                if (cov <= 0) continue;
            }
            cov *= alpha;
            var src = kind switch
            {
                PaintKind.Solid => solid,
                PaintKind.Linear => Lookup(ax * (x + 0.5f) + ay * py + c),
                _ => Lookup(RadialT(x + 0.5f, py)),
            };
            ref var dst = ref target[rowBase + x];
            // Both colours are premultiplied, so one formula serves all four channels. Opaque
            // white at cov 0.5 over an empty pixel leaves 0.5 in each.
            dst = src * cov + dst * (1 - src.W * cov);
        }
    }

    private float RadialT(float x, float y)
    {
        var qx = qxx * x + qxy * y + qx0;
        var qy = qyx * x + qyy * y + qy0;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    private Vector4 Lookup(float t)
    {
        // Rounds to the nearest entry, so 0.5 picks entry 128; positions outside 0..1 take the end
        // colours.
        var i = (int)(t * (LUT_SIZE - 1) + 0.5f);
        return lut[i < 0 ? 0 : i >= LUT_SIZE ? LUT_SIZE - 1 : i];
    }

    /// <summary>
    /// Needs at least two stops sorted by offset, as Paint supplies them; k only moves forward
    /// because t rises.
    /// </summary>
    private void BuildLut(ReadOnlySpan<GradientStop> stops)
    {
        var k = 0;
        for (var i = 0; i < LUT_SIZE; i++)
        {
            var t = (float)i / (LUT_SIZE - 1);
            while (k < stops.Length - 2 && t > stops[k + 1].Offset) k++;
            var a = stops[k];
            var b = stops[k + 1];
            var span = b.Offset - a.Offset;
            // Stops sharing an offset make a hard edge instead of a division by zero: with stops
            // at 0, 0.5 and 0.5, t = 0.6 takes the last colour.
            var f = span <= 0 ? (t < b.Offset ? 0 : 1) : Mathf.Clamp01((t - a.Offset) / span);
            lut[i] = Vector4.Lerp(Premultiplied(a.Color), Premultiplied(b.Color), f);
        }
    }
}
