/*
 * Encodes pixels as a signature followed by three chunks: header, compressed image data and end
 * marker. The file and array entry points all lead to Write, which filters and compresses the rows
 * in memory, then has WriteChunk frame each block with its length and checksum. The checksum table
 * is built once and shared by all calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Writes RGBA8 pixels as a PNG file (8-bit RGBA, no interlace, the "up" row filter). Used to look
/// at baked atlas pages, by screenshots and by tests.
/// </summary>
public static class PngWriter
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static void WriteFile(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    public static void WriteFile(string path, AtlasPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        WriteFile(path, page.width, page.height, page.rgba);
    }

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var memory = new MemoryStream();
        Write(memory, width, height, rgba);
        return memory.ToArray();
    }

    /// <summary>
    /// Rows run top to bottom without padding, and bytes past width × height × 4 are ignored. The
    /// stream is left open and need not support seeking.
    /// </summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var rowBytes = width * 4;
        if (rgba.Length < (long)rowBytes * height) throw new ArgumentException("fewer pixels than width × height", nameof(rgba));

        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);

        // A chunk's length comes before its data, so the compressed size must be known before
        // anything is sent to the output.
        using var compressed = new MemoryStream();
        // This scope must end before the compressed length is read, since disposing the stream
        // writes its final bytes; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            var line = new byte[rowBytes + 1];
            line[0] = 2; // up: each byte minus the byte above
            for (var y = 0; y < height; y++)
            {
                var row = rgba.Slice(y * rowBytes, rowBytes);
                // The row above the first counts as zeros, so its filtered bytes equal the
                // originals.
                if (y == 0) row.CopyTo(line.AsSpan(1));
                else
                {
                    var above = rgba.Slice((y - 1) * rowBytes, rowBytes);
                    // Differences wrap modulo 256: 5 below 10 is stored as 251, and a reader gets
                    // 251 + 10 = 261, which wraps to 5.
                    for (var i = 0; i < rowBytes; i++) line[i + 1] = (byte)(row[i] - above[i]);
                }
                zlib.Write(line);
            }
        }
        // GetBuffer avoids a copy but may return spare capacity, hence the cut to Length.
        WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>The CRC-32 (ISO 3309, as PNG uses it) of <paramref name="data"/>.</summary>
    public static uint Crc32(ReadOnlySpan<byte> data) => ~UpdateCrc(0xFFFFFFFFu, data);

    /// <summary>
    /// The type must be four ASCII characters. The length counts the data alone, while the checksum
    /// covers type and data.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        var crc = ~UpdateCrc(UpdateCrc(0xFFFFFFFFu, head[4..]), data);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }

    /// <summary>
    /// Takes and returns the raw running value so that calls can be chained over several spans;
    /// callers start with all ones and invert the final result.
    /// </summary>
    private static uint UpdateCrc(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Works out the effect of one byte, lowest bit first. Entry 128 shifts down to 1 in
            // seven steps, and the eighth turns it into 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
