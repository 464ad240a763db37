/*
 * Builds a repeatable set of vector-drawn sprites whose recipes are cheap to write but varied to
 * rasterize. Create picks a size and hue for each sprite from a seeded generator and binds one of
 * five drawing methods to it by index; Register hands the same sprites to the sprite library. A
 * recipe is only stored here as a delegate, so drawing happens when something later invokes it
 * with a VectorRecipe. Some recipes draw in a fixed 100 by 100 space through Fit, while others
 * measure themselves from the recipe's Width and Height.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Bench;

/// <summary>
/// A stand-in for the game's art: <c>count</c> sprites of 64 to 200 pixels (about 128 on average)
/// mixing what real recipes use — characters with clips and strokes, icons with gradients and
/// shadows, nine-slice panels, leafy crops and buildings.
/// </summary>
internal static class MixedArt
{
    private static readonly Color Ink = Color.FromHex("#5E3318");

    public static List<Sprite> Create(int count)
    {
        var sprites = new List<Sprite>(count);
        // The fixed seed makes sizes and hues repeat between runs. Each sprite takes width, height
        // and hue in that order, so an extra draw in the loop would change every later sprite,
        // while a larger count only adds sprites at the end.
        var rng = new System.Random(1234);
        for (var i = 0; i < count; i++)
        {
            // Next excludes its upper bound, so sides run from 64 to 192.
            var w = rng.Next(64, 193);
            var h = rng.Next(64, 193);
            // Declared inside the loop so that each stored delegate captures its own hue.
            var hue = (float)rng.NextDouble();
            Action<VectorRecipe> draw = (i % 5) switch
            {
                0 => r => Critter(r, hue),
                1 => r => Icon(r, hue),
                2 => r => Panel(r, hue),
                3 => r => Crop(r, hue),
                _ => r => Building(r, hue),
            };
            sprites.Add(new Sprite("mixed" + i, w, h, new Vector2(0.5f, 0f)) { recipe = draw });
        }
        return sprites;
    }

    /// <summary>Registers <see cref="Create"/>'s sprites in the library.</summary>
    public static void Register(int count)
    {
        // Create gives every sprite a recipe, which is why the null-forgiving operator holds here.
        foreach (var s in Create(count)) SpriteLibrary.Register(s.name, s.width, s.height, s.pivot, s.pixelsPerUnit, s.border, s.recipe!);
    }

    /// <summary>
    /// Three sine waves about a third of a turn apart, as 6.3 is close to a full circle and 2.1 to
    /// a third of one. The light argument scales the swing around 0.5, so lower values give greyer
    /// colours rather than darker ones. Hue 0 with light 0.6 gives about (0.50, 0.76, 0.24).
    /// </summary>
    private static Color Tint(float hue, float light) =>
        new(0.5f + 0.5f * MathF.Sin(hue * 6.3f) * light, 0.5f + 0.5f * MathF.Sin(hue * 6.3f + 2.1f) * light, 0.5f + 0.5f * MathF.Sin(hue * 6.3f + 4.2f) * light);

    private static void Critter(VectorRecipe r, float hue)
    {
        r.Fit(100, 100);
        r.Ellipse(50, 92, 36, 5).Shadow(new Color(0, 0, 0, 0.3f), 0, 0, 6);
        // Seven points as x, y pairs, shared by the fill, the clip and the outline so that the
        // three match exactly.
        Span<float> body = [20, 60, 30, 40, 60, 38, 80, 50, 78, 80, 50, 88, 24, 82];
        r.SmoothPolygon(body).Fill(Paint.Vertical(Tint(hue, 0.6f), Tint(hue, 0.9f)));
        // The clip confines the stripes to the body and lasts until Pop. The outline is stroked
        // after that, so it keeps its full width and covers the stripe ends.
        r.Push().SmoothPolygon(body).Clip();
        for (var k = 0; k < 4; k++) r.SmoothPolyline(30 + k * 12, 36, 34 + k * 12, 56, 30 + k * 12, 70).Stroke(Tint(hue, 1f), 4);
        r.Pop();
        r.SmoothPolygon(body).Stroke(Ink, 2.5f);
        r.Circle(70, 36, 18).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.8f, Tint(hue, 0.4f), Tint(hue, 0.8f))).Stroke(Ink, 2.5f);
        r.Ellipse(64, 34, 3, 4).Ellipse(76, 34, 3, 4).Fill(Ink);
        r.Line(80, 42, 96, 40).Line(80, 45, 96, 47).Stroke(Ink, 1.2f);
        // The same curve is stroked twice: 5 units of colour over 9 of ink leave a 2-unit ink edge
        // on each side.
        r.SmoothPolyline(20, 60, 8, 44, 12, 24).Stroke(Ink, 9).Stroke(Tint(hue, 0.7f), 5);
    }

    private static void Icon(VectorRecipe r, float hue)
    {
        // Half the shorter side, so the disc stays round and inside a sprite that is not square.
        // At 64 by 100 this is 32, and the disc's radius is 26, leaving 6 pixels for the stroke
        // and shadow.
        var c = MathF.Min(r.Width, r.Height) / 2f;
        r.Circle(r.Width / 2f, r.Height / 2f, c - 6).Shadow(new Color(0, 0, 0, 0.35f), 0, 3, 6)
            .Fill(Paint.Radial(r.Width / 2f - c * 0.3f, r.Height / 2f - c * 0.3f, c * 1.2f, Color.White, Tint(hue, 0.9f)))
            .Stroke(Ink, 3);
        r.Star(r.Width / 2f, r.Height / 2f, 5, c * 0.6f, c * 0.26f).Fill(Paint.Vertical(Color.FromHex("#FFE680"), Color.FromHex("#F0A020"))).Stroke(Ink, 2);
    }

    private static void Panel(VectorRecipe r, float hue)
    {
        // Insets are in the sprite's own pixels, so corners and margins keep their size whatever
        // the panel's size. The height is cut by 10, not 8, which leaves 6 pixels on the side the
        // shadow is shifted towards.
        r.RoundRect(4, 4, r.Width - 8, r.Height - 10, 18).Shadow(new Color(0, 0, 0, 0.3f), 0, 4, 4)
            .Fill(Paint.Vertical(Color.FromHex("#FFF4DE"), Tint(hue, 0.3f))).Stroke(Ink, 3);
        r.RoundRect(12, 12, r.Width - 24, 16, 8).Fill(Color.White.WithAlpha(0.5f));
    }

    private static void Crop(VectorRecipe r, float hue)
    {
        r.Fit(100, 100);
        r.BeginLayer();
        for (var k = 0; k < 6; k++)
        {
            // Turns each leaf around its base at (50, 90), to -60, -36, -12, 12, 36 and 60
            // degrees. Push and Pop keep the rotations from adding up.
            r.Push().Rotate(-60 + k * 24, 50, 90);
            r.MoveTo(50, 90).QuadTo(30, 50, 50, 10).QuadTo(70, 50, 50, 90).Close()
                .Fill(Paint.Linear(50, 90, 50, 10, Color.FromHex("#4E9A3A"), Color.FromHex("#A8DC6A"))).Stroke(Color.FromHex("#2F6624"), 1.5f);
            r.Pop();
        }
        r.EndLayer(0.95f);
        r.Circle(50, 40, 12).Fill(Tint(hue, 0.9f)).Stroke(Ink, 2);
    }

    private static void Building(VectorRecipe r, float hue)
    {
        r.Fit(100, 100);
        r.Rect(16, 44, 68, 52).Shadow(new Color(0, 0, 0, 0.3f), 3, 3, 5).Fill(Paint.Horizontal(Tint(hue, 0.5f), Tint(hue, 0.8f))).Stroke(Ink, 2);
        // The roof is 8 units wider than the walls on each side and reaches 4 units below their
        // top edge, so no gap shows between them.
        r.Polygon(8, 48, 50, 12, 92, 48).Fill(Color.FromHex("#C8553D")).Stroke(Ink, 2, LineCap.Round, LineJoin.Miter);
        r.RoundRect(40, 66, 20, 30, 10, 10, 0, 0).Fill(Color.FromHex("#7A4A2A")).Stroke(Ink, 2);
        r.Rect(22, 56, 12, 12).Rect(66, 56, 12, 12).Fill(Color.FromHex("#BFE3F0")).Stroke(Ink, 1.5f);
        r.Pie(50, 32, 8, 180, 360).Fill(Color.FromHex("#FFE9A8"));
    }
}
