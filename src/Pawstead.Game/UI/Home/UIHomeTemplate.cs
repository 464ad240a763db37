using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Home;

/// <summary>
/// Builds the home screen: gold and cash pills and settings along the top, the stage bar between the
/// boost and energizer buttons under them, the task bar, and the screen buttons at the bottom. All of
/// it keeps to a band at the top and one at the bottom, so the area popup opened over a workpoint in
/// between is never covered by the side buttons.
/// </summary>
public static class UIHomeTemplate
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Top = new(0.5f, 1);
    private static readonly Vector2 Bottom = new(0.5f, 0);

    public static GameObject Build()
    {
        UIArt.Register();
        var root = UIBuild.Stretch(nameof(UIHome), null);
        var home = root.gameObject.AddComponent<UIHome>();
        var content = UIBuild.Stretch("Content", root);

        // Gold and cash counters.
        var gold = Pill("CoinPill", content, TopLeft, new Vector2(165, -60), 250);
        home.coinAttractPoint = PillIcon(gold, UIArt.ICON_COIN);
        home.textCoin = PillText(gold);
        var cash = Pill("CashPill", content, TopLeft, new Vector2(450, -60), 240);
        home.cashAttractPoint = PillIcon(cash, UIArt.ICON_CASH);
        home.textCash = PillText(cash);
        home.buttonCash = cash.gameObject.AddComponent<UIButton>();
        home.buttonCash.targetGraphic = cash.GetComponent<Image>();
        home.buttonCash.colors = UITheme.ButtonColors;
        var plus = UIBuild.Rect("Plus", cash, new Vector2(-4, 0), new Vector2(48, 48)).Anchor(new Vector2(1, 0.5f));
        plus.pivot = new Vector2(1, 0.5f);
        UIBuild.Image(plus, Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN)).raycastTarget = false;
        UIBuild.Text(UIBuild.Stretch("PlusText", plus), "+", UITheme.BODY_SIZE, UITheme.TextLight);
        home.buttonSettings = IconButton("ButtonSettings", content, TopRight, new Vector2(-52, -58), 80, UIArt.BUTTON_BLUE, UIArt.ICON_SETTINGS);

        // Stage progress.
        var stage = UIBuild.Rect("StageProgress", content, new Vector2(10, -148), new Vector2(390, 36)).Anchor(Top);
        home.stageProgressBar = UIBuild.ProgressBar(stage, UITheme.Star);
        var star = UIBuild.Rect("Star", stage, new Vector2(-8, 2), new Vector2(60, 60)).Anchor(new Vector2(0, 0.5f));
        UIBuild.Image(star, Color.White, SpriteLibrary.Get(UIArt.ICON_STAR)).raycastTarget = false;

        // Task bar with the assistant's task.
        var taskbar = UIBuild.Rect("Taskbar", content, new Vector2(16, -230), new Vector2(460, 92)).Anchor(Top);
        home.taskbar = taskbar.gameObject;
        home.assistantTask = UIAssistantBarTemplate.Build(taskbar);
        home.assistantBar = home.assistantTask.gameObject;
        home.textAssistantDescription = home.assistantTask.description;
        home.assistantProgressBar = home.assistantTask.progressBar;
        home.assistantBar.SetActive(false);

        // Boost and energizer on either side of the stage bar.
        home.buttonBoost = IconButton("ButtonBoost", content, TopLeft, new Vector2(62, -150), 100, UIArt.BUTTON_GREY, UIArt.ICON_BOOST);
        var boost = home.buttonBoost.transform;
        var enable = UIBuild.Stretch("BoostEnable", boost);
        UIBuild.Image(enable, Color.White, SpriteLibrary.Get(UIArt.BUTTON_ORANGE)).raycastTarget = false;
        enable.SetAsFirstSibling();
        home.boostEnable = enable.gameObject;
        // The grey face with its bolt is the unlit look; the orange face covers it while a boost runs.
        home.boostDisable = boost.Find("Icon")!.gameObject;
        var lit = UIBuild.Rect("BoostIconLit", enable, new Vector2(0, 4), new Vector2(70, 70));
        UIBuild.Image(lit, Color.White, SpriteLibrary.Get(UIArt.ICON_BOOST)).raycastTarget = false;
        home.boostEnable.SetActive(false);
        var x2 = UIBuild.Rect("TextX2", boost, new Vector2(34, 36), new Vector2(64, 40));
        UIBuild.Image(x2, Color.White, SpriteLibrary.Get(UIArt.BUTTON_RED)).raycastTarget = false;
        UIBuild.Text(UIBuild.Stretch("X2", x2), "x2", UITheme.SMALL_SIZE, UITheme.TextLight);
        home.textX2 = x2.gameObject;
        x2.gameObject.SetActive(false);
        // Wide enough for "59m 59s" on one line; an hour and more shrinks to fit.
        var time = UIBuild.Rect("BoostTime", boost, new Vector2(0, -64), new Vector2(170, 32));
        home.textBoostTime = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(time, "", UITheme.SMALL_SIZE, UITheme.TextLight)), 16);
        // The gift button's handler does nothing, so the button is kept out of sight.
        home.buttonDailyGift = IconButton("ButtonDailyGift", content, TopLeft, new Vector2(62, -270), 100, UIArt.BUTTON_RED, UIArt.ICON_STAR);
        home.buttonDailyGift.gameObject.SetActive(false);
        // Grey while the cats are rested: it is pressable only when they are tired.
        home.buttonEnergizer = UIBuild.GreyWhenDisabled(IconButton("ButtonEnergizer", content, TopRight, new Vector2(-62, -150), 100, UIArt.BUTTON_BLUE, UIArt.ICON_MOON));
        home.energizer = Energizer(home.buttonEnergizer.transform);
        home.buttonEnergizer.interactable = false;

        // Screen buttons along the bottom.
        home.buttonGrowth = BottomButton("ButtonGrowth", content, -255, UIArt.BUTTON_BLUE, UIArt.ICON_MAP, "Map", out var growthNotice);
        home.growthNotice = growthNotice;
        home.buttonUpgrade = BottomButton("ButtonUpgrade", content, -85, UIArt.BUTTON_GREEN, UIArt.ICON_UP, "Upgrade", out var upgradeNotice);
        home.upgradeNotice = upgradeNotice;
        home.buttonDesign = BottomButton("ButtonDesign", content, 85, UIArt.BUTTON_ORANGE, UIArt.ICON_PAW, "Design", out _);
        home.buttonShop = BottomButton("ButtonShop", content, 255, UIArt.BUTTON_RED, UIArt.ICON_CASH, "Shop", out var shopNotice);
        home.shopNotice = shopNotice;

        home.content = content.gameObject;
        return root.gameObject;
    }

    private static RectTransform Pill(string name, Transform parent, Vector2 anchor, Vector2 position, float width)
    {
        var pill = UIBuild.Rect(name, parent, position, new Vector2(width, UITheme.PILL_HEIGHT)).Anchor(anchor);
        UIBuild.Image(pill, Color.White, SpriteLibrary.Get(UIArt.PILL));
        return pill;
    }

    private static Transform PillIcon(RectTransform pill, string sprite)
    {
        var icon = UIBuild.Rect("Icon", pill, new Vector2(-10, 0), new Vector2(76, 76)).Anchor(new Vector2(0, 0.5f));
        icon.pivot = new Vector2(0, 0.5f);
        UIBuild.Image(icon, Color.White, SpriteLibrary.Get(sprite)).raycastTarget = false;
        return icon;
    }

    private static Text PillText(RectTransform pill)
    {
        var text = UIBuild.Stretch("Value", pill);
        text.offsetMin = new Vector2(70, 0);
        text.offsetMax = new Vector2(-50, 0);
        return UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(text, "0", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
    }

    private static UIButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string face, string icon)
    {
        var rt = UIBuild.Rect(name, parent, position, new Vector2(size, size)).Anchor(anchor);
        var image = UIBuild.Image(rt, Color.White, SpriteLibrary.Get(face));
        var picture = UIBuild.Rect("Icon", rt, new Vector2(0, 4), new Vector2(size * 0.7f, size * 0.7f));
        UIBuild.Image(picture, Color.White, SpriteLibrary.Get(icon)).raycastTarget = false;
        var button = rt.gameObject.AddComponent<UIButton>();
        button.targetGraphic = image;
        button.colors = UITheme.ButtonColors;
        return button;
    }

    private static UIButton BottomButton(string name, Transform parent, float x, string face, string icon, string label, out GameObject notice)
    {
        var button = IconButton(name, parent, Bottom, new Vector2(x, 110), 150, face, icon);
        var text = UIBuild.Rect("Label", button.transform, new Vector2(0, -58), new Vector2(160, 40));
        UIBuild.Outlined(UIBuild.Text(text, label, UITheme.SMALL_SIZE, UITheme.TextLight));
        var badge = UIBuild.Rect("Notice", button.transform, new Vector2(56, 56), new Vector2(48, 48));
        UIBuild.Image(badge, Color.White, SpriteLibrary.Get(UIArt.BADGE)).raycastTarget = false;
        notice = badge.gameObject;
        notice.SetActive(false);
        return button;
    }

    private static UIButtonEnergizer Energizer(Transform button)
    {
        var gauge = button.gameObject.AddComponent<UIButtonEnergizer>();
        var track = UIBuild.Rect("Gauge", button, new Vector2(0, -64), new Vector2(92, 28));
        UIBuild.Image(track, Color.White, SpriteLibrary.Get(UIArt.BAR_TRACK)).raycastTarget = false;
        var fill = UIBuild.Stretch("GaugeFill", track, 5);
        // With a sprite: a plain colour image would ignore the fill amount and always show full.
        gauge.fillBar = UIBuild.Image(fill, UITheme.GreenTop, SpriteLibrary.Get(UIArt.BAR_FILL));
        gauge.fillBar.raycastTarget = false;
        gauge.fillBar.type = ImageType.Filled;
        gauge.fillBar.fillMethod = FillMethod.Horizontal;
        gauge.fillBar.fillAmount = 0;
        // Beside the button and before it, so the glow shines round the face instead of over it.
        var rt = (RectTransform)button;
        var glow = UIBuild.Rect("TiredGlow", button.parent, rt.anchoredPosition, new Vector2(136, 136)).Anchor(rt.anchorMin);
        glow.anchoredPosition = rt.anchoredPosition;
        UIBuild.Image(glow, new Color(1, 0.85f, 0.3f, 0.6f), SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        glow.SetSiblingIndex(rt.GetSiblingIndex());
        gauge.tiredGlow = glow.gameObject;
        glow.gameObject.SetActive(false);
        var face = UIBuild.Rect("TiredFace", button, new Vector2(34, 34), new Vector2(44, 44));
        var tired = UIBuild.Image(face, Color.White, SpriteLibrary.Get(UIArt.BADGE));
        tired.raycastTarget = false;
        gauge.toggleFace = face.gameObject.AddComponent<Toggle>();
        gauge.toggleFace.graphic = tired;
        gauge.toggleFace.toggleTransition = ToggleTransition.None;
        gauge.toggleFace.interactable = false;
        gauge.toggleFace.isOn = false;
        return gauge;
    }
}
