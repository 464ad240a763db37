using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// A picture: its size in pixels, its pivot (0..1 from the bottom left), pixels per world unit
/// and, for nine-slice drawing, its border in pixels (left, bottom, right, top). Sprites are
/// drawn from vector recipes baked once into atlas pages; after baking, <see cref="atlasPage"/> and
/// <see cref="uv"/> say where the pixels are.
/// </summary>
public sealed class Sprite : Scene.Object
{
    public Sprite(string name, int width, int height, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        this.name = name;
        this.width = width;
        this.height = height;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public int width { get; }

    public int height { get; }

    /// <summary>Pivot as a fraction of the size, from the bottom left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    /// <summary>Index of the atlas page holding the baked pixels; -1 until baked.</summary>
    public int atlasPage { get; internal set; } = -1;

    /// <summary>Pixel rectangle inside the atlas page (origin top left).</summary>
    public Rect uv { get; internal set; }

    /// <summary>True once the sprite's pixels are in an atlas page.</summary>
    public bool isBaked => atlasPage >= 0;

    /// <summary>True once baked when every pixel of the sprite is fully opaque: nothing behind it shows through.</summary>
    public bool isOpaque { get; internal set; }

    /// <summary>The vector recipe that paints the sprite when it is baked; null for a sprite made without one.</summary>
    public Action<VectorRecipe>? recipe { get; internal set; }
}
