/*
 * Checks the PNG writer by reading its output back with an independent decoder and comparing
 * pixels byte for byte. One test encodes a rendered picture in memory, and another writes a baked
 * atlas page to a temporary file. Both rely on `Decode`, which checks chunk sums with
 * `PngWriter.Crc32`; that function is therefore tested separately against a known value.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Tests.Rendering.VectorArt;

public sealed class PngWriterTests
{
    [Fact]
    public void Crc32MatchesTheStandardCheckValue() =>
        Assert.Equal(0xCBF43926u, PngWriter.Crc32(Encoding.ASCII.GetBytes("123456789")));

    [Fact]
    public void EncodedPngDecodesToTheSamePixels()
    {
        // Unequal sides reveal swapped dimensions, and the gradient with alpha 0.4 beside empty
        // areas puts partial and zero alpha through the round trip.
        var rgba = VectorRecipe.Render(37, 23, r => r
            .Circle(18, 11, 10).Fill(Paint.Radial(18, 11, 10, new Color(1, 0.5f, 0), new Color(0, 0.3f, 1, 0.4f)))
            .Rect(0, 0, 5, 23).Fill(Color.Black));
        var png = PngWriter.Encode(37, 23, rgba);
        var (w, h, pixels) = Decode(png);
        Assert.Equal((37, 23), (w, h));
        Assert.Equal(rgba, pixels);
    }

    [Fact]
    public void WriteFileDumpsAnAtlasPage()
    {
        var sprites = new List<Pawstead.Engine.Rendering.Sprite>();
        for (var i = 0; i < 12; i++)
        {
            // The recipe runs during the bake, after the loop has ended. Capturing `i` itself
            // would give every sprite its final value, 12.
            var k = i;
            sprites.Add(new Pawstead.Engine.Rendering.Sprite("p" + i, 20 + 7 * i, 30, System.Numerics.Vector2.Zero)
            {
                recipe = r => r.RoundRect(1, 1, r.Width - 2, r.Height - 2, 6).Fill(Paint.Vertical(new Color(k / 12f, 0.6f, 0.3f), Color.White)),
            });
        }
        var page = SpriteAtlas.Bake(sprites)[0];
        var dir = Directory.CreateTempSubdirectory("pawstead-atlas-");
        try
        {
            var file = Path.Combine(dir.FullName, "page0.png");
            PngWriter.WriteFile(file, page);
            var (w, h, pixels) = Decode(File.ReadAllBytes(file));
            Assert.Equal((page.width, page.height), (w, h));
            Assert.Equal(page.rgba, pixels);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // A strict reader for what the writer produces: checks the signature and every chunk's CRC.
    private static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var pos = 8;
        int width = 0, height = 0;
        // The compressed stream may be split over several IDAT chunks, so their data is joined
        // before it is inflated.
        using var idat = new MemoryStream();
        var sawEnd = false;
        while (pos < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            var type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + length));
            // The sum covers the four type bytes and the data but not the length field, hence the
            // start at `pos + 4` and the size `length + 4`.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(pos + 4, length + 4)), crc);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA), then default compression, default filtering
                // and no interlacing.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") sawEnd = true;
            // Length, type and CRC take 4 bytes apiece around the data, so an empty IEND chunk
            // advances by 12.
            pos += 12 + length;
        }
        Assert.True(sawEnd);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        var stride = width * 4;
        // A row is stored as one filter byte plus its pixels; at 37 by 23 that is (148 + 1) * 23 =
        // 3427 bytes.
        Assert.Equal((stride + 1) * height, bytes.Length);
        var rgba = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = bytes[y * (stride + 1)];
            for (var i = 0; i < stride; i++)
            {
                var v = bytes[y * (stride + 1) + 1 + i];
                // The row above has already been decoded into `rgba`; the first row has none and
                // counts it as 0.
                var up = y > 0 ? rgba[(y - 1) * stride + i] : 0;
                // Filter 0 stores bytes as they are and filter 2 stores the difference from the
                // row above. The cast wraps modulo 256, so 250 over 10 gives 4. Other filters fail
                // the test.
                rgba[y * stride + i] = filter switch
                {
                    0 => v,
                    2 => (byte)(v + up),
                    _ => throw new InvalidDataException($"unexpected filter {filter}"),
                };
            }
        }
        return (width, height, rgba);
    }
}
