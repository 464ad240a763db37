/*
 * Parses a font held in memory: the constructor finds the needed tables by tag, copies the metrics
 * into properties and an array, and chooses one character map. That map is not unpacked; AdvanceOf
 * searches it in the font bytes on each call, then indexes the advance array with the glyph it
 * finds. Reads go through bounds-checked big-endian helpers, and the callers rely on the
 * exceptions these raise: Read turns them into InvalidDataException, AdvanceOf into -1.
 */
using System.Buffers.Binary;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Reads what text layout needs from a TrueType / OpenType file: units per em, the horizontal
/// header's ascent, descent and line gap, every glyph's advance width and the Unicode character
/// map (formats 4 and 12). Throws <see cref="InvalidDataException"/> on a file it cannot read.
/// </summary>
internal sealed class TrueTypeReader
{
    /// <summary>
    /// Held by reference, not copied, and still read by each lookup, so the caller must leave the
    /// array unchanged.
    /// </summary>
    private readonly byte[] data;
    private readonly ushort[] advances;
    private readonly int cmapOffset;
    private readonly int cmapFormat;

    private TrueTypeReader(byte[] data)
    {
        this.data = data;
        var head = FindTable("head");
        var hhea = FindTable("hhea");
        var hmtx = FindTable("hmtx");
        var maxp = FindTable("maxp");
        var cmap = FindTable("cmap");
        unitsPerEm = U16(head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("font has zero units per em");
        ascent = I16(hhea + 4);
        descent = I16(hhea + 6);
        lineGap = I16(hhea + 8);
        int metricCount = U16(hhea + 34);
        int glyphCount = U16(maxp + 4);
        if (metricCount == 0) throw new InvalidDataException("font has no horizontal metrics");
        advances = new ushort[Math.Max(glyphCount, metricCount)];
        // hmtx holds metricCount four-byte records, advance first; later glyphs repeat the last
        // advance. With 3 records, glyph 7 reads record 2, at hmtx + 8.
        for (var g = 0; g < advances.Length; g++) advances[g] = U16(hmtx + 4 * Math.Min(g, metricCount - 1));
        (cmapOffset, cmapFormat) = PickCharacterMap(cmap);
    }

    public int unitsPerEm { get; }

    public int ascent { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int descent { get; }

    public int lineGap { get; }

    public static TrueTypeReader Read(byte[] fontFile)
    {
        ArgumentNullException.ThrowIfNull(fontFile);
        try
        {
            return new TrueTypeReader(fontFile);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            throw new InvalidDataException("font file is truncated or malformed", e);
        }
    }

    /// <summary>Advance width in font units of the glyph for <paramref name="codepoint"/>; -1 when the font has none.</summary>
    public int AdvanceOf(int codepoint)
    {
        try
        {
            var g = GlyphIndex(codepoint);
            // Glyph 0 stands for a missing character, so it gives -1 rather than the width of the
            // font's placeholder glyph.
            return g <= 0 || g >= advances.Length ? -1 : advances[g];
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return -1;
        }
    }

    /// <summary>
    /// Returns 0 when the chosen map has no entry for the character. Both formats are binary
    /// searched, which relies on their ranges being sorted by character.
    /// </summary>
    private int GlyphIndex(int c)
    {
        var t = cmapOffset;
        if (cmapFormat == 12)
        {
            var groups = (int)Math.Min(U32(t + 12), int.MaxValue);
            int lo = 0, hi = groups - 1;
            while (lo <= hi)
            {
                var mid = (lo + hi) >> 1;
                var g = t + 16 + mid * 12;
                var start = U32(g);
                var end = U32(g + 4);
                // A group is first character, last character, first glyph. For a group 65..90
                // starting at glyph 36, character 67 gives 36 + 67 - 65 = 38.
                if (c < start) hi = mid - 1;
                else if (c > end) lo = mid + 1;
                else return (int)(U32(g + 8) + (uint)c - start);
            }
            return 0;
        }
        if (c > 0xFFFF) return 0;
        // The file stores twice the segment count. Four parallel arrays follow, with two bytes of
        // padding after the end codes.
        var segCount = U16(t + 6) / 2;
        var ends = t + 14;
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var rangeOffsets = deltas + 2 * segCount;
        int l = 0, h = segCount - 1;
        // Finds the first segment whose end is at or above c; l equals segCount when there is
        // none.
        while (l <= h)
        {
            var mid = (l + h) >> 1;
            if (U16(ends + 2 * mid) < c) l = mid + 1;
            else h = mid - 1;
        }
        if (l >= segCount) return 0;
        var segStart = U16(starts + 2 * l);
        if (c < segStart) return 0;
        var delta = I16(deltas + 2 * l);
        var rangeAt = rangeOffsets + 2 * l;
        var range = U16(rangeAt);
        // Glyph numbers wrap at 16 bits: character 65 with delta -29 gives glyph 36.
        if (range == 0) return (c + delta) & 0xFFFF;
        // The range offset counts bytes from its own entry, not from the table start: range 8 and
        // the fourth character of the segment read at rangeAt + 14.
        var glyph = U16(rangeAt + range + 2 * (c - segStart));
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private (int offset, int format) PickCharacterMap(int cmap)
    {
        int count = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            var sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            // Format 12 ranks highest because it reaches characters above 0xFFFF. Equal ranks keep
            // the earlier record, and unsupported maps, at -1, cannot beat the starting rank.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank <= bestRank) continue;
            best = sub;
            bestFormat = format;
            bestRank = rank;
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode character map");
        return (best, bestFormat);
    }

    private int FindTable(string tag)
    {
        int count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + 16 * i;
            if (data[rec] == tag[0] && data[rec + 1] == tag[1] && data[rec + 2] == tag[2] && data[rec + 3] == tag[3])
            {
                var offset = U32(rec + 8);
                // An offset beyond the data is reported as a missing table; the check also keeps
                // the cast to int from going negative.
                if (offset >= (uint)data.Length) break;
                return (int)offset;
            }
        }
        throw new InvalidDataException($"font has no '{tag}' table");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private short I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
