/*
 * Assembles the layer's object tree in code and hands the parts that change at run time to
 * UIStageMap and UIStageCard through their fields. Build registers the art before any sprite is
 * fetched, then adds backdrop, path, scroll and header in that order, so later siblings draw over
 * earlier ones. Card makes the single card that UIStageMap.EnsureCards clones, while Header
 * supplies the back button, cash text and flight target. Click handlers are not attached here;
 * UIStageMap.Start hooks up the back button.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.StageMap;

/// <summary>
/// Builds the stage map: a meadow backdrop, the title strip with the back button and the cash
/// counter, and a scrolling column of stage cards (the map makes one card per stage row).
/// </summary>
public static class UIStageMapTemplate
{
    /// <summary>
    /// The strip, description and progress widths follow this value, but the x offsets of the
    /// badges, bonus row, marker and button in Card are fixed numbers laid out for 640, so a new
    /// width means moving them too.
    /// </summary>
    public const float CARD_WIDTH = 640;
    /// <summary>
    /// VerticalScroll leaves child sizes alone, so this is the height a card takes in the column.
    /// Positions in Card are measured from its centre, so y runs from -150 to 150.
    /// </summary>
    public const float CARD_HEIGHT = 300;

    private static readonly Color Backdrop = Color.FromHex("#BDE6A0");
    private static readonly Color Path = Color.FromHex("#E8CF9A");

    public static GameObject Build()
    {
        UIArt.Register();
        var (root, map, content) = UIBuild.Layer<UIStageMap>();
        UIBuild.Image(UIBuild.Stretch("Background", content), Backdrop);
        var path = UIBuild.Stretch("Path", content);
        // Both anchors sit on the vertical centre line, so the offsets alone set the width: 40 to
        // each side, 80 in all, over the full height.
        path.anchorMin = new Vector2(0.5f, 0);
        path.anchorMax = new Vector2(0.5f, 1);
        path.offsetMin = new Vector2(-40, 0);
        path.offsetMax = new Vector2(40, 0);
        UIBuild.Image(path, Path).raycastTarget = false;

        var scroll = UIBuild.Stretch("Scroll", content);
        // Ends the scroll area where the header strip begins. Header uses the same HEADER_HEIGHT +
        // 24, and the two must change together or cards slide under the strip.
        scroll.offsetMax = new Vector2(0, -(UITheme.HEADER_HEIGHT + 24));
        var scrollRect = UIBuild.VerticalScroll(scroll, CARD_WIDTH, 28, new RectOffset(0, 0, 24, 40));
        map.scrollRect = scrollRect;
        // EnsureCards clones entry 0 and returns early on an empty list, so without this card the
        // map would have none.
        map.stageCards.Add(Card(scrollRect.content!));

        Header(content, map);
        return root.gameObject;
    }

    private static void Header(RectTransform content, UIStageMap map)
    {
        // The centre lies half the strip's height below the top edge, so once the anchors move
        // there the offsets' Y values are -(HEADER_HEIGHT + 24) and 0. Those are kept and only X
        // is zeroed, which stretches the strip from side to side.
        var header = UIBuild.Rect("Header", content, new Vector2(0, -(UITheme.HEADER_HEIGHT + 24) / 2), new Vector2(0, UITheme.HEADER_HEIGHT + 24));
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.offsetMin = new Vector2(0, header.offsetMin.Y);
        header.offsetMax = new Vector2(0, header.offsetMax.Y);
        UIBuild.Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER));
        UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("Title", header, new Vector2(0, 0), new Vector2(320, 80)), "STAGES", UITheme.TITLE_SIZE, UITheme.TextLight));

        var back = UIBuild.Rect("ButtonBack", header, new Vector2(70, 0), new Vector2(UITheme.CLOSE_BUTTON, UITheme.CLOSE_BUTTON)).Anchor(new Vector2(0, 0.5f));
        var face = UIBuild.Image(UIBuild.Stretch("Face", back), Color.White, SpriteLibrary.Get(UIArt.BUTTON_BLUE));
        var arrow = UIBuild.Rect("Arrow", face.rectTransform, Vector2.Zero, new Vector2(48, 48));
        // A half turn makes the arrow sprite point the opposite way.
        arrow.localEulerAngles = new Vector3(0, 0, 180);
        UIBuild.Image(arrow, Color.White, SpriteLibrary.Get(UIArt.ICON_ARROW)).raycastTarget = false;
        // Button puts a clear image on the outer rect and tints only the face. UIStageMap.Start
        // uses buttonBack without a null check, so it must be set here.
        map.buttonBack = UIBuild.Button(back, face);

        // Clear of the centred title on the right.
        var pill = UIBuild.Rect("Cash", header, new Vector2(-110, 0), new Vector2(176, UITheme.PILL_HEIGHT)).Anchor(new Vector2(1, 0.5f));
        UIBuild.Image(pill, Color.White, SpriteLibrary.Get(UIArt.PILL)).raycastTarget = false;
        // The icon spans -94 to -30 around the pill's centre, 6 past the pill's left end at -88;
        // the text box starts at -28, just clear of it.
        var icon = UIBuild.Rect("CashAttractPoint", pill, new Vector2(-62, 0), new Vector2(64, 64));
        UIBuild.Image(icon, Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        map.cashAttractPoint = icon;
        map.textCash = UIBuild.Fit(UIBuild.Outlined(UIBuild.Text(UIBuild.Rect("TextCash", pill, new Vector2(24, 0), new Vector2(104, 50)), "0", UITheme.BUTTON_SIZE, UITheme.TextLight)), UITheme.SMALL_SIZE);
    }

    private static UIStageCard Card(RectTransform column)
    {
        var rt = UIBuild.Rect("StageCard", column, Vector2.Zero, new Vector2(CARD_WIDTH, CARD_HEIGHT));
        var card = rt.gameObject.AddComponent<UIStageCard>();
        var panel = UIBuild.Stretch("Panel", rt);
        UIBuild.Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL)).raycastTarget = false;
        card.grayscale = panel.gameObject.AddComponent<UIGrayscale>();

        // The orange strip of a reached stage, the grey one of a locked stage, its name over both.
        var strip = UIBuild.Rect("NameStrip", rt, new Vector2(0, 104), new Vector2(CARD_WIDTH - 32, 72));
        var reachedStrip = UIBuild.Stretch("Reached", strip);
        UIBuild.Image(reachedStrip, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        var lockedStrip = UIBuild.Stretch("Locked", strip);
        UIBuild.Image(lockedStrip, Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREY)).raycastTarget = false;
        card.textName = UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("TextName", strip, 8), "", UITheme.HEADING_SIZE, UITheme.TextLight));

        var done = UIBuild.Rect("Reached", rt, new Vector2(-262, 104), new Vector2(64, 64));
        UIBuild.Image(done, Color.White, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Check", done, Vector2.Zero, new Vector2(44, 44)), UITheme.GreenBottom, SpriteLibrary.Get(UIArt.ICON_CHECK)).raycastTarget = false;
        var lockBadge = UIBuild.Rect("Locked", rt, new Vector2(-262, 104), new Vector2(64, 64));
        UIBuild.Image(lockBadge, UITheme.GreyLip, SpriteLibrary.Get(UIArt.CIRCLE)).raycastTarget = false;
        UIBuild.Image(UIBuild.Rect("Lock", lockBadge, Vector2.Zero, new Vector2(44, 44)), Color.White, SpriteLibrary.Get(UIArt.ICON_LOCK)).raycastTarget = false;

        card.textDescription = UIBuild.Text(UIBuild.Rect("TextDescription", rt, new Vector2(0, 42), new Vector2(CARD_WIDTH - 60, 44)),
            "", UITheme.BODY_SIZE, UITheme.TextDark);

        var bonus = UIBuild.Rect("Bonus", rt, new Vector2(-170, -36), new Vector2(230, 64));
        UIBuild.Image(bonus, Color.White, SpriteLibrary.Get(UIArt.ROW)).raycastTarget = false;
        var cash = UIBuild.Rect("CashPoint", bonus, new Vector2(-80, 0), new Vector2(56, 56));
        UIBuild.Image(cash, Color.White, SpriteLibrary.Get(UIArt.ICON_CASH)).raycastTarget = false;
        card.cashPoint = cash;
        card.textCashBonus = UIBuild.Fit(UIBuild.Text(UIBuild.Rect("TextCashBonus", bonus, new Vector2(24, 0), new Vector2(150, 50)), "", UITheme.HEADING_SIZE, UITheme.CashDark), UITheme.SMALL_SIZE);

        // The progress, the marker and the next-area button show on the current stage's card only.
        var current = UIBuild.Stretch("CurrentStage", rt);
        var track = UIBuild.Rect("Progress", current, new Vector2(0, -104), new Vector2(CARD_WIDTH - 72, 34));
        card.sliderProcess = UIBuild.ProgressBar(track, UITheme.BarFill);
        // Half of the 52-high marker rises above the card's top edge at 150. Those 26 units fit in
        // the 28 of spacing between cards, so keep the spacing larger than the overhang.
        var ribbon = UIBuild.Rect("Here", current, new Vector2(250, 150), new Vector2(150, 52));
        UIBuild.Image(ribbon, Color.White, SpriteLibrary.Get(UIArt.BUTTON_RED)).raycastTarget = false;
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", ribbon, 4), "YOU", UITheme.SMALL_SIZE, UITheme.TextLight));
        card.currentStageGroup = current.gameObject;

        var next = UIBuild.Rect("ButtonNextArea", current, new Vector2(150, -36), new Vector2(260, 80));
        var face = UIBuild.Image(UIBuild.Stretch("Face", next), Color.White, SpriteLibrary.Get(UIArt.BUTTON_GREEN));
        UIBuild.Outlined(UIBuild.Text(UIBuild.Stretch("Label", face.rectTransform, 6), "NEXT AREA", UITheme.BUTTON_SIZE, UITheme.TextLight));
        card.buttonNextArea = UIBuild.GreyWhenDisabled(UIBuild.Button(next, face));

        // The two states' badges and strips occupy the same places and are all left active here,
        // so the arrays group them by state for the card to switch.
        card.itemUnlocks = new[] { done.gameObject, reachedStrip.gameObject };
        card.itemLockeds = new[] { lockBadge.gameObject, lockedStrip.gameObject };
        return card;
    }


}
