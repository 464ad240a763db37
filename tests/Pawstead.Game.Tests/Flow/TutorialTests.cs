using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.UI;
using Pawstead.Game.UI.Boost;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Tests.Flow;

public sealed class TutorialTests : IDisposable
{
    public void Dispose() => GameManager.skipTutorial = false;

    /// <summary>A first run with the guides on, the given flags set in the new record before anything loads.</summary>
    private static GameSession Started(Action<GameData.Guide>? flags = null, Action<GameSession>? beforeLoad = null)
    {
        var session = GameSession.Booted(guides: true);
        flags?.Invoke(session.Game.gameData.guide);
        beforeLoad?.Invoke(session);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        return session;
    }

    private static void MainDone(GameData.Guide g) => g.unlockArea = g.upgradeArea = g.upgradeStage = g.nextArea = true;

    private static UIGuide Guide => GUIStack.Peek<UIGuide>()!;

    private static UIHome Home => GUIStack.Peek<UIHome>()!;

    private static bool InputBlocked => EventSystem.current is not { enabled: true };

    private static void Tap(GameSession session, Component widget)
    {
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    /// <summary>Waits for the pointer, checks where it points (a screen-canvas position) and taps it on the screen.</summary>
    private static void TapPointer(GameSession session, Vector3 expected, double within = 3)
    {
        session.StepUntil(() => Guide.IsPointing, within);
        Assert.Equal(expected.X, Guide.TouchPoint.X, 2);
        Assert.Equal(expected.Y, Guide.TouchPoint.Y, 2);
        Tap(session, Guide.buttonHandle!);
    }

    private static Vector3 OnScreen(Vector3 farm) => GameScene.WorldToScreenCanvas(farm, 0f);

    private static void LevelTo(GameSession session, int meal, int level)
    {
        var anchor = session.Kitchens.GetKitchenUpgrade(meal)!;
        session.StepUntil(() => anchor.manager is not null, 1);
        session.Level.GoldChange(1e30);
        if (!anchor.isUnlocked) anchor.UnlockKitchen();
        session.Run(0.2);
        while (anchor.areaData.level < level) anchor.UpgradeKitchenLevel();
    }

    [Fact]
    public void A_new_player_waits_blocked_then_is_led_through_opening_the_workpoint_the_free_boost_and_the_first_level_up()
    {
        using var session = Started();
        var upgradePopup = GUIStack.Peek<UIPopupUpgrade>()!;

        session.Frame();
        Assert.True(InputBlocked);
        session.Run(2);
        Tap(session, Home.buttonUpgrade!);
        Assert.False(upgradePopup.IsActive);
        session.Run(2.2);
        Assert.True(InputBlocked);
        Assert.False(Guide.IsActive);

        // About 4.5 s after the load the hole closes in on the workpoint; the paw follows half a second later.
        session.Run(0.3);
        Assert.False(InputBlocked);
        Assert.True(Guide.IsActive);
        Assert.False(Guide.IsPointing);
        var gold = session.Level.Gold;
        var price = session.Kitchens.GetKitchenUpgrade(0)!.areaData.price;
        TapPointer(session, OnScreen(TutorialManager.WorkpointPoint), 0.6);
        Assert.True(GameWorld.Instance.PopupAreaData!.IsShowing);
        Assert.Equal(0, session.Level.GetKitchenLevel(0));
        TapPointer(session, OnScreen(TutorialManager.PopupButtonPoint), 1);

        Assert.Equal(1, session.Level.GetKitchenLevel(0));
        Assert.True(session.Game.gameData.guide.unlockArea);
        Assert.Contains("unlockArea", GameReport.GuidesReported);
        Assert.Equal(gold - price, session.Level.Gold);

        // Opening the workpoint starts the boost's introduction: a free boost through its popup.
        session.StepUntil(() => Home.buttonBoost!.gameObject.activeSelf, 1);
        TapPointer(session, Home.BoostBtnPos);
        var boost = GUIStack.Peek<UIPopupBoost>()!;
        Assert.True(boost.IsActive);
        Assert.True(boost.freeBoost);
        Assert.True(InputBlocked);
        TapPointer(session, boost.GetButtonBoostPosition(), 2);
        Assert.False(InputBlocked);
        Assert.InRange(session.Game.gameData.boostRemain, 299f, 300f);
        Assert.True(session.Game.gameData.guide.introBoost);
        Assert.Equal(4, session.Game.gameData.assistant.id);

        // The level-up waits for the gold it costs, then the same two taps pay for it.
        var anchor = session.Kitchens.GetKitchenUpgrade(0)!;
        session.StepUntil(() => Guide.IsActive, 120);
        Assert.True(session.Level.Gold >= anchor.areaData.price);
        TapPointer(session, OnScreen(TutorialManager.WorkpointPoint));
        TapPointer(session, OnScreen(TutorialManager.PopupButtonPoint));
        Assert.Equal(2, session.Level.GetKitchenLevel(0));
        Assert.True(session.Game.gameData.guide.upgradeArea);
        Assert.Equal(new[] { "unlockArea", "introBoost", "upgradeArea" }, GameReport.GuidesReported);
        Assert.Equal(1, session.Game.gameData.assistant.id);
        Assert.True(session.Level.Gold >= 0);

        // Its own payment's gold change does not start the guide again.
        session.Level.GoldChange(anchor.areaData.price * 2);
        session.Run(3);
        Assert.False(Guide.IsActive);
        Assert.Equal(2, session.Level.GetKitchenLevel(0));
    }

    [Fact]
    public void The_first_guide_waits_until_the_farm_is_the_top_screen()
    {
        // A layer over the farm when the level loads, as the opening story will be.
        using var session = Started(beforeLoad: s => s.Game.showOpeningStory = end =>
        {
            end();
            GUIStack.Peek<UIPopupSettings>()!.Show();
        });
        session.Run(8);
        Assert.False(InputBlocked);
        Assert.False(Guide.IsActive);

        GUIStack.Peek<UIPopupSettings>()!.Hide();
        session.Run(0.1);
        Assert.True(InputBlocked);
        session.StepUntil(() => Guide.IsPointing, 5.5);
    }

    [Fact]
    public void A_player_with_every_flag_set_is_shown_no_guide()
    {
        GameManager.skipTutorial = true;
        using var session = Started();
        Assert.False(InputBlocked);
        LevelTo(session, 0, 12);
        LevelTo(session, 1, 3);
        for (var i = 0; i < 20 * 60; i++)
        {
            session.Frame();
            Assert.False(Guide.IsActive);
        }
        Assert.Empty(GameReport.GuidesReported);
    }

    [Fact]
    public void The_first_guide_finding_a_workpoint_already_open_sets_its_flag_unblocks_and_goes_on_to_the_level_up()
    {
        var first = GameSession.Fresh();
        first.UnlockFirstWorkpoint();
        first.Run(1);
        // A record with the workpoint open and its guide's flag unset, as only inconsistent data has it.
        using var next = first.Restart(guides: true);
        Assert.False(next.Game.gameData.guide.unlockArea);
        next.Frame();
        Assert.True(InputBlocked);
        next.Run(4.6);
        Assert.False(InputBlocked);
        Assert.True(next.Game.gameData.guide.unlockArea);
        Assert.DoesNotContain("unlockArea", GameReport.GuidesReported);

        next.Level.GoldChange(1000);
        TapPointer(next, OnScreen(TutorialManager.WorkpointPoint));
        TapPointer(next, OnScreen(TutorialManager.PopupButtonPoint));
        Assert.True(next.Game.gameData.guide.upgradeArea);
    }

    [Fact]
    public void The_level_up_guide_never_pays_with_gold_that_was_spent_while_it_pointed()
    {
        using var session = Started(g => g.unlockArea = g.introBoost = true);
        var anchor = session.UnlockFirstWorkpoint();
        session.Run(0.5);
        session.Level.GoldChange(anchor.areaData.price + 1);
        TapPointer(session, OnScreen(TutorialManager.WorkpointPoint));
        session.StepUntil(() => Guide.IsPointing, 1);

        session.Level.GoldChange(-session.Level.Gold);
        Tap(session, Guide.buttonHandle!);

        Assert.Equal(1, session.Level.GetKitchenLevel(0));
        Assert.False(session.Game.gameData.guide.upgradeArea);
        Assert.True(session.Level.Gold >= 0);
        Assert.False(Object.FindObjectOfType<TutorialManager>()!.isShowingTut);

        // The next gold that pays for it starts the guide again.
        session.Level.GoldChange(anchor.areaData.price);
        TapPointer(session, OnScreen(TutorialManager.WorkpointPoint));
        TapPointer(session, OnScreen(TutorialManager.PopupButtonPoint));
        Assert.Equal(2, session.Level.GetKitchenLevel(0));
        Assert.True(session.Game.gameData.guide.upgradeArea);
    }

    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, false, false)]
    [InlineData(5, true, true)]
    public void The_card_guide_waits_for_workpoint_zero_past_level_four_and_for_the_cards_gold(int level, bool goldForCard, bool guided)
    {
        using var session = Started(g => g.unlockArea = g.upgradeArea = g.introBoost = true);
        LevelTo(session, 0, level);
        var cost = session.Level.GetListUpgradeCards[0].cost;
        session.Level.GoldChange(-session.Level.Gold);
        if (goldForCard) session.Level.GoldChange(cost * 3);

        for (var i = 0; i < 3 * 60; i++)
        {
            session.Frame();
            // Deliveries keep the gold changing; the guide may start only once the card is paid for.
            if (Guide.IsActive) Assert.True(guided && session.Level.Gold >= cost, $"guide shown at level {level} with {session.Level.Gold} gold");
        }
        Assert.Equal(guided, Guide.IsActive);
        if (!guided) return;

        Assert.True(Home.taskbar!.activeSelf);
        TapPointer(session, Home.UpgradeBtnPos);
        var popup = GUIStack.Peek<UIPopupUpgrade>()!;
        Assert.True(popup.IsActive);
        var cards = session.Level.GetListUpgradeCards.Count;
        var gold = session.Level.Gold;
        TapPointer(session, popup.GetFirstUpgrade.GetBtnUpgradePos);
        Assert.Equal(cards - 1, session.Level.GetListUpgradeCards.Count);
        Assert.True(session.Game.gameData.guide.upgradeStage);
        Assert.True(session.Level.Gold >= gold - cost - 1);
        session.Run(2);
        Assert.False(Guide.IsActive);
        Assert.Equal(cards - 1, session.Level.GetListUpgradeCards.Count);

        // Assistant 2 waits for the farm to be the top screen again.
        Assert.NotEqual(2, session.Game.gameData.assistant.id);
        popup.Hide();
        session.Run(0.1);
        Assert.Equal(2, session.Game.gameData.assistant.id);
    }

    public enum CardBoughtWhen { ThisRun, EarlierRun, WhileTheGuideOpensThePopup }

    [Theory]
    [InlineData(CardBoughtWhen.ThisRun)]
    [InlineData(CardBoughtWhen.EarlierRun)]
    [InlineData(CardBoughtWhen.WhileTheGuideOpensThePopup)]
    public void A_card_bought_before_the_card_guide_points_at_one_finishes_that_guide_and_the_next_area_guide_follows(CardBoughtWhen when)
    {
        void Flags(GameData.Guide g) => g.unlockArea = g.upgradeArea = g.introBoost = g.introDesign = true;
        var session = Started(Flags);
        var popup = GUIStack.Peek<UIPopupUpgrade>()!;
        void BuyOne()
        {
            if (!popup.IsActive) popup.Show();
            session.Run(0.1);
            popup.GetFirstUpgrade.OnButtonUpgradeClick();
            session.Run(0.5);
            popup.Hide();
            session.Run(0.1);
        }
        if (when != CardBoughtWhen.WhileTheGuideOpensThePopup)
        {
            // Bought while workpoint 0 is still too low for the guide.
            LevelTo(session, 0, 4);
            BuyOne();
            Assert.False(Guide.IsActive);
            Assert.Equal(1, session.Level.CardsBought);
        }
        if (when == CardBoughtWhen.EarlierRun)
        {
            var next = session.Restart();
            session.Dispose();
            session = next;
            Assert.False(session.Game.gameData.guide.upgradeStage);
            Assert.Equal(1, session.Level.CardsBought);
        }
        using var _ = session;
        LevelTo(session, 0, 5);
        var cards = session.Level.GetListUpgradeCards.Count;
        if (when == CardBoughtWhen.WhileTheGuideOpensThePopup)
        {
            TapPointer(session, Home.UpgradeBtnPos);
            Assert.True(popup.IsActive);
            popup.GetFirstUpgrade.OnButtonUpgradeClick();
            cards--;
        }

        for (var i = 0; i < 3 * 60; i++)
        {
            session.Frame();
            Assert.False(Guide.IsActive, "the guide points at a card after one was bought");
        }
        var guide = session.Game.gameData.guide;
        Assert.True(guide.upgradeStage);
        Assert.Equal(new[] { "upgradeStage" }, GameReport.GuidesReported);
        Assert.Equal(cards, session.Level.GetListUpgradeCards.Count);
        Assert.False(InputBlocked);
        Assert.False(Guide.IsTurnTaken);
        Assert.False(Object.FindObjectOfType<TutorialManager>()!.isShowingTut);
        Assert.True(Home.taskbar!.activeSelf);
        if (popup.IsActive) popup.Hide();
        session.Run(0.1);
        Assert.Equal(2, session.Game.gameData.assistant.id);

        var top = session.Level.GetMaxLevelUpgrade;
        var meals = session.Level.levelData.kitchenDataPerMeals.Count;
        for (var m = 0; m < meals; m++) LevelTo(session, m, top);
        TapPointer(session, Home.GrowthBtnPos, 3);
        TapPointer(session, GUIStack.Peek<UIStageMap>()!.GetCurrentStageNextAreaButtonPos());
        Assert.True(guide.nextArea);
        Assert.Equal(new[] { "upgradeStage", "nextArea" }, GameReport.GuidesReported);
    }

    [Fact]
    public void A_card_the_gold_cannot_pay_is_refused_by_its_button_handler()
    {
        using var session = GameSession.Fresh();
        GUIStack.Peek<UIPopupUpgrade>()!.Show();
        session.Run(0.1);
        var card = GUIStack.Peek<UIPopupUpgrade>()!.GetFirstUpgrade;
        var cards = session.Level.GetListUpgradeCards.Count;
        session.Level.GoldChange(card.price - 1 - session.Level.Gold);

        card.OnButtonUpgradeClick();
        session.Run(0.5);

        Assert.Equal(cards, session.Level.GetListUpgradeCards.Count);
        Assert.False(card.isUpgraded);
        Assert.Equal(card.price - 1, session.Level.Gold);
    }

    [Fact]
    public void The_next_area_guide_waits_for_every_workpoint_at_the_stages_top_level_then_moves_on_through_the_map()
    {
        using var session = Started(g =>
        {
            g.unlockArea = g.upgradeArea = g.upgradeStage = true;
            g.introBoost = g.introDesign = true;
        });
        var top = session.Level.GetMaxLevelUpgrade;
        var meals = session.Level.levelData.kitchenDataPerMeals.Count;
        for (var m = 0; m < meals; m++) LevelTo(session, m, m == meals - 1 ? top - 1 : top);
        session.Run(3);
        Assert.False(Guide.IsActive);

        session.Kitchens.GetKitchenUpgrade(meals - 1)!.UpgradeKitchenLevel();
        TapPointer(session, Home.GrowthBtnPos, 3);
        var map = GUIStack.Peek<UIStageMap>()!;
        Assert.True(map.IsActive);
        TapPointer(session, map.GetCurrentStageNextAreaButtonPos());

        Assert.True(session.Game.gameData.guide.nextArea);
        Assert.Equal(2, session.Game.gameData.stage);
        Assert.Contains("nextArea", GameReport.GuidesReported);
    }

    [Fact]
    public void A_guide_half_way_when_the_level_changes_stops_and_leaves_no_pointer_behind()
    {
        using var session = Started(g =>
        {
            g.unlockArea = g.upgradeArea = g.upgradeStage = true;
            g.introBoost = g.introDesign = true;
        });
        var top = session.Level.GetMaxLevelUpgrade;
        var meals = session.Level.levelData.kitchenDataPerMeals.Count;
        for (var m = 0; m < meals; m++) LevelTo(session, m, top);
        var tutorial = Object.FindObjectOfType<TutorialManager>()!;
        Assert.True(tutorial.isShowingTut);

        // The player moves on through the map before the guide has pointed.
        var map = GUIStack.Peek<UIStageMap>()!;
        map.Show(session.Level.GetTotalCurrentLevelKitchen, session.Level.GetFinishLevelCondition);
        map.OnNextArea();
        session.StepUntil(() => session.Game.gameData.stage == 2 && LevelManager.HasInstance && session.Level.LevelLoaded, 10);
        session.Run(3);

        Assert.False(tutorial.isShowingTut);
        Assert.False(Guide.IsActive);
        Assert.False(Guide.IsTurnTaken);
        Assert.False(session.Game.gameData.guide.nextArea);
    }

    [Theory]
    [InlineData(false, 10, false)]
    [InlineData(true, 9, false)]
    [InlineData(true, 10, true)]
    public void The_design_introduction_waits_for_the_boost_introduction_and_workpoint_zero_at_level_ten(bool introBoost, int level, bool guided)
    {
        using var session = Started(g =>
        {
            MainDone(g);
            g.introBoost = introBoost;
        });
        var opened = 0;
        Home.buttonDesign!.onClick.AddListener(() => opened++);
        LevelTo(session, 0, level);
        // The boost introduction, when due, comes first; the player takes it.
        if (!introBoost)
        {
            TapPointer(session, Home.BoostBtnPos);
            TapPointer(session, GUIStack.Peek<UIPopupBoost>()!.GetButtonBoostPosition());
        }
        session.Run(2);

        Assert.Equal(guided, Guide.IsActive);
        Assert.Equal(guided, Home.buttonDesign.gameObject.activeSelf);
        if (!guided) return;
        TapPointer(session, Home.DesignBtnPos);
        Assert.Equal(1, opened);
        Assert.False(session.Game.gameData.guide.introDesign);
    }
}
