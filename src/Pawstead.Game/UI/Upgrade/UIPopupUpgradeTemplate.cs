/*
 * Builds the upgrade popup's object tree and puts its parts straight into the public fields that
 * UIPopupUpgrade and UIUpgradeCard work through. Build makes the layer, then the panel with its
 * header, the scrolling list and the full-upgrade panel, and returns the root. Card makes the
 * single card that the popup later clones, with its texts left empty for Initialize to fill. The
 * list and the full-upgrade panel have the same bounds below the header, and the popup switches
 * between them.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Upgrade;

/// <summary>
/// Builds the upgrade popup: a cream panel under an orange title strip with the close button, a
/// scrolling column holding one card (the popup clones it per upgrade) and the full-upgrade panel.
/// </summary>
public static class UIPopupUpgradeTemplate
{
    public const float HEIGHT = 1000;
    public const float CARD_WIDTH = UITheme.POPUP_WIDTH - 2 * UITheme.PADDING;
    public const float CARD_HEIGHT = 150;
    public const string FULL_UPGRADE_TEXT = "All upgrades done!\nCome back on the next farm.";

    public static GameObject Build()
    {
        // The sprite lookups below use UIArt's names, so the art is registered first.
        UIArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupUpgrade>();

        // The panel takes the taps on it, so only the backdrop around it closes the popup.
        var panel = UIBuild.Rect("Panel", content, Vector2.Zero, new Vector2(UITheme.POPUP_WIDTH, HEIGHT));
        UIBuild.Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL));

        popup.buttonClose = UIBuild.Header(panel, "UPGRADES", 360);

        var scroll = UIBuild.Stretch("Scroll", panel, UITheme.PADDING);
        // The offset is measured inwards from the panel's top right corner: the right edge moves
        // in by the padding, the top edge by the header and a gap, which keeps the cards clear of
        // the title strip.
        scroll.offsetMax = new Vector2(-UITheme.PADDING, -(UITheme.HEADER_HEIGHT + UITheme.SPACING));
        // Scaled sizes: a shrinking card gives its room back, so the cards below move up with it.
        var scrollRect = UIBuild.VerticalScroll(scroll, CARD_WIDTH, UITheme.SPACING, new RectOffset(0, 0, 8, 24), scaleHeight: true);
        popup.scrollRect = scrollRect;
        // The popup clones upgradeCards[0] and puts the clones under its parent, so this card must
        // be first in the list and sit in the scroll's content.
        popup.upgradeCards.Add(Card(scrollRect.content!));

        var full = UIBuild.Stretch("FullUpgrade", panel, UITheme.PADDING);
        full.offsetMax = new Vector2(-UITheme.PADDING, -(UITheme.HEADER_HEIGHT + UITheme.SPACING));
        var badge = UIBuild.Rect("Badge", full, new Vector2(0, 80), new Vector2(180, 180));
        UIBuild.Image(badge, Color.White, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Check", badge, Vector2.Zero, new Vector2(120, 120)), UITheme.GreenBottom, SpriteLibrary.Get(UIArt.ICON_CHECK)).raycastTarget = false;
        UIBuild.Text(UIBuild.Rect("TextFullUpgrade", full, new Vector2(0, -110), new Vector2(CARD_WIDTH, 120)),
            FULL_UPGRADE_TEXT, UITheme.HEADING_SIZE, UITheme.TextDark);
        popup.fullUpgradeObj = full.gameObject;
        // Hidden until CheckFullUpgrade finds no card left.
        full.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static UIUpgradeCard Card(RectTransform column)
    {
        var rt = UIBuild.Rect("UpgradeCard", column, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        var card = rt.gameObject.AddComponent<UIUpgradeCard>();
        // Of the card's images only the buy button's face keeps its raycast setting; the others
        // are turned off so they do not catch taps.
        UIBuild.Image(UIBuild.Stretch("Background", rt), Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;

        // Measured from the card's left edge: a margin of 16 plus half the frame's 100 puts the
        // centre at 66, so the frame covers 16 to 116.
        var frame = UIBuild.Rect("IconFrame", rt, new Vector2(16 + 50, 0), new Vector2(100, 100)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(frame, Color.White, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        var icon = UIBuild.Image(UIBuild.Rect("IconUpgrade", frame, Vector2.Zero, new Vector2(80, 80)), Color.White);
        icon.raycastTarget = false;
        card.iconUpgrade = icon;

        // Between the picture and the buy button.
        var description = UIBuild.Rect("TextDescription", rt, new Vector2(-33, 0), new Vector2(262, CARD_HEIGHT - 24));
        // The text covers -164 to 98 from the card's middle. With the frame ending 116 from the
        // left edge and the button starting 186 from the right, the card must be at least 568 wide
        // or the text runs into the button.
        card.textDescription = UIBuild.Text(description, "", UITheme.BODY_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft);

        // Measured from the right edge: the centre lies 16 + 85 = 101 inside it, so the 170 wide
        // button covers 186 to 16 from that edge.
        var buy = UIBuild.Rect("ButtonUpgrade", rt, new Vector2(-16 - 85, 0), new Vector2(170, UITheme.SMALL_BUTTON_HEIGHT + 8)).Anchor(new Vector2(1, 0.5f));
        var face = UIBuild.Image(UIBuild.Stretch("Face", buy), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        var coin = UIBuild.Rect("IconCoin", face.rectTransform, new Vector2(-52, 0), new Vector2(UITheme.SMALL_ICON, UITheme.SMALL_ICON));
        UIBuild.Image(coin, Color.White, SpriteLibrary.Get(UIArt.ICON_COIN)).raycastTarget = false;
        card.iconCoin = coin.gameObject;
        // The price covers -28 to 72 from the face's middle, to the right of the coin centred at
        // -52; it stays there when a free card hides the coin.
        card.textUpgradePrice = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextUpgradePrice", face.rectTransform, new Vector2(22, 0), new Vector2(100, 56)),
            "", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        // CheckGoldUpgrade turns interactable off when the gold is short, which is when the grey
        // look applies.
        card.buttonUpgrade = UIBuild.GreyWhenDisabled(UIBuild.Button(buy, face));
        return card;
    }


}
