using System.Numerics;
using Pawstead.Engine.Mathematics;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// The pixels behind a <see cref="VectorRecipe"/>: a premultiplied RGBA float buffer per layer,
/// clip and shadow masks, and the rasterizer. One canvas per baking thread, reused from sprite to
/// sprite so a bake allocates only when a sprite is larger than any before it.
/// </summary>
internal sealed class RecipeCanvas
{
    private readonly Rasterizer rasterizer = new();
    private readonly Stroker stroker = new();
    private readonly PaintSink paintSink = new();
    private readonly MaskSink maskSink = new();
    private readonly PathBuffer strokeOutline = new();
    private readonly Stack<Vector4[]> layers = new();
    private readonly Stack<Vector4[]> freeLayers = new();
    private readonly Stack<float[]> freeMasks = new();
    private Vector4[] baseLayer = [];
    private float[] blurRow = [];

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int OpenLayers => layers.Count;

    private Vector4[] Target => layers.Count > 0 ? layers.Peek() : baseLayer;

    private int Area => Width * Height;

    public void Reset(int width, int height)
    {
        while (layers.Count > 0) freeLayers.Push(layers.Pop());
        Width = width;
        Height = height;
        if (baseLayer.Length < width * height) baseLayer = new Vector4[width * height];
        else Array.Clear(baseLayer, 0, width * height);
    }

    public void Fill(PathBuffer path, FillRule rule, in Paint paint, Matrix3x2 transform, float[]? clip, float alpha)
    {
        if (path.IsEmpty || alpha <= 0) return;
        paintSink.Setup(Target, Width, clip, alpha, paint, transform, new Vector4(path.MinX, path.MinY, path.MaxX, path.MaxY));
        rasterizer.Fill(path, rule, Width, Height, Vector2.Zero, paintSink);
    }

    public void Stroke(PathBuffer path, float width, LineCap cap, LineJoin join, in Paint paint, Matrix3x2 transform, float[]? clip, float alpha)
    {
        stroker.Stroke(path, strokeOutline, width, cap, join);
        Fill(strokeOutline, FillRule.NonZero, paint, transform, clip, alpha);
    }

