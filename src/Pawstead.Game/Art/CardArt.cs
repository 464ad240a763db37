using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The kind pictures of the upgrade cards, drawn in a 96 × 96 box to sit in the card's round frame
/// beside the goods icons: a farmer's or a customer's face with a plus, a stopwatch, a coin stack.
/// </summary>
internal static class CardArt
{
    private static readonly Color O = ArtKit.Outline;

    public static void Staff(VectorRecipe r)
    {
        Face(r, CatSkins.Worker(0));
        Plus(r);
    }

    public static void Customer(VectorRecipe r)
    {
        Face(r, CatSkins.Customer(1));
        Plus(r);
    }

    public static void Speed(VectorRecipe r)
    {
        r.RoundRect(40, 6, 16, 12, 3).Stroke(O, 5).Fill(UITheme.SteelDark);
        r.Push().Rotate(40, 48, 52);
        r.RoundRect(44, 10, 8, 10, 2).Stroke(O, 4).Fill(UITheme.SteelDark);
        r.Pop();
        r.Circle(48, 54, 36).Fill(O);
        r.Circle(48, 54, 31).Fill(Paint.Vertical(UITheme.BlueTop, UITheme.BlueBottom));
        r.Circle(48, 54, 24).Fill(Paint.Vertical(Color.White, ArtKit.Hex("#E3ECF4")));
        r.Pie(48, 54, 24, 270, 30).Fill(UITheme.GreenTop.WithAlpha(0.8f));
        r.Polyline(48, 38, 48, 54, 60, 60).Stroke(O, 5, LineCap.Round, LineJoin.Round);
        r.Circle(48, 54, 4).Fill(UITheme.RedBottom);
        r.Arc(48, 54, 28, 200, 245).Stroke(new Color(1, 1, 1, 0.6f), 3);
    }

    public static void Revenue(VectorRecipe r)
    {
        for (var i = 0; i < 4; i++) CoinSide(r, 40, 80 - i * 11);
        r.Ellipse(40, 36, 26, 10).Stroke(O, 5).Fill(Paint.Vertical(ArtKit.Hex("#FFE98A"), UITheme.Gold));
        r.Ellipse(40, 36, 15, 5).Stroke(UITheme.GoldDark, 2.5f);
        ReadOnlySpan<float> arrow = [74, 18, 90, 38, 80, 38, 80, 62, 68, 62, 68, 38, 58, 38];
        r.Polygon(arrow).Stroke(O, 5, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(UITheme.GreenTop, UITheme.GreenBottom));
    }

    // One coin of a stack, seen from the side: its rim below the face of the next.
    private static void CoinSide(VectorRecipe r, float x, float y)
    {
        r.MoveTo(x - 26, y - 8).LineTo(x - 26, y).ArcTo(x, y, 26, 10, 180, 0).LineTo(x + 26, y - 8).Close()
            .Stroke(O, 5).Fill(Paint.Vertical(UITheme.GoldDark, ArtKit.Hex("#C77E0E")));
    }

    // A cat's head and eyes as the rig places them, centred in the box.
    private static void Face(VectorRecipe r, CatLook look)
    {
        r.Push().Translate(11, 18);
        CatArt.Head(r, look);
        r.Translate(13, 26);
        CatArt.Eyes(r, look);
        r.Pop();
    }

    private static void Plus(VectorRecipe r)
    {
        r.Circle(74, 74, 17).Fill(O);
        r.Circle(74, 74, 13.5f).Fill(Paint.Vertical(UITheme.GreenTop, UITheme.GreenBottom));
        r.RoundRect(71, 65, 6, 18, 3).RoundRect(65, 71, 18, 6, 3).Fill(Color.White);
    }
}
