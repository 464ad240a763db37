namespace Pawstead.Game.Kit;

/// <summary>One state of a <see cref="FsmSystem"/>: entered, executed every tick, exited.</summary>
public interface IFsmState
{
    string name { get; }

    void entry(FsmSystem fsm);

    FsmSystem.ACTION execute(FsmSystem fsm);

    void exit(FsmSystem fsm);
}
