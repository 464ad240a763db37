/*
 * Builds the showcase's market and offer layers in code and registers them as templates that
 * Resources can make on request. BuildMarket lays out the counters and the scrolling list and
 * calls Row for each good; BuildOffer makes the popup. Both hang a layer component on a root
 * object and pass it a Content child through Bind. Clicks leave through listeners: Buy spends the
 * market's gold, Collect adds to it and hides the popup. The sprites must be registered before a
 * template is built, because Picture throws when one is missing.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Content;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;
using static Pawstead.Game.UI.UIBuild;

namespace Pawstead.Showcase;

/// <summary>
/// Builds the showcase's two layer templates with the game's theme: the market (a header, the gold
/// and cash counters and a clipped scrolling list of goods) and the offer popup. Sizes are canvas
/// units of the 720 × 1280 reference screen.
/// </summary>
internal static class ShowcaseTemplates
{
    public const int START_GOLD = 12_500;
    /// <summary>
    /// Both the popup's label and ShowcaseOffer.Collect read this, so the sum promised and the sum
    /// paid stay equal.
    /// </summary>
    public const int OFFER_GOLD = 5_000;

    /// <summary>The highest stage whose goods can be bought; later goods show their lock.</summary>
    public const int OPEN_STAGE = 3;

    /// <summary>
    /// The list's layout leaves heights alone, so this is the height a row really gets.
    /// </summary>
    private const float ROW_HEIGHT = 124;

    /// <summary>One good of the list: its name and the stage it opens at.</summary>
    public readonly record struct Good(string name, int stage);

    /// <summary>
    /// The keys end in the layers' type names, so renaming a type changes its key. Nothing is built
    /// here; the market's lambda holds on to the list and reads it when the template is made.
    /// </summary>
    public static void Register(string uiPath, IReadOnlyList<Good> goods)
    {
        Resources.RegisterTemplate(uiPath + nameof(ShowcaseMarket), () => BuildMarket(goods));
        Resources.RegisterTemplate(uiPath + nameof(ShowcaseOffer), BuildOffer);
    }

    /// <summary>The price of the <paramref name="index"/>-th good: each a little dearer than the one before.</summary>
    public static int Price(int index) => (int)Math.Round(40 * Math.Pow(1.5, index) / 10) * 10;

    private static GameObject BuildMarket(IReadOnlyList<Good> goods)
    {
        var root = Stretch("ShowcaseMarket", null);
        var layer = root.gameObject.AddComponent<ShowcaseMarket>();
        var content = Stretch("Content", root);
        // Picture turns pointer hits off; the backdrop turns them on again so that it takes the
        // pointers nothing above it catches.
        Picture(Stretch("Meadow", content), ShowcaseArt.MEADOW).raycastTarget = true;

        // This text is kept because Bind below hands it to the layer, which writes the gold into
        // it, at first as 12,500. The cash counter's text is not kept and stays at its fixed
        // amount.
        var gold = Counter(content, "Gold", new Vector2(-172, -70), 300, UIArt.ICON_COIN, "");
        Counter(content, "Cash", new Vector2(172, -70), 260, UIArt.ICON_CASH, "340");

        var panel = Stretch("Panel", content);
        // On a stretched rectangle the offsets are margins: 22 at the sides, 34 below and 172
        // above, where the counters sit.
        panel.offsetMin = new Vector2(22, 34);
        panel.offsetMax = new Vector2(-22, -172);
        Picture(panel, UIArt.PANEL);
        var header = Rect("Header", panel, new Vector2(0, 6), new Vector2(420, 104)).Anchor(new Vector2(0.5f, 1));
        Picture(header, UIArt.HEADER);
        Outlined(Text(Stretch("Title", header), "Farm Market", UITheme.TITLE_SIZE - 6, UITheme.TextLight), 2.5f);
        Text(Rect("Subtitle", panel, new Vector2(0, -84), new Vector2(560, 40)).Anchor(new Vector2(0.5f, 1)),
            "Fresh goods from the cats' fields", UITheme.SMALL_SIZE + 2, UITheme.TextMuted);

        var view = Stretch("List", panel);
        view.offsetMin = new Vector2(26, 30);
        view.offsetMax = new Vector2(-26, -112);
        // Cuts off rows that scroll outside the view. The invisible image on the next line gives
        // the view a surface for the wheel and for drags that start between rows.
        view.gameObject.AddComponent<RectMask2D>();
        view.gameObject.AddComponent<Image>().color = new Color(1, 1, 1, 0);
        var rows = Rect("Rows", view, Vector2.Zero, Vector2.Zero);
        // Anchored to the view's top edge and hung from its own top, the column grows downwards as
        // rows are added and starts with the first row in sight.
        rows.anchorMin = new Vector2(0, 1);
        rows.anchorMax = new Vector2(1, 1);
        rows.pivot = new Vector2(0.5f, 1);
        rows.sizeDelta = Vector2.Zero;
        rows.anchoredPosition = Vector2.Zero;
        // The group sets the rows' widths but not their heights, and the fitter then makes the
        // column as tall as its contents. With 24 goods that is 24 × 124 + 23 × 12 + 18 of padding
        // = 3270 units, against about 932 visible on the reference screen.
        var group = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(2, 2, 6, 12);
        group.spacing = 12;
        group.childControlWidth = true;
        group.childForceExpandWidth = true;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        rows.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // The index goes along because it sets the price: a good's price depends on its place in
        // the list, not on its name or stage.
        for (var i = 0; i < goods.Count; i++) Row(rows, layer, goods[i], i);

        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = rows;
        scroll.viewport = view;
        scroll.horizontal = false;
        // Bind comes last since it needs the finished scroll view and counter, and it writes the
        // starting gold at once.
        layer.Bind(content.gameObject, scroll, gold, START_GOLD);
        return root.gameObject;
    }

    private static void Row(RectTransform rows, ShowcaseMarket market, Good good, int index)
    {
        // The width of 0 is a placeholder that the layout group replaces.
        var row = Rect("Row " + good.name, rows, Vector2.Zero, new Vector2(0, ROW_HEIGHT));
        Picture(row, UIArt.ROW);
        var open = good.stage <= OPEN_STAGE;
        var disc = Rect("Disc", row, new Vector2(70, 0), new Vector2(100, 100)).Anchor(new Vector2(0, 0.5f));
        Picture(disc, UIArt.CIRCLE, open ? UITheme.PanelShade : UITheme.GreyTop);
        // Throws for a good without a registered icon; UIShowcase.Goods keeps such goods out by
        // checking them against GoodNames.
        Picture(Rect("Icon", disc, Vector2.Zero, new Vector2(86, 86)), ShowcaseArt.Icon(good.name));

        var name = Rect("Name", row, new Vector2(136, 20), new Vector2(290, 44)).Anchor(new Vector2(0, 0.5f));
        // With the pivot on the left edge, x = 136 is where the text begins, just right of the
        // disc.
        name.pivot = new Vector2(0, 0.5f);
        Text(name, good.name, UITheme.BUTTON_SIZE, UITheme.TextDark, TextAnchor.MiddleLeft);
        var line = Rect("Detail", row, new Vector2(136, -22), new Vector2(290, 36)).Anchor(new Vector2(0, 0.5f));
        line.pivot = new Vector2(0, 0.5f);
        // Rounded to whole tens, the prices begin 40, 60, 90, 140, 200. The fourth is 135 before
        // rounding; 13.5 goes to the even 14.
        var price = Price(index);
        // The division is done first, in whole numbers, so the result is a multiple of ten: 90 /
        // 40 gives 2 and shows 20. In an open row ShowcaseGood.Buy later overwrites this text with
        // the crate count.
        var detail = Text(line, open ? string.Create(CultureInfo.InvariantCulture, $"Sells for {price / 40 * 10} each") : string.Create(CultureInfo.InvariantCulture, $"Opens at stage {good.stage}"),
            UITheme.SMALL_SIZE + 2, UITheme.TextMuted, TextAnchor.MiddleLeft);

        var button = Rect("Buy", row, new Vector2(-104, 0), new Vector2(180, 88)).Anchor(new Vector2(1, 0.5f));
        var face = Picture(button, open ? UIArt.BUTTON_GREEN : UIArt.BUTTON_GREY);
        Picture(Rect("Icon", button, new Vector2(-50, 4), new Vector2(50, 50)), open ? UIArt.ICON_COIN : UIArt.ICON_LOCK);
        // Short rounds below ten thousand and cuts off above it: 7780 shows as 7.8K, but 11,680 as
        // 11K.
        Outlined(Text(Rect("Price", button, new Vector2(22, 4), new Vector2(110, 50)), open ? Short(price) : "Locked", open ? UITheme.BUTTON_SIZE : UITheme.SMALL_SIZE + 2, UITheme.TextLight), 2.5f);
        var buy = button.gameObject.AddComponent<UIButton>();
        // Picture switched pointer hits off for the face, and without them the button would get no
        // clicks.
        face.raycastTarget = true;
        buy.targetGraphic = face;
        buy.colors = UITheme.ButtonColors;
        buy.interactable = open;
        // A locked row ends here: it has no ShowcaseGood and no listener, besides a button that is
        // not interactable.
        if (!open) return;
        var item = row.gameObject.AddComponent<ShowcaseGood>();
        // Must be done before a click can arrive, because Buy returns without doing anything while
        // its market or detail is null.
        item.Bind(market, detail, buy, price);
        buy.onClick.AddPersistentListener(item.Buy);
    }

    private static GameObject BuildOffer()
    {
        var root = Stretch("ShowcaseOffer", null);
        var layer = root.gameObject.AddComponent<ShowcaseOffer>();
        var content = Stretch("Content", root);
        var card = Rect("Card", content, new Vector2(0, 30), new Vector2(UITheme.POPUP_WIDTH - 40, 620));
        Picture(card, UIArt.PANEL);
        var header = Rect("Header", card, new Vector2(0, 292), new Vector2(440, 108));
        Picture(header, UIArt.HEADER);
        Outlined(Text(Stretch("Title", header), "Lucky Find!", UITheme.TITLE_SIZE, UITheme.TextLight), 2.5f);
        var close = Rect("Close", card, new Vector2(262, 292), new Vector2(88, 88));
        var closeButton = close.gameObject.AddComponent<UIButton>();
        closeButton.targetGraphic = Picture(close, UIArt.BUTTON_CLOSE);
        closeButton.targetGraphic.raycastTarget = true;
        // Closing calls Hide directly, so the find is dismissed without any gold being paid.
        closeButton.onClick.AddPersistentListener(layer.Hide);

        // The glow comes before the coins and the star so that it lies behind them.
        Picture(Rect("Glow", card, new Vector2(0, 120), new Vector2(230, 230)), UIArt.CIRCLE, UITheme.Gold.WithAlpha(0.35f));
        Picture(Rect("Coin", card, new Vector2(-40, 110), new Vector2(130, 130)), UIArt.ICON_COIN);
        Picture(Rect("Coin 2", card, new Vector2(48, 136), new Vector2(104, 104)), UIArt.ICON_COIN);
        Picture(Rect("Star", card, new Vector2(88, 60), new Vector2(64, 64)), UIArt.ICON_STAR);
        Text(Rect("Text", card, new Vector2(0, -40), new Vector2(500, 110)), "The cats dug up a pot of gold behind the barn!", UITheme.BODY_SIZE + 4, UITheme.TextDark);

        var collect = Rect("Collect", card, new Vector2(0, -196), new Vector2(380, 108));
        var face = Picture(collect, UIArt.BUTTON_GREEN);
        Picture(Rect("Icon", collect, new Vector2(-140, 6), new Vector2(58, 58)), UIArt.ICON_COIN);
        Outlined(Text(Rect("Label", collect, new Vector2(34, 6), new Vector2(290, 60)), "Collect " + OFFER_GOLD.ToString("N0", CultureInfo.InvariantCulture), UITheme.BUTTON_SIZE + 2, UITheme.TextLight), 2.5f);
        var button = collect.gameObject.AddComponent<UIButton>();
        face.raycastTarget = true;
        button.targetGraphic = face;
        button.colors = UITheme.ButtonColors;
        button.onClick.AddPersistentListener(layer.Collect);
        layer.Bind(content.gameObject);
        return root.gameObject;
    }

    private static Text Counter(RectTransform parent, string name, Vector2 position, float width, string icon, string amount)
    {
        var pill = Rect(name, parent, position, new Vector2(width, 76)).Anchor(new Vector2(0.5f, 1));
        Picture(pill, UIArt.PILL);
        // Puts the icon's centre 40 units in from the pill's left end whatever the width: x = -110
        // for a width of 300, -90 for 260.
        Picture(Rect("Icon", pill, new Vector2(-width / 2 + 40, 0), new Vector2(72, 72)), icon);
        return Outlined(Text(Rect("Amount", pill, new Vector2(24, 0), new Vector2(width - 90, 60)), amount, UITheme.BUTTON_SIZE + 2, UITheme.TextLight), 2.5f);
    }

    // 1250 → "1.3K": a buy button has room for four characters and a suffix.
    private static string Short(int value) =>
        value < 1000 ? value.ToString(CultureInfo.InvariantCulture)
        : value < 10_000 ? (value / 1000.0).ToString("0.#", CultureInfo.InvariantCulture) + "K"
        : (value / 1000).ToString(CultureInfo.InvariantCulture) + "K";

    private static Image Picture(RectTransform rt, string sprite, Color? tint = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        // Failing here names the missing sprite while the template is built, instead of leaving an
        // empty picture on screen.
        image.sprite = SpriteLibrary.Get(sprite) ?? throw new InvalidOperationException($"sprite '{sprite}' is not registered");
        // A sprite with a border is drawn in slices, so its corners keep their size when panels
        // and buttons are stretched; one without is scaled whole.
        image.type = image.sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.color = tint ?? Color.White;
        // Off by default so that icons and frames do not take pointers meant for the button or
        // list they lie on; callers switch it on where a hit is wanted.
        image.raycastTarget = false;
        return image;
    }

}
