using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The pictures of the boost, offline-profit, energizer and sleeping screens: the advert mark, a
/// sleepy cat's head, the alarm clock of the time away, and the ginger cat curled up asleep on its
/// cushion under the night sky.
/// </summary>
public static class BonusArt
{
    public const string ICON_ADS = "UI_IconAds";
    public const string ICON_SLEEPY_CAT = "UI_IconSleepyCat";
    public const string ICON_ALARM = "UI_IconAlarm";
    public const string SLEEPING_CAT = "UI_SleepingCat";
    public const string NIGHT_SKY = "UI_NightSky";

    private const float PPU = 200f;

    private static readonly Color Outline = UITheme.TextOutline;
    private static readonly Color Fur = ArtKit.Hex("#F5A243");
    private static readonly Color FurLight = ArtKit.Hex("#FFC777");
    private static readonly Color Stripe = ArtKit.Hex("#C2601E");
    private static readonly Color Cream = ArtKit.Hex("#FFF1DC");
    private static readonly Color Pink = ArtKit.Hex("#F59AA0");
    private static readonly Color Gloss = new(1, 1, 1, 0.45f);

    /// <summary>Registers the sprites once, with the common UI sprites; later calls do nothing.</summary>
    public static void Register()
    {
        UIArt.Register();
        if (SpriteLibrary.Get(ICON_ADS) is not null) return;
        Icon(ICON_ADS, Ads);
        Icon(ICON_SLEEPY_CAT, SleepyCat);
        Icon(ICON_ALARM, Alarm);
        SpriteLibrary.Register(SLEEPING_CAT, 560, 400, new Vector2(0.5f, 0.5f), PPU, default, r => CurledCat(r.Scale(r.Width / 280f)));
        SpriteLibrary.Register(NIGHT_SKY, 64, 256, new Vector2(0.5f, 0.5f), PPU, default, r =>
            r.Rect(0, 0, r.Width, r.Height).Fill(Paint.Vertical(ArtKit.Hex("#1B2350"), ArtKit.Hex("#4A3B78"))));
    }

    private static void Icon(string name, Action<VectorRecipe> draw) =>
        SpriteLibrary.Register(name, 128, 128, new Vector2(0.5f, 0.5f), PPU, default, r => draw(r.Scale(r.Width / 64f)));

    // A red screen with a white play triangle: the mark of a button that plays an advert first.
    private static void Ads(VectorRecipe r)
    {
        r.RoundRect(6, 12, 52, 40, 10).Stroke(Outline, 6).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Polygon(26, 22, 42, 32, 26, 42).Stroke(Outline, 4, LineCap.Round, LineJoin.Round).Fill(Color.White);
        r.Arc(22, 24, 8, 200, 260).Stroke(Gloss, 3);
    }

    private static void SleepyCat(VectorRecipe r)
    {
        // Ears, head, closed eyes, a small mouth, and a "z" above.
        r.Polygon(12, 30, 14, 8, 28, 20).Polygon(52, 30, 50, 8, 36, 20).Stroke(Outline, 6, LineCap.Round, LineJoin.Round).Fill(Fur);
        r.Polygon(16, 24, 17, 14, 24, 20).Polygon(48, 24, 47, 14, 40, 20).Fill(Pink);
        r.Ellipse(32, 38, 24, 20).Stroke(Outline, 6).Fill(Paint.Vertical(FurLight, Fur));
        r.Polyline(30, 20, 32, 26, 34, 20).Stroke(Stripe, 3, LineCap.Round, LineJoin.Round);
        r.Ellipse(32, 46, 10, 6).Fill(Cream);
        r.Arc(22, 38, 5, 20, 160).Arc(42, 38, 5, 20, 160).Stroke(Outline, 3);
        r.Circle(32, 44, 2).Fill(Pink);
    }

    private static void Alarm(VectorRecipe r)
    {
        r.Line(16, 56, 20, 50).Line(48, 56, 44, 50).Stroke(Outline, 6);
        r.Circle(14, 14, 8).Circle(50, 14, 8).Stroke(Outline, 5).Fill(UITheme.GoldDark);
        r.Circle(32, 34, 22).Stroke(Outline, 6).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Circle(32, 34, 16).Fill(Color.White);
        r.Polyline(32, 24, 32, 34, 39, 38).Stroke(Outline, 4, LineCap.Round, LineJoin.Round);
        r.Arc(24, 26, 10, 200, 250).Stroke(Gloss, 3);
    }

    // Drawn on a 280 x 200 design: a round cushion, the cat curled nose to tail on it, and three z's.
    private static void CurledCat(VectorRecipe r)
    {
        r.Ellipse(140, 160, 118, 30).Stroke(Outline, 6).Fill(Paint.Vertical(UITheme.BlueTop, UITheme.BlueBottom));
        r.Ellipse(140, 150, 100, 18).Fill(new Color(1, 1, 1, 0.25f));

        // Tail wrapped round the front.
        r.MoveTo(210, 150).CubicTo(230, 120, 200, 96, 186, 110).CubicTo(204, 112, 206, 140, 176, 156).Close()
            .Stroke(Outline, 6, LineCap.Round, LineJoin.Round).Fill(Fur);
        // Body: a loaf seen from the side.
        r.MoveTo(60, 150).CubicTo(50, 100, 110, 70, 160, 78).CubicTo(210, 84, 228, 120, 214, 152).Close()
            .Stroke(Outline, 6, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(FurLight, Fur));
        r.Arc(140, 130, 38, 200, 250).Arc(168, 124, 30, 210, 260).Stroke(Stripe, 6);
        r.MoveTo(140, 156).CubicTo(160, 146, 196, 146, 212, 154).Stroke(Fur, 8);
        r.MoveTo(176, 156).CubicTo(196, 150, 210, 146, 222, 136).Stroke(Outline, 5);

        // Head resting on the paws.
        r.Polygon(52, 104, 58, 72, 80, 92).Polygon(100, 92, 112, 68, 118, 100).Stroke(Outline, 6, LineCap.Round, LineJoin.Round).Fill(Fur);
        r.Polygon(59, 96, 62, 82, 72, 92).Polygon(106, 92, 111, 80, 113, 96).Fill(Pink);
        r.Ellipse(86, 122, 40, 32).Stroke(Outline, 6).Fill(Paint.Vertical(FurLight, Fur));
        r.Polyline(80, 94, 86, 104, 92, 94).Stroke(Stripe, 4, LineCap.Round, LineJoin.Round);
        r.Ellipse(88, 136, 18, 11).Fill(Cream);
        r.Arc(70, 120, 8, 20, 160).Arc(104, 120, 8, 20, 160).Stroke(Outline, 4);
        r.Circle(88, 132, 3).Fill(Pink);
        r.Line(60, 134, 42, 130).Line(60, 140, 44, 142).Line(116, 134, 134, 130).Line(116, 140, 132, 142).Stroke(Outline, 2);
        // Front paws.
        r.Ellipse(70, 154, 16, 9).Ellipse(104, 156, 16, 9).Stroke(Outline, 5).Fill(Cream);

        // The z's of a deep sleep, growing as they rise.
        Zed(r, 138, 62, 10);
        Zed(r, 160, 40, 14);
        Zed(r, 188, 14, 18);
    }

    private static void Zed(VectorRecipe r, float x, float y, float size)
    {
        r.Polyline(x, y, x + size, y, x, y + size, x + size, y + size)
            .Stroke(Outline, size * 0.45f + 3, LineCap.Round, LineJoin.Round)
            .Stroke(Color.White, size * 0.25f, LineCap.Round, LineJoin.Round);
    }
}
