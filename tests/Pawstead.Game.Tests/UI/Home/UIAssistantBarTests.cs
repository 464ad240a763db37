/*
 * Follows assistant tasks from the game's calls to the bar on the home screen. ActiveAssistant
 * begins a task and UpdateAssistantStep counts it up; the tests compare the saved id and step in
 * gameData with the bar's text. The two can differ for a while: saved progress moves at once, but
 * the bar first shows its completion tick for DONE_SECONDS.
 */
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Home;

public sealed class UIAssistantBarTests
{
    // The shipped table's tasks.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_task_of_the_table_shows_its_text_and_steps_counts_to_its_total_then_ticks_and_hides(int id)
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var row = UDK.Config.Load<AssistantConfig>()![id]!;
        var home = GUIStack.Peek<UIHome>()!;
        var bar = home.assistantTask!;
        // The report's counter is read through the type, not the session, so the test checks how
        // much it grows rather than its value.
        var doneBefore = GameReport.AssistantTasks;

        game.ActiveAssistant(id);
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(row.Description, bar.description!.text);
        Assert.Equal($"0/{row.TotalStep}", bar.steps!.text);
        // Stops one short of the total, because the last step resets the saved task instead of
        // showing a full count. A task of 3 steps checks 1/3 and 2/3 here; a task of one step
        // skips the loop.
        for (var step = 1; step < row.TotalStep; step++)
        {
            game.UpdateAssistantStep();
            Assert.Equal($"{step}/{row.TotalStep}", bar.steps.text);
            Assert.Equal(step / (float)row.TotalStep, bar.progressBar!.value, 4);
            Assert.Equal((id, step), (game.gameData.assistant.id, game.gameData.assistant.step));
        }

        // The final step clears the saved id and step immediately, while the bar stays up at full
        // progress with its tick.
        game.UpdateAssistantStep();
        Assert.Equal((0, 0), (game.gameData.assistant.id, game.gameData.assistant.step));
        Assert.Equal(doneBefore + 1, GameReport.AssistantTasks);
        Assert.True(bar.IsCompleting);
        Assert.True(bar.doneMark!.activeSelf);
        Assert.Equal(1f, bar.progressBar!.value);

        // A step with no task under way counts nothing.
        game.UpdateAssistantStep();
        Assert.Equal((0, 0), (game.gameData.assistant.id, game.gameData.assistant.step));
        session.Run(UIAssistantBar.DONE_SECONDS + 0.1);
        Assert.False(bar.gameObject.activeSelf);
        Assert.Equal(doneBefore + 1, GameReport.AssistantTasks);
    }

    [Fact]
    public void A_task_begun_as_another_ends_waits_for_the_tick_and_a_replacing_task_starts_from_nothing()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        var bar = GUIStack.Peek<UIHome>()!.assistantTask!;
        var table = UDK.Config.Load<AssistantConfig>()!;

        game.ActiveAssistant(1);
        game.UpdateAssistantStep();
        // Task 1's step must not carry over: the new task is saved as (2, 0) and the bar switches
        // to it without a tick.
        game.ActiveAssistant(2);
        Assert.Equal((2, 0), (game.gameData.assistant.id, game.gameData.assistant.step));
        Assert.Equal($"0/{table[2]!.TotalStep}", bar.steps!.text);

        for (var i = 0; i < table[2]!.TotalStep; i++) game.UpdateAssistantStep();
        // Task 3 begins while task 2's tick is still showing. Its first step is saved at once, but
        // the bar keeps task 2's description until the tick ends.
        game.ActiveAssistant(3);
        game.UpdateAssistantStep();
        Assert.True(bar.IsCompleting);
        Assert.Equal(table[2]!.Description, bar.description!.text);

        session.Run(UIAssistantBar.DONE_SECONDS + 0.1);
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(table[3]!.Description, bar.description.text);
        // Reads 1, not 0: the step made during the tick has to appear when the bar turns to task
        // 3.
        Assert.Equal($"1/{table[3]!.TotalStep}", bar.steps.text);
    }

    [Fact]
    public void A_task_under_way_is_shown_again_with_its_progress_after_a_restart()
    {
        using var first = GameSession.Fresh();
        first.Game.ActiveAssistant(3);
        first.Game.UpdateAssistantStep();
        first.Game.UpdateAssistantStep();

        using var second = first.Restart();
        // The home is fetched again after the restart, since the bar to check belongs to the
        // second session.
        var bar = GUIStack.Peek<UIHome>()!.assistantTask!;
        var row = UDK.Config.Load<AssistantConfig>()![3]!;
        Assert.True(bar.gameObject.activeSelf);
        Assert.Equal(row.Description, bar.description!.text);
        Assert.Equal($"2/{row.TotalStep}", bar.steps!.text);
    }
}
