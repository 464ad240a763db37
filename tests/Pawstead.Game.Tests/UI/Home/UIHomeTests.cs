/*
 * Drives the home screen both through the game and by direct calls, then reads its widgets. Gold
 * and cash changes go through the level and the game, and the counters must follow without a
 * refresh call. Button visibility comes from the guide flags in gameData, which UpdateGuide
 * applies. Boost, stage, energizer and assistant values are passed straight to the home's own
 * methods, including values outside their range.
 */
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Home;

public sealed class UIHomeTests
{
    [Fact]
    public void The_game_shows_the_home_at_start_with_the_levels_gold_and_the_players_cash_and_follows_their_changes()
    {
        using var session = GameSession.Fresh();
        var home = GUIStack.Peek<UIHome>()!;
        Assert.True(home.IsActive);
        Assert.Equal(session.Level.Gold.ToCurrencyFormats(), home.textCoin!.text);
        // The expected text is built from CashDisplay, the amount on show, which can lag behind
        // the saved cash while cash icons are in flight.
        Assert.Equal(session.Game.CashDisplay.ToCurrencyFormats(Constant.CASH_FORMATS), home.textCash!.text);

        session.Level.GoldChange(1500);
        Assert.Equal(session.Level.Gold.ToCurrencyFormats(), home.textCoin.text);
        session.Game.CashModifier(25, true);
        Assert.Equal(session.Game.CashDisplay.ToCurrencyFormats(Constant.CASH_FORMATS), home.textCash.text);
    }

    [Fact]
    public void A_player_before_the_design_lesson_sees_no_design_boost_or_shop_button_and_cannot_press_the_cash_counter()
    {
        using var session = GameSession.Fresh();
        var home = GUIStack.Peek<UIHome>()!;
        Assert.False(home.buttonDesign!.gameObject.activeSelf);
        Assert.False(home.buttonBoost!.gameObject.activeSelf);
        Assert.False(home.buttonShop!.gameObject.activeSelf);
        Assert.False(home.buttonCash!.interactable);

        var guide = session.Game.gameData.guide;
        // Only these two flags are set at first, which is enough for the design button and the
        // cash counter but not for the shop. The flags are plain data here, so UpdateGuide is
        // called after each change.
        guide.introDesign = guide.introBoost = true;
        home.UpdateGuide();
        Assert.True(home.buttonDesign.gameObject.activeSelf);
        Assert.True(home.buttonCash.interactable);
        // The shop also waits for the four main guide steps.
        Assert.False(home.buttonShop.gameObject.activeSelf);
        guide.unlockArea = guide.upgradeArea = guide.upgradeStage = guide.nextArea = true;
        home.UpdateGuide();
        Assert.True(home.buttonShop.gameObject.activeSelf);
        Assert.True(home.taskbar!.activeSelf);
    }

    [Fact]
    public void Boost_stage_progress_and_tired_cats_show_on_their_widgets()
    {
        using var session = GameSession.Fresh();
        var home = GUIStack.Peek<UIHome>()!;

        // 3725 seconds is 1 × 3600 + 2 × 60 + 5, hence 1h 2m 5s.
        home.UpdateBoostTime(3725);
        Assert.Equal("1h 2m 5s", home.textBoostTime!.text);
        home.SetBoost(true);
        Assert.Equal((true, true, false), (home.textX2!.activeSelf, home.boostEnable!.activeSelf, home.boostDisable!.activeSelf));
        home.SetBoost(false);
        Assert.Equal((false, false, true), (home.textX2.activeSelf, home.boostEnable.activeSelf, home.boostDisable.activeSelf));

        home.UpdateStageProgress(3, 12);
        Assert.Equal(0.25f, home.stageProgressBar!.value, 4);
        Assert.False(home.growthNotice!.activeSelf);
        // 14 of 12 is more than full: the bar is held at 1, and the growth notice appears unless
        // the stage is already the last.
        home.UpdateStageProgress(14, 12);
        Assert.Equal(1f, home.stageProgressBar.value);
        Assert.Equal(!session.Game.IsMaxStage, home.growthNotice.activeSelf);
        // A total of zero must give an empty bar rather than the result of dividing by zero.
        home.UpdateStageProgress(0, 0);
        Assert.Equal(0f, home.stageProgressBar.value);

        Assert.False(home.buttonEnergizer!.interactable);
        // Tired cats make the energizer button pressable and switch on both its face and its glow.
        home.UpgradeTiredStatus(true);
        Assert.True(home.buttonEnergizer.interactable);
        Assert.True(home.energizer!.toggleFace!.isOn);
        Assert.True(home.energizer.tiredGlow!.activeSelf);
        // 1.5 is held at 1 for the fill, and the colour is taken from the gradient at that same
        // held value.
        home.UpdateEnergizerProgress(1.5f);
        Assert.Equal(1f, home.energizer.fillBar!.fillAmount);
        Assert.Equal(home.energizer.gradient.Evaluate(1), home.energizer.fillBar.color);

        home.UpdateAssistantProgress(2f);
        Assert.Equal(1f, home.assistantProgressBar!.value);
    }
}
