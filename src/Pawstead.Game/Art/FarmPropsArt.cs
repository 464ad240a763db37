/*
 * Draws the farm's furniture, signs, bubbles and effect particles as vector recipes, which FarmArt
 * registers with matching sizes and pivots. Each method adds shapes to the given recipe in
 * absolute pixel coordinates, y downwards, and paints them from back to front. Shapes added one
 * after another form a single path until a Fill or Stroke paints it, which several loops here rely
 * on. The methods share only the outline colour and the colour helper and do not depend on one
 * another, apart from the progress bar's two halves, whose shapes must agree.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// Recipes of the farm's places and signs: the customers' table with its cushion seat, the queue
/// mat, the order and bill bubbles, the progress bar, the workpoint anchor and its notice, and the
/// particles of the effects (dust, coins, sleep, aura, making effects).
/// </summary>
internal static class FarmPropsArt
{
    private static readonly Color O = ArtKit.Outline;

    private static Color H(string hex) => ArtKit.Hex(hex);

    // Box 130 × 80; the table stands at (85, 56), the seat cushion 60 pixels to its left.
    public static void Table(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 85, 66, 40, 10);
        ArtKit.FloorShadow(r, 25, 62, 22, 7);
        // A dark ellipse 3 pixels below the light one shows as the cushion's thickness. The table
        // top uses the same trick, with centres at y = 34 and 31.
        r.Ellipse(25, 58, 19, 9).Fill(H("#B8403C")).Stroke(O, 2.4f);
        r.Ellipse(25, 55, 19, 9).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, H("#F7857A"), H("#D9544A"))).Stroke(O, 2.4f);
        r.Circle(25, 55, 2).Fill(H("#B8403C"));
        // The post is drawn before the top, which hides its upper end: the post starts at y = 40
        // and the top's rim reaches down to 51.
        r.RoundRect(80, 40, 10, 26, 3).Fill(ArtKit.WoodDark).Stroke(O, 2.4f);
        r.Ellipse(85, 66, 14, 4).Fill(ArtKit.WoodDark).Stroke(O, 2.2f);
        r.Ellipse(85, 34, 36, 17).Fill(ArtKit.WoodDark).Stroke(O, 2.6f);
        r.Ellipse(85, 31, 36, 17).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, 2.6f);
        // Keeps the cloth's stripes inside the inner ellipse. The matching Pop ends the clip,
        // without which the vase and flowers would be cut off too.
        r.Push().Ellipse(85, 31, 30, 13).Clip();
        r.Ellipse(85, 31, 30, 13).Fill(Color.White);
        // Eight upright stripes, x = 55 to 111, each 4 wide with gaps of 4. They are filled before
        // the four crosswise stripes are added, so crossings get two coats: at 0.55 opacity each,
        // about 0.80 together, which gives the darker squares of a checked cloth.
        for (var x = 55f; x < 118; x += 8) r.Rect(x, 16, 4, 32);
        r.Fill(H("#E25A4A").WithAlpha(0.55f));
        for (var y = 18f; y < 46; y += 8) r.Rect(54, y, 64, 4);
        r.Fill(H("#E25A4A").WithAlpha(0.55f));
        r.Pop();
        r.RoundRect(93, 14, 10, 14, 4).Fill(Paint.Horizontal(H("#BFE3F5"), H("#7FB8D8"))).Stroke(O, 2);
        r.Line(98, 14, 96, 6).Line(98, 14, 102, 5).Stroke(ArtKit.LeafDark, 1.8f);
        ArtKit.Flower(r, 96, 5, 2.4f, H("#FFB3C7"), ArtKit.Gold);
        ArtKit.Flower(r, 103, 4, 2.2f, Color.White, ArtKit.Gold);
    }

    public static void QueueSpot(VectorRecipe r)
    {
        r.Ellipse(30, 16, 27, 12).Fill(H("#F2D48A").WithAlpha(0.9f)).Stroke(H("#C99A4A"), 2.2f);
        r.Ellipse(30, 16, 21, 8).Stroke(H("#FFF3DA").WithAlpha(0.9f), 1.6f);
        // Moves the origin to the middle of the mat and flattens the paw to 55% of its height, so
        // that it seems to lie on the ground like the ellipses around it.
        r.Push().Translate(30, 16).Scale(1f, 0.55f);
        ArtKit.Paw(r, 0, 1, 10, H("#C98A4E"));
        r.Pop();
    }

    // Box 84 × 60: a white bubble whose round part is centred at (42, 25), its tail pointing down.
    public static void OrderBubble(VectorRecipe r)
    {
        // Bubble and tail are one path, and the tail starts 2 pixels inside the bubble. Stroking
        // before filling lets the fill cover the line between them and the inner half of the
        // outline, so 2.5 of the 5 pixels remain visible.
        r.RoundRect(4, 4, 76, 42, 18).MoveTo(36, 44).LineTo(42, 56).LineTo(50, 44).Close()
            .Shadow(ArtKit.DropShadow, 0, 2, 3).Stroke(O, 5f).Fill(Paint.Vertical(Color.White, H("#F6EEE0")));
        r.Circle(62, 25, 10).Fill(H("#FFE9B8"));
    }

    // Box 100 × 44: a golden pill centred at (52, 20) with a coin at its left end and a short tail.
    public static void BillBubble(VectorRecipe r)
    {
        r.RoundRect(14, 4, 82, 32, 16).MoveTo(48, 34).LineTo(52, 42).LineTo(58, 34).Close()
            .Shadow(ArtKit.DropShadow, 0, 2, 3).Stroke(O, 4.4f).Fill(Paint.Vertical(H("#FFF7DC"), H("#FFE3A0")));
        // The coin is centred on the pill's left end, so half of it sticks out, to x = 2. The box
        // needs that margin.
        ArtKit.Coin(r, 14, 20, 12);
    }

    public static void ProgressBack(VectorRecipe r)
    {
        r.RoundRect(1, 1, 78, 14, 7).Shadow(ArtKit.DropShadow, 0, 1, 2).Fill(H("#5E3318")).Stroke(O, 1.6f);
        // The groove has the same rectangle as the bar in ProgressFill. Change both together, or
        // the bar will no longer sit in its groove.
        r.RoundRect(3.5f, 3.5f, 73, 9, 4.5f).Fill(H("#3A2012"));
    }

    public static void ProgressFill(VectorRecipe r)
    {
        r.RoundRect(3.5f, 3.5f, 73, 9, 4.5f).Fill(Paint.Vertical(H("#C8F27A"), H("#5DB83A")));
        r.RoundRect(6, 4.5f, 68, 3, 1.5f).Fill(Color.White.WithAlpha(0.55f));
    }

    public static void Anchor(VectorRecipe r)
    {
        ArtKit.FloorShadow(r, 24, 44, 14, 4);
        // One line stroked twice: the wood, 3.4 wide, over ink 6 wide leaves 1.3 of outline on
        // each side.
        r.Line(24, 44, 24, 26).Stroke(O, 6).Stroke(ArtKit.WoodDark, 3.4f);
        r.Circle(24, 19, 16).Fill(Paint.Vertical(ArtKit.WoodLight, ArtKit.Wood)).Stroke(O, 2.6f);
        r.Circle(24, 19, 11).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.9f, H("#FFF1A0"), ArtKit.Gold)).Stroke(H("#B5651D"), 1.6f);
        // An arrow pointing up: tip at (24, 11), shoulders at y = 19, shaft from x = 21 to 27.
        r.Polygon(24, 11, 31, 19, 27, 19, 27, 26, 21, 26, 21, 19, 17, 19).Fill(H("#B5651D"));
    }

    public static void UpgradeNoti(VectorRecipe r)
    {
        r.Circle(12, 12, 10).Shadow(ArtKit.DropShadow, 0, 1, 2).Fill(Paint.Vertical(H("#8EE26A"), H("#3FA535"))).Stroke(H("#2A6E24"), 2);
        r.Polygon(12, 5, 18, 12, 14.5f, 12, 14.5f, 18, 9.5f, 18, 9.5f, 12, 6, 12).Fill(Color.White);
    }

    public static void CashBagSpot(VectorRecipe r)
    {
        // The glow reaches zero opacity at radius 14, which is the ellipse's half width, so it
        // fades out fully at the left and right ends. Above and below, the ellipse ends at 8,
        // where some colour is left.
        r.Ellipse(15, 15, 14, 8).Fill(Paint.Radial(15, 15, 14, H("#FFF3A8").WithAlpha(0.8f), H("#9BE07A").WithAlpha(0)));
        r.Ellipse(15, 15, 11, 6).Stroke(H("#6CC04A").WithAlpha(0.8f), 1.6f);
    }

    public static void Dust(VectorRecipe r)
    {
        // The three circles are filled as one path. Filled one by one, their see-through colours
        // would add up where they overlap and show as seams.
        r.Circle(10, 14, 7).Circle(18, 10, 8).Circle(24, 15, 6).Fill(Paint.Vertical(H("#FFF8EC").WithAlpha(0.95f), H("#E2D2B8").WithAlpha(0.9f)));
    }

    public static void Coin(VectorRecipe r) => ArtKit.Coin(r, 12, 12, 10.5f);

    public static void Flash(VectorRecipe r)
    {
        // Circle and gradient share the radius 38, so the light has faded to nothing where the
        // shape ends and no edge shows.
        r.Circle(40, 40, 38).Fill(Paint.Radial(40, 40, 38, H("#FFF6B0").WithAlpha(0.9f), H("#FFD45C").WithAlpha(0)));
        r.Star(40, 40, 8, 30, 10).Fill(H("#FFFDE0").WithAlpha(0.9f));
    }

    public static void SleepZ(VectorRecipe r)
    {
        r.Polyline(5, 5, 19, 5, 5, 19, 19, 19).Stroke(O, 6f).Stroke(H("#A9C8FF"), 3f);
    }

    public static void Aura(VectorRecipe r)
    {
        r.Ellipse(60, 60, 58, 58).Fill(Paint.Radial(60, 60, 58, H("#FFE27A").WithAlpha(0.55f), H("#FFE27A").WithAlpha(0)));
        // Six stars stand 60 degrees apart on a circle of radius 44, turned by 0.3 radians; the
        // first lies near (102, 73). They are only collected here, and the Fill after the loop
        // paints them together.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.Tau / 6 + 0.3f;
            r.Star(60 + MathF.Cos(a) * 44, 60 + MathF.Sin(a) * 44, 4, 6, 1.8f);
        }
        r.Fill(H("#FFF6B0"));
    }

    public static void Sparkle(VectorRecipe r)
    {
        r.Star(16, 16, 4, 14, 4).Fill(H("#FFF6B0")).Stroke(H("#F2A526"), 1.4f);
        r.Star(32, 8, 4, 6, 2).Star(6, 30, 4, 5, 1.6f).Fill(H("#FFF6B0"));
    }

    public static void Chaff(VectorRecipe r)
    {
        r.Ellipse(7, 7, 3.4f, 5.5f).Fill(H("#FFD45C")).Stroke(O, 1.4f);
        r.Line(7, 2, 8, -2).Stroke(H("#E8A93A"), 1);
    }

    public static void Smoke(VectorRecipe r)
    {
        r.Circle(11, 16, 8).Circle(19, 10, 9).Circle(24, 17, 7).Fill(Paint.Vertical(H("#FFFFFF").WithAlpha(0.95f), H("#D8D4D0").WithAlpha(0.9f)));
    }

    public static void Dirt(VectorRecipe r) => r.Ellipse(7, 6, 6, 4.6f).Fill(Paint.Vertical(H("#9A6A44"), H("#6E4A30"))).Stroke(O, 1.2f);

    public static void LeafBit(VectorRecipe r)
    {
        r.MoveTo(1, 6).QuadTo(8, 0, 15, 5).QuadTo(8, 11, 1, 6).Close().Fill(H("#8CCB5E")).Stroke(ArtKit.LeafDark, 1.2f);
    }
}
