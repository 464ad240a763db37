/*
 * Assembles the popup as one tree and hands UIReceivedReward the parts it drives: the title, a
 * first reward line and the claim button. Item makes that line as a pattern, which the popup
 * clones into the same list for its rewards while the grid places the clones. Offsets are worked
 * out from HEIGHT and the theme's sizes, so the header and the button follow the panel's edges
 * when those change.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Rewards;

/// <summary>Builds the received-reward popup: a panel with its title, a grid of reward lines and a claim button.</summary>
public static class UIReceivedRewardTemplate
{
    /// <summary>
    /// Used for the grid's cells and for the line itself, so the two agree. Three columns take 3 *
    /// 170 = 510 plus two gaps, which has to fit the popup's width less its padding.
    /// </summary>
    private const float CELL_WIDTH = 170;
    private const float CELL_HEIGHT = 200;

    // Room for the title strip, two rows of rewards and the claim button, with a gap between each.
    private const float HEIGHT = 680;

    public static GameObject Build()
    {
        UIArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIReceivedReward>();

        var body = UIBuild.Rect("Body", content, Vector2.Zero, new Vector2(UITheme.POPUP_WIDTH, HEIGHT));
        UIBuild.Image(body, Color.White, SpriteLibrary.Get(UIArt.PANEL));
        // Half the panel up, less half the header, puts the header's top edge on the panel's top
        // edge at 340.
        var header = UIBuild.Rect("Header", body, new Vector2(0, HEIGHT / 2 - UITheme.HEADER_HEIGHT / 2), new Vector2(UITheme.POPUP_WIDTH - 40, UITheme.HEADER_HEIGHT));
        UIBuild.Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        var title = UIBuild.Stretch("Title", header, 8);
        // Only the side margins become 32, keeping the text off the header's ends; offsetMax
        // counts from the right edge, hence the minus.
        title.offsetMin = new Vector2(32, title.offsetMin.Y);
        title.offsetMax = new Vector2(-32, title.offsetMax.Y);
        popup.textTitle = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(title, UIReceivedReward.DEFAULT_TITLE, UITheme.HEADING_SIZE, UITheme.TextLight)), UITheme.BODY_SIZE);

        var list = UIBuild.Rect("Rewards", body, new Vector2(0, 10), new Vector2(UITheme.POPUP_WIDTH - 2 * UITheme.PADDING, 2 * CELL_HEIGHT + UITheme.SPACING));
        var grid = list.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(CELL_WIDTH, CELL_HEIGHT);
        grid.spacing = new Vector2(UITheme.SPACING, UITheme.SPACING);
        grid.constraint = GridConstraint.FixedColumnCount;
        // With three columns, six rewards fill the two rows the list has height for.
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.MiddleCenter;
        // The popup clones entry 0 and takes its parent as the container; with no entry it would
        // skip the rewards.
        popup.rewardItems.Add(Item(list));

        // Measured up from the panel's lower edge at -340, which leaves PADDING free under the
        // button.
        var claim = UIBuild.Rect("ButtonClaim", body, new Vector2(0, -HEIGHT / 2 + UITheme.PADDING + UITheme.BUTTON_HEIGHT / 2), new Vector2(280, UITheme.BUTTON_HEIGHT));
        var face = UIBuild.Image(UIBuild.Stretch("Face", claim), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        face.raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", face.rectTransform, 6), "CLAIM", UITheme.BUTTON_SIZE, UITheme.TextLight));
        // The popup connects this to Hide in Start, and keeps it inactive until a listing has
        // ended.
        popup.buttonClaim = UIBuild.Button(claim, face);
        return root.gameObject;
    }

    private static UIRewardItem Item(RectTransform list)
    {
        var rt = UIBuild.Rect("RewardItem", list, Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        UIBuild.Image(rt, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        var item = rt.gameObject.AddComponent<UIRewardItem>();
        var icon = UIBuild.Rect("Icon", rt, new Vector2(0, 24), new Vector2(110, 110));
        // Has no sprite yet: UIRewardItem.SetIcon sets both the picture and a size of 80, 110 or
        // 120 by reward type.
        item.itemIcon = UIBuild.Image(icon, Color.White);
        item.itemIcon.raycastTarget = false;
        var value = UIBuild.Rect("Value", rt, new Vector2(0, -64), new Vector2(CELL_WIDTH - 12, 48));
        item.textValue = UIBuild.Text(value, "", UITheme.SMALL_SIZE, UITheme.TextDark);
        return item;
    }

}
