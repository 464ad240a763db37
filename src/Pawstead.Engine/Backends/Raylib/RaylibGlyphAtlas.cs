using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The glyph pictures of <see cref="Font.Default"/> rasterised once by Raylib at a large size into
/// one texture with mipmaps and trilinear filtering, so text stays crisp from small labels to big
/// titles. Where each glyph goes comes from the font's own metrics, so drawing matches
/// <see cref="Font.MeasureText(ReadOnlySpan{char}, float)"/>. Without a font file Raylib's built-in font is used.
/// </summary>
internal sealed unsafe class RaylibGlyphAtlas : IDisposable
{
    /// <summary>Raylib's size (ascent to descent in pixels) the glyphs are rasterised at.</summary>
    private const int RASTER_SIZE = 96;

    /// <summary>Pixels of empty border around each glyph in the texture, as Raylib's own font loader uses.</summary>
    private const int GLYPH_PADDING = 4;

    private readonly RL.Font font;
    private readonly bool owned;
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly Rect[] sources;
    private readonly float[] offsetX;
    private readonly float[] offsetY;
    private readonly int fallbackGlyph;

    /// <summary>Raylib size units per em (its size runs from ascent to descent).</summary>
    private readonly float rasterPerEm;

    /// <summary>
    /// Finds <see cref="Font.Default"/>, rasterises its glyphs and packs them into an image on a
    /// worker thread (CPU only, no GL), so the work overlaps the window opening; the constructor
    /// then only uploads the texture.
    /// </summary>
    public static Task<(Font metrics, RasterisedGlyphs? glyphs)> RasteriseAsync() => Task.Run(() =>
    {
        var metrics = Font.Default;
        return (metrics, metrics.path is { } path ? Rasterise(path) : null);
    });

