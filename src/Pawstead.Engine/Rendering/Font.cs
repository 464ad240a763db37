using System.Numerics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Text metrics of one typeface, read from its font file: the same numbers lay text out in every
/// backend, so what <see cref="MeasureText"/> says is what the Raylib backend draws and what the
/// headless backend reports. Sizes are em sizes in pixels. <see cref="Default"/> is the font the game
/// ships, else the system's sans-serif (found by <see cref="FontLocator"/>); without either, a fixed
/// approximate metric (0.6 em per character) stands in and the Raylib backend draws its built-in font.
/// </summary>
public sealed class Font
{
    private const int CACHED_CODEPOINTS = 0x2500;
    private const float FALLBACK_ADVANCE = 0.6f;

    private static readonly Lazy<Font> DefaultFont = new(LoadDefault);

    private readonly TrueTypeReader? reader;
    private readonly float[] advanceCache = new float[CACHED_CODEPOINTS];
    private readonly float missingAdvance;

    private Font(string? path, TrueTypeReader? reader)
    {
        this.path = path;
        this.reader = reader;
        if (reader is null)
        {
            ascent = 0.8f;
            descent = -0.2f;
            lineGap = 0f;
            missingAdvance = FALLBACK_ADVANCE;
            Array.Fill(advanceCache, FALLBACK_ADVANCE);
            return;
        }
        float em = reader.unitsPerEm;
        ascent = reader.ascent / em;
        descent = reader.descent / em;
        lineGap = Math.Max(0, reader.lineGap) / em;
        var question = reader.AdvanceOf('?');
        missingAdvance = question < 0 ? FALLBACK_ADVANCE : question / em;
        for (var c = 0; c < CACHED_CODEPOINTS; c++)
        {
            var a = reader.AdvanceOf(c);
            advanceCache[c] = a < 0 ? missingAdvance : a / em;
        }
    }

    /// <summary>The typeface the game's text uses; found and read once, on first use.</summary>
    public static Font Default => DefaultFont.Value;

    /// <summary>The fixed approximate metric used when no font file is found.</summary>
    public static Font Fallback { get; } = new(null, null);

    /// <summary>The font file, or null for the fallback metric.</summary>
    public string? path { get; }

    /// <summary>Height of the tallest glyphs above the baseline, in ems.</summary>
    public float ascent { get; }

    /// <summary>Depth below the baseline in ems (negative).</summary>
    public float descent { get; }

    /// <summary>Extra space between lines, in ems.</summary>
    public float lineGap { get; }

    /// <summary>Reads a TrueType / OpenType file; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static Font Load(string fontPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fontPath);
        return new Font(fontPath, TrueTypeReader.Read(File.ReadAllBytes(fontPath)));
    }

    /// <summary>Distance from one line's top to the next line's top at em size <paramref name="size"/>.</summary>
    public float LineHeight(float size) => (ascent - descent + lineGap) * size;

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at em size <paramref name="size"/>; unknown characters advance like '?'.</summary>
    public float Advance(int codepoint, float size)
    {
        if ((uint)codepoint < CACHED_CODEPOINTS) return advanceCache[codepoint] * size;
        if (reader is null) return missingAdvance * size;
        var a = reader.AdvanceOf(codepoint);
        return (a < 0 ? missingAdvance : a / (float)reader.unitsPerEm) * size;
    }

    /// <summary>Width of <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/> laid on one line.</summary>
    public float MeasureRange(string text, int start, int length, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        return MeasureRange(text.AsSpan(), start, length, size);
    }

    /// <summary>As <see cref="MeasureRange(string, int, int, float)"/> for characters a label keeps in a buffer.</summary>
    public float MeasureRange(ReadOnlySpan<char> text, int start, int length, float size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(start);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(start + length, text.Length);
        var width = 0f;
        var end = start + length;
        for (var i = start; i < end;) width += Advance(NextCodepoint(text, ref i), size);
        return width;
    }

    /// <summary>Width of the widest line and height of all lines (split at '\n') at em size <paramref name="size"/>.</summary>
    public Vector2 MeasureText(string text, float size)
    {
        ArgumentNullException.ThrowIfNull(text);
        return MeasureText(text.AsSpan(), size);
    }

    /// <summary>As <see cref="MeasureText(string, float)"/> for characters a label keeps in a buffer.</summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var lines = 1;
        float widest = 0, line = 0;
        for (var i = 0; i < text.Length;)
        {
            var c = NextCodepoint(text, ref i);
            if (c == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0;
                lines++;
                continue;
            }
            if (c == '\r') continue;
            line += Advance(c, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(size));
    }

    /// <summary>The Unicode scalar at <paramref name="index"/>, moving past it (surrogate pairs are joined, lone halves become U+FFFD).</summary>
    public static int NextCodepoint(string text, ref int index)
    {
        ArgumentNullException.ThrowIfNull(text);
        return NextCodepoint(text.AsSpan(), ref index);
    }

    /// <summary>As <see cref="NextCodepoint(string, ref int)"/> for characters in a buffer; the renderers walk drawn text with it.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (!char.IsSurrogate(c)) return c;
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index])) return char.ConvertToUtf32(c, text[index++]);
        return 0xFFFD;
    }

    private static Font LoadDefault()
    {
        if (FontLocator.Shipped() is null) Debug.LogWarning($"the game's own font is missing from {Path.Combine(Content.Resources.RootDirectory, FontLocator.SHIPPED_FOLDER)}; text uses the system's");
        foreach (var candidate in FontLocator.Candidates())
        {
            try
            {
                return Load(candidate);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"font '{candidate}' could not be read ({e.Message}); the next one is tried");
            }
        }
        Debug.LogWarning("neither the game's font nor a system sans-serif (DejaVu, Liberation or Noto) was found; text uses the built-in font");
        return Fallback;
    }
}
