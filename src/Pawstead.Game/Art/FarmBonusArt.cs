/*
 * Draws the bonus sprites as vector recipes that FarmArt registers under the names declared here.
 * Each public method adds shapes to the recipe it is given, in fixed pixel coordinates with y
 * growing downwards, so its box must match the size used at registration. Later shapes cover
 * earlier ones, which is why shadows and hidden joints come first. Consecutive shapes form one
 * path, and the Fill and Stroke calls that follow paint that path. The methods keep no state and
 * can be called in any order.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// Recipes of the farm's bonuses: the grand-opening cash bag, the two animals that hide on every
/// farm (a chick in its haystack, a bunny in its bush) and the heart of their tap burst. Same ink
/// outline and soft gradients as the cats.
/// </summary>
public static class FarmBonusArt
{
    public const string CASH_BAG = "Bonus_CashBag";
    public const string HEART = "Fx_Heart";
    public const string CHICK = "Animal_Chick";
    public const string BUNNY = "Animal_Bunny";
    public const string HAYSTACK = "Animal_Haystack";
    public const string BUSH = "Animal_Bush";

    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    // Box 80 × 84: a tied cloth sack standing on its shadow at (40, 78), a banknote badge on its belly.
    public static void CashBag(VectorRecipe r)
    {
        // The shadow goes first so that the sack covers its upper half and only the lower rim
        // shows.
        ArtKit.FloorShadow(r, 40, 77, 28, 6);
        r.MoveTo(26, 26).CubicTo(4, 40, 4, 76, 40, 77).CubicTo(76, 76, 76, 40, 54, 26).Close()
            .Fill(Paint.BoundsRadial(0.35f, 0.35f, 0.9f, H("#F2CE8E"), H("#C98F4A"))).Stroke(O, 3f);
        // The gathered neck ends at y = 27, just below the sack's open edge at 26. The red band
        // that follows covers y 24 to 31 and hides the seam.
        r.MoveTo(28, 27).LineTo(20, 12).QuadTo(30, 18, 40, 10).QuadTo(50, 18, 60, 12).LineTo(52, 27).Close()
            .Fill(Paint.Vertical(H("#F5D79E"), H("#D7A25C"))).Stroke(O, 2.6f);
        r.RoundRect(24, 24, 32, 7, 3.5f).Fill(ArtKit.Red).Stroke(O, 2.2f);
        r.Circle(40, 27.5f, 3.2f).Fill(H("#B8403C")).Stroke(O, 1.6f);
        r.RoundRect(22, 44, 36, 20, 4).Fill(Paint.Vertical(H("#9BE07A"), H("#4FAE45"))).Stroke(O, 2.4f);
        r.Circle(40, 54, 6).Fill(H("#DDF5C8")).Stroke(H("#3F8A27"), 1.6f);
        // An S-shaped curve, and the upright line after it, make the sign on the coin. They are
        // separate strokes because their widths differ.
        r.MoveTo(42.5f, 50.5f).QuadTo(37, 49.5f, 37.5f, 52.5f).QuadTo(38, 54.5f, 40.5f, 54.5f)
            .QuadTo(43, 55, 42.5f, 57.5f).QuadTo(41, 59.5f, 37, 58).Stroke(H("#3F8A27"), 1.7f);
        r.Line(40, 48.5f, 40, 60).Stroke(H("#3F8A27"), 1.3f);
        ArtKit.Gloss(r, 40, 52, 26, 205, 245, 3.5f);
    }

    // Box 26 × 24: a small pink heart.
    public static void Heart(VectorRecipe r)
    {
        // Starts at the lower tip, climbs the left lobe to the notch at (13, 7) and returns on the
        // right. The right side mirrors the left about x = 13, so control points pair up to 26: 2
        // with 24, 1 with 25. Change them in pairs to keep the heart even.
        r.MoveTo(13, 21).CubicTo(2, 14, 1, 6, 7, 4).CubicTo(10, 3, 12, 5, 13, 7)
            .CubicTo(14, 5, 16, 3, 19, 4).CubicTo(25, 6, 24, 14, 13, 21).Close()
            .Fill(Paint.Vertical(H("#FF9DB5"), H("#EE5C82"))).Stroke(O, 1.8f);
        r.Circle(8.5f, 8.5f, 1.8f).Fill(Color.White.WithAlpha(0.8f));
    }

    // Box 110 × 70: a round haystack on its shadow at (55, 64), straws poking out.
    public static void Haystack(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 55, 63, 46, 8);
        r.MoveTo(10, 62).CubicTo(6, 30, 30, 12, 55, 12).CubicTo(80, 12, 104, 30, 100, 62).Close()
            .Fill(Paint.BoundsRadial(0.4f, 0.25f, 0.9f, H("#FFE38A"), H("#E3A83A"))).Stroke(O, 3f);
        var straw = H("#C9902E");
        // Seven strands are gathered into one path and painted by the single Stroke at the end.
        r.Line(24, 50, 34, 36).Line(40, 56, 46, 40).Line(62, 54, 58, 38).Line(78, 52, 72, 34).Line(88, 56, 90, 44)
            .Line(30, 30, 40, 22).Line(66, 24, 76, 30).Stroke(straw, 2f);
        // The three loose straws are stroked twice along the same points: ink 2.2 wide, then
        // yellow 1 wide, which leaves 0.6 of ink on either side. Both lines must keep equal
        // coordinates or the outline slips off the straw.
        r.Line(48, 13, 42, 4).Line(58, 12, 62, 3).Line(70, 15, 78, 8).Stroke(O, 2.2f);
        r.Line(48, 13, 42, 4).Line(58, 12, 62, 3).Line(70, 15, 78, 8).Stroke(H("#FFE38A"), 1f);
    }

    // Box 110 × 70: a round bush on its shadow at (55, 64), with two flowers.
    public static void Bush(VectorRecipe r)
    {
        // Shadow, base line and box match the haystack's, so both hiding places stand on the
        // ground in the same way with the same pivot.
        ArtKit.FloorShadow(r, 55, 63, 46, 8);
        r.MoveTo(10, 62).CubicTo(0, 46, 12, 30, 26, 32).CubicTo(28, 14, 52, 6, 62, 20)
            .CubicTo(78, 10, 100, 24, 92, 40).CubicTo(108, 46, 104, 62, 96, 62).Close()
            .Fill(Paint.BoundsRadial(0.4f, 0.25f, 0.9f, H("#9BDB6E"), ArtKit.LeafDark)).Stroke(O, 3f);
        r.Arc(36, 44, 10, 200, 320).Arc(66, 36, 12, 200, 320).Stroke(ArtKit.LeafDark, 2f);
        ArtKit.Flower(r, 30, 46, 4.5f, H("#FFB3C7"), ArtKit.Gold);
        ArtKit.Flower(r, 80, 34, 4f, Color.White, ArtKit.Gold);
    }

    // Box 64 × 64: a round yellow chick whose feet stand at (32, 60).
    public static void Chick(VectorRecipe r)
    {
        var feet = H("#F08A2C");
        // The legs come before the body, whose lower edge is near y = 54 there, so their upper
        // ends at y = 52 are hidden. Ink 3.4 under orange 1.8 leaves an outline of 0.8.
        r.Line(26, 52, 24, 60).Line(38, 52, 40, 60).Stroke(O, 3.4f);
        r.Line(26, 52, 24, 60).Line(38, 52, 40, 60).Stroke(feet, 1.8f);
        r.MoveTo(30, 10).QuadTo(28, 2, 34, 4).QuadTo(36, 0, 38, 6).QuadTo(42, 6, 36, 12).Close().Fill(ArtKit.Red).Stroke(O, 2f);
        r.Ellipse(32, 34, 22, 21).Fill(Paint.BoundsRadial(0.35f, 0.3f, 0.95f, H("#FFF1A0"), H("#F5C531"))).Stroke(O, 3f);
        r.MoveTo(46, 32).QuadTo(60, 28, 56, 42).QuadTo(50, 46, 44, 42).Close().Fill(H("#F2B52A")).Stroke(O, 2.4f);
        r.Circle(24, 29, 3.4f).Fill(ArtKit.EyeDark);
        r.Circle(38, 29, 3.4f).Fill(ArtKit.EyeDark);
        // The highlights sit 1.2 right of and 1.2 above the centres of the eyes; move them
        // together with the eyes.
        r.Circle(25.2f, 27.8f, 1.2f).Circle(39.2f, 27.8f, 1.2f).Fill(Color.White);
        r.MoveTo(27, 34).LineTo(31, 40).LineTo(35, 34).Close().Fill(feet).Stroke(O, 2f);
        r.Ellipse(19, 38, 4, 2.4f).Ellipse(43, 38, 4, 2.4f).Fill(ArtKit.Pink.WithAlpha(0.75f));
        ArtKit.Gloss(r, 32, 34, 17, 200, 250, 3f);
    }

    // Box 64 × 80: a grey and white bunny whose feet stand at (32, 76), long ears up.
    public static void Bunny(VectorRecipe r)
    {
        var fur = H("#D9D4CF");
        var furDark = H("#A9A19A");
        // Turns the ear about a point near its root, so the tip swings outwards while the root
        // stays under the head. Pop must follow before the second ear, or the two rotations would
        // add up.
        r.Push().Rotate(-10, 24, 30);
        r.Ellipse(24, 18, 7, 17).Fill(Paint.Vertical(fur, furDark)).Stroke(O, 2.6f);
        r.Ellipse(24, 19, 3.2f, 12).Fill(ArtKit.Pink);
        r.Pop();
        r.Push().Rotate(12, 40, 30);
        r.Ellipse(40, 18, 7, 17).Fill(Paint.Vertical(fur, furDark)).Stroke(O, 2.6f);
        r.Ellipse(40, 19, 3.2f, 12).Fill(ArtKit.Pink);
        r.Pop();
        r.Ellipse(32, 62, 20, 15).Fill(Paint.Vertical(fur, furDark)).Stroke(O, 2.8f);
        r.Ellipse(32, 65, 11, 9).Fill(ArtKit.White);
        r.Ellipse(22, 74, 7, 4).Ellipse(42, 74, 7, 4).Fill(ArtKit.White).Stroke(O, 2.2f);
        // The head comes after ears and body because it covers both joints: it spans y 27 to 57,
        // while the ears reach down to about 35 and the body begins at 47.
        r.Ellipse(32, 42, 17, 15).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.95f, H("#F1EDE9"), fur)).Stroke(O, 2.8f);
        r.Circle(25, 40, 3.2f).Circle(39, 40, 3.2f).Fill(ArtKit.EyeDark);
        r.Circle(26.1f, 38.9f, 1.1f).Circle(40.1f, 38.9f, 1.1f).Fill(Color.White);
        r.MoveTo(29.5f, 45).LineTo(34.5f, 45).LineTo(32, 48).Close().Fill(ArtKit.Nose);
        // The second MoveTo returns to the tip of the nose at (32, 48), so both halves of the
        // mouth start there and share one stroke.
        r.MoveTo(32, 48).QuadTo(30, 51, 27.5f, 50).MoveTo(32, 48).QuadTo(34, 51, 36.5f, 50).Stroke(O, 1.5f);
        r.Ellipse(21, 47, 3.6f, 2.2f).Ellipse(43, 47, 3.6f, 2.2f).Fill(ArtKit.Pink.WithAlpha(0.7f));
        ArtKit.Gloss(r, 32, 42, 12, 200, 250, 2.5f);
    }
}
