/*
 * Creates the object tree for a screen where decorations are bought and placed, and hands its live
 * parts to a UIDesign component. Build registers the art first, because sprites are looked up by
 * key from then on, then creates the preview objects, the layer, the backdrop and slots, the
 * header and the bottom panel. Later siblings are drawn over earlier ones, so that order is also
 * the drawing order. The helpers return finished parts, which their callers store in the fields
 * and lists of UIDesign. UISlotDecors.Equip later finds the preview objects by name, so the names
 * made here must match the ones it asks for.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Design;

/// <summary>
/// Builds the design screen: a drifting sky with the preview island and one slot per category on
/// it, the title strip (back, the extra income, the cash button), and a panel at the bottom with the
/// row of category tabs over the row of items. Also registers the "Decoration" bundle of preview
/// objects the slots show.
/// </summary>
public static class UIDesignTemplate
{
    public const float PREVIEW_HEIGHT = 680;
    /// <summary>
    /// The height that shows above the bottom edge of the content; BottomPanel makes the panel 48
    /// units taller and lets that extra part hang below the edge.
    /// </summary>
    public const float PANEL_HEIGHT = 500;
    /// <summary>
    /// Height of the item row's centre above the bottom edge of the content, not above the panel's
    /// own lower edge, which lies 48 units further down.
    /// </summary>
    public const float ITEMS_Y = 186;
    public const float TAB_WIDTH = 120;
    public const float TAB_HEIGHT = 136;
    public const float ITEM_WIDTH = 200;
    public const float ITEM_HEIGHT = 272;

    private static readonly Color Muted = UITheme.TextMuted;

    public static GameObject Build()
    {
        UIArt.Register();
        RegisterDecorationBundle();
        // Everything visible is parented to content, while root is what the caller gets back and
        // design collects the references.
        var (root, design, content) = UIBuild.Layer<UIDesign>();

        UIBuild.Image(UIBuild.Stretch("Sky", content), Color.White, SpriteLibrary.Get(DecorationArt.SKY)).raycastTarget = false;
        var clouds = UIBuild.Image(UIBuild.Stretch("Clouds", content), Color.White, SpriteLibrary.Get(DecorationArt.CLOUDS));
        clouds.raycastTarget = false;
        design.scrollable = clouds.gameObject.AddComponent<UIScrollable>();
        // Only the x part is set, so the clouds drift sideways and never up or down.
        design.scrollable.manualDirection = new Vector2(1, 0);
        design.scrollable.ReferenceSpeed = 0.02f;

        // The centre lies half the preview's height below its top edge, so that edge ends up 10
        // units above the line HEADER_HEIGHT below the top. The header reaches 24 units past that
        // line and is built later, so it covers the upper 34 units of the preview.
        var preview = UIBuild.Rect("Preview", content, new Vector2(0, -(UITheme.HEADER_HEIGHT + PREVIEW_HEIGHT / 2 - 10)), new Vector2(720, PREVIEW_HEIGHT)).Anchor(new Vector2(0.5f, 1));
        // Slots overlap in the order they are created, so DrawOrder decides which decoration lies
        // in front. The slotDecors list gets the same order, so look a slot up by its type and not
        // by assuming an index.
        foreach (var type in DecorationArt.DrawOrder)
        {
            var slot = UIBuild.Rect("Slot" + type, preview, DecorationArt.SlotPosition(type), DecorationArt.SlotSize(type));
            var decors = slot.gameObject.AddComponent<UISlotDecors>();
            // Equip joins this type with an item id to name the object it loads, so it has to be
            // set before the slot is first equipped.
            decors.type = type;
            design.slotDecors.Add(decors);
        }

        Header(content, design);
        BottomPanel(content, design);
        return root.gameObject;
    }

    // Preview objects "{category}_{item id}": a picture stretched over the slot it is put in.
    private static void RegisterDecorationBundle()
    {
        var design = UDK.Config.Load<DesignConfig>();
        // Without the config no bundle is registered, and the rest of the screen is still built.
        if (design is null) return;
        var objects = new List<Engine.Scene.Object?>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in design.Data)
        {
            var type = (DecorationTypes)row.DecorationType;
            // Equip makes the same Thumbnail call to find the object, so a change to the naming
            // has to be made in both places. The picture itself comes from a different key,
            // DecorationArt.Preview.
            var name = FarmArt.Thumbnail(type, row.ItemID);
            // Rows that repeat a category and item id give the same name. The check comes before
            // anything is built, so a repeat leaves no extra object behind and the bundle holds
            // one object per name.
            if (!seen.Add(name)) continue;
            // These objects get no parent because they are templates: Equip passes one to the pool
            // together with the slot's transform and never shows the template itself.
            var rt = UIBuild.Stretch(name, null);
            UIBuild.Image(rt, Color.White, SpriteLibrary.Get(DecorationArt.Preview(type, row.ItemID))).raycastTarget = false;
            objects.Add(rt.gameObject);
        }
        // The key carries an "ASSET/" prefix here, while Equip loads the bundle by
        // DECORATION_ASSET alone. Each Build creates a new set of objects and registers it under
        // this same key.
        EngineResources.Register("ASSET/" + UISlotDecors.DECORATION_ASSET, new UDKAsset(UISlotDecors.DECORATION_ASSET, objects));
    }

    private static void Header(RectTransform content, UIDesign design)
    {
        // The strip is HEADER_HEIGHT + 24 tall and its centre is half of that below the top, which
        // puts its upper edge exactly on the top of the content.
        var header = UIBuild.Rect("Header", content, new Vector2(0, -UITheme.HEADER_HEIGHT / 2 - 12), new Vector2(0, UITheme.HEADER_HEIGHT + 24));
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        // Only the x parts of the offsets are zeroed, so the strip spans the full width; y is read
        // back and kept, since it holds the height and position set above.
        header.offsetMin = new Vector2(0, header.offsetMin.Y);
        header.offsetMax = new Vector2(0, header.offsetMax.Y);
        UIBuild.Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;

        var back = UIBuild.Rect("ButtonBack", header, new Vector2(70, 0), new Vector2(UITheme.CLOSE_BUTTON, UITheme.CLOSE_BUTTON)).Anchor(new Vector2(0, 0.5f));
        var face = UIBuild.Image(UIBuild.Stretch("Face", back), Color.White, SpriteLibrary.Get(UIArt.BUTTON_BLUE));
        var arrow = UIBuild.Rect("Arrow", face.rectTransform, Vector2.Zero, new Vector2(48, 48));
        // A half turn makes the shared arrow picture point the opposite way, for going back.
        arrow.localEulerAngles = new Vector3(0, 0, 180);
        UIBuild.Image(arrow, Color.White, SpriteLibrary.Get(UIArt.ICON_ARROW)).raycastTarget = false;
        design.buttonBack = UIBuild.Button(back, face);

        // The farm's extra income, with the burst that greets a change.
        var bonus = UIBuild.Rect("PanelBonus", header, new Vector2(-20, 0), new Vector2(250, 84));
        UIBuild.Image(bonus, Color.White, SpriteLibrary.Get(UIArt.PILL)).raycastTarget = false;
        var up = UIBuild.Rect("Icon", bonus, new Vector2(-90, 0), new Vector2(60, 60));
        UIBuild.Image(up, Color.White, SpriteLibrary.Get(UIArt.ICON_UP)).raycastTarget = false;
        var label = UIBuild.Rect("Label", bonus, new Vector2(28, 22), new Vector2(170, 24));
        UIBuild.Text(label, "EXTRA INCOME", UITheme.SMALL_SIZE - 6, UITheme.TextLight);
        design.textBonus = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextBonus", bonus, new Vector2(28, -10), new Vector2(170, 46)), "+0.00%", UITheme.BUTTON_SIZE, UITheme.Cash)), UITheme.SMALL_SIZE);
        design.panelBonus = bonus.gameObject;
        // Burst moves itself to the first place among the children of bonus, so the stars stay
        // behind the texts even though they are created after them.
        design.extraIncomeParticle = Burst(bonus);

        // Anchored to the right edge: with a width of 200 and its centre at -120, the button ends
        // 20 units short of the edge.
        var cash = UIBuild.Rect("ButtonCash", header, new Vector2(-120, 0), new Vector2(200, UITheme.PILL_HEIGHT)).Anchor(new Vector2(1, 0.5f));
        var pill = UIBuild.Image(cash, Color.White, SpriteLibrary.Get(UIArt.PILL));
        var icon = UIBuild.Rect("CashAttractPoint", cash, new Vector2(-78, 0), new Vector2(64, 64));
        UIBuild.Image(icon, Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        // The icon's own transform serves as the attract point, so moving the icon moves that
        // point too.
        design.cashAttractPoint = icon;
        design.textCash = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextCash", cash, new Vector2(4, 0), new Vector2(100, 50)), "0", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        var plus = UIBuild.Rect("Plus", cash, new Vector2(-4, 0), new Vector2(48, 48)).Anchor(new Vector2(1, 0.5f));
        // With the pivot on its right side, the x of -4 measures from the plus's right edge, which
        // leaves it 4 units inside the pill.
        plus.pivot = new Vector2(1, 0.5f);
        UIBuild.Image(plus, Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN)).raycastTarget = false;
        UIBuild.Text(UIBuild.Stretch("PlusText", plus), "+", UITheme.BODY_SIZE, UITheme.TextLight);
        // The button sits on the whole pill, and the plus is only a picture on it. The pill keeps
        // its raycast target because it is the graphic that catches the press; the icon and the
        // plus have theirs turned off so they do not get in its way.
        var button = cash.gameObject.AddComponent<UIButton>();
        button.targetGraphic = pill;
        button.colors = UITheme.ButtonColors;
        design.buttonCash = button;
    }

    private static UIParticleBurst Burst(RectTransform parent)
    {
        // Has no size of its own and only marks where the stars start: (28, -10) is also the
        // centre of TextBonus, so move both together.
        var rt = UIBuild.Rect("ExtraIncomeParticle", parent, new Vector2(28, -10), Vector2.Zero);
        var burst = rt.gameObject.AddComponent<UIParticleBurst>();
        for (var i = 0; i < 12; i++)
        {
            var star = UIBuild.Image(UIBuild.Rect("Star", rt, Vector2.Zero, new Vector2(34, 34)), Color.White, SpriteLibrary.Get(UIArt.ICON_STAR));
            star.raycastTarget = false;
            // The component animates the stars listed in pieces, so a star left out of the list
            // would belong to the tree but not to the burst.
            burst.pieces.Add(star);
        }
        burst.distance = 140;
        burst.lifetime = 0.8f;
        // Behind the label and the amount, in front of the pill.
        rt.SetAsFirstSibling();
        return burst;
    }

    private static void BottomPanel(RectTransform content, UIDesign design)
    {
        // With PANEL_HEIGHT at 500 the centre is at 226 and the height is 548, so the panel runs
        // from -48 to 500. The lower 48 units stay out of view, as do the 8 units added on each
        // side below.
        var panel = UIBuild.Rect("Panel", content, new Vector2(0, PANEL_HEIGHT / 2 - 24), new Vector2(0, PANEL_HEIGHT + 48)).Anchor(new Vector2(0.5f, 0));
        panel.anchorMin = new Vector2(0, 0);
        panel.anchorMax = new Vector2(1, 0);
        panel.offsetMin = new Vector2(-8, panel.offsetMin.Y);
        panel.offsetMax = new Vector2(8, panel.offsetMax.Y);
        // Unlike the backdrop, this picture stays a raycast target, so a touch on a bare part of
        // the panel stops here.
        UIBuild.Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL));

        // Measured from the panel's top: the centre is at -30 - 68 = -98, so a tab 136 tall starts
        // 30 units below the edge. The extra 12 in height is the 6 units of padding above and
        // below.
        var tabs = UIBuild.Rect("Categories", panel, new Vector2(0, -30 - TAB_HEIGHT / 2), new Vector2(0, TAB_HEIGHT + 12)).Anchor(new Vector2(0.5f, 1));
        Widen(tabs, 24);
        var tabScroll = HorizontalScroll(tabs, 8, new RectOffset(6, 6, 6, 6));
        design.tabLockeds.Add(LockedTab(tabScroll.content!));
        design.tabUnlocks.Add(UnlockedTab(tabScroll.content!));
        design.tabSelection = Selection(tabs);

        // Measured from the panel's lower edge, so 48 is added to skip the part hanging out of
        // view: 48 + 186 = 234. The extra 16 in height matches the row's padding of 8 on both
        // sides.
        var items = UIBuild.Rect("Items", panel, new Vector2(0, 48 + ITEMS_Y), new Vector2(0, ITEM_HEIGHT + 16)).Anchor(new Vector2(0.5f, 0));
        Widen(items, 24);
        var itemScroll = HorizontalScroll(items, 14, new RectOffset(8, 8, 8, 8));
        design.buttonItems.Add(Item(itemScroll.content!));
    }

    /// <summary>
    /// Stretches a rect across its parent, less inset on each side: with 24 it is 48 units narrower
    /// than the parent. Vertical anchors and offsets are read back unchanged, so call it after the
    /// rect has its height and its vertical anchor.
    /// </summary>
    private static void Widen(RectTransform rt, float inset)
    {
        rt.anchorMin = new Vector2(0, rt.anchorMin.Y);
        rt.anchorMax = new Vector2(1, rt.anchorMax.Y);
        rt.offsetMin = new Vector2(inset, rt.offsetMin.Y);
        rt.offsetMax = new Vector2(-inset, rt.offsetMax.Y);
    }

    // A clipped row that scrolls sideways and grows with the children laid out in it.
    private static ScrollRect HorizontalScroll(RectTransform scroll, float spacing, RectOffset padding)
    {
        var viewport = UIBuild.Stretch("Viewport", scroll);
        // Invisible, but left as a raycast target so that a drag starting in a gap between
        // children still reaches the scroll view.
        UIBuild.Image(viewport, Color.Clear);
        viewport.gameObject.AddComponent<RectMask2D>();
        var row = UIBuild.Rect("Row", viewport, Vector2.Zero, Vector2.Zero);
        // The row hangs on the viewport's left edge with its pivot there and takes the viewport's
        // full height. It starts with no width, and the size fitter below widens it to the right
        // as children are added.
        row.anchorMin = new Vector2(0, 0);
        row.anchorMax = new Vector2(0, 1);
        row.pivot = new Vector2(0, 0.5f);
        row.offsetMin = new Vector2(0, 0);
        row.offsetMax = new Vector2(0, 0);
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = padding;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Children keep the size they were built with and are only placed side by side; each tab
        // or item must therefore set its own width and height.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        row.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        var scrollRect = scroll.gameObject.AddComponent<ScrollRect>();
        scrollRect.vertical = false;
        scrollRect.viewport = viewport;
        scrollRect.content = row;
        // Clamped stops the row at its ends instead of letting it be pulled past them.
        scrollRect.movementType = MovementType.Clamped;
        return scrollRect;
    }

    private static UICategoryTabUnlock UnlockedTab(RectTransform row)
    {
        var rt = UIBuild.Rect("TabUnlock", row, Vector2.Zero, new Vector2(TAB_WIDTH, TAB_HEIGHT));
        var face = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(UIArt.ROW));
        face.raycastTarget = false;
        UIBuild.Button(rt, face);
        var tab = rt.gameObject.AddComponent<UICategoryTabUnlock>();
        var icon = UIBuild.Rect("Icon", rt, new Vector2(0, 14), new Vector2(84, 84));
        tab.iconButton = UIBuild.Image(icon, Color.White);
        tab.iconButton.raycastTarget = false;
        tab.textName = UIBuild.Fit(UIBuild.Text(UIBuild.Rect("Name", rt, new Vector2(0, -46), new Vector2(TAB_WIDTH - 12, 30)), "", UITheme.SMALL_SIZE - 2, UITheme.TextDark), 14);
        return tab;
    }

    private static UICategoryTabLocked LockedTab(RectTransform row)
    {
        // Has the same size as an unlocked tab, so either kind takes equal room in the row, and
        // uses the same ROW picture tinted grey.
        var rt = UIBuild.Rect("TabLocked", row, Vector2.Zero, new Vector2(TAB_WIDTH, TAB_HEIGHT));
        var face = UIBuild.Image(UIBuild.Stretch("Face", rt), UITheme.GreyTop, SpriteLibrary.Get(UIArt.ROW));
        face.raycastTarget = false;
        UIBuild.Button(rt, face);
        var tab = rt.gameObject.AddComponent<UICategoryTabLocked>();
        UIBuild.Image(UIBuild.Rect("Lock", rt, new Vector2(0, 16), new Vector2(60, 60)), UITheme.GreyLip, SpriteLibrary.Get(UIArt.ICON_LOCK)).raycastTarget = false;
        tab.textLevel = UIBuild.Text(UIBuild.Rect("TextLevel", rt, new Vector2(0, -44), new Vector2(TAB_WIDTH - 12, 30)), "", UITheme.SMALL_SIZE, Muted);
        return tab;
    }

    // The orange frame behind the open category's tab; kept beside the row until a tab takes it.
    private static CanvasGroup Selection(RectTransform tabs)
    {
        // Its parent is the tabs area and not the scrolling row, so the layout group does not give
        // it a place among the tabs. It is 14 units larger than a tab each way, which leaves a rim
        // of 7 units when centred on one.
        var rt = UIBuild.Rect("TabSelection", tabs, Vector2.Zero, new Vector2(TAB_WIDTH + 14, TAB_HEIGHT + 14));
        UIBuild.Image(rt, Color.White, SpriteLibrary.Get(UIArt.BUTTON_ORANGE)).raycastTarget = false;
        var group = rt.gameObject.AddComponent<CanvasGroup>();
        // Starts out invisible and lets touches through, so it cannot block the tabs it lies over.
        group.alpha = 0;
        group.blocksRaycasts = false;
        return group;
    }

    private static UIButtonItem Item(RectTransform row)
    {
        var rt = UIBuild.Rect("ButtonItem", row, Vector2.Zero, new Vector2(ITEM_WIDTH, ITEM_HEIGHT));
        // All that is seen hangs under Root, while the outer object holds the size and the
        // components. Switching Root off therefore empties the card but keeps its place in the
        // row.
        var body = UIBuild.Stretch("Root", rt);
        var face = UIBuild.Image(UIBuild.Stretch("Face", body), Color.White, SpriteLibrary.Get(UIArt.ROW));
        face.raycastTarget = false;
        UIBuild.Button(rt, face);
        var item = rt.gameObject.AddComponent<UIButtonItem>();
        item.root = body.gameObject;

        var icon = UIBuild.Rect("ItemIcon", body, new Vector2(0, 52), new Vector2(150, 150));
        item.itemIcon = UIBuild.Image(icon, Color.White);
        item.itemIcon.raycastTarget = false;
        item.textBonus = UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextBonus", body, new Vector2(0, -40), new Vector2(ITEM_WIDTH - 16, 40)), "", UITheme.BODY_SIZE, UITheme.Cash), 1.5f);

        // Under the buy button: what an owned item shows once the button is gone.
        UIBuild.Text(UIBuild.Rect("TextOwned", body, new Vector2(0, -96), new Vector2(ITEM_WIDTH - 16, 40)), "OWNED", UITheme.SMALL_SIZE, Muted);
        var buy = UIBuild.Rect("ButtonBuy", body, new Vector2(0, -96), new Vector2(ITEM_WIDTH - 28, 64));
        var buyFace = UIBuild.Image(UIBuild.Stretch("Face", buy), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        // The icon covers x from -72 to -28 and the price from -28 to 68, so the two meet without
        // overlapping; widening one means shifting the other. Both hang under the button's face
        // and follow it.
        var cash = UIBuild.Rect("Cash", buyFace.rectTransform, new Vector2(-50, 2), new Vector2(44, 44));
        UIBuild.Image(cash, Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        item.textPrice = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextPrice", buyFace.rectTransform, new Vector2(20, 2), new Vector2(96, 44)), "0", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        item.buttonBuy = UIBuild.Button(buy, buyFace);

        // The mark's right edge falls at 74 + 26 = 100, half of ITEM_WIDTH, so it sits in the
        // card's upper right corner.
        var mark = UIBuild.Rect("Equipped", body, new Vector2(74, 112), new Vector2(52, 52));
        UIBuild.Image(mark, UITheme.GreenBottom, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Check", mark, Vector2.Zero, new Vector2(36, 36)), Color.White, SpriteLibrary.Get(UIArt.ICON_CHECK)).raycastTarget = false;
        item.equippedMark = mark.gameObject;
        // A card begins unmarked; the reference is stored above so the mark can be switched on
        // later.
        mark.gameObject.SetActive(false);
        return item;
    }
}
