/*
 * Checks the popup that unlocks and upgrades a workpoint, in two ways. The first tests play a
 * whole GameSession: they tap a world position, hold or release the upgrade button through the
 * platform's pointer, and read the level, the gold and the popup's texts. The star test opens the
 * popup directly with made-up data. The clamp tests need only an EngineLoop and bare rects,
 * because ClampToScreen is static and works on the rect it is given.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Area;

namespace Pawstead.Game.Tests.UI.Area;

public sealed class UIPopupAreaDataTests
{
    /// <summary>
    /// Looked up afresh on each read, and the test fails here if the world holds a popup of another
    /// type.
    /// </summary>
    private static UIPopupAreaData Popup => Assert.IsType<UIPopupAreaData>(GameWorld.Instance.popupAreaData);

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// Aims at the middle of the rect, since the transform's own position lies at the pivot, which
    /// can be on an edge.
    /// </summary>
    private static Vector2 ScreenOf(RectTransform rt) => ScreenOf(rt.TransformPoint(new Vector3(rt.rect.center, 0)));

    /// <summary>
    /// Runs two frames after the click, so callers can assert on its effect straight away.
    /// </summary>
    private static void Tap(GameSession session, Vector3 world)
    {
        session.Platform.Click(ScreenOf(world));
        session.Frame();
        session.Frame();
    }

    /// <summary>
    /// The cost of going from the given level to the next one, so Price(0) is the unlock and
    /// Price(3) leads to level 4. The stage is read at the time of the call, so a session must be
    /// running.
    /// </summary>
    private static double Price(int level) =>
        UDK.Config.Load<Formula>()!.GetUpgradeCost(1, GameManager.Instance.gameData.stage, 1, level);

    [Fact]
    public void A_locked_workpoint_offers_its_unlock_inside_the_view_does_not_repeat_on_hold_and_unlocks_on_release()
    {
        using var session = GameSession.Fresh();
        var anchor = session.Kitchens.GetKitchenUpgrade(0)!;
        // The anchor has no manager at first, so the tap has to wait for it.
        session.StepUntil(() => anchor.manager is not null, 1);
        Assert.False(Popup.IsShowing);

        Tap(session, anchor.trans.position);
        var popup = Popup;
        Assert.True(popup.IsShowing);
        Assert.Equal(session.Level.GetMenuName(0), popup.textName!.text);
        Assert.Equal("New Area", popup.textLevel!.text);
        Assert.Equal(Price(0).ToCurrencyFormats(), popup.textPrice!.text);
        Assert.False(popup.unlocked!.activeSelf);
        // In place of the stats, the picture of the goods it will make.
        Assert.True(popup.iconGoods!.gameObject.activeSelf);
        Assert.Same(session.Level.GetMenuSprite(0), popup.iconGoods.sprite);
        Assert.True(popup.buttonUpgrade.gameObject.activeSelf);
        Assert.False(popup.maxLevel!.activeSelf);
        // Over the anchor, unless that would take it closer than 10 units to the view's left edge.
        var view = GameWorld.Instance.WorldRect;
        // World positions are multiplied by SCREEN_PPU to compare them with the popup's local
        // position. The smallest x allowed is the view's left edge plus half the popup's width
        // plus the margin of 10.
        var overAnchor = anchor.trans.position.X * Constant.SCREEN_PPU;
        Assert.Equal(Math.Max(overAnchor, view.xMin + UIPopupAreaDataTemplate.WIDTH / 2 + 10), popup.rect.localPosition.X, 3);
        Assert.Equal((anchor.trans.position.Y + anchor.showPopupLockOffsetY) * Constant.SCREEN_PPU, popup.rect.localPosition.Y, 2);

        // GoldChange takes a difference, not a total. Subtracting the present gold leaves exactly
        // the price, the smallest amount that should enable the button.
        session.Level.GoldChange(Price(0) - session.Level.Gold);
        Assert.True(popup.buttonUpgrade.IsInteractable());
        var button = (RectTransform)popup.buttonUpgrade.transform;
        session.Platform.PointerDown(ScreenOf(button));
        // A full second of holding would be enough for repeats on an unlocked workpoint, yet the
        // level must stay 0 until the release.
        session.Run(1);
        Assert.Equal(0, session.Level.GetKitchenLevel(0));
        session.Platform.PointerUp(ScreenOf(button));
        session.Frame();
        session.Frame();
        Assert.Equal(1, session.Level.GetKitchenLevel(0));
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void Holding_the_button_repeats_the_level_up_until_the_gold_runs_out_and_the_release_adds_nothing()
    {
        using var session = GameSession.Fresh();
        var anchor = session.UnlockFirstWorkpoint();
        session.Run(0.3);
        var kitchen = session.Kitchens.availableKitchenList[0][0];
        Tap(session, kitchen.kitchenTrans.position + new Vector3(0f, 0.2f, 0f));
        var popup = Popup;
        Assert.Equal("Level 1", popup.textLevel!.text);
        Assert.True(popup.unlocked!.activeSelf);
        Assert.False(popup.iconGoods!.gameObject.activeSelf);

        // Exactly levels 2, 3 and 4; what the farm earns meanwhile is far short of level 5.
        var budget = Price(1) + Price(2) + Price(3);
        // Sets the gold to exactly the budget, whatever the session has earned so far.
        session.Level.GoldChange(budget - session.Level.Gold);
        var button = (RectTransform)popup.buttonUpgrade.transform;
        session.Platform.PointerDown(ScreenOf(button));
        // Still too short a hold for the first repeat, so the level has not moved from 1.
        session.Run(0.15);
        Assert.Equal(1, session.Level.GetKitchenLevel(0));
        // Long enough for more than three repeats, so it is the gold and not the time that stops
        // the level at 4.
        session.Run(1.5);
        Assert.Equal(4, session.Level.GetKitchenLevel(0));
        Assert.False(popup.buttonUpgrade.IsInteractable());
        // The hold has ended by itself while the pointer is still down. That is why the release
        // below does not count as one more press.
        Assert.False(popup.buttonUpgrade.isBeingHeld);
        session.Platform.PointerUp(ScreenOf(button));
        session.Frame();
        session.Frame();

        Assert.Equal(4, session.Level.GetKitchenLevel(0));
        Assert.Equal("Level 4", popup.textLevel.text);
        // The expected texts come from the anchor's own data, so this shows that the popup was
        // refreshed after the last repeat and does not still show level 1.
        Assert.Equal(anchor.areaData.revenue.ToCurrencyFormats(), popup.textRevenue!.text);
        Assert.Equal(anchor.areaData.duration.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "s", popup.textDuration!.text);
        Assert.Equal(Price(4).ToCurrencyFormats(), popup.textPrice!.text);
        Assert.Equal(anchor.areaData.process, popup.progress!.value, 4);
        Assert.True(session.Level.Gold < Price(4));
    }

    // Revenue points 10, 25, 50, 75, 100, 150, 200: at most 100 the first five stars, above it the rest.
    [Theory]
    [InlineData(100, 200, "0,1,2,3,4", "0,1,2,3,4")]
    [InlineData(101, 200, "5,6", "")]
    [InlineData(150, 200, "5,6", "5")]
    [InlineData(30, 25, "0,1", "0,1")]
    public void Stars_show_the_row_of_the_level_and_light_the_revenue_points_passed(int level, int maxLevel, string active, string lit)
    {
        using var session = GameSession.Fresh();
        var popup = Popup;
        // With level 150 of 200 the level is above 100, so stars 5 and 6 show, and only star 5 is
        // lit because 150 is reached and 200 is not. With a maximum of 25 the points above it get
        // no star, which leaves stars 0 and 1.
        popup.Show(Vector3.Zero, new AreaData { name = "Wheat", level = level, maxLevel = maxLevel, price = 10 }, () => { }, true);
        var shown = new List<int>();
        var on = new List<int>();
        for (var i = 0; i < popup.stars.Count; i++)
        {
            if (popup.stars[i].gameObject.activeSelf) shown.Add(i);
            // A hidden star may still be switched on, so only the visible ones count as lit.
            if (popup.stars[i].gameObject.activeSelf && popup.stars[i].isOn) on.Add(i);
        }
        Assert.Equal(active, string.Join(",", shown));
        Assert.Equal(lit, string.Join(",", on));
        var atMax = level >= maxLevel;
        Assert.Equal(!atMax, popup.buttonUpgrade.gameObject.activeSelf);
        Assert.Equal(atMax, popup.maxLevel!.activeSelf);
        // At the top level the required gold is the largest double, a price that no real amount of
        // gold meets.
        if (atMax) Assert.Equal(double.MaxValue, popup.requiredGold);
    }

    // View 720 x 1280 around the origin; popup 460 x 370 with its pivot at the bottom centre.
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(-300, 0, -120, 0)]
    [InlineData(300, 0, 120, 0)]
    [InlineData(0, 500, 0, 270)]
    [InlineData(0, -700, 0, -640)]
    [InlineData(-1000, 1000, -120, 270)]
    public void Clamp_keeps_a_ten_unit_margin_at_the_sides_and_none_at_the_top_and_bottom(float x, float y, float expectedX, float expectedY)
    {
        // A bare loop is enough here, as the clamp needs scene objects but no game.
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var parent = new GameObject("Content", typeof(RectTransform)).transform;
        var popup = (RectTransform)new GameObject("Popup", typeof(RectTransform)).transform;
        popup.SetParent(parent, false);
        popup.sizeDelta = new Vector2(460, 370);
        popup.pivot = new Vector2(0.5f, 0f);
        popup.localPosition = new Vector3(0, 0, 3);

        // Sideways the pivot may go from -360 + 230 + 10 = -120 to 360 - 230 - 10 = 120. Upwards
        // it may go from -640, as the pivot is at the bottom, to 640 - 370 = 270. The depth of 3
        // must pass through unchanged.
        UIPopupAreaData.ClampToScreen(new Vector3(x, y, 3), popup, new Rect(-360, -640, 720, 1280));
        Assert.Equal(new Vector3(expectedX, expectedY, 3), popup.localPosition);
    }

    [Fact]
    public void Bounds_that_cross_take_the_lower_one()
    {
        using var loop = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        var popup = (RectTransform)new GameObject("Popup", typeof(RectTransform)).transform;
        popup.sizeDelta = new Vector2(460, 370);
        popup.pivot = new Vector2(0.5f, 0f);
        // The popup is larger than this view. Sideways the lower bound is 0 + 230 + 10 = 240 and
        // the upper one 300 - 230 - 10 = 60; upwards they are 0 and 200 - 370 = -170. The lower
        // bound wins on both axes, which gives (240, 0).
        UIPopupAreaData.ClampToScreen(new Vector3(50, -10, 0), popup, new Rect(0, 0, 300, 200));
        Assert.Equal(new Vector3(240, 0, 0), popup.localPosition);
    }
}
