/*
 * Builds the area popup's object tree in code and puts a copy of the popup into the world. Build
 * creates the root with its UIPopupAreaData, and its helpers add the badge, stars, stat rows,
 * progress bar and price button, whose references end up in the popup's fields for Show to fill.
 * CreateInWorld makes a world-space canvas, loads the template by uiPath plus the type name, and
 * leaves the instance hidden in GameWorld.popupAreaData. The template must be registered under
 * that name beforehand, or CreateInWorld throws.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Area;

/// <summary>
/// Builds the area popup (a cream panel with an orange name strip, stars, the revenue and time
/// rows, the progress bar and the green price button) and the world view's popup canvas it lives in.
/// </summary>
public static class UIPopupAreaDataTemplate
{
    public const float WIDTH = 460;
    public const float HEIGHT = 370;
    /// <summary>
    /// Covers both groups of UIPopupAreaData.STARS_PER_ROW that StarConfig switches between:
    /// indices 0 to 4 and 5 to 9.
    /// </summary>
    public const int STAR_COUNT = 10;
    public const string CANVAS_NAME = "AreaPopupCanvas";

    private static readonly Color StarOff = new(0.55f, 0.42f, 0.3f, 0.45f);

    /// <summary>Makes the popup canvas under the world view's content, puts the popup in it and hands it to the world.</summary>
    public static UIPopupAreaData CreateInWorld(GameWorld world, string uiPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvasRect = new GameObject(CANVAS_NAME, typeof(RectTransform)).transform as RectTransform;
        canvasRect!.SetParent(world.content, false);
        var canvas = canvasRect.gameObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        // Placed after the mode is set: a new canvas starts as a screen overlay and sizes itself to the screen.
        // One canvas unit is one reference pixel of the world view.
        canvasRect.localPosition = Vector3.Zero;
        canvasRect.localScale = new Vector3(1f / Constant.SCREEN_PPU, 1f / Constant.SCREEN_PPU, 1f);
        canvasRect.sizeDelta = new Vector2(720, 1280);
        canvas.sortingOrder = 1;
        // The canvas needs its own raycaster for the upgrade button to receive presses.
        canvasRect.gameObject.AddComponent<GraphicRaycaster>();

        var template = EngineResources.Load<UIPopupAreaData>(uiPath + nameof(UIPopupAreaData))
            ?? throw new InvalidOperationException("the area popup template is not registered");
        var popup = Object.Instantiate(template);
        popup.transform.SetParent(canvasRect, false);
        // Show moves the popup under this parent and makes it the last child, so it stays in this
        // canvas and in front of its siblings.
        popup.content = canvasRect;
        world.popupAreaData = popup;
        popup.Hide();
        return popup;
    }

    public static GameObject Build()
    {
        // Comes before the sprite lookups below, which ask for the art by its UIArt names.
        UIArt.Register();
        var root = UIBuild.Rect(nameof(UIPopupAreaData), null, Vector2.Zero, new Vector2(WIDTH, HEIGHT));
        // Show puts the pivot at the given position, so a bottom-centre pivot makes the panel rise
        // above that point.
        root.pivot = new Vector2(0.5f, 0f);
        var popup = root.gameObject.AddComponent<UIPopupAreaData>();
        popup.rect = root;

        var body = UIBuild.Stretch("Body", root);
        // PlayShowUpAnim scales this child and not the root, so the rectangle used for clamping
        // keeps its size. The matching pivot makes the panel grow from its bottom edge.
        body.pivot = new Vector2(0.5f, 0f);
        popup.anim = body;
        // The panel takes the taps on it, so they do not fall through to the farm below.
        UIBuild.Image(body, Color.White, SpriteLibrary.Get(UIArt.PANEL));

        var header = UIBuild.Rect("Header", body, new Vector2(0, 141), new Vector2(WIDTH - 28, 76));
        UIBuild.Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        popup.textName = UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("TextName", header, 8), "", UITheme.HEADING_SIZE, UITheme.TextLight));

        popup.textLevel = UIBuild.Text(UIBuild.Rect("TextLevel", body, new Vector2(0, 88), new Vector2(WIDTH - 60, 40)),
            "", UITheme.BODY_SIZE, UITheme.TextDark);

        popup.maxLevel = MaxBadge(body).gameObject;
        Stars(body, popup);

        // Groups the stat rows and progress bar under one object that Show switches as a whole.
        // Update also reads its active state to decide whether a hold may repeat the upgrade.
        var unlocked = UIBuild.Rect("Unlocked", body, Vector2.Zero, new Vector2(WIDTH - 48, 120));
        popup.unlocked = unlocked.gameObject;
        popup.textRevenue = StatRow(unlocked, "Revenue", new Vector2(-105, 0), UIArt.ICON_COIN, Color.White);
        popup.textDuration = StatRow(unlocked, "Duration", new Vector2(105, 0), UIArt.ICON_CLOCK, Color.White);
        popup.progress = ProgressBar(unlocked, popup);

        var goods = UIBuild.Rect("IconGoods", body, new Vector2(0, -22), new Vector2(110, 110));
        // Starts without a sprite; GoodsPicture supplies one, and Show then displays it for a
        // locked area only.
        popup.iconGoods = UIBuild.Image(goods, Color.White, null);
        popup.iconGoods.raycastTarget = false;
        popup.iconGoods.preserveAspect = true;
        goods.gameObject.SetActive(false);

        popup.buttonUpgrade = PriceButton(body, popup);
        return root.gameObject;
    }


    private static RectTransform MaxBadge(RectTransform body)
    {
        // Takes the same place as the price button. Show switches on one of the two, depending on
        // whether the level is below the maximum.
        var badge = UIBuild.Rect("MaxLevel", body, new Vector2(0, -122), new Vector2(260, 76));
        UIBuild.Image(badge, Color.White, SpriteLibrary.Get(UIArt.BUTTON_ORANGE)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", badge, 6), "MAX LEVEL", UITheme.BUTTON_SIZE, UITheme.TextLight));
        badge.gameObject.SetActive(false);
        return badge;
    }

    private static void Stars(RectTransform body, UIPopupAreaData popup)
    {
        var row = UIBuild.Rect("Stars", body, new Vector2(0, 50), new Vector2(WIDTH - 60, 40));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 6;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The stars keep their own size of 38 and the layout only spaces them. Inactive stars take
        // no room, so a visible group of five is 5 × 38 + 4 × 6 = 214 wide and stays centred in
        // the 400-wide row.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var sprite = SpriteLibrary.Get(UIArt.ICON_STAR);
        for (var i = 0; i < STAR_COUNT; i++)
        {
            var star = UIBuild.Rect("Star" + i, row, Vector2.Zero, new Vector2(38, 38));
            UIBuild.Image(star, StarOff, sprite).raycastTarget = false;
            // The lit star lies over the dim one and is the toggle's graphic, so turning the
            // toggle off uncovers the dim star.
            var lit = UIBuild.Image(UIBuild.Stretch("On", star), Color.White, sprite);
            lit.raycastTarget = false;
            var toggle = star.gameObject.AddComponent<Toggle>();
            // The toggle only displays state: StarConfig sets isOn, and the player cannot change
            // it.
            toggle.interactable = false;
            toggle.transition = Transition.None;
            toggle.toggleTransition = ToggleTransition.None;
            toggle.graphic = lit;
            toggle.isOn = false;
            // The order of adding matters, since StarConfig decides by list index which stars are
            // lit and which group is visible.
            popup.stars.Add(toggle);
        }
    }

    private static Text StatRow(RectTransform parent, string name, Vector2 position, string icon, Color tint)
    {
        var pill = UIBuild.Rect(name, parent, position, new Vector2(196, 52));
        UIBuild.Image(pill, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        // Measured from the pill's centre, the icon spans -92 to -48 and the value -48 to 92, so
        // they meet without overlapping inside the 196-wide pill.
        var picture = UIBuild.Rect("Icon", pill, new Vector2(-70, 0), new Vector2(44, 44));
        UIBuild.Image(picture, tint, SpriteLibrary.Get(icon)).raycastTarget = false;
        var value = UIBuild.Rect("Text" + name, pill, new Vector2(22, 0), new Vector2(140, 44));
        return UIBuild.Fit(UIBuild.Text(value, "", UITheme.BODY_SIZE, UITheme.TextDark), UITheme.SMALL_SIZE - 4);
    }

    private static Slider ProgressBar(RectTransform parent, UIPopupAreaData popup)
    {
        var track = UIBuild.Rect("Progress", parent, new Vector2(-20, -50), new Vector2(330, 34));
        var slider = UIBuild.ProgressBar(track, UITheme.BarFill);
        // The track ends at 145 and this icon starts at 154, ending at 206, the right edge of the
        // 412-wide unlocked part.
        var cash = UIBuild.Rect("CashPoint", parent, new Vector2(180, -50), new Vector2(52, 52));
        UIBuild.Image(cash, Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        // GetCashPosition returns this icon's position; without it, the popup's own position would
        // be used.
        popup.cashPoint = cash;
        return slider;
    }

    private static UIButtonUpgrade PriceButton(RectTransform body, UIPopupAreaData popup)
    {
        var rt = UIBuild.Rect("ButtonUpgrade", body, new Vector2(0, -122), new Vector2(280, UITheme.BUTTON_HEIGHT - 8));
        var face = UIBuild.Image(UIBuild.Stretch("Face", rt), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        // The coin and price are children of the face, so they shrink with it during a press. The
        // coin ends at -62, where the price text begins.
        var coin = UIBuild.Rect("Coin", face.rectTransform, new Vector2(-88, 4), new Vector2(52, 52));
        UIBuild.Image(coin, Color.White, SpriteLibrary.Get(UIArt.ICON_COIN)).raycastTarget = false;
        var price = UIBuild.Rect("TextPrice", face.rectTransform, new Vector2(28, 4), new Vector2(180, 60));
        popup.textPrice = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(price, "", UITheme.HEADING_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
        // The whole rectangle takes the press; only the face shrinks.
        return UIBuild.GreyWhenDisabled(UIBuild.Button<UIButtonUpgrade>(rt, face));
    }
}
