namespace Pawstead.Engine.Rendering;

/// <summary>
/// One baked atlas texture: <see cref="width"/> × <see cref="height"/> pixels of straight-alpha
/// RGBA8, rows top to bottom, meant for ordinary alpha blending (source alpha, one minus source
/// alpha) with bilinear filtering. The rendering backend uploads each page once after
/// <see cref="SpriteLibrary.Bake()"/>; sprites point into it with their atlas page index and pixel rectangle.
/// </summary>
public sealed class AtlasPage
{
    internal AtlasPage(int index, int width, int height)
    {
        this.index = index;
        this.width = width;
        this.height = height;
        rgba = new byte[width * height * 4];
    }

    /// <summary>The page's index, the value of <see cref="Sprite.atlasPage"/> for its sprites.</summary>
    public int index { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Straight-alpha RGBA8 pixels, 4 bytes per pixel, rows top to bottom.</summary>
    public byte[] rgba { get; }
}
