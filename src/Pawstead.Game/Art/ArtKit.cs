using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>Shared colours and small drawing helpers of the farm's art (warm outlines, soft shadows).</summary>
internal static class ArtKit
{
    public static readonly Color Outline = Color.FromHex("#5E3318");
    public static readonly Color OutlineSoft = Color.FromHex("#7A4A2A");
    public static readonly Color GroundShadow = new(0.25f, 0.16f, 0.05f, 0.28f);
    public static readonly Color DropShadow = new(0.3f, 0.18f, 0.05f, 0.35f);
    public static readonly Color Cream = Color.FromHex("#FFEBCB");
    public static readonly Color Pink = Color.FromHex("#F6A3A6");
    public static readonly Color Nose = Color.FromHex("#E5717C");
    public static readonly Color EyeDark = Color.FromHex("#3B2619");
    public static readonly Color Wood = Color.FromHex("#C98A4E");
    public static readonly Color WoodLight = Color.FromHex("#E8B57A");
    public static readonly Color WoodDark = Color.FromHex("#9E6332");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDark = Color.FromHex("#E0961F");
    public static readonly Color Leaf = Color.FromHex("#6DBB4E");
    public static readonly Color LeafDark = Color.FromHex("#3F7F2E");
    public static readonly Color Red = Color.FromHex("#E25A4A");
    public static readonly Color White = Color.FromHex("#FFFDF7");

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The colour darkened towards black by <paramref name="amount"/> (0 … 1), alpha kept.</summary>
    public static Color Darker(Color c, float amount) => new(c.r * (1 - amount), c.g * (1 - amount), c.b * (1 - amount), c.a);

    /// <summary>The colour lightened towards white by <paramref name="amount"/> (0 … 1), alpha kept.</summary>
    public static Color Lighter(Color c, float amount) => new(c.r + (1 - c.r) * amount, c.g + (1 - c.g) * amount, c.b + (1 - c.b) * amount, c.a);

    /// <summary>A gentle top-light gradient of a base colour, the look of every rounded thing.</summary>
    public static Paint Soft(Color c) => Paint.Vertical(Lighter(c, 0.22f), Darker(c, 0.08f));

    /// <summary>A triangle whose tip is rounded off (ears, roofs, pointed leaves).</summary>
    public static VectorRecipe RoundTriangle(VectorRecipe r, float x0, float y0, float tipX, float tipY, float x1, float y1, float t = 0.75f) =>
        r.MoveTo(x0, y0)
            .LineTo(x0 + (tipX - x0) * t, y0 + (tipY - y0) * t)
            .QuadTo(tipX, tipY, x1 + (tipX - x1) * t, y1 + (tipY - y1) * t)
            .LineTo(x1, y1)
            .Close();

    /// <summary>A soft oval shadow on the ground.</summary>
    public static void FloorShadow(VectorRecipe r, float cx, float cy, float rx, float ry) =>
        r.Ellipse(cx, cy, rx, ry).Fill(Paint.Radial(cx, cy, rx, GroundShadow, GroundShadow.WithAlpha(0)));

    /// <summary>A white gloss stroke along the upper left of a rounded shape.</summary>
    public static void Gloss(VectorRecipe r, float cx, float cy, float radius, float from = 200, float to = 250, float width = 3f) =>
        r.Arc(cx, cy, radius, from, to).Stroke(Color.White.WithAlpha(0.6f), width);

    /// <summary>A five-petal flower.</summary>
    public static void Flower(VectorRecipe r, float x, float y, float size, Color petals, Color heart)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5 - MathF.PI / 2;
            r.Circle(x + MathF.Cos(a) * size, y + MathF.Sin(a) * size, size * 0.8f);
        }
        r.Fill(petals);
        r.Circle(x, y, size * 0.62f).Fill(heart);
    }

    /// <summary>A pointed leaf from (x, y) along <paramref name="degrees"/> (clockwise on screen).</summary>
    public static void LeafShape(VectorRecipe r, float x, float y, float length, float degrees, Color fill, Color vein)
    {
        r.Push().Translate(x, y).Rotate(degrees);
        r.MoveTo(0, 0).QuadTo(length * 0.45f, -length * 0.36f, length, 0).QuadTo(length * 0.45f, length * 0.36f, 0, 0).Close()
            .Fill(fill).Stroke(vein, Math.Max(1f, length * 0.06f));
        r.Line(length * 0.1f, 0, length * 0.8f, 0).Stroke(vein, Math.Max(0.8f, length * 0.05f));
        r.Pop();
    }

    /// <summary>A round coin with a paw embossed.</summary>
    public static void Coin(VectorRecipe r, float cx, float cy, float radius)
    {
        r.Circle(cx, cy, radius).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, Hex("#FFF1A0"), Hex("#F0A020"))).Stroke(Hex("#8A5A10"), Math.Max(1.2f, radius * 0.14f));
        r.Circle(cx, cy, radius * 0.68f).Stroke(Hex("#D98A18"), Math.Max(0.8f, radius * 0.08f));
        Paw(r, cx, cy + radius * 0.05f, radius * 0.5f, Hex("#D98A18"));
    }

    /// <summary>A paw print centred at (cx, cy).</summary>
    public static void Paw(VectorRecipe r, float cx, float cy, float size, Color c)
    {
        r.Ellipse(cx, cy + size * 0.25f, size * 0.48f, size * 0.4f).Fill(c);
        r.Circle(cx - size * 0.55f, cy - size * 0.2f, size * 0.2f)
            .Circle(cx - size * 0.2f, cy - size * 0.55f, size * 0.2f)
            .Circle(cx + size * 0.2f, cy - size * 0.55f, size * 0.2f)
            .Circle(cx + size * 0.55f, cy - size * 0.2f, size * 0.2f).Fill(c);
    }
}
