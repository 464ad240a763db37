/*
 * Checks the stage map: how its cards present done, current and locked stages, and what pressing
 * the next-area button sets off. Both tests run a whole GameSession and take expected names,
 * levels and bonuses from StageConfig, so they follow changes to that data. gameData.stage counts
 * from 1, while cards and rows count from 0. One test shows the map with made-up progress; the
 * other follows a press through to the next level being loaded.
 */
using System.Numerics;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;

namespace Pawstead.Game.Tests.UI.StageMap;

public sealed class UIStageMapTests
{
    /// <summary>
    /// Takes the rectangle's centre from local to world space, then through the UI camera to the
    /// screen point where a platform click must land.
    /// </summary>
    private static Vector2 ScreenOf(RectTransform rt) =>
        RectTransformUtility.WorldToScreenPoint(GUIStack.RenderCamera, rt.TransformPoint(new Vector3(rt.rect.center, 0)));

    private static List<StageBase> Rows => UDK.Config.Load<StageConfig>()!.Data;

    [Fact]
    public void Cards_show_done_current_and_locked_stages_and_the_last_card_has_no_button_and_no_cash_point()
    {
        using var session = GameSession.Fresh();
        // Set before Show so that card 0 is done, card 1 current and card 2 locked.
        session.Game.gameData.stage = 2;
        var map = GUIStack.Peek<UIStageMap>()!;
        map.Show(3, 10);
        session.Frame();

        Assert.True(map.IsActive);
        Assert.Equal(Rows.Count, map.stageCards.Count);
        var done = map.stageCards[0];
        var current = map.stageCards[1];
        var locked = map.stageCards[2];
        var last = map.stageCards[^1];
        Assert.Equal(Rows[0].Name, done.textName!.text);
        Assert.True(done.itemUnlocks[0].activeSelf);
        Assert.False(done.itemLockeds[0].activeSelf);
        Assert.False(done.currentStageGroup!.activeSelf);

        Assert.True(current.currentStageGroup!.activeSelf);
        // Show(3, 10) means 3 of 10 reached, so the slider stands at 3 / 10 = 0.3 and the button
        // below cannot be pressed yet.
        Assert.Equal(0.3f, current.sliderProcess!.value, 5);
        Assert.False(current.buttonNextArea.IsInteractable());
        Assert.Equal($"Reach Lv.{Rows[1].MaxLevel} of all workpoints", current.textDescription!.text);
        Assert.Equal(Rows[1].CashBonus.ToString(System.Globalization.CultureInfo.InvariantCulture), current.textCashBonus!.text);

        Assert.Equal("?", locked.textName!.text);
        Assert.True(locked.itemLockeds[0].activeSelf);
        Assert.False(locked.itemUnlocks[0].activeSelf);
        Assert.Equal(UIGrayscale.GRAYSCALE_MATERIAL, locked.grayscale!.GetComponent<Image>()!.material?.name);
        // A card without a material gives null here, which also counts as not grey.
        Assert.NotEqual(UIGrayscale.GRAYSCALE_MATERIAL, done.grayscale!.GetComponent<Image>()!.material?.name);

        Assert.False(last.buttonNextArea.gameObject.activeSelf);
        Assert.False(last.cashPoint!.gameObject.activeSelf);
        Assert.True(current.cashPoint!.gameObject.activeSelf);

        session.Game.gameData.stage = 1;
        // Calls the handler directly, so this press does not depend on where the button lies on
        // screen.
        map.buttonBack.OnPointerClick(new PointerEventData(EventSystem.current!));
        Assert.False(map.IsActive);
    }

    [Fact]
    public void Two_quick_presses_pay_the_bonus_once_block_input_and_load_the_next_area()
    {
        using var session = GameSession.Fresh();
        var total = session.Level.GetFinishLevelCondition;
        var map = GUIStack.Peek<UIStageMap>()!;
        // Reached equals needed, which is what makes the next-area button pressable.
        map.Show(total, total);
        session.Frame();
        // Kept in a local so that the same object can be checked while it is disabled and after it
        // is enabled again.
        var events = EventSystem.current!;
        var cash = session.Game.gameData.cash;
        var bonus = Rows[0].CashBonus;
        var button = (RectTransform)map.GetCurrentStageNextAreaButton()!.transform;
        Assert.True(map.GetCurrentStageNextAreaButton()!.IsInteractable());

        session.Platform.Click(ScreenOf(button));
        session.Frame();
        // The second press comes one frame after the first. If it counted too, cash would rise by
        // two bonuses and the stage would reach 3.
        session.Platform.Click(ScreenOf(button));
        session.Frame();
        session.Frame();
        Assert.Equal(cash + bonus, session.Game.gameData.cash);
        Assert.Equal(2, session.Game.gameData.stage);
        // Input is blocked by disabling the event system, which must last until the map has
        // closed.
        Assert.False(events.enabled);
        Assert.True(map.IsActive);

        // The bonus flies as one cash icon; the map waits for it to land, then for its delay.
        session.Run(UIStageMap.NEXT_AREA_DELAY - 0.1);
        Assert.True(map.IsActive);
        session.StepUntil(() => !map.IsActive, 5);
        Assert.True(events.enabled);
        Assert.Equal(cash + bonus, session.Game.gameData.cash);
        // The new level is recognised by its maximum upgrade level, taken from the second row.
        // HasInstance is tested first because the level manager may be absent during the change.
        session.StepUntil(() => LevelManager.HasInstance && session.Level.LevelLoaded && session.Level.GetMaxLevelUpgrade == Rows[1].MaxLevel, 5);
    }
}
