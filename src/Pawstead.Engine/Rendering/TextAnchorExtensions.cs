using System.Numerics;

namespace Pawstead.Engine.Rendering;

/// <summary>Reads a <see cref="TextAnchor"/> as a place in a box; text and layout groups align their content with it.</summary>
internal static class TextAnchorExtensions
{
    /// <summary>0, 0.5 or 1 across the box from its left (x) and down it from its top (y).</summary>
    public static Vector2 Fractions(this TextAnchor anchor)
    {
        var i = (int)anchor;
        return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
    }
}
