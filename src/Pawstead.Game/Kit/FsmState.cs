/*
 * Lets a state be built from delegates instead of its own class. The constructor stores the
 * callbacks, and the virtual methods pass the calling FsmSystem on to them.
 */
namespace Pawstead.Game.Kit;

/// <summary>A state built from three optional callbacks; a missing execute step ends the tick.</summary>
public class FsmState : IFsmState
{
    protected Action<FsmSystem>? _entry;
    protected Func<FsmSystem, FsmSystem.ACTION>? _execute;
    protected Action<FsmSystem>? _exit;
    protected string _name = "";

    public FsmState(string stateName, Action<FsmSystem>? stateEntry, Func<FsmSystem, FsmSystem.ACTION>? stateExecute, Action<FsmSystem>? stateExit)
    {
        // FsmSystem uses the name as a dictionary key, where null would throw.
        _name = stateName ?? "";
        _entry = stateEntry;
        _execute = stateExecute;
        _exit = stateExit;
    }

    public virtual string name => _name;

    public virtual void entry(FsmSystem fsm) => _entry?.Invoke(fsm);

    public virtual FsmSystem.ACTION execute(FsmSystem fsm) => _execute?.Invoke(fsm) ?? FsmSystem.ACTION.END;

    public virtual void exit(FsmSystem fsm) => _exit?.Invoke(fsm);
}
