using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Boost;

/// <summary>
/// Builds the boost popup: the panel under its title strip and close button, the lit boost bolt with
/// its x2 mark, a line on what the boost does, the bar of time left to the hour's cap with the time
/// on it, the big green button with the advert mark before its label, and under it, while the next
/// advert boost is waited for, the line that says how often one comes.
/// </summary>
public static class UIPopupBoostTemplate
{
    public const float HEIGHT = 800;
    public const string DESCRIPTION = "Every order pays double\nwhile the boost runs!";

    // The button sits a little above the panel's foot, leaving room under it for the line on the wait.
    private const float BUTTON_Y = -HEIGHT / 2 + UITheme.PADDING + UITheme.BUTTON_HEIGHT / 2 + 64;

    public static GameObject Build()
    {
        BonusArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupBoost>();

        var panel = UIBuild.Panel(content, HEIGHT);
        popup.buttonClose = UIBuild.Header(panel, "BOOST", 400);

        var glow = UIBuild.Rect("Glow", panel, new Vector2(0, 148), new Vector2(220, 220));
        UIBuild.Image(glow, new Color(1, 0.85f, 0.3f, 0.55f), SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        var badge = UIBuild.Rect("Badge", panel, new Vector2(0, 148), new Vector2(180, 180));
        UIBuild.Image(badge, Color.White, SpriteLibrary.Get(UIArt.BUTTON_ORANGE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Bolt", badge, new Vector2(0, 6), new Vector2(132, 132)), Color.White, SpriteLibrary.Get(UIArt.ICON_BOOST)).raycastTarget = false;
        var x2 = UIBuild.Rect("X2", badge, new Vector2(72, 70), new Vector2(96, 60));
        UIBuild.Image(x2, Color.White, SpriteLibrary.Get(UIArt.BUTTON_RED)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Text", x2), "x2", UITheme.BUTTON_SIZE, UITheme.TextLight));

        var description = UIBuild.Rect("Description", panel, new Vector2(0, -8), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING, 90));
        UIBuild.Text(description, DESCRIPTION, UITheme.BODY_SIZE, UITheme.TextDark);

        var bar = UIBuild.Rect("BoostProgress", panel, new Vector2(20, -112), new Vector2(460, 52));
        popup.boostProgress = UIBuild.ProgressBar(bar, UITheme.Boost);
        var clock = UIBuild.Rect("Clock", bar, new Vector2(-14, 2), new Vector2(76, 76)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(clock, Color.White, SpriteLibrary.Get(UIArt.ICON_CLOCK)).raycastTarget = false;
        popup.textBoostTime = UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Time", bar), "", UITheme.BODY_SIZE, UITheme.TextLight));
        var cap = UIBuild.Rect("Cap", panel, new Vector2(0, -160), new Vector2(460, 34));
        UIBuild.Text(cap, "Up to 1 hour", UITheme.SMALL_SIZE, UITheme.TextMuted);

        var button = UIBuild.Rect("ButtonBoost", panel, new Vector2(0, BUTTON_Y), new Vector2(380, UITheme.BUTTON_HEIGHT + 12));
        var face = UIBuild.Image(UIBuild.Stretch("Face", button), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        face.raycastTarget = false;
        var ads = UIBuild.Rect("IconAds", face.rectTransform, new Vector2(48, 4), new Vector2(64, 64)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(ads, Color.White, SpriteLibrary.Get(BonusArt.ICON_ADS)).raycastTarget = false;
        popup.iconAds = ads.gameObject;
        var label = UIBuild.Stretch("Label", face.rectTransform, 6);
        label.offsetMin = new Vector2(70, label.offsetMin.Y + 4);
        popup.textGetBoost = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(label, UIPopupBoost.TEXT_ADVERT, UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        popup.buttonBoost = UIBuild.GreyWhenDisabled(UIBuild.Button(button, face));

        var note = UIBuild.Rect("WaitNote", panel, new Vector2(0, BUTTON_Y - (UITheme.BUTTON_HEIGHT + 12) / 2 - 30), new Vector2(460, 34));
        UIBuild.Text(note, UIPopupBoost.TEXT_WAIT_NOTE, UITheme.SMALL_SIZE, UITheme.TextMuted);
        popup.waitNote = note.gameObject;
        note.gameObject.SetActive(false);
        return root.gameObject;
    }
}