    private static RasterisedGlyphs? Rasterise(string path)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"font '{path}' could not be read: {e.Message}");
            return null;
        }
        var codepoints = Codepoints();
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var glyphs = RL.Raylib.LoadFontData(data, file.Length, RASTER_SIZE, cps, codepoints.Length, RL.FontType.Default);
            if (glyphs == null) return null;
            RL.Rectangle* recs = null;
            var atlas = RL.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RASTER_SIZE, GLYPH_PADDING, 0);
            // Each glyph's own picture is in the atlas now; only its metrics are used from here on.
            for (var i = 0; i < codepoints.Length; i++)
            {
                RL.Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Raylib packs white with the coverage as alpha; the coverage alone is half the size.
            if (AlphaTexture.IsAvailable) Repack(ref atlas, RL.PixelFormat.UncompressedGrayscale);
            RL.Raylib.ImageMipmaps(&atlas);
            return new RasterisedGlyphs(glyphs, recs, codepoints.Length, atlas);
        }
    }

    public RaylibGlyphAtlas(Font metrics, RasterisedGlyphs? rasterised)
    {
        this.metrics = metrics;
        if (rasterised is { } raster && raster.atlas.Data != null)
        {
            font = new RL.Font
            {
                BaseSize = RASTER_SIZE,
                GlyphCount = raster.count,
                GlyphPadding = GLYPH_PADDING,
                Glyphs = raster.glyphs,
                Recs = raster.recs,
                Texture = LoadAtlas(raster.atlas),
            };
            owned = RL.Raylib.IsFontValid(font) && font.GlyphCount > 0;
        }
        if (!owned)
        {
            font = RL.Raylib.GetFontDefault();
            this.metrics = Font.Fallback;
        }
        rasterPerEm = this.metrics.ascent - this.metrics.descent;
        if (owned)
        {
            RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Trilinear);
        }
        else RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(font.Texture, RL.TextureWrap.Clamp);

        var n = font.GlyphCount;
        sources = new Rect[n];
        offsetX = new float[n];
        offsetY = new float[n];
        float pad = font.GlyphPadding;
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var r = font.Recs[i];
            sources[i] = new Rect(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
            offsetX[i] = g.OffsetX - pad;
            offsetY[i] = g.OffsetY - pad;
            glyphOf.TryAdd(g.Value, i);
        }
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
    }

    /// <summary>
    /// Uploads the atlas image and frees it. A one-channel atlas samples as white with that channel
    /// as alpha; where the driver does not keep that, it goes up as two channels after all.
    /// </summary>
    private static RL.Texture2D LoadAtlas(RL.Image atlas)
    {
        var texture = RL.Raylib.LoadTextureFromImage(atlas);
        if (atlas.Format == RL.PixelFormat.UncompressedGrayscale && !AlphaTexture.TryMakeAlphaOnly(texture.Id))
        {
            RL.Raylib.UnloadTexture(texture);
            Repack(ref atlas, RL.PixelFormat.UncompressedGrayAlpha);
            texture = RL.Raylib.LoadTextureFromImage(atlas);
        }
        RL.Raylib.UnloadImage(atlas);
        return texture;
    }

    /// <summary>
    /// Converts a coverage atlas, every mip level, between white-and-alpha pairs and the alpha alone.
    /// The levels lie one after another in both forms, so a pixel's place is the same in each.
    /// </summary>
    internal static void Repack(ref RL.Image atlas, RL.PixelFormat format)
    {
        var pixels = 0L;
        for (var level = 0; level < atlas.Mipmaps; level++)
            pixels += (long)Math.Max(1, atlas.Width >> level) * Math.Max(1, atlas.Height >> level);
        var from = (byte*)atlas.Data;
        if (format == RL.PixelFormat.UncompressedGrayscale)
        {
            var to = (byte*)RL.Raylib.MemAlloc((uint)pixels);
            for (long i = 0; i < pixels; i++) to[i] = from[2 * i + 1];
            atlas.Data = to;
        }
        else
        {
            var to = (byte*)RL.Raylib.MemAlloc((uint)(2 * pixels));
            for (long i = 0; i < pixels; i++)
            {
                to[2 * i] = 255;
                to[2 * i + 1] = from[i];
            }
            atlas.Data = to;
        }
        RL.Raylib.MemFree(from);
        atlas.Format = format;
    }

    /// <summary>The metrics text is laid out with (the fallback metric when the font file could not be loaded).</summary>
    public Font metrics { get; }

    public RL.Texture2D texture => font.Texture;

    public int textureWidth => font.Texture.Width;

    public int textureHeight => font.Texture.Height;

    /// <summary>Finds the picture of a codepoint: its source rectangle in the texture and its offset from the pen at the line top, in raster pixels.</summary>
    public bool TryGetGlyph(int codepoint, out Rect source, out float dx, out float dy)
    {
        if (!glyphOf.TryGetValue(codepoint, out var i)) i = fallbackGlyph;
        if ((uint)i >= (uint)sources.Length)
        {
            source = default;
            dx = dy = 0;
            return false;
        }
        source = sources[i];
        dx = offsetX[i];
        dy = offsetY[i];
        return true;
    }

    /// <summary>Screen pixels per raster pixel at em size <paramref name="emSize"/>.</summary>
    public float Scale(float emSize) => emSize * rasterPerEm / font.BaseSize;

    public void Dispose()
    {
        if (owned) RL.Raylib.UnloadFont(font);
    }

    /// <summary>Glyph pictures and their packed atlas image, made off the main thread.</summary>
    internal sealed class RasterisedGlyphs
    {
        public readonly RL.GlyphInfo* glyphs;
        public readonly RL.Rectangle* recs;
        public readonly int count;
        public readonly RL.Image atlas;

        public RasterisedGlyphs(RL.GlyphInfo* glyphs, RL.Rectangle* recs, int count, RL.Image atlas)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.count = count;
            this.atlas = atlas;
        }
    }

    /// <summary>Printable ASCII, Latin-1, and the punctuation, arrows and symbols game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>(256);
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(new[]
        {
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192,
            0x2193, 0x2212, 0x2264, 0x2265, 0x2605, 0x2665, 0x2713, 0x221E, 0xFFFD,
        });
        return list.ToArray();
    }
}
