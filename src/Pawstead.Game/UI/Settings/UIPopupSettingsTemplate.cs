using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Settings;

/// <summary>
/// Builds the settings popup: the cream panel under its title strip and close button, a row per
/// switch (icon, label, on/off switch) and the language and privacy buttons side by side below.
/// </summary>
public static class UIPopupSettingsTemplate
{
    public const float HEIGHT = 780;
    private const float ROW_HEIGHT = 112;
    private const float ROW_WIDTH = UITheme.POPUP_WIDTH - 2 * UITheme.PADDING;
    private const float FIRST_ROW_Y = HEIGHT / 2 - UITheme.HEADER_HEIGHT - UITheme.PADDING - ROW_HEIGHT / 2;
    private const float BUTTON_WIDTH = (ROW_WIDTH - UITheme.SPACING) / 2;

    public static GameObject Build()
    {
        SettingsArt.Register();
        var root = UIBuild.Stretch(nameof(UIPopupSettings), null);
        var popup = root.gameObject.AddComponent<UIPopupSettings>();
        var content = UIBuild.Stretch("Content", root);
        popup.content = content.gameObject;

        // The panel takes the taps on it, so only the backdrop around it closes the popup.
        var panel = UIBuild.Rect("Panel", content, Vector2.Zero, new Vector2(UITheme.POPUP_WIDTH, HEIGHT));
        UIBuild.Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL));
        popup.buttonClose = Header(panel, "SETTINGS");

        popup.toggleSFX = Row(panel, "ToggleSFX", 0, SettingsArt.ICON_SOUND, UITheme.BlueBottom, "Sound effects");
        popup.toggleBGM = Row(panel, "ToggleBGM", 1, SettingsArt.ICON_MUSIC, UITheme.Boost, "Music");
        popup.toggleHaptic = Row(panel, "ToggleHaptic", 2, SettingsArt.ICON_HAPTIC, UITheme.OrangeBottom, "Vibration");
        popup.toggleAlert = Row(panel, "ToggleAlert", 3, SettingsArt.ICON_BELL, UITheme.RedBottom, "Reminders");

        var y = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.BUTTON_HEIGHT / 2;
        var x = (BUTTON_WIDTH + UITheme.SPACING) / 2;
        popup.buttonLanguage = TextButton(panel, "ButtonLanguage", new Vector2(-x, y), UIArt.BUTTON_BLUE, SettingsArt.ICON_GLOBE, "LANGUAGE");
        popup.buttonPrivacies = TextButton(panel, "ButtonPrivacies", new Vector2(x, y), UIArt.BUTTON_GREEN, SettingsArt.ICON_SHIELD, "PRIVACY");
        return root.gameObject;
    }

    /// <summary>The orange title strip across the top of <paramref name="panel"/> with the round close button on its corner.</summary>
    public static UIButton Header(RectTransform panel, string title)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var header = UIBuild.Rect("Header", panel, new Vector2(0, -UITheme.HEADER_HEIGHT / 2), new Vector2(0, UITheme.HEADER_HEIGHT));
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.offsetMin = new Vector2(0, header.offsetMin.Y);
        header.offsetMax = new Vector2(0, header.offsetMax.Y);
        UIBuild.Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("Title", header, Vector2.Zero, new Vector2(400, 80)), title, UITheme.TITLE_SIZE, UITheme.TextLight));

        var close = UIBuild.Rect("ButtonClose", header, new Vector2(-20, 20), new Vector2(UITheme.CLOSE_BUTTON, UITheme.CLOSE_BUTTON)).Anchor(new Vector2(1, 1));
        var closeFace = UIBuild.Image(UIBuild.Stretch("Face", close), Color.White, SpriteLibrary.Get(UIArt.BUTTON_CLOSE));
        UIBuild.Image(UIBuild.Rect("Cross", closeFace.rectTransform, Vector2.Zero, new Vector2(40, 40)), Color.White, SpriteLibrary.Get(UIArt.ICON_CLOSE)).raycastTarget = false;
        return UIBuild.Button(close, closeFace);
    }

    /// <summary>A green-faced button with an icon before its label, like the claim button of the reward popup.</summary>
    public static UIButton TextButton(RectTransform parent, string name, Vector2 position, string face, string icon, string label, float width = BUTTON_WIDTH)
    {
        var rt = UIBuild.Rect(name, parent, position, new Vector2(width, UITheme.BUTTON_HEIGHT));
        var image = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(face));
        image.raycastTarget = false;
        var picture = UIBuild.Rect("Icon", image.rectTransform, new Vector2(42, 4), new Vector2(52, 52)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(picture, Color.White, SpriteLibrary.Get(icon)).raycastTarget = false;
        var text = UIBuild.Stretch("Label", image.rectTransform, 6);
        text.offsetMin = new Vector2(76, text.offsetMin.Y + 4);
        text.offsetMax = new Vector2(-16, text.offsetMax.Y);
        UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(text, label, UITheme.BODY_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        return UIBuild.Button(rt, image);
    }

    private static UIToggle Row(RectTransform panel, string name, int index, string icon, Color iconBack, string label)
    {
        var row = UIBuild.Rect(name + "Row", panel, new Vector2(0, FIRST_ROW_Y - index * (ROW_HEIGHT + UITheme.SPACING)), new Vector2(ROW_WIDTH, ROW_HEIGHT));
        UIBuild.Image(row, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;

        var badge = UIBuild.Rect("IconBack", row, new Vector2(64, 0), new Vector2(84, 84)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(badge, iconBack, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Icon", badge, Vector2.Zero, new Vector2(60, 60)), Color.White, SpriteLibrary.Get(icon)).raycastTarget = false;

        var text = UIBuild.Stretch("Label", row);
        text.offsetMin = new Vector2(124, 0);
        text.offsetMax = new Vector2(-180, 0);
        UIBuild.Text(text, label, UITheme.BODY_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft);

        var track = UIBuild.Rect(name, row, new Vector2(-96, 0), new Vector2(140, 77)).Anchor(new Vector2(1, 0.5f));
        var off = UIBuild.Image(track, Color.White, SpriteLibrary.Get(SettingsArt.SWITCH_OFF));
        var on = UIBuild.Image(UIBuild.Stretch("On", track), Color.White, SpriteLibrary.Get(SettingsArt.SWITCH_ON));
        on.raycastTarget = false;
        var toggle = track.gameObject.AddComponent<UIToggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        toggle.colors = UITheme.ButtonColors;
        toggle.toggleTransition = ToggleTransition.None;
        toggle.isOn = true;
        return toggle;
    }
}
