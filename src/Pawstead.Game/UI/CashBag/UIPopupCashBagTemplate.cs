/*
 * Assembles the cash-bag offer as an object tree under a UIPopupCashBag layer and returns its
 * root. Build stores the slider and both buttons on the popup as it lays them out; the popup's
 * Start then attaches the click handlers, and its Show ties the bar to a bag. The two buttons are
 * stacked up from the panel's foot, while the rest sits at fixed offsets.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.UI.Settings;

namespace Pawstead.Game.UI.CashBag;

/// <summary>
/// Builds the cash-bag popup: the panel under its title strip, the bag with the cash it holds, the
/// bar of the offer's time left, the claim button (a video) above the smaller give-up button.
/// </summary>
public static class UIPopupCashBagTemplate
{
    public const float HEIGHT = 700;
    public const string TITLE = "GRAND OPENING!";
    public const string MESSAGE = "A cash bag for your new workpoint!\nWatch a video to open it.";

    public static GameObject Build()
    {
        var (root, popup, content) = UIBuild.Layer<UIPopupCashBag>();

        var panel = UIBuild.TitledPanel(content, HEIGHT, TITLE);

        var bag = UIBuild.Rect("Bag", panel, new Vector2(-70, 150), new Vector2(160, 168));
        UIBuild.Image(bag, Color.White, SpriteLibrary.Get(FarmBonusArt.CASH_BAG)).raycastTarget = false;
        var reward = UIBuild.Rect("Reward", panel, new Vector2(110, 150), new Vector2(220, 80));
        UIBuild.Image(UIBuild.Rect("Icon", reward, new Vector2(-64, 0), new Vector2(72, 72)), Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        // The amount comes from the constant that OnRewarded pays out, so the label and the reward
        // stay equal.
        UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("Amount", reward, new Vector2(40, 0), new Vector2(130, 72)),
            "+" + Constant.GRAND_OPENING_BONUS_CASH, UITheme.TITLE_SIZE, UITheme.TextLight));

        var message = UIBuild.Rect("Message", panel, new Vector2(0, -10), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING, 120));
        UIBuild.Text(message, MESSAGE, UITheme.BODY_SIZE, UITheme.TextDark);
        var track = UIBuild.Rect("TimeLeft", panel, new Vector2(0, -96), new Vector2(420, UITheme.BAR_HEIGHT));
        popup.slider = UIBuild.ProgressBar(track, UITheme.GreenBottom);
        // Only a starting state: UIPopupCashBag.Show writes the bag's remaining share, clamped to
        // 0..1, before it shows the layer.
        popup.slider.value = 1;

        // Counted up from the foot at -350: padding plus 8, the give-up button's whole height, a
        // gap, then half a button to reach the centre. The give-up button's own offset repeats the
        // first terms, so change both together.
        var claimY = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.SMALL_BUTTON_HEIGHT + UITheme.SPACING + UITheme.BUTTON_HEIGHT / 2;
        popup.buttonClaim = UIPopupSettingsTemplate.TextButton(panel, "ButtonClaim", new Vector2(0, claimY), UIArt.BUTTON_GREEN, UIArt.ICON_CASH, "CLAIM", 340);

        var giveUp = UIBuild.Rect("ButtonGiveUp", panel, new Vector2(0, -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.SMALL_BUTTON_HEIGHT / 2), new Vector2(260, UITheme.SMALL_BUTTON_HEIGHT));
        var face = UIBuild.Image(UIBuild.Stretch("Face", giveUp), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREY));
        face.raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", face.rectTransform, 6), "No, thanks", UITheme.BODY_SIZE, UITheme.TextLight));
        popup.buttonGiveUp = UIBuild.Button(giveUp, face);
        return root.gameObject;
    }
}
