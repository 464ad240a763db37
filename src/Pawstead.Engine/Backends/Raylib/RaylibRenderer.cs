/*
 * Draws one frame at a time: BeginFrame fixes the game area and the outermost clip, the draw calls
 * then queue geometry in game-area pixels, and EndFrame lifts the scissor. Pictures and text both
 * end in Quad, while meshes go through MeshTriangles and its MeshWriter; these add the area's
 * offset themselves, so callers never deal with the letterbox. Clips form a stack whose top entry
 * is the scissor in force. Textures must be uploaded with SetPage before a page number draws
 * anything, and Dispose releases them.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// <see cref="IRenderer"/> on Raylib: every picture and glyph is a textured quad pushed into
/// Raylib's vertex batch (consecutive quads of one texture are drawn in one call), offset into the
/// letterboxed game area and scissored to it. Atlas pages are textures uploaded with bilinear
/// filtering and clamped edges. Backface culling is off, so mirrored quads draw too.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int MAX_CLIP_DEPTH = 32;

    /// <summary>
    /// Indexed by page number. A gap left by uploading a higher page first holds a default texture
    /// whose Id is 0, which marks it as not uploaded.
    /// </summary>
    private readonly List<RL.Texture2D> pages = new();
    /// <summary>
    /// Rectangles relative to the game area; entry 0 is the whole area and entry clipDepth is the
    /// one in force.
    /// </summary>
    private readonly Rect[] clips = new Rect[MAX_CLIP_DEPTH];
    private readonly RL.Texture2D white;
    private readonly RaylibGlyphAtlas glyphs;
    private readonly RaylibGreyShader greyShader = new();
    private int clipDepth;
    /// <summary>
    /// Read once per frame in BeginFrame, so every offset and scissor within a frame agrees even if
    /// the screen's area changes meanwhile.
    /// </summary>
    private Rect area;

    public RaylibRenderer(RaylibGlyphAtlas glyphs)
    {
        this.glyphs = glyphs;
        var image = RL.Raylib.GenImageColor(1, 1, RL.Color.White);
        white = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
    }

    /// <summary>Number of atlas pages uploaded.</summary>
    public int pageCount => pages.Count;

    /// <summary>Uploads (or replaces) atlas page <paramref name="index"/> from straight RGBA bytes, rows from the top.</summary>
    public unsafe void SetPage(int index, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        // The native upload reads through a bare pointer and can't check its length, so the size
        // must match exactly: a 2×2 page needs 16 bytes.
        if (rgba.Length != width * height * 4) throw new ArgumentException($"page {index}: {rgba.Length} bytes for {width}×{height} pixels", nameof(rgba));
        while (pages.Count <= index) pages.Add(default);
        var old = pages[index];
        // A page of unchanged size is overwritten in place and keeps its texture id; another size
        // needs a new texture, and the old one is unloaded first.
        if (old.Id != 0 && old.Width == width && old.Height == height)
        {
            fixed (byte* p = rgba) RL.Raylib.UpdateTexture(old, p);
            return;
        }
        if (old.Id != 0) RL.Raylib.UnloadTexture(old);
        RL.Texture2D tex;
        fixed (byte* p = rgba)
        {
            // This image only borrows the pinned span, so unlike the one in the constructor it
            // must not be passed to UnloadImage, and it must not be used after the fixed block.
            var image = new RL.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8 };
            tex = RL.Raylib.LoadTextureFromImage(image);
        }
        RL.Raylib.SetTextureFilter(tex, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(tex, RL.TextureWrap.Clamp);
        pages[index] = tex;
    }

    // Page -1 is plain white; a page baked on a worker but not uploaded yet draws nothing rather than a white box.
    private bool TryTexture(int page, out RL.Texture2D tex)
    {
        tex = white;
        if (page < 0) return true;
        if (page >= pages.Count || pages[page].Id == 0) return false;
        tex = pages[page];
        return true;
    }

    public void BeginFrame()
    {
        area = Screen.gameArea;
        RL.Rlgl.DisableBackfaceCulling();
        // Done before ApplyClip turns the scissor on, so the bars around the game area are cleared
        // too.
        RL.Raylib.ClearBackground(ToRaylib(Screen.letterboxColor));
        clipDepth = 0;
        // Fills entry 0, which needs clipDepth to be 0 already; PushClip intersects against it.
        ApplyClip(new Rect(0, 0, area.width, area.height));
    }

    // An opaque clear is a clear of the buffer inside the scissor (the game area or the clip in
    // force), not a blended quad: the pixels are set, not drawn.
    public void Clear(Color color)
    {
        if (color.a < 1f)
        {
            DrawQuad(-1, new Rect(0, 0, 1, 1), Matrix3x2.CreateScale(area.width, area.height), color);
            return;
        }
        // The clear acts at once while quads wait in the batch. Without this flush, quads queued
        // earlier would be drawn after the clear and show on top of it.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.ClearBackground(ToRaylib(color));
    }

    public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color)
    {
        if (!TryTexture(page, out var tex)) return;
        Quad(tex, source, quadToPixels, ToRaylib(color));
    }

    public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material)
    {
        if (indices.Length < 3 || !TryTexture(page, out var tex)) return;
        if (material is not null) tint *= material.color;
        // If the shader can't begin, the last argument below makes MeshWriter grey the vertex
        // colours instead; End is called only after a successful Begin.
        var grey = material is { grayscale: true } && greyShader.Begin();
        MeshTriangles(tex, vertices, indices, vertexToPixels, tint, material is { grayscale: true } && !grey);
        if (grey) greyShader.End();
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        if (size <= 0 || color.a <= 0) return;
        var metrics = glyphs.metrics;
        var scale = glyphs.Scale(size);
        var lineHeight = metrics.LineHeight(size);
        var tint = ToRaylib(color);
        var tex = glyphs.texture;
        var pen = topLeft;
        // The loop has no step of its own: NextCodepoint moves i past each code point it reads.
        for (var i = 0; i < text.Length;)
        {
            var c = Font.NextCodepoint(text, ref i);
            if (c == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + lineHeight);
                continue;
            }
            if (c == '\r') continue;
            if (c != ' ' && c != '\t' && glyphs.TryGetGlyph(c, out var src, out var dx, out var dy))
            {
                // Only the glyph's corner is rounded to a whole pixel. The pen keeps its fraction,
                // so rounding errors don't add up along a line.
                var m = new Matrix3x2(src.width * scale, 0, 0, src.height * scale, MathF.Round(pen.X + dx * scale), MathF.Round(pen.Y + dy * scale));
                Quad(tex, src, m, tint);
            }
            // Reached for spaces, tabs and characters without a glyph as well, so they still take
            // up their advance.
            pen.X += metrics.Advance(c, size);
        }
    }

    public void PushClip(Rect rect)
    {
        // Entry 0 belongs to the whole area, which leaves room for 31 nested clips.
        if (clipDepth >= MAX_CLIP_DEPTH - 1) throw new InvalidOperationException("clips nested too deep");
        // Intersecting with the clip in force means a nested clip can narrow the visible region
        // but not widen it.
        var narrowed = Rect.Intersect(clips[clipDepth], rect);
        clipDepth++;
        ApplyClip(narrowed);
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without PushClip");
        clipDepth--;
        ApplyClip(clips[clipDepth]);
    }

    public void EndFrame()
    {
        RL.Raylib.EndScissorMode();
        clipDepth = 0;
    }

    public void Dispose()
    {
        foreach (var t in pages)
            if (t.Id != 0) RL.Raylib.UnloadTexture(t);
        pages.Clear();
        RL.Raylib.UnloadTexture(white);
        greyShader.Dispose();
    }

    private void ApplyClip(Rect gameAreaRect)
    {
        clips[clipDepth] = gameAreaRect;
        // Edges are rounded outwards so partly covered pixels stay visible: a left edge at 10.5
        // and a right edge at 110.75 give x = 10 and w = 101. The size is floored at zero for an
        // empty intersection.
        var x = (int)MathF.Floor(area.x + gameAreaRect.x);
        var y = (int)MathF.Floor(area.y + gameAreaRect.y);
        var w = (int)MathF.Ceiling(area.x + gameAreaRect.xMax) - x;
        var h = (int)MathF.Ceiling(area.y + gameAreaRect.yMax) - y;
        RL.Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    /// <summary>
    /// The matrix maps the unit square to pixels: its third row is the top-left corner, its first
    /// row the top edge, its second the left edge. A 40×20 scale moved to (100, 50) emits (100,
    /// 50), (100, 70), (140, 70), (140, 50), each plus the area's offset.
    /// </summary>
    private void Quad(RL.Texture2D tex, Rect source, in Matrix3x2 m, RL.Color tint)
    {
        float tw = tex.Width, th = tex.Height;
        var u0 = source.x / tw;
        var v0 = source.y / th;
        var u1 = source.xMax / tw;
        var v1 = source.yMax / th;
        var ox = area.x;
        var oy = area.y;
        RL.Rlgl.CheckRenderBatchLimit(4);
        RL.Rlgl.SetTexture(tex.Id);
        RL.Rlgl.Begin((int)RL.DrawMode.Quads);
        RL.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        RL.Rlgl.Normal3f(0, 0, 1);
        RL.Rlgl.TexCoord2f(u0, v0);
        RL.Rlgl.Vertex2f(m.M31 + ox, m.M32 + oy);
        RL.Rlgl.TexCoord2f(u0, v1);
        RL.Rlgl.Vertex2f(m.M21 + m.M31 + ox, m.M22 + m.M32 + oy);
        RL.Rlgl.TexCoord2f(u1, v1);
        RL.Rlgl.Vertex2f(m.M11 + m.M21 + m.M31 + ox, m.M12 + m.M22 + m.M32 + oy);
        RL.Rlgl.TexCoord2f(u1, v0);
        RL.Rlgl.Vertex2f(m.M11 + m.M31 + ox, m.M12 + m.M32 + oy);
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    // Triangles go into Raylib's batch as quads, the mode every other picture uses, so meshes, sprites
    // and glyphs of one texture share a draw call: two triangles that make a quad (a, b, c)(c, d, a)
    // become that quad, any other triangle a quad with its last corner doubled.
    private void MeshTriangles(RL.Texture2D tex, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 m, Color tint, bool greyColours)
    {
        const int QUADS_PER_RUN = 256;
        // One or two leftover indices that make no triangle are dropped: 8 indices become 6.
        var count = indices.Length - indices.Length % 3;
        var mesh = new MeshWriter(vertices, m, tint, greyColours, tex.Width, tex.Height, area.x, area.y);
        var i = 0;
        while (i < count)
        {
            // Room for a whole run, 1024 vertices, is secured before Begin, so the inner loop
            // needs no check per quad.
            RL.Rlgl.CheckRenderBatchLimit(QUADS_PER_RUN * 4);
            RL.Rlgl.SetTexture(tex.Id);
            RL.Rlgl.Begin((int)RL.DrawMode.Quads);
            RL.Rlgl.Normal3f(0, 0, 1);
            for (var quads = 0; quads < QUADS_PER_RUN && i < count; quads++)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                // Indices 0,1,2, 2,3,0 match and become the quad 0,1,2,3. The order 0,1,2, 0,2,3
                // doesn't, and gives two quads with a doubled corner.
                if (i + 5 < count && indices[i + 3] == c && indices[i + 5] == a)
                {
                    mesh.Quad(a, b, c, indices[i + 4]);
                    i += 6;
                }
                else
                {
                    mesh.Quad(a, b, c, c);
                    i += 3;
                }
            }
            RL.Rlgl.End();
        }
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Holds what stays the same for all vertices of one mesh; it is a ref struct because it keeps
    /// the caller's span.
    /// </summary>
    private readonly ref struct MeshWriter
    {
        private readonly ReadOnlySpan<UIVertex> vertices;
        private readonly Matrix3x2 m;
        private readonly Color tint;
        private readonly bool grey;
        private readonly float tw;
        private readonly float th;
        private readonly float ox;
        private readonly float oy;

        public MeshWriter(ReadOnlySpan<UIVertex> vertices, in Matrix3x2 m, Color tint, bool grey, float tw, float th, float ox, float oy)
        {
            this.vertices = vertices;
            this.m = m;
            this.tint = tint;
            this.grey = grey;
            this.tw = tw;
            this.th = th;
            this.ox = ox;
            this.oy = oy;
        }

        public void Quad(int a, int b, int c, int d)
        {
            Vertex(a);
            Vertex(b);
            Vertex(c);
            Vertex(d);
        }

        private void Vertex(int index)
        {
            var v = vertices[index];
            var c = v.color * tint;
            if (grey)
            {
                // Weighted brightness, with alpha untouched: pure red becomes 0.299 in each
                // channel, or 76 as a byte.
                var g = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
                c = new Color(g, g, g, c.a);
            }
            var rc = ToRaylib(c);
            RL.Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
            // Mesh texture coordinates are in page pixels, so dividing by the texture's size
            // brings them to the 0 to 1 range.
            RL.Rlgl.TexCoord2f(v.uv0.X / tw, v.uv0.Y / th);
            var p = Vector2.Transform(new Vector2(v.position.X, v.position.Y), m);
            RL.Rlgl.Vertex2f(p.X + ox, p.Y + oy);
        }
    }

    /// <summary>
    /// Clamping comes before the byte cast because a cast alone would wrap: 1.2 gives 306, which
    /// must end as 255 and not 50.
    /// </summary>
    internal static RL.Color ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.r * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.g * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.b * 255), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.a * 255), 0, 255));
}
