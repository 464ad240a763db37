using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// How a UI graphic's pixels are coloured when drawn: a <see cref="color"/> multiplied into every
/// vertex and, with <see cref="grayscale"/>, the picture turned grey (luminance, alpha kept) by the
/// renderer. Graphics share materials by reference; the game registers its grey one as a resource.
/// </summary>
public sealed class Material : Scene.Object
{
    public Material(string name)
    {
        this.name = name;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed without touching it.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        grayscale = source.grayscale;
    }

    /// <summary>Multiplied into every vertex colour.</summary>
    public Color color = Color.White;

    /// <summary>Draws the picture in shades of grey.</summary>
    public bool grayscale;
}
