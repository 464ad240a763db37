/*
 * Assembles the sponsor layer in code and fills the fields UISponsor works with: the flight area,
 * both marcaters and the button. Build makes the band and one banner inside it, then calls Visual
 * twice to lay the gold and cash looks over the same place. UISponsor.Show later leaves just one
 * of them active.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Rewards;

namespace Pawstead.Game.UI.Sponsor;

/// <summary>
/// Builds the sponsor layer: a band across the middle of the screen whose ends lie just beyond its
/// edges, and the banner that flies along it: a gift badge towing a ribbon with the sponsor's offer,
/// one look for gold and one for cash.
/// </summary>
public static class UISponsorTemplate
{
    public const float BANNER_WIDTH = 370;
    public const float BANNER_HEIGHT = 110;

    public static GameObject Build()
    {
        var (root, layer, content) = UIBuild.Layer<UISponsor>();

        var area = UIBuild.Stretch("MoveArea", content);
        area.anchorMin = new Vector2(0f, 0.38f);
        area.anchorMax = new Vector2(1f, 0.7f);
        // Half of the 370 banner plus 20 is 205, so a banner centred on either end of the band is
        // 20 units clear of the screen edge.
        area.offsetMin = new Vector2(-BANNER_WIDTH / 2 - 20, 0);
        area.offsetMax = new Vector2(BANNER_WIDTH / 2 + 20, 0);
        layer.moveArea = area;

        var banner = UIBuild.Rect("Banner", area, Vector2.Zero, new Vector2(BANNER_WIDTH, BANNER_HEIGHT));
        // Fully transparent, it catches taps over the whole banner; the ribbon, badge and icon are
        // taken out of raycasts.
        var hit = UIBuild.Image(banner, Color.White.WithAlpha(0));
        layer.marcaterCoin = Visual(banner, "MarcaterCoin", UIArt.ICON_COIN, UIArt.BUTTON_ORANGE);
        layer.marcaterCash = Visual(banner, "MarcaterCash", UIArt.ICON_CASH, UIArt.BUTTON_GREEN);
        layer.button = UIBuild.Button(banner, hit);
        return root.gameObject;
    }

    private static UIMarcater Visual(RectTransform banner, string name, string icon, string ribbon)
    {
        var holder = UIBuild.Stretch(name, banner);
        var marcater = holder.gameObject.AddComponent<UIMarcater>();
        var body = UIBuild.Stretch("Body", holder);
        marcater.bodyRoot = body;
        var tape = UIBuild.Rect("Ribbon", body, new Vector2(0, -4), new Vector2(230, 84));
        UIBuild.Image(tape, Color.White, SpriteLibrary.Get(ribbon)).raycastTarget = false;
        var badge = UIBuild.Rect("Badge", body, new Vector2(-130, 0), new Vector2(104, 104));
        UIBuild.Image(badge, Color.White, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Icon", badge, Vector2.Zero, new Vector2(72, 72)), Color.White, SpriteLibrary.Get(icon)).raycastTarget = false;

        // The texts hang from the holder and not from Body, so moving or mirroring bodyRoot leaves
        // them readable.
        var label = UIBuild.Rect("Sponsor", holder, new Vector2(0, 52), new Vector2(260, 34));
        UIBuild.Outlined(UIBuild.Text(label, "SPONSOR GIFT", UITheme.SMALL_SIZE, UITheme.TextLight));
        var value = UIBuild.Rect("Value", holder, new Vector2(0, -2), new Vector2(200, 60));
        // Starts empty; UISponsor.Show passes in the amount before each flight.
        marcater.textRewardValue = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(value, "", UITheme.HEADING_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        return marcater;
    }
}
