/*
 * Checks the order in which FsmSystem runs the entry, execute and exit steps of its states. The
 * State helper builds states that log their steps, and Tick runs one execute call and returns what
 * it logged. A machine needs init before add, and a requested change is carried out during a tick,
 * not when setState is called. The tests differ mainly in where the request comes from: outside,
 * or an entry, execute or exit step.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public class FsmSystemTests
{
    private readonly List<string> log = new();

    /// <summary>
    /// Logs the step before calling the hook, so the log shows it even when the hook requests a
    /// change. Without an execute hook the step returns END, which finishes the tick.
    /// </summary>
    private FsmState State(string name, Action<FsmSystem>? onEntry = null, Func<FsmSystem, FsmSystem.ACTION>? onExecute = null) =>
        new(name,
            fsm => { log.Add(name + ".entry"); onEntry?.Invoke(fsm); },
            fsm => { log.Add(name + ".execute"); return onExecute?.Invoke(fsm) ?? FsmSystem.ACTION.END; },
            _ => log.Add(name + ".exit"));

    /// <summary>
    /// Two slots, filled in order: Idle is state 0 and Move is state 1.
    /// </summary>
    private FsmSystem IdleAndMove(Func<FsmSystem, FsmSystem.ACTION>? idleExecute = null)
    {
        var fsm = new FsmSystem();
        fsm.init(2);
        Assert.Equal(0, fsm.add(State("Idle", onExecute: idleExecute)));
        Assert.Equal(1, fsm.add(State("Move")));
        return fsm;
    }

    /// <summary>
    /// Returns a copy, because the next call clears the shared log.
    /// </summary>
    private List<string> Tick(FsmSystem fsm)
    {
        log.Clear();
        fsm.execute();
        return new List<string>(log);
    }

    [Fact]
    public void First_tick_enters_the_first_state_and_an_outside_change_runs_exit_entry_execute_in_the_next_tick()
    {
        var fsm = IdleAndMove();
        Assert.Equal(new[] { "Idle.entry", "Idle.execute" }, Tick(fsm));
        Assert.Equal(new[] { "Idle.execute" }, Tick(fsm));

        // Only records the request; Idle stays current until the next tick.
        fsm.setState("Move");
        Assert.True(fsm.isState("Idle"));
        Assert.Equal(new[] { "Idle.exit", "Move.entry", "Move.execute" }, Tick(fsm));
        Assert.True(fsm.isState("Move"));
        Assert.Equal(1, fsm.curStateIndex);
    }

    [Fact]
    public void Requesting_the_current_state_or_an_unknown_one_changes_nothing()
    {
        var fsm = IdleAndMove();
        Tick(fsm);
        fsm.setState("Idle");
        Assert.Equal(new[] { "Idle.execute" }, Tick(fsm));
        fsm.setState("Sleep");
        // With two states, 2 is just past the end and -1 just before the start. Both are ignored
        // like the unknown name.
        fsm.setState(2);
        fsm.setState(-1);
        Assert.Equal(new[] { "Idle.execute" }, Tick(fsm));
        Assert.False(fsm.isState("Sleep"));
    }

    [Fact]
    public void A_change_from_an_execute_step_that_ends_enters_the_new_state_only_in_the_following_tick()
    {
        // END finishes the tick after Idle's exit, so Move is entered one tick later.
        var fsm = IdleAndMove(f => { f.setState("Move"); return FsmSystem.ACTION.END; });
        Assert.Equal(new[] { "Idle.entry", "Idle.execute", "Idle.exit" }, Tick(fsm));
        Assert.Equal(new[] { "Move.entry", "Move.execute" }, Tick(fsm));
    }

    [Fact]
    public void A_change_from_an_execute_step_that_continues_is_carried_out_in_the_same_tick()
    {
        // CONTINUE keeps the tick going through the change until Move's execute step returns END.
        var fsm = IdleAndMove(f => { f.setState("Move"); return FsmSystem.ACTION.CONTINUE; });
        Assert.Equal(new[] { "Idle.entry", "Idle.execute", "Idle.exit", "Move.entry", "Move.execute" }, Tick(fsm));
    }

    [Fact]
    public void An_entry_step_that_requests_another_state_is_exited_at_once_and_the_new_entry_waits_a_tick()
    {
        var fsm = new FsmSystem();
        fsm.init(2);
        // The request made on entry means that Idle's execute step is skipped altogether.
        fsm.add(State("Idle", onEntry: f => f.setState(1)));
        fsm.add(State("Move"));
        Assert.Equal(new[] { "Idle.entry", "Idle.exit" }, Tick(fsm));
        Assert.Equal(new[] { "Move.entry", "Move.execute" }, Tick(fsm));
    }

    [Fact]
    public void An_exit_step_may_redirect_the_change()
    {
        var fsm = new FsmSystem();
        fsm.init(3);
        // The request made while leaving replaces the target chosen by next(), so Move is not
        // entered.
        fsm.add(new FsmState("Idle", null, null, f => { log.Add("Idle.exit"); f.setState("Eat"); }));
        fsm.add(State("Move"));
        fsm.add(State("Eat"));
        Tick(fsm);
        fsm.next();
        Assert.Equal(new[] { "Idle.exit", "Eat.entry", "Eat.execute" }, Tick(fsm));
    }

    [Fact]
    public void ClearAll_exits_an_entered_state_once_and_leaves_an_empty_machine()
    {
        var fsm = IdleAndMove();
        Tick(fsm);
        log.Clear();
        fsm.clearAll();
        // The state has already been left, so a second call must not log another exit.
        fsm.clearAll();
        Assert.Equal(new[] { "Idle.exit" }, log);
        Assert.Equal(FsmSystem.INVALID_INDEX, fsm.curStateIndex);
        Assert.Empty(Tick(fsm));
        // Clearing also removes the slots, so a state can be added only after another init.
        Assert.Equal(FsmSystem.INVALID_INDEX, fsm.add(State("Late")));
    }

    [Fact]
    public void Add_refuses_a_full_table_and_a_repeated_name_takes_the_name_over()
    {
        var fsm = new FsmSystem();
        // Before init there are no slots, which is treated like the zero-sized table below.
        Assert.Equal(FsmSystem.INVALID_INDEX, fsm.add(State("Idle")));
        fsm.init(0);
        Assert.Equal(FsmSystem.INVALID_INDEX, fsm.add(State("Idle")));
        fsm.init(2);
        fsm.add(State("Idle"));
        // Both states keep their slots, but the name now leads to index 1. The machine starts in
        // index 0, so asking for "Idle" is a real change and not a request for the current state.
        fsm.add(State("Idle"));
        Assert.Equal(FsmSystem.INVALID_INDEX, fsm.add(State("Move")));
        Tick(fsm);
        fsm.setState("Idle");
        Assert.Equal(new[] { "Idle.exit", "Idle.entry", "Idle.execute" }, Tick(fsm));
        Assert.True(fsm.isState(1));
    }

    [Fact]
    public void Init_with_a_table_maps_the_names_and_a_state_without_callbacks_ends_the_tick()
    {
        var fsm = new FsmSystem();
        // A null slot is allowed and keeps its index, so Move is state 2 and is still found by
        // name.
        fsm.init(new IFsmState?[] { new FsmState("Idle", null, null, null), null, State("Move") });
        fsm.execute();
        Assert.True(fsm.isState("Idle"));
        fsm.setState("Move");
        // Idle has no exit callback, so the log starts with Move's entry.
        Assert.Equal(new[] { "Move.entry", "Move.execute" }, Tick(fsm));
    }
}
