/*
 * Draws the settings pictures as vector recipes and stores them in the sprite library under the
 * constant names below. Register is the way in: it sends the two switch states through Switch and
 * hands each icon's drawing method to Icon, which wraps it in a sprite of common size. Icon
 * methods draw in a 64 × 64 box with y growing downwards, while Switch works directly in its 160 ×
 * 88 canvas. Shapes are layered back to front, so the order of calls within a method decides what
 * covers what.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Rendering.VectorArt;

namespace Pawstead.Game.Art;

/// <summary>The pictures of the settings and rating popups: the switch in both states and the switches' icons.</summary>
public static class SettingsArt
{
    public const string SWITCH_ON = "UI_SwitchOn";
    public const string SWITCH_OFF = "UI_SwitchOff";
    public const string ICON_SOUND = "UI_IconSound";
    public const string ICON_MUSIC = "UI_IconMusic";
    public const string ICON_HAPTIC = "UI_IconHaptic";
    public const string ICON_BELL = "UI_IconBell";
    public const string ICON_GLOBE = "UI_IconGlobe";
    public const string ICON_SHIELD = "UI_IconShield";
    public const string ICON_HEART = "UI_IconHeart";

    private const float PPU = 200f;

    private static readonly Color Outline = UITheme.TextOutline;
    /// <summary>
    /// Translucent white for highlights; it goes on after the fill, which would otherwise hide it.
    /// </summary>
    private static readonly Color Gloss = new(1, 1, 1, 0.45f);

    /// <summary>Registers the sprites once, with the common UI sprites; later calls do nothing.</summary>
    public static void Register()
    {
        UIArt.Register();
        // One name stands for the whole set, so a new picture belongs below this check with the
        // others.
        if (SpriteLibrary.Get(SWITCH_ON) is not null) return;
        Switch(SWITCH_ON, true);
        Switch(SWITCH_OFF, false);
        Icon(ICON_SOUND, Sound);
        Icon(ICON_MUSIC, Music);
        Icon(ICON_HAPTIC, Haptic);
        Icon(ICON_BELL, Bell);
        Icon(ICON_GLOBE, Globe);
        Icon(ICON_SHIELD, Shield);
        Icon(ICON_HEART, Heart);
    }

    /// <summary>
    /// Scales the 64-unit design to the canvas: at 128 pixels wide the factor is 2, so a point at
    /// 32 lands on the centre, 64.
    /// </summary>
    private static void Icon(string name, Action<VectorRecipe> draw) =>
        SpriteLibrary.Register(name, 128, 128, new Vector2(0.5f, 0.5f), PPU, default, r => draw(r.Scale(r.Width / 64f)));

    // A pill track with its knob at the right on a green track, at the left on a grey one.
    private static void Switch(string name, bool on) =>
        SpriteLibrary.Register(name, 160, 88, new Vector2(0.5f, 0.5f), PPU, default, r =>
        {
            var top = on ? UITheme.GreenTop : UITheme.GreyTop;
            var bottom = on ? UITheme.GreenBottom : UITheme.GreyBottom;
            r.RoundRect(4, 6, 152, 78, 39).Fill(Outline);
            r.RoundRect(10, 12, 140, 66, 33).Fill(on ? UITheme.GreenLip : UITheme.GreyLip);
            // The bottom colour is passed first, the reverse of the icons' gradients, so the track
            // is shaded the other way up. The lip stays visible 4 units above this face and 2
            // below.
            r.RoundRect(10, 16, 140, 60, 30).Fill(Paint.Vertical(bottom, top));
            // Both positions lie 34 from the canvas centre at 80, which keeps the two states
            // mirrored.
            var x = on ? 114f : 46f;
            r.Circle(x, 46, 32).Fill(Outline);
            // Sits 3 higher than the dark disc behind it, leaving a rim of 3 at the top and 9 at
            // the bottom.
            r.Circle(x, 43, 26).Fill(Paint.BoundsRadial(0.4f, 0.35f, 0.8f, Color.White, UITheme.PanelShade));
            r.Arc(x, 43, 19, 200, 250).Stroke(Gloss, 3);
        });

    private static void Sound(VectorRecipe r)
    {
        // Six points as x, y pairs.
        ReadOnlySpan<float> speaker = [8, 24, 20, 24, 34, 10, 34, 54, 20, 40, 8, 40];
        // Stroking before filling lets the fill cover the inner half of the line, so 3.5 of the 7
        // shows outside the shape.
        r.Polygon(speaker).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Paint.Vertical(Color.White, Color.FromHex("#E3ECF4")));
        r.Arc(36, 32, 12, -50, 50).Stroke(Outline, 9).Stroke(Color.White, 4);
        // The outer wave reaches x = 36 + 22 + 4.5 = 62.5 with its outline, just inside the 64
        // box.
        r.Arc(36, 32, 22, -50, 50).Stroke(Outline, 9).Stroke(Color.White, 4);
    }

    private static void Music(VectorRecipe r)
    {
        r.Polygon(24, 14, 54, 6, 54, 16, 24, 24).Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Fill(Color.White);
        r.Line(24, 16, 24, 48).Line(54, 10, 54, 42).Stroke(Outline, 9).Stroke(Color.White, 4);
        // The heads come last to cover the stems' lower ends; each centre is 7 left of its stem,
        // at the height where that stem stops.
        r.Ellipse(17, 48, 9, 7).Ellipse(47, 42, 9, 7).Stroke(Outline, 6).Fill(Color.White);
    }

    private static void Haptic(VectorRecipe r)
    {
        r.RoundRect(20, 6, 24, 52, 6).Stroke(Outline, 6).Fill(Paint.Vertical(Color.White, Color.FromHex("#E3ECF4")));
        r.RoundRect(24, 12, 16, 36, 3).Fill(UITheme.BlueTop);
        r.Circle(32, 52, 2.5f).Fill(Outline);
        // The zigzags mirror each other about x = 32 (12 and 52, 7 and 57), so move their points
        // in pairs.
        r.Polyline(12, 20, 7, 26, 12, 32, 7, 38, 12, 44).Polyline(52, 20, 57, 26, 52, 32, 57, 38, 52, 44)
            .Stroke(Outline, 7, LineCap.Round, LineJoin.Round).Stroke(Color.White, 3, LineCap.Round, LineJoin.Round);
    }

    private static void Bell(VectorRecipe r)
    {
        r.MoveTo(32, 8).CubicTo(18, 8, 16, 22, 16, 32).CubicTo(16, 40, 12, 44, 8, 48).LineTo(56, 48).CubicTo(52, 44, 48, 40, 48, 32)
            .CubicTo(48, 22, 46, 8, 32, 8).Close().Stroke(Outline, 7, LineCap.Round, LineJoin.Round)
            .Fill(Paint.Vertical(Color.FromHex("#FFE887"), UITheme.GoldDark));
        // Drawn after the body so that the clapper's top, at y = 48, overlaps the rim.
        r.Circle(32, 54, 6).Stroke(Outline, 5).Fill(UITheme.GoldDark);
        r.Circle(32, 6, 3.5f).Fill(Outline);
        r.Arc(32, 30, 12, 200, 250).Stroke(Gloss, 3);
    }

    private static void Globe(VectorRecipe r)
    {
        r.Circle(32, 32, 26).Stroke(Outline, 7).Fill(Paint.Vertical(UITheme.BlueTop, UITheme.BlueBottom));
        // The meridian's half-height and the equator's ends (32 ± 26) follow the circle's radius;
        // change all three together.
        r.Ellipse(32, 32, 11, 26).Line(6, 32, 58, 32).Stroke(Color.White, 3.5f);
    }

    private static void Shield(VectorRecipe r)
    {
        r.MoveTo(32, 5).CubicTo(40, 10, 48, 12, 56, 12).CubicTo(56, 36, 48, 50, 32, 59).CubicTo(16, 50, 8, 36, 8, 12)
            .CubicTo(16, 12, 24, 10, 32, 5).Close().Stroke(Outline, 7, LineCap.Round, LineJoin.Round)
            .Fill(Paint.Vertical(Color.FromHex("#A8E27E"), UITheme.GreenBottom));
        r.Polyline(21, 32, 29, 40, 43, 24).Stroke(Outline, 9, LineCap.Round, LineJoin.Round).Stroke(Color.White, 4, LineCap.Round, LineJoin.Round);
    }

    private static void Heart(VectorRecipe r)
    {
        r.MoveTo(32, 56).CubicTo(10, 42, 4, 30, 6, 20).CubicTo(8, 8, 26, 4, 32, 18).CubicTo(38, 4, 56, 8, 58, 20)
            .CubicTo(60, 30, 54, 42, 32, 56).Close().Stroke(Outline, 7, LineCap.Round, LineJoin.Round)
            .Fill(Paint.Vertical(UITheme.RedTop, UITheme.RedBottom));
        // Angles run clockwise from the right because y points down, so 190 to 260 lights the left
        // lobe's upper left.
        r.Arc(20, 22, 8, 190, 260).Stroke(Gloss, 3);
    }
}
