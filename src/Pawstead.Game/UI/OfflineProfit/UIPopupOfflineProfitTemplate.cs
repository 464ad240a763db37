/*
 * Assembles the object tree of the offline-profit popup and hands its texts, slider, coin point
 * and buttons to the UIPopupOfflineProfit component made with the root. Only fixed wording is
 * written here; the time, amount and bar value arrive when UIPopupOfflineProfit.Show is called
 * with a profit. The component adds the click handlers in its own Start and skips a null field
 * silently, so a part left unassigned here would simply not respond or update. Coin and
 * LabelButton hold the pieces that Build needs more than once.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.OfflineProfit;

/// <summary>
/// Builds the offline-profit popup: the title strip without a close cross (only the buttons close
/// it), the alarm clock with the time away on a bar to the three-hour cap, the pile of coins with the
/// amount, and the x2 advert button beside the plain collect button.
/// </summary>
public static class UIPopupOfflineProfitTemplate
{
    public const float HEIGHT = 800;
    /// <summary>
    /// Two buttons, the gap between them and the padding at both sides add up to exactly the
    /// popup's width.
    /// </summary>
    private const float BUTTON_WIDTH = (UITheme.POPUP_WIDTH - 2 * UITheme.PADDING - UITheme.SPACING) / 2;

    public static GameObject Build()
    {
        BonusArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupOfflineProfit>();

        var panel = UIBuild.TitledPanel(content, HEIGHT, "WELCOME BACK!");

        var subtitle = UIBuild.Rect("Subtitle", panel, new Vector2(0, 236), new Vector2(560, 44));
        UIBuild.Text(subtitle, "The cats kept the farm going:", UITheme.BODY_SIZE, UITheme.TextDark);

        var bar = UIBuild.Rect("OfflineProgress", panel, new Vector2(24, 164), new Vector2(440, 52));
        // Show sets the value to the time away divided by Constant.OFFLINE_TIME_RANGE.y, so half
        // of that range gives 0.5.
        popup.offlineProgress = UIBuild.ProgressBar(bar, UITheme.BlueTop);
        var alarm = UIBuild.Rect("Alarm", bar, new Vector2(-20, 4), new Vector2(84, 84)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(alarm, Color.White, SpriteLibrary.Get(BonusArt.ICON_ALARM)).raycastTarget = false;
        popup.textOfflineTime = UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Time", bar), "", UITheme.BODY_SIZE, UITheme.TextLight));
        var cap = UIBuild.Rect("Cap", panel, new Vector2(0, 116), new Vector2(460, 34));
        // Fixed text that does not read Constant.OFFLINE_TIME_RANGE; change the two together.
        UIBuild.Text(cap, "Up to 3 hours", UITheme.SMALL_SIZE, UITheme.TextMuted);

        var row = UIBuild.Rect("ProfitRow", panel, new Vector2(0, -14), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING, 170));
        UIBuild.Image(row, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        var pile = UIBuild.Rect("Coins", row, new Vector2(-150, 0), new Vector2(150, 150));
        Coin(pile, new Vector2(-34, -26), 84);
        Coin(pile, new Vector2(34, -26), 84);
        Coin(pile, new Vector2(0, 22), 96);
        // The paid coins fly from the pile's position. Without a coin point ApplyProfit skips the
        // flight and adds the gold to the level directly.
        popup.coinPoint = pile;
        var amount = UIBuild.Rect("Profit", row, new Vector2(80, 0), new Vector2(340, 110));
        popup.textOfflineProfit = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(amount, "0", 72, UITheme.Gold), 3), UITheme.HEADING_SIZE);

        // Counted from the panel's middle: its bottom edge is at -400, and the buttons' lower edge
        // stays PADDING + 8 above that. The x below leaves one SPACING between the two buttons.
        var y = -HEIGHT / 2 + UITheme.PADDING + 8 + UITheme.BUTTON_HEIGHT / 2;
        var x = (BUTTON_WIDTH + UITheme.SPACING) / 2;
        popup.buttonClose = LabelButton(panel, "ButtonClose", new Vector2(-x, y), UIArt.BUTTON_BLUE, null, "COLLECT");
        popup.buttonX2Reward = LabelButton(panel, "ButtonX2Reward", new Vector2(x, y), UIArt.BUTTON_GREEN, BonusArt.ICON_ADS, "x2");
        // The centre is 34 above the buttons' top and the hint is 36 tall, which leaves a gap of
        // 16.
        var hint = UIBuild.Rect("Hint", panel, new Vector2(0, y + UITheme.BUTTON_HEIGHT / 2 + 34), new Vector2(560, 36));
        UIBuild.Text(hint, "Watch a video to double it!", UITheme.SMALL_SIZE, UITheme.TextMuted);
        return root.gameObject;
    }

    private static void Coin(RectTransform parent, Vector2 position, float size) =>
        UIBuild.Image(UIBuild.Rect("Coin", parent, position, new Vector2(size, size)), Color.White, SpriteLibrary.Get(UIArt.ICON_COIN)).raycastTarget = false;

    /// <summary>
    /// Nests the label and icon under the face, and the face under the sized rect that becomes the
    /// button. A null icon leaves the picture out and gives its room to the label.
    /// </summary>
    private static Controls.UIButton LabelButton(RectTransform parent, string name, Vector2 position, string face, string? icon, string label)
    {
        var rt = UIBuild.Rect(name, parent, position, new Vector2(BUTTON_WIDTH, UITheme.BUTTON_HEIGHT));
        var image = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(face));
        image.raycastTarget = false;
        var text = UIBuild.Stretch("Label", image.rectTransform, 6);
        // The wider left margin of 90 keeps the label clear of the icon, which is 64 wide and
        // placed 52 from the left. Raising only the bottom edge by 4 moves the label's middle up
        // by 2.
        text.offsetMin = new Vector2(icon is null ? 16 : 90, text.offsetMin.Y + 4);
        text.offsetMax = new Vector2(-16, text.offsetMax.Y);
        if (icon is not null)
        {
            var picture = UIBuild.Rect("Icon", image.rectTransform, new Vector2(52, 4), new Vector2(64, 64)).Anchor(new Vector2(0, 0.5f));
            UIBuild.Image(picture, Color.White, SpriteLibrary.Get(icon)).raycastTarget = false;
        }
        UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(text, label, UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        return UIBuild.Button(rt, image);
    }
}
