/*
 * Holds one drawing method per good and finds it by name. For removes the spaces from a table name
 * and matches the rest exactly, case included; an unknown name gives null, which FarmArt answers
 * with a warning and no sprite. The recipes open with Base for the shadow and then paint from back
 * to front in a 100 × 100 box with y downwards, and the caller scales the result. Shapes added in
 * a row form one path until Fill or Stroke paints it, and Push with Clip limits a pattern until
 * Pop. Repeated parts such as ears, eggs or candles have helpers that take a position.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The picture of every good, drawn in a 100 × 100 box: each has its own silhouette and main
/// colour so goods are told apart at a glance, even small in an order bubble.
/// </summary>
internal static class GoodsArt
{
    /// <summary>
    /// Basic outline width in units of the box. Small parts use a fraction of it. Where a stroke is
    /// laid under a fill the factor is larger, since the fill hides the inner half: L * 2 is 7.2,
    /// of which 3.6 stays visible.
    /// </summary>
    private const float L = 3.6f;
    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    /// <summary>The recipe of the good named <paramref name="name"/> (table name, spaces allowed), or null.</summary>
    public static Action<VectorRecipe>? For(string name) => Compact(name) switch
    {
        "Wheat" => Wheat,
        "Milk" => Milk,
        "Eggs" => Eggs,
        "Bread" => Bread,
        "Apples" => Apples,
        "Juice" => Juice,
        "Jam" => Jam,
        "ApplePie" => ApplePie,
        "Cookies" => Cookies,
        "Butter" => Butter,
        "Cheese" => Cheese,
        "Yogurt" => Yogurt,
        "Cream" => Cream,
        "IceCream" => IceCream,
        "Honey" => Honey,
        "Berries" => Berries,
        "Tea" => Tea,
        "Pancakes" => Pancakes,
        "HoneyCake" => HoneyCake,
        "BerryTart" => BerryTart,
        "Candles" => Candles,
        "Wool" => Wool,
        "Yarn" => Yarn,
        "Felt" => Felt,
        "Scarves" => Scarves,
        "Mittens" => Mittens,
        "Hats" => Hats,
        "Sweaters" => Sweaters,
        "Blankets" => Blankets,
        "Corn" => Corn,
        "Pumpkins" => Pumpkins,
        "Popcorn" => Popcorn,
        "CornBread" => CornBread,
        "PumpkinSoup" => PumpkinSoup,
        "Pickles" => Pickles,
        "SunflowerOil" => SunflowerOil,
        "PumpkinPie" => PumpkinPie,
        "HarvestBaskets" => HarvestBaskets,
        _ => null,
    };

    /// <summary>The name without spaces, as sprite names carry it ("Apple Pie" → "ApplePie").</summary>
    public static string Compact(string name) => name.Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// Shadow centred at (50, 90), the line the goods stand on. Callers choose rx to suit the width
    /// of the good and call this first, so the good covers it.
    /// </summary>
    private static void Base(VectorRecipe r, float rx = 34) => ArtKit.FloorShadow(r, 50, 90, rx, 7);

    private static void Wheat(VectorRecipe r)
    {
        Base(r, 26);
        var stalk = H("#C9962E");
        // Each stalk is drawn as ink 6.5 wide with straw 3 wide on top, which leaves 1.75 of
        // outline per side. Many thin parts in this class are outlined in this way.
        r.Line(50, 88, 50, 48).Line(44, 88, 36, 48).Line(56, 88, 64, 48).Stroke(O, 6.5f).Stroke(stalk, 3f);
        // The ears follow the stalks and hide their upper ends. The outer two are tilted by 18
        // degrees to follow the leaning stalks.
        Ear(r, 50, 44, 0);
        Ear(r, 35, 46, -18);
        Ear(r, 65, 46, 18);
        r.RoundRect(38, 62, 24, 9, 4).Fill(ArtKit.Red).Stroke(O, 2.6f);
    }

    private static void Ear(VectorRecipe r, float x, float y, float degrees)
    {
        // Turns the ear about a point 12 below its centre, near its foot, so a tilted ear stays on
        // its stalk.
        r.Push().Rotate(degrees, x, y + 12);
        for (var k = 0; k < 4; k++)
        {
            // Pairs of grains go upwards in steps of 8, with a single grain at the tip. For y = 44
            // the pairs lie at 54, 46, 38 and 30 and the tip at 22.
            var gy = y + 10 - k * 8;
            r.Ellipse(x - 4.5f, gy, 4.6f, 6.5f).Ellipse(x + 4.5f, gy, 4.6f, 6.5f);
        }
        r.Ellipse(x, y - 22, 4.4f, 6.5f);
        // All grains are one path here. The wide stroke comes first and the fill then covers the
        // lines between grains, leaving one outline around the whole ear.
        r.Stroke(O, L * 1.6f).Fill(Paint.Vertical(H("#FFE08A"), H("#E8A93A")));
        r.Line(x, y - 28, x, y - 36).Stroke(H("#E8A93A"), 1.6f);
        r.Pop();
    }

    private static void Milk(VectorRecipe r)
    {
        Base(r, 24);
        r.MoveTo(36, 40).QuadTo(36, 30, 42, 26).LineTo(42, 18).LineTo(58, 18).LineTo(58, 26).QuadTo(64, 30, 64, 40)
            .LineTo(66, 84).QuadTo(66, 90, 60, 90).LineTo(40, 90).QuadTo(34, 90, 34, 84).Close()
            .Fill(Paint.Horizontal(H("#FFFFFF"), H("#E3ECF4"))).Stroke(O, L);
        // The cap spans y 10 to 21 and so covers the bottle's flat top edge at 18.
        r.RoundRect(39, 10, 22, 11, 4).Fill(Paint.Vertical(H("#6FB3F0"), H("#3E86D6"))).Stroke(O, L * 0.8f);
        r.RoundRect(38, 52, 24, 24, 5).Fill(H("#6FB3F0"));
        r.Ellipse(45, 60, 4, 3).Ellipse(55, 68, 3.5f, 2.6f).Fill(Color.White);
        r.Line(40, 34, 40, 80).Stroke(Color.White.WithAlpha(0.9f), 3.5f);
    }

    private static void Eggs(VectorRecipe r)
    {
        Base(r, 34);
        r.MoveTo(16, 64).QuadTo(50, 74, 84, 64).QuadTo(80, 88, 50, 90).QuadTo(20, 88, 16, 64).Close()
            .Fill(Paint.Vertical(H("#C9914F"), H("#9A6A36"))).Stroke(O, L);
        Egg(r, 38, 50, -12, H("#FFF6E6"));
        Egg(r, 61, 48, 10, H("#F1C99A"));
        // Draws the basket's rim a second time, because the eggs were painted over it. With the
        // line in front, they appear to sit inside the basket.
        r.MoveTo(16, 64).QuadTo(50, 74, 84, 64).Stroke(O, L);
        // Seven slanted strokes suggest the weave, x = 22 to 76 in steps of 9, all painted by the
        // one Stroke after the loop.
        for (var x = 22f; x < 80; x += 9) r.Line(x, 70, x + 5, 84);
        r.Stroke(H("#7E532A"), 2.2f);
    }

    private static void Egg(VectorRecipe r, float x, float y, float degrees, Color c)
    {
        r.Push().Rotate(degrees, x, y);
        // The control points lie 14 to the side at the top and 16 at the bottom, which makes the
        // lower end the fuller one.
        r.MoveTo(x, y - 20).CubicTo(x + 14, y - 20, x + 16, y + 18, x, y + 18).CubicTo(x - 16, y + 18, x - 14, y - 20, x, y - 20).Close()
            .Fill(Paint.BoundsRadial(0.38f, 0.3f, 0.9f, ArtKit.Lighter(c, 0.5f), c)).Stroke(O, L);
        r.Pop();
    }

    private static void Bread(VectorRecipe r)
    {
        Base(r, 38);
        // Ten x, y pairs around the loaf. The same points give the outline and the clip, so the
        // dark crust below, which is wider than the loaf, can't spill over the edge.
        Span<float> loaf = [12, 72, 14, 52, 30, 38, 50, 34, 70, 38, 86, 52, 88, 72, 80, 84, 50, 86, 20, 84];
        r.SmoothPolygon(loaf).Fill(Paint.Vertical(H("#F0B566"), H("#B96E2C"))).Stroke(O, L);
        r.Push().SmoothPolygon(loaf).Clip();
        r.Ellipse(50, 86, 42, 10).Fill(H("#A55F25"));
        r.Pop();
        // Three cuts in the crust, shifted by 16 each, so they start at x = 30, 46 and 62.
        for (var k = 0; k < 3; k++) r.MoveTo(30 + k * 16, 58).QuadTo(36 + k * 16, 46, 44 + k * 16, 42);
        r.Stroke(H("#FFE2A8"), 4.5f);
        ArtKit.Gloss(r, 44, 62, 26, 205, 240, 3.5f);
    }

    private static void Apples(VectorRecipe r)
    {
        Base(r, 30);
        // The outline starts in the notch at the top, (50, 32), and passes the dent at the bottom,
        // (50, 84). The stem is drawn later from just inside the notch, so it seems to grow out of
        // it.
        r.MoveTo(50, 32).CubicTo(62, 22, 88, 26, 86, 54).CubicTo(84, 80, 64, 92, 50, 84).CubicTo(36, 92, 16, 80, 14, 54).CubicTo(12, 26, 38, 22, 50, 32).Close()
            .Fill(Paint.BoundsRadial(0.35f, 0.3f, 0.85f, H("#FF8A7A"), H("#D8322E"))).Stroke(O, L);
        r.MoveTo(50, 34).QuadTo(50, 22, 56, 14).Stroke(O, 5f).Stroke(H("#7A4A2A"), 2.4f);
        ArtKit.LeafShape(r, 54, 22, 22, -25, ArtKit.Leaf, ArtKit.LeafDark);
        r.Ellipse(32, 46, 6, 9).Fill(Color.White.WithAlpha(0.55f));
    }

    private static void Juice(VectorRecipe r)
    {
        Base(r, 24);
        r.MoveTo(30, 30).LineTo(70, 30).LineTo(64, 88).LineTo(36, 88).Close().Fill(H("#EAF6FF").WithAlpha(0.9f)).Stroke(O, L);
        // The juice starts at y = 44, below the rim at 30, and its slanted sides run just inside
        // the glass, so a strip of glass stays visible around it.
        r.MoveTo(32, 44).LineTo(68, 44).LineTo(63.5f, 85).LineTo(36.5f, 85).Close().Fill(Paint.Vertical(H("#FFD45C"), H("#F39A2A")));
        r.Line(56, 14, 48, 70).Stroke(O, 6.5f).Stroke(H("#FF6FA0"), 3.5f);
        // The slice of fruit is a half disc centred on the rim at y = 32, with a paler one of
        // radius 10 inside radius 14 leaving the peel.
        r.Pie(70, 32, 14, 180, 360).Fill(H("#9BD35A")).Stroke(O, 2.8f);
        r.Pie(70, 32, 10, 180, 360).Fill(H("#F2FFD9"));
        r.Line(36, 48, 39, 80).Stroke(Color.White.WithAlpha(0.7f), 3f);
    }

    private static void Jam(VectorRecipe r)
    {
        Base(r, 28);
        r.RoundRect(26, 36, 48, 52, 10).Fill(Paint.Vertical(H("#E8405A"), H("#9E1F3A"))).Stroke(O, L);
        r.RoundRect(33, 52, 34, 22, 4).Fill(H("#FFF3DA")).Stroke(O, 2.2f);
        r.Circle(50, 63, 6).Fill(H("#E8405A"));
        r.MoveTo(22, 34).QuadTo(50, 14, 78, 34).QuadTo(80, 42, 72, 40).LineTo(28, 40).QuadTo(20, 42, 22, 34).Close().Fill(H("#FFFFFF")).Stroke(O, L * 0.9f);
        // Repeats the cloth's outline as a clip for the stripes. If the shape of the lid changes,
        // both lines must change, or the stripes will miss the edge.
        r.Push().MoveTo(22, 34).QuadTo(50, 14, 78, 34).QuadTo(80, 42, 72, 40).LineTo(28, 40).QuadTo(20, 42, 22, 34).Close().Clip();
        for (var x = 20f; x < 82; x += 8) r.Rect(x, 10, 4, 34);
        r.Fill(H("#E25A4A").WithAlpha(0.8f));
        r.Pop();
        r.Line(28, 38, 72, 38).Stroke(H("#B5651D"), 2.4f);
        r.Line(31, 44, 31, 80).Stroke(Color.White.WithAlpha(0.5f), 3f);
    }

    private static void ApplePie(VectorRecipe r)
    {
        Base(r, 40);
        // The dish is an ellipse 8 below the crust, so its lower part shows as the side of the
        // pie.
        r.Ellipse(50, 66, 40, 20).Fill(H("#C76E2E")).Stroke(O, L);
        r.Ellipse(50, 58, 38, 18).Fill(Paint.Vertical(H("#F6C477"), H("#D99246"))).Stroke(O, L);
        r.Push().Ellipse(50, 58, 32, 14).Clip();
        r.Ellipse(50, 58, 32, 14).Fill(H("#B8542A"));
        // Seven bars lean one way and seven the other, 9 apart. The two sets have separate
        // strokes, so the second lies on top of the first as a lattice would.
        for (var k = -3; k <= 3; k++) r.Line(50 + k * 9 - 8, 40, 50 + k * 9 + 8, 76);
        r.Stroke(H("#F3C274"), 4.6f);
        for (var k = -3; k <= 3; k++) r.Line(50 + k * 9 + 8, 40, 50 + k * 9 - 8, 76);
        r.Stroke(H("#F8D08E"), 4.6f);
        r.Pop();
        // Ten bumps, 36 degrees apart on an ellipse of 35 × 16, form the crimped rim. They cover
        // the border of the clipped filling, which ends at 32 × 14.
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10;
            r.Circle(50 + MathF.Cos(a) * 35, 58 + MathF.Sin(a) * 16, 3.6f);
        }
        r.Fill(H("#E9AD62"));
    }

    private static void Cookies(VectorRecipe r)
    {
        Base(r, 34);
        // The cookie drawn second overlaps the first, so this order decides which one lies in
        // front.
        Cookie(r, 58, 60, 26);
        Cookie(r, 40, 48, 26);
    }

    private static void Cookie(VectorRecipe r, float x, float y, float radius)
    {
        // The same ellipse 5 lower gives the cookie its thickness. The factor 0.78 flattens it for
        // a view from above: radius 26 becomes about 20 in height.
        r.Ellipse(x, y + 5, radius, radius * 0.78f).Fill(H("#B97A3C")).Stroke(O, L);
        r.Ellipse(x, y, radius, radius * 0.78f).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#F3C98A"), H("#D99A55"))).Stroke(O, L);
        // The chips sit at fixed offsets that do not grow or shrink with the radius. With a radius
        // much below 26 the outer ones would leave the cookie.
        r.Circle(x - 9, y - 5, 3.6f).Circle(x + 7, y - 8, 3.2f).Circle(x + 10, y + 5, 3.6f).Circle(x - 3, y + 7, 3.2f).Circle(x - 14, y + 5, 2.6f).Fill(H("#5A3420"));
    }

    private static void Butter(VectorRecipe r)
    {
        Base(r, 38);
        r.Ellipse(50, 72, 42, 14).Fill(Paint.Vertical(H("#DDEBF5"), H("#A8C3D8"))).Stroke(O, L);
        // Paints the whole block in the side colour. The lighter top face then covers part of it,
        // using the same corners (24, 60), (40, 46) and (80, 50), and the short line at x = 62
        // marks the edge between the two visible sides.
        r.Polygon(24, 60, 40, 46, 80, 50, 76, 66, 62, 74, 22, 70).Fill(H("#F0C13C")).Stroke(O, L);
        r.Polygon(24, 60, 40, 46, 80, 50, 62, 60).Fill(Paint.Vertical(H("#FFF0A8"), H("#FFE07A"))).Stroke(O, L * 0.8f);
        r.Line(62, 60, 62, 74).Stroke(O, L * 0.8f);
        r.MoveTo(44, 52).QuadTo(52, 56, 60, 53).Stroke(H("#E8B83A"), 2.6f);
    }

    private static void Cheese(VectorRecipe r)
    {
        Base(r, 38);
        r.Polygon(14, 58, 82, 34, 86, 54, 86, 80, 14, 80).Fill(H("#F2B233")).Stroke(O, L);
        r.Polygon(14, 58, 82, 34, 86, 54).Fill(Paint.Vertical(H("#FFE88A"), H("#FFD45C"))).Stroke(O, L);
        // The clip is the front face of the wedge. It cuts the hole centred on x = 86 in half, so
        // the cheese seems sliced through it.
        r.Push().Polygon(14, 58, 86, 54, 86, 80, 14, 80).Clip();
        r.Ellipse(32, 68, 6, 5).Ellipse(56, 72, 4.5f, 4).Ellipse(72, 64, 5.5f, 5).Ellipse(86, 74, 6, 6).Fill(H("#C98A1E"));
        r.Pop();
        r.Ellipse(58, 48, 4, 2).Ellipse(72, 44, 3, 1.6f).Fill(H("#E8B83A"));
    }

    private static void Yogurt(VectorRecipe r)
    {
        Base(r, 26);
        r.MoveTo(26, 38).LineTo(74, 38).LineTo(66, 88).LineTo(34, 88).Close().Fill(Paint.Horizontal(H("#FFFFFF"), H("#E6E0F0"))).Stroke(O, L);
        r.RoundRect(32, 54, 36, 18, 4).Fill(H("#F27FA6"));
        ArtKit.Flower(r, 50, 63, 4, Color.White, ArtKit.Gold);
        // The oval top comes after the cup and hides its straight upper edge at y = 38, giving the
        // cup a round opening. The spoon follows, so it stands in front of the rim.
        r.Ellipse(50, 38, 25, 7).Fill(H("#FFD6E4")).Stroke(O, L);
        r.Ellipse(50, 37, 18, 4).Fill(H("#FFB3CB"));
        r.Line(62, 34, 78, 12).Stroke(O, 7).Stroke(H("#C9D2DC"), 3.5f);
        r.Ellipse(79, 11, 5, 7).Fill(H("#C9D2DC")).Stroke(O, 2.4f);
    }

    private static void Cream(VectorRecipe r)
    {
        Base(r, 26);
        r.MoveTo(34, 30).LineTo(66, 30).QuadTo(74, 60, 68, 86).LineTo(32, 86).QuadTo(26, 60, 34, 30).Close()
            .Fill(Paint.Horizontal(H("#FFFFFF"), H("#E4EEF6"))).Stroke(O, L);
        // Handle drawn as a thick ink curve with a lighter one on top: 7.5 and 3.5 leave 2 of
        // outline per side. Both ends lie at the jug's right wall.
        r.MoveTo(66, 40).QuadTo(84, 40, 82, 56).QuadTo(80, 68, 68, 70).Stroke(O, 7.5f).Stroke(H("#F4F8FC"), 3.5f);
        r.MoveTo(34, 30).LineTo(24, 22).LineTo(40, 28).Close().Fill(Color.White).Stroke(O, 2.6f);
        r.Rect(29, 54, 42, 7).Fill(H("#6FB3F0"));
        r.Ellipse(50, 31, 16, 4).Fill(H("#FFF8E8"));
        r.MoveTo(28, 24).QuadTo(24, 36, 28, 44).Stroke(O, 6.5f).Stroke(H("#FFF8E8"), 3f);
    }

    private static void IceCream(VectorRecipe r)
    {
        Base(r, 18);
        r.Polygon(34, 50, 66, 50, 50, 92).Fill(Paint.Vertical(H("#F3C47E"), H("#D99246"))).Stroke(O, L);
        r.Push().Polygon(34, 50, 66, 50, 50, 92).Clip();
        // Waffle lines that move 4 to the left on their way down, from x = 30 to 26 for the first.
        // They run past the cone's tip, and the clip trims them to the triangle.
        for (var k = 0; k < 6; k++) r.Line(30 + k * 8, 48, 50 + k * 8 - 24, 94);
        r.Stroke(H("#B9773A"), 2);
        r.Pop();
        // The scoops come after the cone, the lower before the upper. The lower one reaches y = 60
        // and hides the cone's flat top at 50; the upper one reaches 38 and overlaps the lower,
        // which begins at 28.
        r.Circle(50, 44, 16).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#D7FBE8"), H("#8EDDB8"))).Stroke(O, L);
        r.Circle(50, 24, 14).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#FFD6E4"), H("#F27FA6"))).Stroke(O, L);
        r.Circle(52, 9, 4.5f).Fill(ArtKit.Red).Stroke(O, 2.2f);
        r.Circle(44, 20, 1.4f).Circle(56, 28, 1.4f).Circle(46, 44, 1.4f).Circle(56, 40, 1.4f).Fill(H("#5A3420"));
    }

    private static void Honey(VectorRecipe r)
    {
        Base(r, 32);
        r.MoveTo(30, 40).QuadTo(16, 52, 20, 72).QuadTo(26, 90, 50, 90).QuadTo(74, 90, 80, 72).QuadTo(84, 52, 70, 40).Close()
            .Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#FFD76A"), H("#E0901F"))).Stroke(O, L);
        // The band covers y 32 to 43 and with it the jar's upper edge at 40. The honey running
        // down starts at its lower edge, so it seems to come from under the band.
        r.RoundRect(26, 32, 48, 11, 5).Fill(H("#C97B2A")).Stroke(O, L);
        r.MoveTo(28, 43).QuadTo(30, 56, 36, 50).QuadTo(40, 62, 46, 48).QuadTo(52, 58, 58, 46).QuadTo(64, 56, 72, 43).Close().Fill(H("#F2A526")).Stroke(O, 2.2f);
        r.Line(62, 40, 80, 12).Stroke(O, 6.5f).Stroke(ArtKit.WoodLight, 3.2f);
        r.Ellipse(82, 10, 7, 5).Fill(ArtKit.WoodLight).Stroke(O, 2.4f);
        r.Ellipse(34, 66, 5, 9).Fill(Color.White.WithAlpha(0.5f));
    }

    private static void Berries(VectorRecipe r)
    {
        Base(r, 34);
        // The gradient is given in fractions of the painted shape's bounds, so one paint can serve
        // all berries, and each gets its light spot at its own upper left.
        var blue = Paint.BoundsRadial(0.35f, 0.3f, 0.9f, H("#9CB8F6"), H("#3D4FA8"));
        (float x, float y, float s)[] berries = [(34, 70, 14), (58, 72, 14), (46, 52, 14), (70, 54, 12), (24, 52, 11)];
        // Each berry is filled and stroked inside the loop, so it keeps a full outline and covers
        // the ones before it. The order of the array is therefore the order of stacking.
        foreach (var (x, y, s) in berries)
        {
            r.Circle(x, y, s).Fill(blue).Stroke(O, L * 0.9f);
            // The crown's position and size follow the radius: for s = 14 it sits 7.7 above the
            // centre with points 4.5 long.
            r.Star(x, y - s * 0.55f, 5, s * 0.32f, s * 0.14f).Fill(H("#2A3270"));
        }
        ArtKit.LeafShape(r, 52, 36, 24, -60, ArtKit.Leaf, ArtKit.LeafDark);
        ArtKit.LeafShape(r, 50, 38, 22, -130, ArtKit.Lighter(ArtKit.Leaf, 0.15f), ArtKit.LeafDark);
    }

    private static void Tea(VectorRecipe r)
    {
        Base(r, 36);
        // Spout and handle come before the pot, which hides the ends that lie within its body.
        // Drawn later, they would look stuck onto the front.
        r.MoveTo(68, 50).QuadTo(86, 48, 88, 30).Stroke(O, 8.5f).Stroke(H("#7FCBB8"), 4.5f);
        r.MoveTo(26, 52).QuadTo(10, 52, 14, 68).QuadTo(18, 78, 28, 76).Stroke(O, 8f).Stroke(H("#7FCBB8"), 4f);
        r.Ellipse(50, 64, 28, 24).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, H("#C8F0E4"), H("#5FB8A2"))).Stroke(O, L);
        r.Ellipse(50, 42, 17, 5).Fill(H("#5FB8A2")).Stroke(O, L * 0.8f);
        r.Circle(50, 34, 5).Fill(H("#FFFFFF")).Stroke(O, 2.4f);
        r.Arc(50, 68, 18, 20, 160).Stroke(Color.White.WithAlpha(0.8f), 3.4f);
        ArtKit.Flower(r, 50, 66, 4, Color.White, ArtKit.Gold);
        r.MoveTo(88, 28).QuadTo(82, 18, 90, 10).Stroke(Color.White.WithAlpha(0.7f), 3);
    }

    private static void Pancakes(VectorRecipe r)
    {
        Base(r, 40);
        r.Ellipse(50, 78, 42, 10).Fill(Paint.Vertical(H("#F4F8FC"), H("#CBD8E4"))).Stroke(O, L);
        for (var k = 0; k < 3; k++)
        {
            // Builds the stack from below at y = 70, 59 and 48. Each layer is 14 high but only 11
            // above the last, so it overlaps the one beneath by 3.
            var y = 70 - k * 11;
            r.RoundRect(14, y - 8, 72, 14, 7).Fill(Paint.Vertical(H("#F0B566"), H("#C27A35"))).Stroke(O, L * 0.85f);
        }
        r.Ellipse(50, 40, 35, 8).Fill(H("#F6C882")).Stroke(O, L * 0.85f);
        r.MoveTo(28, 40).QuadTo(50, 30, 72, 40).QuadTo(74, 50, 70, 58).QuadTo(66, 50, 62, 46).QuadTo(46, 52, 34, 46).QuadTo(30, 54, 26, 50).Close().Fill(H("#B55A1E").WithAlpha(0.9f));
        r.RoundRect(42, 28, 16, 10, 3).Fill(H("#FFE88A")).Stroke(O, 2.2f);
    }

    private static void HoneyCake(VectorRecipe r)
    {
        Base(r, 34);
        r.RoundRect(18, 40, 64, 46, 8).Fill(H("#E9A64A")).Stroke(O, L);
        r.Push().RoundRect(18, 40, 64, 46, 8).Clip();
        r.Rect(18, 52, 64, 6).Rect(18, 66, 64, 6).Fill(H("#FFF1C9"));
        r.Pop();
        // The lower edge of the icing runs from right to left in curved drips. A curve goes only
        // halfway towards its control point, so the drip with its control at y = 58 ends near
        // 52.5; place control points lower than the drip should reach.
        r.MoveTo(16, 44).QuadTo(16, 34, 26, 34).LineTo(74, 34).QuadTo(84, 34, 84, 44).LineTo(84, 50).QuadTo(78, 56, 76, 48).QuadTo(70, 58, 64, 46).QuadTo(56, 56, 50, 46)
            .QuadTo(42, 58, 36, 46).QuadTo(28, 56, 24, 48).QuadTo(18, 54, 16, 48).Close().Fill(Paint.Vertical(H("#FFD76A"), H("#F2A526"))).Stroke(O, L * 0.9f);
        Bee(r, 62, 20);
    }

    private static void Bee(VectorRecipe r, float x, float y)
    {
        // The wings come first, so the bee's body covers the place where they join.
        r.Ellipse(x - 4, y - 7, 6, 5).Ellipse(x + 4, y - 7, 6, 5).Fill(Color.White.WithAlpha(0.9f)).Stroke(O, 1.8f);
        r.Ellipse(x, y, 9, 7).Fill(H("#FFD23F")).Stroke(O, 2.2f);
        // The dark stripes are plain rectangles taller than the body, and the clip gives them its
        // rounded ends.
        r.Push().Ellipse(x, y, 9, 7).Clip();
        r.Rect(x - 2, y - 8, 3.4f, 16).Rect(x + 4, y - 8, 3.4f, 16).Fill(H("#3B2619"));
        r.Pop();
        r.Circle(x - 5, y - 1, 1.3f).Fill(H("#3B2619"));
    }

    private static void BerryTart(VectorRecipe r)
    {
        Base(r, 40);
        r.MoveTo(12, 56).LineTo(20, 80).QuadTo(50, 92, 80, 80).LineTo(88, 56).Close().Fill(Paint.Vertical(H("#F0B566"), H("#C27A35"))).Stroke(O, L);
        // Seven fluting lines, 10 apart, each leaning 2 to the right. The oval rim drawn next
        // covers their upper ends.
        for (var k = 0; k < 7; k++) r.Line(20 + k * 10, 62, 22 + k * 10, 84);
        r.Stroke(H("#B06A2C"), 2);
        r.Ellipse(50, 56, 38, 13).Fill(H("#F6C882")).Stroke(O, L);
        r.Ellipse(50, 55, 32, 9).Fill(H("#FFF3DA"));
        (float x, float y, bool red)[] fruit = [(34, 52, true), (46, 48, false), (58, 52, true), (66, 56, false), (40, 58, false), (54, 60, true), (28, 58, false)];
        // The flag picks a red or a blue paint, and both have the light in the same spot. Fruit
        // later in the array lies over fruit before it.
        foreach (var (x, y, red) in fruit)
            r.Circle(x, y, 6).Fill(red ? Paint.BoundsRadial(0.35f, 0.3f, 0.9f, H("#FF8FA0"), H("#D62A4A")) : Paint.BoundsRadial(0.35f, 0.3f, 0.9f, H("#9CB8F6"), H("#3D4FA8"))).Stroke(O, 2);
        ArtKit.LeafShape(r, 52, 46, 14, -40, ArtKit.Leaf, ArtKit.LeafDark);
    }

    private static void Candles(VectorRecipe r)
    {
        Base(r, 30);
        // Wax starts 2 below top, so its foot is at top + 2 + height: 40 + 2 + 50 and 28 + 2 + 62
        // both give 92. Keep top + height at 90 for candles that should stand on one line.
        Candle(r, 38, 40, 50);
        Candle(r, 62, 28, 62);
    }

    private static void Candle(VectorRecipe r, float x, float top, float height)
    {
        r.Ellipse(x, top - 10, 6, 10).Fill(Paint.Radial(x, top - 8, 10, H("#FFF6B0"), H("#FF9A2A"))).Stroke(H("#E0701F"), 1.6f);
        // The wick runs from inside the flame to just below the wax's upper edge. The wax is
        // painted next and hides its lower end.
        r.Line(x, top - 2, x, top + 3).Stroke(O, 2.2f);
        r.RoundRect(x - 11, top + 2, 22, height, 5).Fill(Paint.Horizontal(H("#FFF1C0"), H("#F0CC6A"))).Stroke(O, L);
        // Rings every 7 units, stopping short of the foot. The shorter candle gets six, at y = 48
        // to 83, and the taller one eight, at 36 to 85.
        for (var y = top + 8; y < top + height - 2; y += 7) r.Line(x - 10, y, x + 10, y);
        r.Stroke(H("#E8B24A").WithAlpha(0.7f), 1.6f);
        r.MoveTo(x - 11, top + 8).QuadTo(x - 8, top + 16, x - 5, top + 8).Fill(H("#FFF6D8"));
    }

    private static void Wool(VectorRecipe r)
    {
        Base(r, 36);
        (float x, float y, float s)[] puffs = [(30, 56, 16), (50, 48, 20), (70, 56, 16), (40, 70, 16), (62, 72, 16), (50, 62, 16)];
        // Only collects the circles. As a single path they can be stroked first and filled
        // afterwards, which hides the lines between puffs and leaves one fluffy outline; painting
        // them inside the loop would show six separate balls.
        foreach (var (x, y, s) in puffs) r.Circle(x, y, s);
        r.Stroke(O, L * 2).Fill(Paint.Vertical(H("#FFFFFF"), H("#E6E0D8")));
        r.Arc(44, 44, 9, 200, 300).Arc(64, 54, 8, 200, 300).Arc(34, 62, 7, 200, 300).Arc(56, 70, 7, 200, 300).Stroke(H("#CFC6BA"), 2.4f);
    }

    private static void Yarn(VectorRecipe r)
    {
        Base(r, 32);
        r.MoveTo(70, 78).QuadTo(86, 84, 90, 72).Stroke(O, 5).Stroke(H("#F27FA6"), 2.6f);
        r.Circle(48, 56, 30).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#FFB3CB"), H("#E2557F"))).Stroke(O, L);
        // The clip's radius is 28 against 30 for the ball, so the strands end where the inner half
        // of the outline begins and do not paint over it.
        r.Push().Circle(48, 56, 28).Clip();
        for (var k = -3; k <= 3; k++) r.MoveTo(20, 40 + k * 9).QuadTo(48, 30 + k * 9, 78, 52 + k * 9);
        r.Stroke(H("#C93D66"), 2.4f);
        for (var k = -2; k <= 2; k++) r.MoveTo(34 + k * 10, 26).QuadTo(26 + k * 10, 56, 40 + k * 10, 86);
        r.Stroke(H("#FFD6E4"), 2.2f);
        r.Pop();
        // The needle comes after Pop because it reaches outside the ball on both sides and would
        // otherwise be cut off at the clip.
        r.Line(14, 20, 74, 84).Stroke(O, 6.5f).Stroke(ArtKit.WoodLight, 3.4f);
        r.Circle(14, 20, 5).Fill(ArtKit.Red).Stroke(O, 2.2f);
    }

    private static void Felt(VectorRecipe r)
    {
        Base(r, 36);
        // From the bottom sheet to the top one. The sheets are 24 high and 12 apart, so each
        // covers the upper half of the one below, apart from the small tilts.
        Sheet(r, 16, 56, H("#4C8FD6"), -6);
        Sheet(r, 22, 44, H("#FFD23F"), 4);
        Sheet(r, 20, 32, H("#E25A4A"), -3);
    }

    private static void Sheet(VectorRecipe r, float x, float y, Color c, float degrees)
    {
        // Turns about x = 50 at the sheet's mid-height. The sheets start at slightly different x,
        // so together with their own angles the pile looks loosely stacked.
        r.Push().Rotate(degrees, 50, y + 12);
        r.RoundRect(x, y, 62, 24, 4).Fill(Paint.Vertical(ArtKit.Lighter(c, 0.2f), c)).Stroke(O, L * 0.85f);
        r.RoundRect(x + 4, y + 4, 54, 16, 2).Stroke(Color.White.WithAlpha(0.7f), 1.6f);
        r.Pop();
    }

    private static void Scarves(VectorRecipe r)
    {
        Base(r, 34);
        r.MoveTo(20, 30).QuadTo(50, 18, 80, 30).LineTo(78, 46).QuadTo(50, 36, 22, 46).Close().Fill(H("#E25A4A")).Stroke(O, L);
        r.MoveTo(56, 40).LineTo(72, 40).LineTo(76, 86).LineTo(58, 86).Close().Fill(H("#E25A4A")).Stroke(O, L);
        r.MoveTo(38, 40).LineTo(54, 40).LineTo(50, 82).LineTo(32, 80).Close().Fill(H("#D04438")).Stroke(O, L);
        // Repeats the outlines of both hanging ends as one clip, so the two wide stripes appear on
        // the ends but not between them or on the neck part. Keep it equal to the two lines above.
        r.Push().MoveTo(56, 40).LineTo(72, 40).LineTo(76, 86).LineTo(58, 86).Close().MoveTo(38, 40).LineTo(54, 40).LineTo(50, 82).LineTo(32, 80).Close().Clip();
        r.Rect(20, 54, 70, 6).Rect(20, 68, 70, 6).Fill(H("#FFF3DA"));
        r.Pop();
        // Four threads per end. The left end's threads start at y = 80 and the right end's at 86,
        // because the ends differ in length.
        for (var x = 34f; x < 52; x += 4.5f) r.Line(x - 1, 80, x - 2, 88);
        for (var x = 60f; x < 76; x += 4.5f) r.Line(x, 86, x, 94);
        r.Stroke(H("#E25A4A"), 2.4f);
    }

    private static void Mittens(VectorRecipe r)
    {
        Base(r, 36);
        Mitten(r, 36, 50, -10, H("#4C8FD6"));
        Mitten(r, 62, 50, 10, H("#5BA3E8"));
    }

    private static void Mitten(VectorRecipe r, float x, float y, float degrees, Color c)
    {
        r.Push().Rotate(degrees, x, y);
        r.MoveTo(x - 13, y + 22).LineTo(x - 14, y - 8).QuadTo(x - 14, y - 26, x, y - 26).QuadTo(x + 14, y - 26, x + 13, y - 6).LineTo(x + 13, y + 22).Close()
            .Fill(Paint.Vertical(ArtKit.Lighter(c, 0.2f), c)).Stroke(O, L);
        // The sign of the tilt picks the thumb's side: a negative angle puts it on the right,
        // anything else on the left. The left mitten is turned by -10 and the right one by 10, so
        // the thumbs point at each other.
        r.Ellipse(x + (degrees < 0 ? 15 : -15), y - 2, 7, 10).Fill(c).Stroke(O, L * 0.9f);
        // The cuff spans y + 18 to y + 30 and covers the mitten's straight lower edge at y + 22.
        r.RoundRect(x - 16, y + 18, 32, 12, 5).Fill(Color.White).Stroke(O, L * 0.9f);
        r.Star(x, y - 8, 5, 5, 2.2f).Fill(Color.White);
        r.Pop();
    }

    private static void Hats(VectorRecipe r)
    {
        Base(r, 36);
        r.MoveTo(18, 74).QuadTo(16, 30, 50, 28).QuadTo(84, 30, 82, 74).Close().Fill(Paint.Vertical(H("#FFB15C"), H("#E8782A"))).Stroke(O, L);
        // The same outline as the hat, used as a clip, because the upright ribs start at y = 30
        // even where the crown curves lower. The brim drawn afterwards hides their lower ends.
        r.Push().MoveTo(18, 74).QuadTo(16, 30, 50, 28).QuadTo(84, 30, 82, 74).Close().Clip();
        for (var x = 24f; x < 82; x += 9) r.Line(x, 30, x, 76);
        r.Stroke(H("#D0641E").WithAlpha(0.7f), 2);
        r.Pop();
        r.RoundRect(14, 66, 72, 18, 8).Fill(H("#FFF3DA")).Stroke(O, L);
        // Stroked before it is filled, unlike the brim, so the fill hides the inner half of the
        // line and 3.6 of the 7.2 remains around the pompom.
        r.Circle(50, 22, 11).Stroke(O, L * 2).Fill(H("#FFF3DA"));
    }

    private static void Sweaters(VectorRecipe r)
    {
        Base(r, 40);
        r.MoveTo(34, 26).LineTo(14, 36).LineTo(10, 70).LineTo(22, 72).LineTo(26, 50).LineTo(28, 86).LineTo(72, 86).LineTo(74, 50).LineTo(78, 72).LineTo(90, 70).LineTo(86, 36).LineTo(66, 26)
            .QuadTo(50, 36, 34, 26).Close().Fill(Paint.Vertical(H("#7FCB6A"), H("#4E9E44"))).Stroke(O, L);
        // The collar joins the same shoulder points as the neckline, (34, 26) and (66, 26), but
        // hangs a little lower. It therefore covers the sweater's outline along the neck.
        r.MoveTo(34, 26).QuadTo(50, 40, 66, 26).Stroke(O, L * 1.8f).Stroke(H("#3F7F2E"), 4f);
        r.Rect(28, 76, 44, 8).Fill(H("#3F7F2E"));
        r.MoveTo(50, 68).CubicTo(36, 58, 40, 46, 50, 54).CubicTo(60, 46, 64, 58, 50, 68).Close().Fill(ArtKit.Red).Stroke(O, 2.2f);
    }

    private static void Blankets(VectorRecipe r)
    {
        Base(r, 40);
        r.RoundRect(12, 56, 76, 28, 6).Fill(H("#4C8FD6")).Stroke(O, L);
        r.RoundRect(14, 34, 72, 28, 6).Fill(H("#F2D48A")).Stroke(O, L);
        r.Push().RoundRect(14, 34, 72, 28, 6).Clip();
        // Two rows of squares, 12 wide and 24 apart, with the lower row shifted by 12 to make a
        // checkerboard. The clip drops whatever passes the blanket's right edge at x = 86.
        for (var k = 0; k < 6; k++) r.Rect(14 + k * 24, 34, 12, 14).Rect(26 + k * 24, 48, 12, 14);
        r.Fill(H("#E25A4A").WithAlpha(0.85f));
        r.Pop();
        r.Push().RoundRect(12, 56, 76, 28, 6).Clip();
        for (var x = 18f; x < 90; x += 10) r.Line(x, 56, x, 84);
        r.Stroke(Color.White.WithAlpha(0.45f), 2.4f);
        r.Pop();
        // Outlines the upper blanket again. The checks were painted over the inner half of its
        // line, and the lower blanket's stripes, which start at y = 56, cross its bottom edge at
        // 62.
        r.RoundRect(14, 34, 72, 28, 6).Stroke(O, L);
    }

    private static void Corn(VectorRecipe r)
    {
        Base(r, 24);
        r.Push().Rotate(20, 50, 54);
        r.Ellipse(50, 46, 15, 34).Fill(Paint.Horizontal(H("#FFE47A"), H("#F2B233"))).Stroke(O, L);
        // A second Push inside the rotated one. Its Pop ends only the clip on the cob, so the
        // leaves drawn afterwards are still tilted by 20 degrees together with it.
        r.Push().Ellipse(50, 46, 15, 34).Clip();
        for (var y = 14f; y < 82; y += 7) r.Line(34, y, 66, y);
        r.Stroke(H("#D8962A"), 1.8f);
        for (var x = 41f; x < 62; x += 6) r.Line(x, 10, x, 84);
        r.Stroke(H("#D8962A"), 1.6f);
        r.Pop();
        // The leaves follow the cob and wrap its lower half; both start from the same foot at (50,
        // 92).
        r.MoveTo(50, 92).QuadTo(24, 80, 28, 46).QuadTo(40, 64, 48, 88).Close().Fill(Paint.Vertical(H("#9BD35A"), H("#4E9E44"))).Stroke(O, L * 0.9f);
        r.MoveTo(50, 92).QuadTo(76, 80, 72, 44).QuadTo(60, 64, 52, 88).Close().Fill(Paint.Vertical(H("#8CCB5E"), H("#3F7F2E"))).Stroke(O, L * 0.9f);
        r.Pop();
    }

    private static void Pumpkins(VectorRecipe r)
    {
        Base(r, 38);
        var orange = Paint.BoundsRadial(0.4f, 0.3f, 0.9f, H("#FFB15C"), H("#E0641E"));
        // The three lobes share one path, stroked first and then filled, so they merge into one
        // pumpkin with a single gradient. The curved lines added next bring back the ribs that the
        // fill has covered.
        r.Ellipse(30, 60, 18, 24).Ellipse(70, 60, 18, 24).Ellipse(50, 60, 20, 26).Stroke(O, L * 2).Fill(orange);
        r.MoveTo(38, 38).QuadTo(34, 60, 38, 84).MoveTo(62, 38).QuadTo(66, 60, 62, 84).Stroke(H("#C2501A"), 2.6f);
        r.MoveTo(48, 38).QuadTo(46, 28, 52, 20).Stroke(O, 8).Stroke(H("#6E8A3A"), 4.5f);
        ArtKit.LeafShape(r, 54, 30, 20, -20, ArtKit.Leaf, ArtKit.LeafDark);
        r.Ellipse(40, 50, 4, 8).Fill(Color.White.WithAlpha(0.4f));
    }

    private static void Popcorn(VectorRecipe r)
    {
        Base(r, 28);
        (float x, float y, float s)[] pops = [(34, 34, 9), (48, 28, 10), (62, 32, 9), (40, 22, 8), (56, 18, 8), (70, 40, 7), (28, 42, 7)];
        foreach (var (x, y, s) in pops) r.Circle(x, y, s);
        r.Stroke(O, L * 1.8f).Fill(Paint.Vertical(H("#FFFFFF"), H("#FFF0B8")));
        // The box is painted after the popcorn, so its front hides the lower halves of the pieces
        // near the rim and they seem to stick out.
        r.MoveTo(24, 40).LineTo(76, 40).LineTo(68, 90).LineTo(32, 90).Close().Fill(Color.White).Stroke(O, L);
        r.Push().MoveTo(24, 40).LineTo(76, 40).LineTo(68, 90).LineTo(32, 90).Close().Clip();
        // The stripes narrow with the box: 7 wide and 14 apart at the top, 6 wide and 10 apart at
        // the bottom. They end at y = 92, below the box's foot at 90, so the clip gives a clean
        // edge.
        for (var k = 0; k < 4; k++) r.MoveTo(26 + k * 14, 40).LineTo(33 + k * 14, 40).LineTo(38 + k * 10, 92).LineTo(32 + k * 10, 92).Close();
        r.Fill(ArtKit.Red);
        r.Pop();
        r.RoundRect(20, 36, 60, 8, 3).Fill(ArtKit.Red).Stroke(O, L * 0.8f);
    }

    private static void CornBread(VectorRecipe r)
    {
        Base(r, 40);
        r.Ellipse(50, 70, 40, 18).Fill(H("#4A4550")).Stroke(O, L);
        r.Ellipse(50, 66, 36, 15).Fill(H("#2E2A33"));
        r.MoveTo(86, 66).LineTo(98, 62).Stroke(O, 7).Stroke(H("#4A4550"), 4);
        // Top face of the front piece. The two side faces that follow reuse its lower corners and
        // drop by 10, and (38, 70) is the corner all three share. Move a corner in every face that
        // uses it, or gaps will open.
        r.Polygon(22, 58, 50, 48, 66, 58, 38, 70).Fill(H("#FFD45C")).Stroke(O, L * 0.85f);
        r.Polygon(22, 58, 38, 70, 38, 80, 22, 68).Fill(H("#E8A93A")).Stroke(O, L * 0.85f);
        r.Polygon(38, 70, 66, 58, 66, 68, 38, 80).Fill(H("#F2B84A")).Stroke(O, L * 0.85f);
        // The second piece repeats the scheme higher up and to the right. It is drawn later, so it
        // rests on the first.
        r.Polygon(48, 40, 76, 30, 90, 40, 62, 52).Fill(H("#FFD45C")).Stroke(O, L * 0.85f);
        r.Polygon(62, 52, 90, 40, 90, 50, 62, 62).Fill(H("#F2B84A")).Stroke(O, L * 0.85f);
        r.Polygon(48, 40, 62, 52, 62, 62, 48, 50).Fill(H("#E8A93A")).Stroke(O, L * 0.85f);
        r.Circle(40, 58, 1.6f).Circle(48, 56, 1.6f).Circle(66, 40, 1.6f).Circle(74, 38, 1.6f).Fill(H("#D8962A"));
        r.RoundRect(60, 30, 12, 7, 2).Fill(H("#FFF0A8")).Stroke(O, 1.8f);
    }

    private static void PumpkinSoup(VectorRecipe r)
    {
        Base(r, 40);
        r.MoveTo(12, 52).QuadTo(14, 88, 50, 88).QuadTo(86, 88, 88, 52).Close().Fill(Paint.Vertical(H("#7FB0E0"), H("#4C7FC0"))).Stroke(O, L);
        // The pale oval closes the bowl's straight top edge at y = 52. The soup inside it is 6
        // narrower at the sides and 3 in front, and what remains is the rim.
        r.Ellipse(50, 52, 38, 12).Fill(H("#FFFDF7")).Stroke(O, L);
        r.Ellipse(50, 52, 32, 9).Fill(Paint.Vertical(H("#FFB15C"), H("#F28A2E")));
        r.MoveTo(38, 52).QuadTo(46, 46, 54, 52).QuadTo(60, 57, 66, 52).Stroke(H("#FFF3DA"), 3);
        r.Ellipse(44, 55, 2.4f, 1.4f).Ellipse(58, 49, 2.4f, 1.4f).Fill(H("#6E8A3A"));
        r.MoveTo(40, 34).QuadTo(34, 26, 40, 18).MoveTo(56, 34).QuadTo(50, 24, 58, 14).Stroke(Color.White.WithAlpha(0.8f), 3.2f);
        r.Arc(50, 56, 30, 30, 80).Stroke(Color.White.WithAlpha(0.5f), 3f);
    }

    private static void Pickles(VectorRecipe r)
    {
        Base(r, 28);
        r.RoundRect(26, 30, 48, 58, 12).Fill(H("#E6F6EC").WithAlpha(0.95f)).Stroke(O, L);
        // The clip lies 3 to 4 units inside the jar, so a border of glass stays free around brine
        // and pickles. The brine's rectangle is larger than the clip and takes its rounded corners
        // from it.
        r.Push().RoundRect(29, 34, 42, 51, 10).Clip();
        r.Rect(26, 40, 48, 50).Fill(H("#D4EDB0"));
        r.RoundRect(32, 42, 12, 40, 6).Fill(H("#6DA838")).Stroke(H("#3F7F2E"), 2);
        r.RoundRect(46, 38, 12, 44, 6).Fill(H("#5E9A30")).Stroke(H("#3F7F2E"), 2);
        r.RoundRect(58, 46, 11, 36, 5.5f).Fill(H("#7DB848")).Stroke(H("#3F7F2E"), 2);
        r.Circle(38, 52, 1.5f).Circle(52, 60, 1.5f).Circle(63, 58, 1.5f).Fill(H("#A6D27E"));
        r.Pop();
        r.RoundRect(24, 20, 52, 13, 4).Fill(Paint.Vertical(H("#9BD35A"), H("#4E9E44"))).Stroke(O, L);
        r.Line(31, 38, 31, 80).Stroke(Color.White.WithAlpha(0.6f), 3);
    }

    private static void SunflowerOil(VectorRecipe r)
    {
        Base(r, 24);
        r.MoveTo(42, 30).LineTo(42, 18).LineTo(58, 18).LineTo(58, 30).QuadTo(70, 36, 70, 50).LineTo(70, 84).QuadTo(70, 90, 64, 90).LineTo(36, 90).QuadTo(30, 90, 30, 84).LineTo(30, 50).QuadTo(30, 36, 42, 30).Close()
            .Fill(Paint.Vertical(H("#FFE680"), H("#F2B233"))).Stroke(O, L);
        r.RoundRect(40, 10, 20, 10, 3).Fill(ArtKit.Red).Stroke(O, L * 0.8f);
        r.RoundRect(33, 52, 34, 28, 5).Fill(H("#FFFDF7")).Stroke(O, 2.2f);
        for (var k = 0; k < 10; k++)
        {
            var a = k * MathF.Tau / 10;
            // Ten petals on a circle of radius 7 lie about 4.3 apart with a radius of 3.6, so they
            // overlap into a closed ring with a scalloped edge. The dark centre of radius 5 is
            // painted over their inner parts.
            r.Ellipse(50 + MathF.Cos(a) * 7, 66 + MathF.Sin(a) * 7, 3.6f, 3.6f);
        }
        r.Fill(H("#FFC93C"));
        r.Circle(50, 66, 5).Fill(H("#7A4A2A"));
        r.Line(36, 40, 36, 48).Stroke(Color.White.WithAlpha(0.6f), 3);
    }

    private static void PumpkinPie(VectorRecipe r)
    {
        Base(r, 36);
        // The side of the slice, 16 high from tip to back. Its upper edge from (14, 62) to (84,
        // 44) is also the edge of the top face drawn next, so both must move together.
        r.MoveTo(14, 62).LineTo(84, 44).LineTo(84, 60).LineTo(14, 78).Close().Fill(H("#D98E3E")).Stroke(O, L);
        r.MoveTo(14, 62).LineTo(84, 44).QuadTo(92, 44, 88, 34).QuadTo(60, 22, 30, 40).Close().Fill(Paint.Vertical(H("#FFA94D"), H("#E8782A"))).Stroke(O, L);
        r.MoveTo(84, 44).QuadTo(92, 44, 88, 34).QuadTo(84, 56, 84, 60).Stroke(O, L);
        r.MoveTo(86, 36).QuadTo(62, 24, 32, 40).Stroke(H("#F6C882"), 5);
        // Three circles merged into one blob of cream: the stroke of 5.4 goes under the fill,
        // which leaves 2.7 of outline around it.
        r.Circle(52, 38, 8).Circle(60, 34, 7).Circle(56, 28, 6).Stroke(O, L * 1.5f).Fill(H("#FFFDF7"));
        r.Circle(56, 25, 1).Fill(H("#C2501A"));
    }

    private static void HarvestBaskets(VectorRecipe r)
    {
        Base(r, 40);
        // The handle comes first, then the produce, then the basket's front. The front starts at y
        // = 48 and hides the lower ends of carrot, apple and corn, which reach y = 50 to 56, so
        // they seem to lie inside.
        r.MoveTo(24, 48).QuadTo(24, 14, 50, 14).QuadTo(76, 14, 76, 48).Stroke(O, 8).Stroke(ArtKit.WoodLight, 4);
        r.Push().Rotate(-25, 36, 46);
        r.MoveTo(30, 50).LineTo(36, 22).LineTo(42, 50).Close().Fill(H("#FF8A2A")).Stroke(O, 2.6f);
        r.MoveTo(36, 22).LineTo(30, 12).MoveTo(36, 22).LineTo(40, 12).Stroke(ArtKit.LeafDark, 3);
        r.Pop();
        r.Circle(58, 42, 11).Fill(Paint.BoundsRadial(0.35f, 0.3f, 0.9f, H("#FF8A7A"), H("#D8322E"))).Stroke(O, 2.6f);
        r.Ellipse(46, 44, 6, 12).Fill(H("#FFD45C")).Stroke(O, 2.6f);
        r.MoveTo(14, 48).LineTo(86, 48).LineTo(78, 88).LineTo(22, 88).Close().Fill(Paint.Vertical(H("#D9A05A"), H("#A8702F"))).Stroke(O, L);
        r.Push().MoveTo(14, 48).LineTo(86, 48).LineTo(78, 88).LineTo(22, 88).Close().Clip();
        // Four level strands and then seven nearly upright ones, stroked separately so that the
        // second set lies on top. Both run past the basket's sides and are cut by the clip.
        for (var y = 56f; y < 90; y += 9) r.Line(10, y, 90, y);
        r.Stroke(H("#8A5A26"), 2);
        for (var x = 22f; x < 86; x += 10) r.Line(x, 48, x - 2, 90);
        r.Stroke(H("#C98A4E"), 1.6f);
        r.Pop();
        // The rim covers y 44 to 53, hiding the basket's upper edge and the ends of the woven
        // strands.
        r.RoundRect(10, 44, 80, 9, 4).Fill(H("#C98A4E")).Stroke(O, L * 0.85f);
    }
}
