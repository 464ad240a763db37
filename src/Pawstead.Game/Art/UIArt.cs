/*
 * Names the interface's sprites and hands SpriteLibrary a drawing delegate for each one. Callers
 * enter through RegisterLoading or Register, which pass the recipes to Sliced, for pictures that
 * stretch with fixed edges, or to Icon, for plain squares. A recipe gathers shapes into a path and
 * paints it with Fill or Stroke; later paint covers earlier, so statement order is the layering
 * from back to front. Coordinates are sprite pixels with y growing downwards, except after a call
 * to Design, which switches to a 64-unit box. What is already registered is read from
 * SpriteLibrary, not kept here.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>
/// The pictures of the game's screens as vector recipes: nine-sliced rounded panels, rows, buttons,
/// pills and bars, and the icons. Everything is baked at twice the canvas resolution (200 pixels per
/// unit against the canvas's 100), so sizes below are canvas units while the pixels stay sharp on
/// large windows. Colours come from <see cref="UITheme"/>.
/// </summary>
public static class UIArt
{
    public const string PANEL = "UI_Panel";
    public const string ROW = "UI_Row";
    public const string HEADER = "UI_Header";
    public const string BUTTON_GREEN = "UI_ButtonGreen";
    public const string BUTTON_ORANGE = "UI_ButtonOrange";
    public const string BUTTON_BLUE = "UI_ButtonBlue";
    public const string BUTTON_RED = "UI_ButtonRed";
    public const string BUTTON_GREY = "UI_ButtonGrey";
    public const string BUTTON_CLOSE = "UI_ButtonClose";
    public const string PILL = "UI_Pill";
    public const string CIRCLE = "UI_Circle";
    public const string BADGE = "UI_Badge";
    public const string BAR_TRACK = "UI_BarTrack";
    public const string BAR_FILL = "UI_BarFill";
    public const string KNOB = "UI_Knob";
    /// <summary>
    /// The currency and no-ads keys do not start with UI_, so a search by that prefix misses
    /// pictures that Register still adds.
    /// </summary>
    public const string ICON_COIN = "Common_IconCoin";
    public const string ICON_CASH = "Common_IconCash";
    public const string ICON_NO_ADS = "Shop_IconNoAds";
    public const string ICON_BOOST = "UI_IconBoost";
    public const string ICON_SETTINGS = "UI_IconSettings";
    public const string ICON_CLOSE = "UI_IconClose";
    public const string ICON_STAR = "UI_IconStar";
    public const string ICON_LOCK = "UI_IconLock";
    public const string ICON_ARROW = "UI_IconArrow";
    public const string ICON_CHECK = "UI_IconCheck";
    public const string ICON_PAW = "UI_IconPaw";
    public const string ICON_MAP = "UI_IconMap";
    public const string ICON_UP = "UI_IconUp";
    public const string ICON_CLOCK = "UI_IconClock";
    public const string ICON_MOON = "UI_IconMoon";

    /// <summary>The pictures every screen shows for gold, cash and the no-ads reward, also in the "Misc" bundle.</summary>
    public static readonly string[] CurrencyIcons = [ICON_COIN, ICON_CASH, ICON_NO_ADS];

    /// <summary>Sprite pixels per canvas unit.</summary>
    private const float PPU = 200f;

    private static readonly Color Outline = UITheme.TextOutline;
    /// <summary>
    /// Translucent white laid over a finished face; being an overlay, it lightens whatever gradient
    /// lies below, so one value serves the header, the buttons and the close button.
    /// </summary>
    private static readonly Color Gloss = new(1, 1, 1, 0.38f);
    private static readonly Color DropShadow = new(0.2f, 0.1f, 0f, 0.35f);

    /// <summary>Registers every UI sprite once; later calls do nothing.</summary>
    /// <summary>
    /// The few pictures the loading screen draws. The host bakes them before the first frame; the rest
    /// of the interface's art bakes with the farm's behind that screen.
    /// </summary>
    public static void RegisterLoading()
    {
        // CIRCLE stands for the whole group: once it is known, none of the five is registered
        // again. A picture added to this method is therefore covered by the same test.
        if (SpriteLibrary.Get(CIRCLE) is not null) return;
        Icon(CIRCLE, 128, r => r.Circle(64, 64, 62).Fill(Color.White));
        // The paw is scaled by 2 through Design and then by 1.05. Its toes reach 26 units from the
        // centre, 26 × 1.05 = 27.3, so they span about 4.7 to 59.3 of the 64-unit box and leave
        // room for the outline.
        Icon(ICON_PAW, 128, r => Paw(Design(r), 32, 34, 1.05f, UITheme.TextLight, Outline));
        Sliced(ROW, 96, 96, new Vector4(32, 36, 32, 32), Row);
        Sliced(BAR_TRACK, 128, 72, new Vector4(36, 34, 36, 34), BarTrack);
        Sliced(BAR_FILL, 128, 60, new Vector4(30, 28, 30, 28), BarFill);
    }

    /// <summary>
    /// Runs RegisterLoading first, so a caller that never showed the loading screen still gets the
    /// full set. PANEL then guards the remaining pictures separately, because CIRCLE may already be
    /// there while these are not.
    /// </summary>
    public static void Register()
    {
        RegisterLoading();
        if (SpriteLibrary.Get(PANEL) is not null) return;
        Sliced(PANEL, 160, 160, new Vector4(56, 60, 56, 52), Panel);
        Sliced(HEADER, 160, 112, new Vector4(56, 48, 56, 48), Header);
        // The delegate takes only the recipe, so the lambda supplies the three colours. The five
        // kinds share one shape and one border and differ in colour alone.
        Sliced(BUTTON_GREEN, 128, 128, ButtonBorder, r => Button(r, UITheme.GreenTop, UITheme.GreenBottom, UITheme.GreenLip));
        Sliced(BUTTON_ORANGE, 128, 128, ButtonBorder, r => Button(r, UITheme.OrangeTop, UITheme.OrangeBottom, UITheme.OrangeLip));
        Sliced(BUTTON_BLUE, 128, 128, ButtonBorder, r => Button(r, UITheme.BlueTop, UITheme.BlueBottom, UITheme.BlueLip));
        Sliced(BUTTON_RED, 128, 128, ButtonBorder, r => Button(r, UITheme.RedTop, UITheme.RedBottom, UITheme.RedLip));
        Sliced(BUTTON_GREY, 128, 128, ButtonBorder, r => Button(r, UITheme.GreyTop, UITheme.GreyBottom, UITheme.GreyLip));
        Sliced(PILL, 128, 120, new Vector4(60, 58, 60, 58), Pill);
        Icon(BUTTON_CLOSE, 160, CloseButton);
        Icon(BADGE, 96, Badge);
        Icon(KNOB, 112, Knob);
        Icon(ICON_COIN, 128, Coin);
        Icon(ICON_CASH, 128, Cash);
        Icon(ICON_NO_ADS, 128, NoAds);
        Icon(ICON_MAP, 128, Map);
        Icon(ICON_UP, 128, Up);
        Icon(ICON_CLOCK, 128, Clock);
        Icon(ICON_MOON, 128, Moon);
        Icon(ICON_BOOST, 128, Boost);
        Icon(ICON_SETTINGS, 128, Settings);
        Icon(ICON_CLOSE, 128, Cross);
        Icon(ICON_STAR, 128, StarIcon);
        Icon(ICON_LOCK, 128, Lock);
        Icon(ICON_ARROW, 128, Arrow);
        Icon(ICON_CHECK, 128, Check);
    }

    /// <summary>
    /// The side borders of 44 must contain the rounded corners: the outline's curve ends at 4 + 38
    /// = 42 and the lip's at 10 + 32 = 42. Between them 128 - 44 - 44 = 40 pixels are left to
    /// stretch. Enlarging a radius in Button means enlarging this too.
    /// </summary>
    private static Vector4 ButtonBorder => new(44, 52, 44, 48);

    /// <summary>
    /// The border is in sprite pixels, like w and h. At 200 pixels per unit against the canvas's
    /// 100, a 56-pixel border takes 28 canvas units on screen.
    /// </summary>
    private static void Sliced(string name, int w, int h, Vector4 border, Action<VectorRecipe> draw) =>
        SpriteLibrary.Register(name, w, h, new Vector2(0.5f, 0.5f), PPU, border, draw);

    /// <summary>
    /// The default border is all zeros, so nothing is sliced and the picture scales as a whole. A
    /// 128-pixel icon has a natural size of 64 canvas units.
    /// </summary>
    private static void Icon(string name, int size, Action<VectorRecipe> draw) =>
        SpriteLibrary.Register(name, size, size, new Vector2(0.5f, 0.5f), PPU, default, draw);

    private static void Panel(VectorRecipe r)
    {
        // The rim stops 14 pixels short of the bottom but only 6 short of the top, which leaves
        // room for the shadow that falls below it. Each layer's corner ends at the same x, 8 + 44
        // = 12 + 40 = 20 + 32 = 52, inside the 56-pixel side border, so the curves do not stretch.
        r.RoundRect(8, 6, 144, 140, 44).Shadow(DropShadow, 0, 6, 10).Fill(UITheme.PanelRim);
        r.RoundRect(12, 8, 136, 128, 40).Fill(UITheme.PanelEdge);
        r.RoundRect(20, 16, 120, 112, 32).Fill(Paint.Vertical(UITheme.Panel, UITheme.PanelShade));
        r.RoundRect(28, 22, 104, 10, 5).Fill(new Color(1, 1, 1, 0.55f));
    }

    private static void Row(VectorRecipe r)
    {
        r.RoundRect(4, 6, 88, 86, 26).Fill(UITheme.RowEdge);
        // The face starts 2 pixels above the edge layer and ends 6 above its bottom, so the edge
        // colour shows 4 pixels at the sides, 6 below and nothing on top, like a slab lit from
        // above.
        r.RoundRect(8, 4, 80, 82, 22).Fill(Paint.Vertical(UITheme.Row, UITheme.Panel));
    }

    private static void Header(VectorRecipe r)
    {
        r.RoundRect(4, 8, 152, 100, 40).Fill(Outline);
        r.RoundRect(10, 14, 140, 86, 34).Fill(UITheme.HeaderShade);
        // The face ends at y = 90 and the shade layer at y = 100, so 10 pixels of darker lip stay
        // visible below it.
        r.RoundRect(10, 12, 140, 78, 34).Fill(Paint.Vertical(UITheme.Header, UITheme.HeaderShade));
        r.RoundRect(26, 20, 108, 16, 8).Fill(Gloss);
    }

    // A rounded face with a darker lip below it, an outline and a gloss stripe: a button that looks pressable.
    private static void Button(VectorRecipe r, Color top, Color bottom, Color lip)
    {
        r.RoundRect(4, 6, 120, 118, 38).Fill(Outline);
        r.RoundRect(10, 12, 108, 106, 32).Fill(lip);
        // The face has the same top as the lip but is 14 pixels shorter (92 against 106). That
        // difference is the visible lip, 7 canvas units high at natural size.
        r.RoundRect(10, 12, 108, 92, 32).Fill(Paint.Vertical(top, bottom));
        r.RoundRect(24, 20, 80, 22, 11).Fill(Gloss);
    }

    private static void Pill(VectorRecipe r)
    {
        // The radius 56 is half the height of 112, which makes the ends full half circles. They
        // finish at x = 60, exactly at the side border, leaving 8 pixels in the middle to stretch.
        r.RoundRect(4, 4, 120, 112, 56).Fill(UITheme.Pill);
        r.RoundRect(4, 4, 120, 112, 56).Stroke(new Color(1, 1, 1, 0.22f), 4);
    }

    private static void BarTrack(VectorRecipe r)
    {
        // Both layers use half their height as radius (68 / 2 and 56 / 2), and both curves end at
        // x = 36, the side border given in RegisterLoading. Change the heights, radii and border
        // together.
        r.RoundRect(2, 2, 124, 68, 34).Fill(Outline);
        r.RoundRect(8, 8, 112, 56, 28).Fill(Paint.Vertical(UITheme.BarTrack.WithAlpha(1), Color.FromHex("#9A6C44")));
    }

    // Neutral, so the image colour gives the bar its hue.
    private static void BarFill(VectorRecipe r)
    {
        r.RoundRect(2, 2, 124, 56, 28).Fill(Paint.Vertical(Color.White, new Color(0.78f, 0.78f, 0.78f)));
        r.RoundRect(16, 8, 96, 12, 6).Fill(new Color(1, 1, 1, 0.6f));
    }

    private static void Knob(VectorRecipe r)
    {
        r.Circle(56, 58, 50).Fill(Outline);
        // The face is centred 4 pixels higher than the outline and is 6 smaller in radius, so the
        // dark rim is 2 pixels wide at the top and 10 at the bottom, which makes the knob look
        // raised.
        r.Circle(56, 54, 44).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.8f, Color.White, UITheme.PanelShade));
    }

    private static void Badge(VectorRecipe r)
    {
        r.Circle(48, 48, 44).Fill(Color.White);
        r.Circle(48, 48, 36).Fill(Paint.Vertical(Color.FromHex("#FF6B55"), UITheme.Badge));
        // The bar ends at y = 56 and the dot starts at 66 - 7 = 59; the 3-pixel gap keeps them
        // apart as an exclamation mark.
        r.RoundRect(42, 24, 12, 32, 6).Fill(Color.White);
        r.Circle(48, 66, 7).Fill(Color.White);
    }

    private static void CloseButton(VectorRecipe r)
    {
        r.Circle(80, 84, 72).Fill(Outline);
        r.Circle(80, 84, 64).Fill(UITheme.RedLip);
        r.Circle(80, 78, 64).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Ellipse(80, 42, 38, 16).Fill(Gloss);
        // Moving the origin to the face's centre before turning lets both bars be written around
        // zero, so they rotate in place. Pop restores the untouched pixel space.
        r.Push().Translate(80, 78).Rotate(45);
        // Both bars form one path. The stroke is painted first and the fill over it, which hides
        // its inner half and the lines where the bars cross, leaving a 4-pixel rim around a clean
        // cross.
        r.RoundRect(-9, -36, 18, 72, 9).RoundRect(-36, -9, 72, 18, 9).Stroke(Outline, 8).Fill(Color.White);
        r.Pop();
    }

    // Icons are drawn in a 64 × 64 design box.
    private static VectorRecipe Design(VectorRecipe r) => r.Scale(r.Width / 64f);

    private static void Coin(VectorRecipe r)
    {
        // Design changes the recipe itself, so its result can be ignored, but it must run before
        // the first shape. For a 128-pixel icon the factor is 128 / 64 = 2.
        Design(r);
        r.Circle(32, 33, 29).Fill(Outline);
        r.Circle(32, 33, 26).Fill(UITheme.GoldDark);
        r.Circle(32, 31, 26).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, Color.FromHex("#FFE98A"), UITheme.Gold));
        r.Circle(32, 31, 19).Stroke(UITheme.GoldDark.WithAlpha(0.7f), 2.5f);
        // A null outline makes Paw fill only. At scale 0.42 the toes reach 26 × 0.42 = 10.9 units,
        // well inside the ring of radius 19.
        Paw(r, 32, 33, 0.42f, UITheme.GoldDark, null);
        // Angles run clockwise from the right because y grows downwards, so 200 to 250 degrees is
        // the upper left, where the highlight belongs.
        r.Arc(32, 31, 22, 200, 250).Stroke(new Color(1, 1, 1, 0.7f), 3);
    }

    // A brick of banknotes under a paper band, tilted a little: the layers show along its lower edge.
    private static void Cash(VectorRecipe r)
    {
        Design(r);
        var light = Color.FromHex("#B4F09A");
        r.Push().Rotate(-10, 32, 32);
        r.RoundRect(3, 15, 58, 38, 8).Fill(Outline);
        r.RoundRect(6, 33, 52, 17, 5).Fill(UITheme.CashDark);
        r.Line(9, 40, 55, 40).Line(9, 45, 55, 45).Stroke(Color.FromHex("#8FD77A"), 1.6f);
        // The top note ends at y = 41 and the block below at y = 50; the 9 units between them are
        // the visible edge of the stack.
        r.RoundRect(6, 18, 52, 23, 5).Fill(Paint.Vertical(light, UITheme.Cash));
        r.RoundRect(10, 21.5f, 44, 16, 3).Stroke(UITheme.CashDark.WithAlpha(0.55f), 1.5f);
        r.Ellipse(17, 29.5f, 4, 5).Ellipse(47, 29.5f, 4, 5).Fill(UITheme.CashDark.WithAlpha(0.7f));
        // This translucent strip is the paper band's shadow. It lies 2 units right of the band
        // drawn next, so only x = 36 to 38 remains visible.
        r.Rect(30, 16, 8, 36).Fill(Outline.WithAlpha(0.35f));
        r.Rect(28, 16, 8, 36).Fill(Paint.Vertical(Color.FromHex("#FFF1C9"), Color.FromHex("#E9C98A")));
        r.Line(10, 20.5f, 20, 20.5f).Stroke(new Color(1, 1, 1, 0.65f), 2);
        r.Pop();
    }

    // A white sign with "AD" on it, crossed out by a red ring and bar.
    private static void NoAds(VectorRecipe r)
    {
        Design(r);
        r.Circle(32, 33, 30).Fill(Outline);
        r.Circle(32, 32, 27).Fill(Paint.Vertical(Color.White, Color.FromHex("#E9E2D6")));
        var ink = Color.FromHex("#3A6FB5");
        // The crossbar runs from 16.5 to 24.5 because the sloping legs are about that far apart at
        // y = 35. Moving the apex or the feet means recalculating it.
        r.Polyline(14, 42, 20.5f, 22, 27, 42).Line(16.5f, 35, 24.5f, 35).Stroke(ink, 5, LineCap.Round, LineJoin.Round);
        r.MoveTo(34, 22).LineTo(38, 22).CubicTo(52, 22, 52, 42, 38, 42).LineTo(34, 42).Close().Stroke(ink, 5, LineCap.Round, LineJoin.Round);
        // The ring and the bar come after the letters so that they cross them out. The outline
        // circle further down then covers the outer edge of the ring.
        r.Ring(32, 32, 27, 20).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Push().Rotate(45, 32, 32);
        r.RoundRect(29, 7, 6, 50, 3).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Pop();
        r.Circle(32, 32, 27).Stroke(Outline, 2.5f);
        r.Arc(32, 32, 23.5f, 200, 250).Stroke(new Color(1, 1, 1, 0.6f), 2.5f);
    }

    // A folded map with a red pin: the stage map.
    private static void Map(VectorRecipe r)
    {
        Design(r);
        // The points alternate in height at x = 6, 22, 42 and 58, which gives the zigzag of the
        // folds. The shaded middle panel and the two crease lines repeat the corners at 22 and 42,
        // so a fold has to be moved in all three places.
        ReadOnlySpan<float> sheet = [6, 16, 22, 10, 42, 16, 58, 10, 58, 50, 42, 56, 22, 50, 6, 56];
        r.Polygon(sheet).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Color.FromHex("#FFF1CF"));
        r.Polygon(22, 10, 42, 16, 42, 56, 22, 50).Fill(Color.FromHex("#EBD3A2"));
        r.SmoothPolyline(10, 44, 18, 36, 28, 40, 36, 30, 46, 32).Stroke(UITheme.GreenBottom, 3);
        r.Line(22, 10, 22, 50).Line(42, 16, 42, 56).Stroke(Outline.WithAlpha(0.6f), 2);
        // The pin's tip at (46, 34) covers the end of the green route at (46, 32), so it is drawn
        // after the route.
        r.MoveTo(46, 34).CubicTo(38, 24, 38, 12, 46, 12).CubicTo(54, 12, 54, 24, 46, 34).Close()
            .Stroke(Outline, 4).Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        r.Circle(46, 19, 3.2f).Fill(Color.White);
    }

    private static void Up(VectorRecipe r)
    {
        Design(r);
        // The 7-unit stroke is centred on the edge and painted before the fill, so 3.5 units of it
        // show outside. The tip at y = 6 thus reaches 2.5 and stays within the box.
        ReadOnlySpan<float> arrow = [32, 6, 56, 30, 42, 30, 42, 56, 22, 56, 22, 30, 8, 30];
        r.Polygon(arrow).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(Color.White, Color.FromHex("#E6F5D8")));
    }

    private static void Clock(VectorRecipe r)
    {
        Design(r);
        r.RoundRect(27, 3, 10, 8, 2).Fill(Outline);
        r.Circle(32, 35, 25).Fill(Outline);
        r.Circle(32, 35, 20).Fill(Paint.Vertical(Color.White, Color.FromHex("#E3ECF4")));
        // One polyline runs through the centre and makes both hands, 13 units up and about 10
        // towards the lower right. The red hub drawn next covers the bend.
        r.Polyline(32, 22, 32, 35, 41, 40).Stroke(Outline, 4.5f, LineCap.Round, LineJoin.Round);
        r.Circle(32, 35, 3).Fill(UITheme.RedBottom);
    }

    // A crescent moon with a small "z": the cats' nap.
    private static void Moon(VectorRecipe r)
    {
        Design(r);
        // The first two curves follow the outer edge from the upper tip round to the lower right;
        // the third returns along the inner edge and hollows out the crescent.
        r.MoveTo(36, 6).CubicTo(14, 8, 6, 32, 16, 46).CubicTo(26, 60, 50, 62, 60, 44).CubicTo(40, 50, 24, 30, 36, 6).Close()
            .Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(Color.FromHex("#FFF3A6"), UITheme.Gold));
        r.Polyline(40, 14, 52, 14, 40, 28, 52, 28).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Stroke(Color.White, 3, LineCap.Round, LineJoin.Round);
    }

    private static void Boost(VectorRecipe r)
    {
        Design(r);
        ReadOnlySpan<float> bolt = [38, 4, 12, 36, 28, 36, 22, 60, 52, 24, 35, 24];
        r.Polygon(bolt).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(Color.FromHex("#FFE36E"), Color.FromHex("#FF9A1F")));
        r.Polyline(34, 9, 18, 31).Stroke(new Color(1, 1, 1, 0.6f), 2.5f);
    }

    private static void Settings(VectorRecipe r)
    {
        Design(r);
        // Push and Pop keep the turns from adding up: each tooth sits at i × 45 degrees, eight
        // filling the circle. The dark teeth and disc are finished before the steel teeth start,
        // otherwise the disc of radius 22 would cover the feet of the steel teeth.
        for (var i = 0; i < 8; i++)
        {
            r.Push().Rotate(i * 45, 32, 32);
            r.RoundRect(26, 4, 12, 14, 3).Fill(Outline);
            r.Pop();
        }
        r.Circle(32, 32, 22).Fill(Outline);
        for (var i = 0; i < 8; i++)
        {
            r.Push().Rotate(i * 45, 32, 32);
            r.RoundRect(28, 7, 8, 12, 2).Fill(UITheme.SteelDark);
            r.Pop();
        }
        r.Circle(32, 32, 19).Fill(Paint.BoundsRadial(0.4f, 0.3f, 0.9f, Color.White, UITheme.Steel));
        r.Circle(32, 32, 8).Fill(Outline);
        r.Circle(32, 32, 5).Fill(UITheme.SteelDark);
    }

    private static void Cross(VectorRecipe r)
    {
        Design(r);
        r.Push().Rotate(45, 32, 32);
        r.RoundRect(26, 8, 12, 48, 6).RoundRect(8, 26, 48, 12, 6).Stroke(Outline, 6).Fill(Color.White);
        r.Pop();
    }

    private static void StarIcon(VectorRecipe r)
    {
        Design(r);
        r.Star(32, 34, 5, 28, 13).Stroke(Outline, 6, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(Color.FromHex("#FFE887"), UITheme.Star));
        r.Star(32, 34, 5, 16, 7.5f).Fill(new Color(1, 1, 1, 0.3f));
    }

    private static void Lock(VectorRecipe r)
    {
        Design(r);
        // The range 180 to 360 degrees is the upper half circle. The 11-unit dark stroke below the
        // 5-unit steel one leaves 3 units of outline on each side, and the body drawn afterwards
        // covers the open ends.
        r.Arc(32, 26, 13, 180, 360).Stroke(Outline, 11);
        r.Arc(32, 26, 13, 180, 360).Stroke(UITheme.SteelDark, 5);
        r.RoundRect(12, 26, 40, 32, 7).Fill(Outline);
        r.RoundRect(15, 29, 34, 26, 5).Fill(Paint.Vertical(Color.FromHex("#FFE36E"), UITheme.GoldDark));
        r.Circle(32, 39, 4.5f).Fill(Outline);
        r.RoundRect(30, 40, 4, 9, 2).Fill(Outline);
    }

    private static void Arrow(VectorRecipe r)
    {
        Design(r);
        ReadOnlySpan<float> arrow = [8, 24, 32, 24, 32, 10, 56, 32, 32, 54, 32, 40, 8, 40];
        r.Polygon(arrow).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Color.White);
    }

    private static void Check(VectorRecipe r)
    {
        Design(r);
        // An open path has no face to fill, so the tick is stroked twice: 15 wide in dark and 8
        // wide in green, leaving a rim of 3.5 units.
        r.Polyline(12, 34, 26, 48, 52, 16).Stroke(Outline, 15, LineCap.Round, LineJoin.Round).Stroke(UITheme.GreenTop, 8, LineCap.Round, LineJoin.Round);
    }

    // A cat's paw print: a pad and four toes.
    private static void Paw(VectorRecipe r, float x, float y, float s, Color fill, Color? outline)
    {
        // Translate comes before Scale, so x and y are in the caller's units and only the print
        // itself shrinks or grows by s.
        r.Push().Translate(x, y).Scale(s);
        r.Ellipse(0, 10, 17, 14);
        r.Ellipse(-19, -8, 7, 9).Ellipse(-7, -19, 7, 9).Ellipse(7, -19, 7, 9).Ellipse(19, -8, 7, 9);
        // The pad and toes are still one unpainted path here, so the outline goes under all five
        // fills at once. Painting each ellipse separately would let one outline cut into its
        // neighbour.
        if (outline is { } o) r.Stroke(o, 7);
        r.Fill(fill);
        r.Pop();
    }
}
