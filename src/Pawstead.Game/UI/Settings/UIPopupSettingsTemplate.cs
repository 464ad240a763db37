/*
 * Creates the settings popup's objects and stores the switches and buttons in UIPopupSettings,
 * whose Start adds the listeners and whose Show sets the switches from the player record.
 * Positions count from the panel's centre: Row works down from the top edge, while the two button
 * lines are placed up from the bottom edge. TextButton also serves the save transfer popup, so its
 * child names and sizes matter to both.
 */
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
/// switch (icon, label, on/off switch), the save export and import buttons side by side, and the
/// language and privacy buttons below them.
/// </summary>
public static class UIPopupSettingsTemplate
{
    /// <summary>
    /// The last two terms are room for one more button line: Build stacks two at the bottom,
    /// BUTTON_HEIGHT + SPACING apart.
    /// </summary>
    public const float HEIGHT = 780 + UITheme.BUTTON_HEIGHT + UITheme.SPACING;
    private const float ROW_HEIGHT = 112;
    private const float ROW_WIDTH = UITheme.POPUP_WIDTH - 2 * UITheme.PADDING;
    /// <summary>
    /// Centre of the first row, measured from the panel's centre: up half the panel, then down past
    /// the title strip, the padding and half a row.
    /// </summary>
    private const float FIRST_ROW_Y = HEIGHT / 2 - UITheme.HEADER_HEIGHT - UITheme.PADDING - ROW_HEIGHT / 2;
    private const float BUTTON_WIDTH = (ROW_WIDTH - UITheme.SPACING) / 2;

    public static GameObject Build()
    {
        SettingsArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupSettings>();

        // The panel takes the taps on it, so only the backdrop around it closes the popup.
        var panel = UIBuild.Rect("Panel", content, Vector2.Zero, new Vector2(UITheme.POPUP_WIDTH, HEIGHT));
        UIBuild.Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL));
        popup.buttonClose = UIBuild.Header(panel, "SETTINGS", 400);

        popup.toggleSFX = Row(panel, "ToggleSFX", 0, SettingsArt.ICON_SOUND, UITheme.BlueBottom, "Sound effects");
        popup.toggleBGM = Row(panel, "ToggleBGM", 1, SettingsArt.ICON_MUSIC, UITheme.Boost, "Music");
        popup.toggleHaptic = Row(panel, "ToggleHaptic", 2, SettingsArt.ICON_HAPTIC, UITheme.OrangeBottom, "Vibration");
        popup.toggleAlert = Row(panel, "ToggleAlert", 3, SettingsArt.ICON_BELL, UITheme.RedBottom, "Reminders");

        var y = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.BUTTON_HEIGHT / 2;
        // Lines the outer button edges up with the rows: x + BUTTON_WIDTH / 2 is BUTTON_WIDTH +
        // SPACING / 2, which equals ROW_WIDTH / 2.
        var x = (BUTTON_WIDTH + UITheme.SPACING) / 2;
        popup.buttonLanguage = TextButton(panel, "ButtonLanguage", new Vector2(-x, y), UIArt.BUTTON_BLUE, SettingsArt.ICON_GLOBE, "LANGUAGE");
        popup.buttonPrivacies = TextButton(panel, "ButtonPrivacies", new Vector2(x, y), UIArt.BUTTON_GREEN, SettingsArt.ICON_SHIELD, "PRIVACY");
        y += UITheme.BUTTON_HEIGHT + UITheme.SPACING;
        popup.buttonExport = TextButton(panel, "ButtonExport", new Vector2(-x, y), UIArt.BUTTON_ORANGE, UIArt.ICON_UP, "EXPORT SAVE");
        popup.buttonImport = TextButton(panel, "ButtonImport", new Vector2(x, y), UIArt.BUTTON_ORANGE, UIArt.ICON_UP, "IMPORT SAVE");
        // Export and import share the up arrow; half a turn about Z points this one down and
        // leaves the label upright.
        popup.buttonImport.transform.Find("Face")!.Find("Icon")!.localEulerAngles = new Vector3(0, 0, 180);
        return root.gameObject;
    }

    /// <summary>A green-faced button with an icon before its label, like the claim button of the reward popup.</summary>
    public static UIButton TextButton(RectTransform parent, string name, Vector2 position, string face, string icon, string label, float width = BUTTON_WIDTH)
    {
        var rt = UIBuild.Rect(name, parent, position, new Vector2(width, UITheme.BUTTON_HEIGHT));
        var image = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(face));
        image.raycastTarget = false;
        // The icon's centre is 42 from the face's left edge, so its 52 units end at 68, clear of
        // the label that starts at 76.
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
        // Leaves room for the badge, which ends at 64 + 42 = 106, and on the right for the switch,
        // which begins 96 + 70 = 166 from the edge.
        text.offsetMin = new Vector2(124, 0);
        text.offsetMax = new Vector2(-180, 0);
        UIBuild.Text(text, label, UITheme.BODY_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft);

        // The switch takes the plain name and the row the name with "Row" added. The toggle sits
        // on this track, so the rest of the row does not switch it.
        var track = UIBuild.Rect(name, row, new Vector2(-96, 0), new Vector2(140, 77)).Anchor(new Vector2(1, 0.5f));
        var off = UIBuild.Image(track, Color.White, SpriteLibrary.Get(SettingsArt.SWITCH_OFF));
        var on = UIBuild.Image(UIBuild.Stretch("On", track), Color.White, SpriteLibrary.Get(SettingsArt.SWITCH_ON));
        on.raycastTarget = false;
        var toggle = track.gameObject.AddComponent<UIToggle>();
        toggle.targetGraphic = off;
        toggle.graphic = on;
        toggle.colors = UITheme.ButtonColors;
        toggle.toggleTransition = ToggleTransition.None;
        // Set while the popup cannot be listening yet, since its field is filled only after Row
        // returns. That matters because the handlers flip the record's flag on every call,
        // whatever the value. Show puts in the real state later without notifying.
        toggle.isOn = true;
        return toggle;
    }
}
