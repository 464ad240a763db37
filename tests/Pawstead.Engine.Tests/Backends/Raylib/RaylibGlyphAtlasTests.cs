/*
 * Checks that RaylibGlyphAtlas.Repack can turn a gray-alpha image into a one-channel image and
 * back without losing a byte. The test fills an unmanaged buffer covering the whole mipmap chain,
 * repacks it twice and compares it with a managed copy taken before the first call.
 */
using Pawstead.Engine.Backends.Raylib;
using RL = Raylib_cs;

namespace Pawstead.Engine.Tests.Backends.Raylib;

public sealed unsafe class RaylibGlyphAtlasTests
{
    [Theory]
    [InlineData(8, 4, 1)]
    [InlineData(8, 4, 4)]
    [InlineData(5, 3, 3)]
    public void A_coverage_atlas_keeps_every_level_s_alpha_through_one_channel_and_back(int width, int height, int levels)
    {
        // Halved sizes stop at 1: 5x3 with 3 levels is 15 + 2 + 1 = 18 pixels.
        var pixels = 0;
        for (var level = 0; level < levels; level++) pixels += Math.Max(1, width >> level) * Math.Max(1, height >> level);
        var data = (byte*)RL.Raylib.MemAlloc((uint)(2 * pixels));
        for (var i = 0; i < pixels; i++)
        {
            // Gray is 255 throughout, because the way back has to restore it from nothing but the
            // alpha channel.
            data[2 * i] = 255;
            // The cast wraps, so i = 7 gives 270 - 256 = 14; neighbouring pixels differ, which
            // exposes a shifted or swapped byte.
            data[2 * i + 1] = (byte)(i * 37 + 11);
        }
        var original = new ReadOnlySpan<byte>(data, 2 * pixels).ToArray();
        var atlas = new RL.Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = RL.PixelFormat.UncompressedGrayAlpha };

        RaylibGlyphAtlas.Repack(ref atlas, RL.PixelFormat.UncompressedGrayscale);
        Assert.Equal(RL.PixelFormat.UncompressedGrayscale, atlas.Format);
        var alpha = new ReadOnlySpan<byte>(atlas.Data, pixels).ToArray();
        Assert.Equal(Enumerable.Range(0, pixels).Select(i => original[2 * i + 1]), alpha);

        RaylibGlyphAtlas.Repack(ref atlas, RL.PixelFormat.UncompressedGrayAlpha);
        Assert.Equal(original, new ReadOnlySpan<byte>(atlas.Data, 2 * pixels).ToArray());
        // Frees through atlas.Data, since Repack takes the image by reference and can point it at
        // another buffer.
        RL.Raylib.MemFree(atlas.Data);
    }
}
