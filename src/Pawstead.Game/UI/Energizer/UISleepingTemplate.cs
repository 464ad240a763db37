using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Energizer;

/// <summary>Builds the sleeping screen: a night sky over the whole screen, the moon and stars, and the ginger cat asleep on its cushion.</summary>
public static class UISleepingTemplate
{
    private static readonly (float x, float y, float size)[] Stars =
    [
        (-200, 360, 40), (160, 300, 30), (-60, 250, 24), (220, 120, 36), (-230, 90, 28), (40, 420, 22), (-150, -450, 26), (200, -480, 32),
    ];

    public static GameObject Build()
    {
        BonusArt.Register();
        var (root, layer, content) = UIBuild.Layer<UISleeping>();

        // The sky takes every tap, so nothing under the nap can be pressed.
        UIBuild.Image(UIBuild.Stretch("Sky", content), Color.White, SpriteLibrary.Get(BonusArt.NIGHT_SKY));
        foreach (var (x, y, size) in Stars)
        {
            UIBuild.Image(UIBuild.Rect("Star", content, new Vector2(x, y), new Vector2(size, size)), new Color(1, 1, 0.85f, 0.9f), SpriteLibrary.Get(UIArt.ICON_STAR)).raycastTarget = false;
        }
        UIBuild.Image(UIBuild.Rect("Moon", content, new Vector2(170, 420), new Vector2(170, 170)), Color.White, SpriteLibrary.Get(UIArt.ICON_MOON)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Cat", content, new Vector2(0, 0), new Vector2(560, 400)), Color.White, SpriteLibrary.Get(BonusArt.SLEEPING_CAT)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("Message", content, new Vector2(0, -290), new Vector2(600, 130)), "Shh...\nthe cats are napping", UITheme.HEADING_SIZE, UITheme.TextLight), 3);
        return root.gameObject;
    }
}
