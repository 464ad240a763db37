namespace Pawstead.Engine.Rendering;

/// <summary>
/// One baked atlas texture: <see cref="width"/> × <see cref="height"/> pixels of straight-alpha
/// RGBA8, rows top to bottom, meant for ordinary alpha blending (source alpha, one minus source
/// alpha) with bilinear filtering. The rendering backend uploads each page once after
/// <see cref="SpriteLibrary.Bake()"/>; sprites point into it with their atlas page index and pixel rectangle.
/// A backend that keeps the picture itself (a texture) calls <see cref="ReleasePixels"/> after the
/// upload, so the bytes are not kept twice; a page is never changed after its bake.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int width, int height)
    {
        this.index = index;
        this.width = width;
        this.height = height;
        pixels = new byte[width * height * 4];
    }

    private byte[] pixels;

    /// <summary>The page's index, the value of <see cref="Sprite.atlasPage"/> for its sprites.</summary>
    public int index { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Straight-alpha RGBA8 pixels, 4 bytes per pixel, rows top to bottom; empty once released.</summary>
    public byte[] rgba => pixels;

    /// <summary>True once <see cref="ReleasePixels"/> dropped the pixels.</summary>
    public bool pixelsReleased => pixels.Length == 0 && width * height > 0;

    /// <summary>Drops the pixels: the backend that uploaded the page holds them now.</summary>
    public void ReleasePixels() => pixels = [];
}