    /// <summary>Draws the path's blurred silhouette, moved by <paramref name="offset"/> pixels, in <paramref name="color"/>.</summary>
    public void Shadow(PathBuffer path, FillRule rule, Color color, Vector2 offset, float blur, float[]? clip, float alpha)
    {
        if (path.IsEmpty || alpha <= 0) return;
        var mask = RentMask();
        maskSink.Setup(mask, Width);
        rasterizer.Fill(path, rule, Width, Height, offset, maskSink);
        var radius = BoxRadius(blur);
        var margin = radius * 3 + 1;
        var x0 = Math.Max(0, (int)MathF.Floor(path.MinX + offset.X) - margin);
        var y0 = Math.Max(0, (int)MathF.Floor(path.MinY + offset.Y) - margin);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(path.MaxX + offset.X) + margin);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(path.MaxY + offset.Y) + margin);
        if (x1 < x0 || y1 < y0)
        {
            freeMasks.Push(mask);
            return;
        }
        if (radius > 0)
        {
            for (var pass = 0; pass < 3; pass++)
            {
                for (var y = y0; y <= y1; y++) BoxBlur(mask, y * Width + x0, 1, x1 - x0 + 1, radius);
                for (var x = x0; x <= x1; x++) BoxBlur(mask, y0 * Width + x, Width, y1 - y0 + 1, radius);
            }
        }
        var src = PaintSink.Premultiplied(color) * alpha;
        var target = Target;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = y * Width + x;
                var m = mask[i];
                if (clip is not null) m *= clip[i];
                if (m <= 0) continue;
                var s = src * m;
                target[i] = s + target[i] * (1 - s.W);
            }
        }
        freeMasks.Push(mask);
    }

    /// <summary>A new clip mask: the path's coverage, within <paramref name="outer"/> when there is one.</summary>
    public float[] Clip(PathBuffer path, FillRule rule, float[]? outer)
    {
        var mask = RentMask();
        maskSink.Setup(mask, Width);
        rasterizer.Fill(path, rule, Width, Height, Vector2.Zero, maskSink);
        if (outer is not null)
        {
            for (var i = 0; i < Area; i++) mask[i] *= outer[i];
        }
        return mask;
    }

    /// <summary>A new clip mask: the round-capped stroke outline of the path.</summary>
    public float[] ClipStroke(PathBuffer path, float width, float[]? outer)
    {
        stroker.Stroke(path, strokeOutline, width, LineCap.Round, LineJoin.Round);
        return Clip(strokeOutline, FillRule.NonZero, outer);
    }

    public void ReleaseMask(float[] mask) => freeMasks.Push(mask);

    public void BeginLayer()
    {
        var layer = freeLayers.Count > 0 ? freeLayers.Pop() : null;
        if (layer is null || layer.Length < Area) layer = new Vector4[Area];
        Array.Clear(layer, 0, Area);
        layers.Push(layer);
    }

    public void EndLayer(float opacity)
    {
        var layer = layers.Pop();
        var target = Target;
        for (var i = 0; i < Area; i++)
        {
            var s = layer[i] * opacity;
            if (s.W <= 0) continue;
            target[i] = s + target[i] * (1 - s.W);
        }
        freeLayers.Push(layer);
    }

    /// <summary>
    /// Writes the picture as straight-alpha RGBA8 into <paramref name="dst"/> (rows of
    /// <paramref name="dstWidth"/> pixels) at (<paramref name="dstX"/>, <paramref name="dstY"/>).
    /// Fully transparent pixels take the average colour of their visible neighbours, so bilinear
    /// filtering of straight alpha does not pull dark fringes into the edges.
    /// </summary>
    public void WriteStraight(byte[] dst, int dstWidth, int dstX, int dstY)
    {
        var src = baseLayer;
        for (var y = 0; y < Height; y++)
        {
            var o = ((dstY + y) * dstWidth + dstX) * 4;
            for (var x = 0; x < Width; x++, o += 4)
            {
                var p = src[y * Width + x];
                var a = ToByte(p.W);
                if (a == 0)
                {
                    p = NeighbourColour(x, y);
                    if (p.W <= 0)
                    {
                        dst[o] = dst[o + 1] = dst[o + 2] = dst[o + 3] = 0;
                        continue;
                    }
                }
                var inv = 1 / p.W;
                dst[o] = ToByte(p.X * inv);
                dst[o + 1] = ToByte(p.Y * inv);
                dst[o + 2] = ToByte(p.Z * inv);
                dst[o + 3] = a;
            }
        }
    }

    private Vector4 NeighbourColour(int x, int y)
    {
        var sum = Vector4.Zero;
        for (var dy = -1; dy <= 1; dy++)
        {
            var ny = y + dy;
            if (ny < 0 || ny >= Height) continue;
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = x + dx;
                if (nx < 0 || nx >= Width || (dx == 0 && dy == 0)) continue;
                var q = baseLayer[ny * Width + nx];
                if (ToByte(q.W) > 0) sum += q;
            }
        }
        return sum;
    }

    private static byte ToByte(float v) => (byte)(v <= 0 ? 0 : v >= 1 ? 255 : (int)(v * 255 + 0.5f));

    // Three box passes of this radius approximate a Gaussian of standard deviation blur / 2.
    private static int BoxRadius(float blur) => blur <= 0 ? 0 : Math.Max(1, (int)MathF.Round((MathF.Sqrt(blur * blur + 1) - 1) / 2));

    private void BoxBlur(float[] data, int start, int stride, int count, int radius)
    {
        if (blurRow.Length < count) blurRow = new float[count];
        var row = blurRow;
        for (var i = 0; i < count; i++) row[i] = data[start + i * stride];
        var norm = 1f / (2 * radius + 1);
        var sum = 0f;
        for (var i = -radius; i <= radius; i++) sum += At(row, i, count);
        for (var i = 0; i < count; i++)
        {
            data[start + i * stride] = sum * norm;
            sum += At(row, i + radius + 1, count) - At(row, i - radius, count);
        }
    }

    private static float At(float[] row, int i, int count) => i < 0 || i >= count ? 0 : row[i];

    private float[] RentMask()
    {
        // Buffers are kept from sprite to sprite; one too small for this sprite is dropped.
        if (freeMasks.Count > 0)
        {
            var m = freeMasks.Pop();
            if (m.Length >= Area)
            {
                Array.Clear(m, 0, Area);
                return m;
            }
        }
        return new float[Area];
    }
}
