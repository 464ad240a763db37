using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Tests.Rendering.VectorArt;

/// <summary>A rendered recipe with pixel accessors for assertions.</summary>
internal sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Of(int width, int height, Action<VectorRecipe> draw) => new(width, height, VectorRecipe.Render(width, height, draw));

    public byte A(int x, int y) => rgba[(y * Width + x) * 4 + 3];

    public (byte r, byte g, byte b, byte a) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Sum of alpha over the picture, in pixels (a fully opaque pixel counts 1).</summary>
    public double Area()
    {
        var sum = 0.0;
        for (var i = 3; i < rgba.Length; i += 4) sum += rgba[i] / 255.0;
        return sum;
    }
}
