/*
 * Builds the save transfer popup's objects and hands the title, message, confirm label and both
 * buttons to the UIPopupSaveTransfer on them. The message starts empty. The buttons come from
 * UIPopupSettingsTemplate.TextButton, so a change to its layout or child names reaches this popup
 * too.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Settings;

/// <summary>Builds the save transfer popup: the panel under its title strip, the message, and a confirm button with a cancel button beside it.</summary>
public static class UIPopupSaveTransferTemplate
{
    public const float HEIGHT = 560;
    private const float BUTTON_WIDTH = 250;
    /// <summary>
    /// Half the distance between the button centres. They lie 250 + SPACING apart, with cancel at
    /// -CONFIRM_X, so the gap between their edges is SPACING.
    /// </summary>
    public const float CONFIRM_X = (BUTTON_WIDTH + UITheme.SPACING) / 2;

    public static GameObject Build()
    {
        SettingsArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupSaveTransfer>();
        var panel = UIBuild.TitledPanel(content, HEIGHT, "SAVE");
        popup.title = panel.Find("Header")!.Find("Title")!.GetComponent<Text>();

        var body = UIBuild.Rect("Message", panel, new Vector2(0, 30), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING - 16, HEIGHT - UITheme.HEADER_HEIGHT - UITheme.BUTTON_HEIGHT - 4 * UITheme.PADDING));
        popup.message = UIBuild.Fit(UIBuild.Text(body, "", UITheme.BODY_SIZE, UITheme.TextDark), UITheme.SMALL_SIZE - 4);

        var y = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.BUTTON_HEIGHT / 2;
        popup.buttonConfirm = UIPopupSettingsTemplate.TextButton(panel, "ButtonConfirm", new Vector2(CONFIRM_X, y), UIArt.BUTTON_GREEN, UIArt.ICON_CHECK, "OK", BUTTON_WIDTH);
        // TextButton gives these children their names; renaming Face or Label there makes this
        // lookup fail.
        popup.confirmLabel = popup.buttonConfirm.transform.Find("Face")!.Find("Label")!.GetComponent<Text>();
        popup.buttonCancel = UIPopupSettingsTemplate.TextButton(panel, "ButtonCancel", new Vector2(-CONFIRM_X, y), UIArt.BUTTON_GREY, UIArt.ICON_CLOSE, "CANCEL", BUTTON_WIDTH);
        return root.gameObject;
    }
}
