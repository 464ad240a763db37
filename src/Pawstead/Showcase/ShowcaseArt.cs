/*
 * Draws the pictures of the UI showcase as vector recipes and enters them in SpriteLibrary under
 * fixed names. Register first lets UIArt enter the game's own sprites, then adds the meadow and an
 * icon for each entry of GoodNames. The lambda given for an icon calls Good, which picks a drawing
 * method by the good's name. Those methods paint back to front, so the order of their calls
 * decides what covers what. Register has to run before ShowcaseTemplates builds a layer, because
 * Picture there throws for a name the library does not hold.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;
using Pawstead.Game.Art;

namespace Pawstead.Showcase;

/// <summary>Sprites of the UI showcase: the meadow behind the market and one icon per kind of good.</summary>
internal static class ShowcaseArt
{
    public const string MEADOW = "Showcase_Meadow";

    private const float PPU = 200f;

    /// <summary>
    /// As a rule a shape is stroked with this first and filled afterwards, so the fill hides the
    /// inner half of the stroke: a width of 5 leaves a rim of about 2.5.
    /// </summary>
    private static readonly Color Outline = UITheme.TextOutline;
    /// <summary>
    /// Partly transparent, so a highlight takes on some of the colour beneath it and suits any
    /// filling.
    /// </summary>
    private static readonly Color Shine = new(1, 1, 1, 0.55f);

    /// <summary>Registers the game's UI sprites and the showcase's own; later calls do nothing.</summary>
    public static void Register()
    {
        UIArt.Register();
        // The meadow is the first sprite registered below, so finding it stands for the whole set.
        // UIArt.Register sits before this test and is therefore called every time.
        if (SpriteLibrary.Get(MEADOW) is not null) return;
        // 90 × 160 has the same 9:16 shape as the 720 × 1280 reference screen, so stretching it
        // over that screen does not distort it.
        SpriteLibrary.Register(MEADOW, 90, 160, new Vector2(0.5f, 0.5f), PPU, default, Meadow);
        // Icon recipes use a 64-unit box; the scale of 2 fills the 128-pixel sprite. Each pass of
        // the loop has its own name variable, so a recipe keeps its own good whenever it is run.
        foreach (var name in GoodNames) SpriteLibrary.Register(Icon(name), 128, 128, new Vector2(0.5f, 0.5f), PPU, default, r => Good(r.Scale(2f), name));
    }

    /// <summary>The sprite name of the icon of good <paramref name="name"/>.</summary>
    public static string Icon(string name) => "Showcase_Good_" + name;

    /// <summary>The goods the showcase has pictures for, as named in the goods table.</summary>
    public static readonly string[] GoodNames =
    [
        "Wheat", "Milk", "Eggs", "Bread", "Apples", "Juice", "Jam", "Apple Pie", "Cookies", "Butter", "Cheese", "Yogurt",
        "Cream", "Ice Cream", "Honey", "Berries", "Tea", "Pancakes", "Honey Cake", "Berry Tart", "Candles", "Wool", "Yarn", "Felt",
    ];

    /// <summary>
    /// The two hills peak at y = 90 and y = 96, and the ground painted after them hides whatever
    /// lies below y = 128.
    /// </summary>
    private static void Meadow(VectorRecipe r)
    {
        r.Rect(0, 0, 90, 160).Fill(Paint.Vertical(Color.FromHex("#9FD8F0"), Color.FromHex("#D8F1F7")));
        r.Ellipse(20, 120, 60, 30).Fill(Color.FromHex("#A6D76A"));
        r.Ellipse(80, 126, 55, 30).Fill(Color.FromHex("#94CC5A"));
        r.Rect(0, 128, 90, 32).Fill(Paint.Vertical(Color.FromHex("#8CCB5E"), Color.FromHex("#6FB347")));
        r.Circle(72, 18, 9).Fill(Color.FromHex("#FFE27A"));
    }

    /// <summary>
    /// Goods of a similar shape share a method and differ in the colours passed. The names must
    /// match GoodNames letter for letter, since a mismatch is not reported but falls through to the
    /// default.
    /// </summary>
    private static void Good(VectorRecipe r, string name)
    {
        switch (name)
        {
            case "Wheat": Sheaf(r, Color.FromHex("#F2C14E")); break;
            case "Tea": Sheaf(r, Color.FromHex("#7CC26A")); break;
            case "Milk": Bottle(r, Color.White); break;
            case "Juice": Bottle(r, Color.FromHex("#FFA53A")); break;
            case "Cream": Bottle(r, Color.FromHex("#FFF1CF")); break;
            case "Eggs": Eggs(r); break;
            case "Bread": Loaf(r); break;
            // Both names arrive here; the comparison is true for Pancakes and selects the stacked
            // drawing.
            case "Cookies" or "Pancakes": Cookie(r, name == "Pancakes"); break;
            case "Apples": Fruit(r, Color.FromHex("#F0553F"), Color.FromHex("#FF8A6E")); break;
            case "Berries": Berries(r); break;
            case "Jam": Jar(r, Color.FromHex("#D93A4A")); break;
            case "Honey": Jar(r, Color.FromHex("#F5A623")); break;
            case "Butter": Jar(r, Color.FromHex("#FFE07A")); break;
            case "Yogurt": Jar(r, Color.FromHex("#F6E9F2")); break;
            case "Apple Pie": Pie(r, Color.FromHex("#E7A25A"), Color.FromHex("#D9503A")); break;
            case "Berry Tart": Pie(r, Color.FromHex("#E7A25A"), Color.FromHex("#8E4AC2")); break;
            case "Honey Cake": Cake(r); break;
            case "Cheese": Cheese(r); break;
            case "Ice Cream": Cone(r); break;
            case "Candles": Candle(r); break;
            case "Wool": Yarn(r, Color.FromHex("#F4EEE6")); break;
            case "Yarn": Yarn(r, Color.FromHex("#EE6F8F")); break;
            // Felt has no case of its own and gets this blue ball, as would any name added to
            // GoodNames without a case.
            default: Yarn(r, Color.FromHex("#6CCBFA")); break;
        }
    }

    // Icons are drawn in a 64 × 64 box.
    private static void Sheaf(VectorRecipe r, Color grain)
    {
        for (var i = -1; i <= 1; i++)
        {
            // The three stalks turn by -22, 0 and 22 degrees about (32, 58), the foot they share,
            // so they fan out at the top only. Push and Pop keep one turn from adding to the next.
            r.Push().Rotate(i * 22, 32, 58);
            r.Line(32, 58, 32, 14).Stroke(Outline, 7).Stroke(Color.FromHex("#C9A24A"), 3);
            // Gathers four grains, centred at y = 12, 19, 26 and 33, into one path. They are 12
            // high and 7 apart, so they overlap, and the single fill after the stroke merges them
            // into one outlined ear.
            for (var k = 0; k < 4; k++) r.Ellipse(32, 12 + k * 7, 5, 6);
            r.Stroke(Outline, 5).Fill(grain);
            r.Pop();
        }
        // Painted after the loop so that the band lies across all three stalks.
        r.RoundRect(22, 38, 20, 8, 4).Stroke(Outline, 4).Fill(Color.FromHex("#B8392A"));
    }

    private static void Bottle(VectorRecipe r, Color milk)
    {
        r.RoundRect(23, 6, 18, 8, 3).Stroke(Outline, 5).Fill(Color.FromHex("#3A9BE6"));
        r.MoveTo(25, 14).LineTo(39, 14).LineTo(39, 22).QuadTo(48, 26, 48, 34).LineTo(48, 54).QuadTo(48, 59, 43, 59)
            .LineTo(21, 59).QuadTo(16, 59, 16, 54).LineTo(16, 34).QuadTo(16, 26, 25, 22).Close();
        r.Stroke(Outline, 5).Fill(milk);
        // The label runs from x = 16 to x = 48, exactly the width of the bottle's body, and has
        // square corners so that it meets both sides.
        r.RoundRect(16, 36, 32, 12, 0).Fill(Color.FromHex("#6CCBFA"));
        r.RoundRect(20, 28, 4, 20, 2).Fill(Shine);
    }

    private static void Eggs(VectorRecipe r)
    {
        r.Ellipse(22, 38, 13, 17).Stroke(Outline, 5).Fill(Paint.Vertical(Color.White, Color.FromHex("#F3E3CB")));
        // The second egg starts at x = 28 while the first ends at x = 35; being painted later, it
        // stands in front.
        r.Ellipse(42, 34, 14, 19).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#FFF5E6"), Color.FromHex("#E9C898")));
        r.Ellipse(38, 24, 4, 6).Fill(Shine);
    }

    private static void Loaf(VectorRecipe r)
    {
        r.MoveTo(8, 48).QuadTo(6, 20, 32, 18).QuadTo(58, 20, 56, 48).QuadTo(56, 54, 50, 54).LineTo(14, 54).QuadTo(8, 54, 8, 48).Close();
        r.Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#F2B35E"), Color.FromHex("#C7782E")));
        for (var i = 0; i < 3; i++) r.Line(20 + i * 10, 28, 26 + i * 10, 38).Stroke(Color.FromHex("#FFE0A8"), 3.5f);
    }

    private static void Cookie(VectorRecipe r, bool stack)
    {
        if (stack)
        {
            // Stacks from the bottom up, at y = 48, 39 and 30, so each pancake covers the back of
            // the one below.
            for (var i = 0; i < 3; i++) r.Ellipse(32, 48 - i * 9, 24, 8).Stroke(Outline, 4.5f).Fill(Paint.Vertical(Color.FromHex("#F7C873"), Color.FromHex("#D98E3A")));
            r.MoveTo(20, 26).QuadTo(32, 20, 44, 26).LineTo(42, 34).QuadTo(32, 30, 22, 34).Close().Fill(Color.FromHex("#F5A623"));
            return;
        }
        r.Circle(32, 33, 24).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#F2C27A"), Color.FromHex("#D9953F")));
        r.Circle(24, 26, 3.5f).Circle(38, 24, 3).Circle(40, 38, 3.5f).Circle(26, 41, 3).Circle(32, 32, 2.5f).Fill(Color.FromHex("#6B3A22"));
    }

    private static void Fruit(VectorRecipe r, Color skin, Color light)
    {
        // Two strokes on one line make an outlined stalk: 6 wide, then 3, leaves 1.5 of outline on
        // either side. Stalk and leaf come before the fruit, whose outline then covers the stalk's
        // foot.
        r.Line(32, 20, 35, 8).Stroke(Outline, 6).Stroke(Color.FromHex("#8A5428"), 3);
        r.MoveTo(35, 12).QuadTo(46, 4, 52, 10).QuadTo(44, 18, 35, 12).Close().Stroke(Outline, 4).Fill(Color.FromHex("#7CC26A"));
        r.MoveTo(32, 22).QuadTo(44, 14, 52, 26).QuadTo(58, 40, 48, 54).QuadTo(40, 62, 32, 56).QuadTo(24, 62, 16, 54)
            .QuadTo(6, 40, 12, 26).QuadTo(20, 14, 32, 22).Close();
        r.Stroke(Outline, 5).Fill(Paint.BoundsRadial(0.35f, 0.3f, 0.9f, light, skin));
        r.Ellipse(21, 31, 4, 7).Fill(Shine);
    }

    private static void Berries(VectorRecipe r)
    {
        // The circles overlap and form one path, so the fill covers the strokes between them and
        // the outline runs round the whole cluster.
        r.Circle(22, 40, 12).Circle(42, 40, 12).Circle(32, 24, 12).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#B98AF0"), Color.FromHex("#7D3BC2")));
        r.Circle(28, 20, 3).Circle(18, 36, 3).Circle(38, 36, 3).Fill(Shine);
    }

    private static void Jar(VectorRecipe r, Color filling)
    {
        r.RoundRect(14, 20, 36, 38, 9).Stroke(Outline, 5).Fill(filling);
        // Repeats the body's shape with white that fades out to the right, which gives a glassy
        // side without a second tint for each filling.
        r.RoundRect(14, 20, 36, 38, 9).Fill(Paint.Horizontal(new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0)));
        r.RoundRect(12, 8, 40, 13, 4).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#F28C3A"), Color.FromHex("#D96B22")));
        r.RoundRect(21, 34, 22, 14, 3).Stroke(Outline, 3).Fill(Color.FromHex("#FFF3DA"));
    }

    private static void Pie(VectorRecipe r, Color crust, Color fruit)
    {
        r.Ellipse(32, 42, 27, 14).Stroke(Outline, 5).Fill(Color.FromHex("#C7782E"));
        // The same ellipse as the dish, 6 units higher; the strip of dish left showing below reads
        // as the side of the pie.
        r.Ellipse(32, 36, 27, 14).Stroke(Outline, 5).Fill(fruit);
        // Collects the three slanted bars, starting at x = 12, 24 and 36, so that one stroke after
        // the loop paints them all.
        for (var i = -1; i <= 1; i++) r.Line(32 + i * 12 - 8, 26, 32 + i * 12 + 8, 46);
        r.Stroke(crust, 4.5f);
        r.Ring(32, 36, 27, 21).Fill(crust);
    }

    private static void Cake(VectorRecipe r)
    {
        r.RoundRect(10, 28, 44, 28, 6).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#F2B35E"), Color.FromHex("#C7782E")));
        r.Rect(10, 40, 44, 4).Fill(Color.FromHex("#FFE07A"));
        // The drips have control points at y = 38 and 40, but a curve goes only halfway to its
        // control point: from 32 towards 40 it reaches 36. With its outline the icing ends at
        // about 38, clear of the stripe at 40.
        r.MoveTo(10, 32).QuadTo(10, 22, 20, 22).LineTo(44, 22).QuadTo(54, 22, 54, 32).QuadTo(50, 38, 46, 32).QuadTo(40, 40, 34, 32)
            .QuadTo(28, 40, 22, 32).QuadTo(16, 38, 10, 32).Close().Stroke(Outline, 4).Fill(Color.FromHex("#F5A623"));
        r.Circle(32, 16, 6).Stroke(Outline, 4).Fill(Color.FromHex("#F0553F"));
    }

    private static void Cheese(VectorRecipe r)
    {
        r.Polygon(8, 44, 52, 22, 58, 30, 58, 54, 8, 54).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#FFE07A"), Color.FromHex("#F5B82E")));
        // The top face reuses three corners of the wedge below it, so moving one of those corners
        // means changing both polygons.
        r.Polygon(8, 44, 52, 22, 58, 30, 14, 46).Fill(Color.FromHex("#FFF0A8"));
        r.Circle(24, 50, 3.5f).Circle(42, 44, 4.5f).Circle(50, 51, 2.5f).Fill(Color.FromHex("#E59A12"));
    }

    private static void Cone(VectorRecipe r)
    {
        r.Polygon(18, 30, 46, 30, 32, 60).Stroke(Outline, 5).Fill(Color.FromHex("#E7A25A"));
        r.Line(24, 36, 36, 50).Line(40, 36, 30, 52).Stroke(Color.FromHex("#C7782E"), 2.5f);
        // The scoop reaches down to y = 34, past the cone's top edge at 30, and is painted later
        // to hide that edge.
        r.Circle(32, 20, 14).Stroke(Outline, 5).Fill(Paint.Vertical(Color.FromHex("#FFD6E4"), Color.FromHex("#F29BB6")));
        r.Circle(32, 6, 4).Fill(Color.FromHex("#E5334A"));
        r.Ellipse(26, 16, 3, 5).Fill(Shine);
    }

    private static void Candle(VectorRecipe r)
    {
        r.MoveTo(32, 4).QuadTo(40, 14, 32, 20).QuadTo(24, 14, 32, 4).Close().Stroke(Outline, 4).Fill(Color.FromHex("#FFC94A"));
        r.RoundRect(22, 22, 20, 32, 4).Stroke(Outline, 5).Fill(Paint.Horizontal(Color.FromHex("#FFF3DA"), Color.FromHex("#F7DFB4")));
        // Spans y = 50 to 62 and is painted last, so it covers the candle's foot at 54.
        r.Ellipse(32, 56, 20, 6).Stroke(Outline, 4).Fill(Color.FromHex("#C98A4B"));
    }

    private static void Yarn(VectorRecipe r, Color wool)
    {
        r.Circle(32, 34, 24).Stroke(Outline, 5).Fill(wool);
        // Takes 80% of each colour channel, so the windings show on whatever wool colour is
        // passed.
        var thread = new Color(wool.r * 0.8f, wool.g * 0.8f, wool.b * 0.8f);
        // The arcs' outer ends lie 20 units from the ball's centre, inside its radius of 24, so no
        // clip is needed.
        r.Arc(20, 40, 22, 270, 360).Arc(44, 28, 22, 90, 180).Stroke(thread, 3);
        r.Arc(32, 34, 16, 200, 300).Stroke(thread, 3);
        r.Line(48, 50, 58, 58).Stroke(Outline, 4);
    }
}
