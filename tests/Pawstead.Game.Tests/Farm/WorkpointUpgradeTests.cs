/*
 * Covers what upgrades do to a workpoint: how cards and revenue points change its kitchens, and
 * how the cash of a revenue point travels to the home counter. The first test applies cards before
 * a second kitchen exists, then restarts, so values must reach kitchens created at different
 * times. The second uses the real popup and attractor, and separates the cash that is saved at
 * once from the cash shown when the icon lands.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;
using Pawstead.Game.Farm;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Farm;

public class WorkpointUpgradeTests
{
    [Fact]
    public void Revenue_and_time_cards_reach_every_workpoint_of_the_meal_also_later_ones_and_after_a_restart()
    {
        using var first = GameSession.Fresh();
        var anchor = first.UnlockFirstWorkpoint();
        first.Run(0.2);
        var level = first.Level;
        // Read before any card, as the base that the shortened times are measured against.
        var cooking = level.GetKitchenDuration(0);
        level.UpgradeKitchenRevenue(0, 3);
        level.UpgradeKitchenRevenue(0, 5);
        level.UpgradeKitchenTime(0);
        level.UpgradeKitchenTime(0);
        // Revenue cards multiply, 3 × 5 = 15, and each time card halves the duration, so two leave
        // a quarter. The kitchen, the manager and the anchor's popup data must agree on it.
        Assert.Equal(15f, first.Kitchens.availableKitchenList[0][0].revenueOffset);
        Assert.Equal(cooking / 4, first.Kitchens.GetMealDuration(0));
        Assert.Equal(cooking / 4, anchor.areaData.duration);

        // Level 10 is a revenue point: 2 cash, the placement that stands from level 10, the bar spans 10 … 25.
        var cash = first.Game.gameData.cash;
        while (anchor.UpgradeLevel < 10) anchor.UpgradeKitchenLevel();
        first.Run(0.2);
        Assert.Equal(cash + 2, first.Game.gameData.cash);
        Assert.Equal(2, first.Kitchens.availableKitchenList[0].Count);
        // At level 10 a new span has just begun, so its progress is 0.
        Assert.Equal((10, 25, 0f), (anchor.lastRevenuePoint, anchor.nextRevenuePoint, anchor.areaData.process));
        // The second kitchen came after the cards and must still carry their full effect.
        Assert.All(first.Kitchens.availableKitchenList[0], k =>
        {
            Assert.Equal(15f, k.revenueOffset);
            Assert.Equal(cooking / 4, k.ProcessTime);
        });

        // The restarted session rebuilds both kitchens from the save, with no card applied again
        // by the test.
        using var second = first.Restart();
        second.Run(0.2);
        Assert.Equal(2, second.Kitchens.availableKitchenList[0].Count);
        Assert.All(second.Kitchens.availableKitchenList[0], k =>
        {
            Assert.Equal(15f, k.revenueOffset);
            Assert.Equal(cooking / 4, k.ProcessTime);
        });
    }

    [Fact]
    public void A_revenue_point_s_cash_flies_from_the_popup_s_cash_point_to_the_home_counter_and_is_shown_when_it_lands()
    {
        using var session = GameSession.Fresh();
        var anchor = session.UnlockFirstWorkpoint();
        session.Run(0.2);
        // Ample gold, so price cannot stand in the way of the level-ups, including the one tapped
        // below.
        session.Level.GoldChange(1e9);
        // The popup has to be open before level 10, because its cash point is where the icon
        // starts.
        anchor.ShowPopupUpgrade();
        while (anchor.UpgradeLevel < 9) anchor.UpgradeKitchenLevel();
        var game = session.Game;
        // Saved and shown cash are noted separately, as they part ways until the icon lands.
        var (saved, shown) = (game.gameData.cash, game.CashDisplay);

        anchor.UpgradeKitchenLevel();

        Assert.Equal(saved + 2, game.gameData.cash);
        Assert.Equal(shown, game.CashDisplay);
        var icon = Assert.Single(GUIStack.Peek<UIAttractor>()!.pickupItems, i => i.gameObject.activeSelf);
        var popup = (UIPopupAreaData)GameWorld.Instance.PopupAreaData!;
        // The popup sits in the world and the icon in the interface, each seen by its own camera,
        // so they can be compared only in screen space.
        AssertNear(Camera.main!.WorldToScreenPoint(popup.GetCashPosition), GUIStack.RenderCamera!.WorldToScreenPoint(icon.transform.position));

        // The flying icon and its amount never catch a tap meant for the popup below.
        var button = (RectTransform)popup.buttonUpgrade.transform;
        var corners = new Vector3[4];
        button.GetWorldCorners(corners);
        // Takes the middle of the side between corners 2 and 3 and moves it 0.05 inwards, so the
        // tap falls inside the button, close to the flying icon.
        var nearCashPoint = Camera.main.WorldToScreenPoint(Vector3.Lerp(corners[2], corners[3], 0.5f) - new Vector3(0.05f, 0f, 0f));
        session.Platform.Click(new Vector2(nearCashPoint.X, nearCashPoint.Y));
        session.Frame();
        session.Frame();
        // Level 11 proves the tap reached the button; an icon that caught it would leave the level
        // at 10.
        Assert.Equal(11, anchor.UpgradeLevel);

        session.StepUntil(() => game.CashDisplay == shown + 2, 5);
        Assert.False(icon.gameObject.activeSelf);
        // A landed icon is switched off but keeps its last position, which must be the home
        // counter's attract point.
        AssertNear(GUIStack.Peek<UIHome>()!.GetCashAttractPoint!.position, icon.transform.position);
    }

    /// <summary>
    /// Ignores depth, since the points compared may lie on different planes.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.01f,
            $"expected ({expected.X}, {expected.Y}), found ({actual.X}, {actual.Y})");
}
