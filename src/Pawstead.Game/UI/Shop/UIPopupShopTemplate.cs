/*
 * Creates the shop's objects and wires them into UIPopupShop, which supplies the amounts, prices
 * and callbacks. The scrolling column gets three children, top to bottom: the card from
 * StarterBundle, the countdown bar and the pack grid, which begins with the card from CashPack.
 * Both cards take their button from BuyButton, which also sets the price texts on the card. The
 * popup's Awake skips a null bundle and an empty pack list, so both must be set before it runs if
 * the cards are to be filled.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Shop;

/// <summary>
/// Builds the shop: a panel under its title strip and close button, and a scrolling column with the
/// starter bundle card, the countdown to the next free cash and a grid of cash pack cards (the
/// popup clones the one card per pack).
/// </summary>
public static class UIPopupShopTemplate
{
    /// <summary>
    /// Both the height the panel starts with and the most that FitPanel lets it take.
    /// </summary>
    public const float HEIGHT = 1100;
    public const float COLUMN_WIDTH = UITheme.POPUP_WIDTH - 2 * UITheme.PADDING;
    public const float BUNDLE_HEIGHT = 270;
    public const float PACK_WIDTH = 184;
    public const float PACK_HEIGHT = 276;
    public const string BUNDLE_TITLE = "STARTER BUNDLE";
    public const string BUNDLE_TEXT = "No ad breaks, ever";

    public static GameObject Build()
    {
        ShopArt.Register();
        BonusArt.Register();
        var (root, popup, content) = UIBuild.Layer<UIPopupShop>();

        // The panel takes the taps on it, so only the backdrop around it closes the shop.
        var panel = UIBuild.Panel(content, HEIGHT);
        popup.panel = panel;
        popup.panelMaxHeight = HEIGHT;
        // FitPanel adds this to the height of the column's active children. It has to cover the
        // scroll view's insets, HEADER_HEIGHT + SPACING above and PADDING below; the second
        // PADDING is spare height.
        popup.panelChrome = UITheme.HEADER_HEIGHT + UITheme.SPACING + 2 * UITheme.PADDING;
        popup.buttonClose = UIBuild.Header(panel, "SHOP", 360);

        var scroll = UIBuild.Stretch("Scroll", panel, UITheme.PADDING);
        // Replaces the even margin from Stretch at the top and right, so the list begins below the
        // title strip instead of running under it.
        scroll.offsetMax = new Vector2(-UITheme.PADDING, -(UITheme.HEADER_HEIGHT + UITheme.SPACING));
        var scrollRect = UIBuild.VerticalScroll(scroll, COLUMN_WIDTH, UITheme.SPACING, new RectOffset(0, 0, 8, 24));
        popup.scrollRect = scrollRect;
        var column = scrollRect.content!;

        popup.starterBundle = StarterBundle(column);

        var countdown = UIBuild.Rect("FreeCashBar", column, Vector2.Zero, new Vector2(COLUMN_WIDTH, 56));
        UIBuild.Image(countdown, Color.White, SpriteLibrary.Get(UIArt.PILL)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Clock", countdown, new Vector2(40, 0), new Vector2(48, 48)).Anchor(new Vector2(0, 0.5f)), Color.White, SpriteLibrary.Get(UIArt.ICON_CLOCK)).raycastTarget = false;
        popup.freeCashBar = countdown.gameObject;
        var countdownText = UIBuild.Stretch("TextFreeCash", countdown, 6);
        // Starts the text where the clock ends: the clock's centre is at 40 and it is 48 wide, so
        // 40 + 24 = 64.
        countdownText.offsetMin = new Vector2(64, countdownText.offsetMin.Y);
        popup.textFreeCash = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(countdownText, UIPopupShop.FREE_CASH_TEXT, UITheme.SMALL_SIZE + 2, UITheme.TextLight)), 18);

        // One row high to begin with; FitGrid sets the height from the number of packs. Seven
        // packs in 3 columns give (7 + 3 - 1) / 3 = 3 rows, so 3 * 276 + 2 * SPACING.
        var grid = UIBuild.Rect("Packs", column, Vector2.Zero, new Vector2(COLUMN_WIDTH, PACK_HEIGHT));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(PACK_WIDTH, PACK_HEIGHT);
        layout.spacing = new Vector2(UITheme.SPACING, UITheme.SPACING);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.childAlignment = TextAnchor.UpperCenter;
        // UpdateCashPack clones from the card at index 0 and puts the clones under its parent; the
        // free offer is also shown on index 0.
        popup.cashPacks.Add(CashPack(grid));
        return root.gameObject;
    }

    private static UIShopPack StarterBundle(RectTransform column)
    {
        var rt = UIBuild.Rect("StarterBundle", column, Vector2.Zero, new Vector2(COLUMN_WIDTH, BUNDLE_HEIGHT));
        var card = rt.gameObject.AddComponent<UIShopPack>();
        var body = UIBuild.Stretch("Content", rt);
        card.content = body.gameObject;
        UIBuild.Image(UIBuild.Stretch("Background", body), new Color(1f, 0.93f, 0.78f), SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;

        var ribbon = UIBuild.Rect("Ribbon", body, new Vector2(0, -34), new Vector2(380, 64)).Anchor(new Vector2(0.5f, 1));
        UIBuild.Image(ribbon, Color.White, SpriteLibrary.Get(UIArt.BUTTON_RED)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Title", ribbon, 4), BUNDLE_TITLE, UITheme.BUTTON_SIZE - 4, UITheme.TextLight));

        // The three things it holds: the farmer outfit, no ad breaks and the cash.
        var outfit = UIBuild.Rect("Outfit", body, new Vector2(-206, -10), new Vector2(130, 130));
        UIBuild.Image(outfit, Color.White, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        // The same constant names the outfit that OnStarterBundlePurchased shows as a reward, so
        // picture and reward agree.
        UIBuild.Image(UIBuild.Rect("Icon", outfit, Vector2.Zero, new Vector2(116, 116)), Color.White,
            SpriteLibrary.Get(FarmArt.Thumbnail(DecorationTypes.Cloth, Flow.GameManager.STARTER_BUNDLE_SKIN))).raycastTarget = false;
        // The parts run left to right with a plus in each gap. The cash picture ends at 64 + 44 =
        // 108, just short of the buy button's left edge at 198 - 84 = 114.
        Plus(body, new Vector2(-128, -10));
        UIBuild.Image(UIBuild.Rect("NoAds", body, new Vector2(-62, -10), new Vector2(96, 96)), Color.White, SpriteLibrary.Get(UIArt.ICON_NO_ADS)).raycastTarget = false;
        Plus(body, new Vector2(2, -10));
        UIBuild.Image(UIBuild.Rect("Cash", body, new Vector2(64, 2), new Vector2(88, 88)), Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        card.textCash = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextCash", body, new Vector2(64, -60), new Vector2(120, 44)), "", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        UIBuild.Text(UIBuild.Rect("Description", body, new Vector2(-84, -102), new Vector2(400, 36)), BUNDLE_TEXT, UITheme.SMALL_SIZE, UITheme.TextMuted);

        card.buttonBuy = BuyButton(body, new Vector2(198, -20), new Vector2(168, 96), card);
        return card;
    }

    private static void Plus(RectTransform parent, Vector2 at) =>
        UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("Plus", parent, at, new Vector2(40, 56)), "+", UITheme.HEADING_SIZE, UITheme.TextLight));

    private static UICashPack CashPack(RectTransform grid)
    {
        var rt = UIBuild.Rect("CashPack", grid, Vector2.Zero, new Vector2(PACK_WIDTH, PACK_HEIGHT));
        var card = rt.gameObject.AddComponent<UICashPack>();
        var body = UIBuild.Stretch("Content", rt);
        card.content = body.gameObject;
        UIBuild.Image(UIBuild.Stretch("Background", body), Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;

        // Only a starting picture: UICashPack.SetUp replaces it when given a sprite and keeps the
        // current one on null. That is how the card holds its picture when it turns into the free
        // offer and back.
        card.iconPack = UIBuild.Image(UIBuild.Rect("IconPack", body, new Vector2(0, 66), new Vector2(164, 134)), Color.White, SpriteLibrary.Get(ShopArt.PackName(1)));
        card.iconPack.raycastTarget = false;
        var amount = UIBuild.Rect("Amount", body, new Vector2(0, -22), new Vector2(PACK_WIDTH - 16, 48));
        UIBuild.Image(UIBuild.Rect("Cash", amount, new Vector2(22, 0), new Vector2(44, 44)).Anchor(new Vector2(0, 0.5f)), Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        var cashText = UIBuild.Stretch("TextCash", amount);
        cashText.offsetMin = new Vector2(44, 0);
        card.textCash = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(cashText, "", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);

        card.buttonBuy = BuyButton(body, new Vector2(0, -88), new Vector2(PACK_WIDTH - 20, 88), card);
        // Needs buttonBuy, so it comes after BuyButton. As a later child than the face it is drawn
        // on top of it, and it moves with the button.
        var ads = UIBuild.Rect("IconAds", card.buttonBuy.transform, new Vector2(38, 4), new Vector2(48, 48)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(ads, Color.White, SpriteLibrary.Get(BonusArt.ICON_ADS)).raycastTarget = false;
        card.iconAds = ads.gameObject;
        // IsFreeOffer reads this active flag, so a new card counts as a normal pack until the free
        // offer turns the mark on.
        ads.gameObject.SetActive(false);

        // Centred 14 inside the top right corner with a half width of 26, so the badge sticks out
        // of the card by 12.
        var notice = UIBuild.Rect("IconNotice", body, new Vector2(-14, -14), new Vector2(52, 52)).Anchor(new Vector2(1, 1));
        UIBuild.Image(notice, Color.White, SpriteLibrary.Get(UIArt.BADGE)).raycastTarget = false;
        card.iconNotice = notice.gameObject;
        notice.gameObject.SetActive(false);
        return card;
    }

    // The green button: the struck-through table price over the word on it, which is what is charged.
    private static UIButton BuyButton(RectTransform parent, Vector2 at, Vector2 size, UIShopPack card)
    {
        var rt = UIBuild.Rect("ButtonBuy", parent, at, size);
        var face = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        face.raycastTarget = false;
        card.textPrice = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextPrice", face.rectTransform, new Vector2(0, 2), new Vector2(size.X - 24, 44)), "", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        var list = UIBuild.Rect("TextListPrice", face.rectTransform, new Vector2(0, 20), new Vector2(size.X - 24, 30));
        card.textListPrice = UIBuild.Outlined(UIBuild.Text(list, "", UITheme.SMALL_SIZE, UITheme.TextLight), 1.5f);
        // A child of the list price, so hiding that text hides the line with it.
        var strike = UIBuild.Rect("Strike", list, new Vector2(0, 0), new Vector2(60, 4));
        UIBuild.Image(strike, UITheme.RedLip).raycastTarget = false;
        card.listPriceStrike = strike;
        // Hidden at first, which leaves only the charged word on the button; the free offer passes
        // null as its list price.
        list.gameObject.SetActive(false);
        return UIBuild.Button(rt, face);
    }
}
