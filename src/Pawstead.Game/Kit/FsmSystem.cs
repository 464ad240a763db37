/*
 * Holds a table of states and runs one of them at a time. One of the init overloads must come
 * first; add then fills the table made by the capacity overload. setState and next only record
 * _nextIndex, and execute compares it with _curIndex to switch. _isEntry is true from the end of a
 * state's entry until its exit, so exit runs only for a state that was entered.
 */
namespace Pawstead.Game.Kit;

/// <summary>
/// A small state machine. A change requested by name or index takes effect inside the next tick,
/// always as exit of the old state, entry of the new one, then its execute step.
/// </summary>
public class FsmSystem
{
    public enum ACTION
    {
        END = 0,
        CONTINUE = 1,
    }

    public const int INVALID_INDEX = -1;

    private IFsmState?[]? _states;
    private readonly Dictionary<string, int> _indexTbl = new();
    private int _stateCnt;
    private int _curIndex = INVALID_INDEX;
    private int _nextIndex = INVALID_INDEX;
    private bool _isEntry;

    public int curStateIndex => _curIndex;

    public void init(int capacity)
    {
        if (capacity <= 0) return;
        clearAll();
        _states = new IFsmState?[capacity];
        _curIndex = 0;
        _nextIndex = 0;
    }

    public void init(IFsmState?[]? stateTbl)
    {
        if (stateTbl is null || stateTbl.Length == 0) return;
        clearAll();
        _states = stateTbl;
        _curIndex = 0;
        _nextIndex = 0;
        for (var i = 0; i < stateTbl.Length; i++)
        {
            if (stateTbl[i] is { } state) _indexTbl[state.name] = i;
        }
    }

    public int add(IFsmState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (_states is null || _stateCnt >= _states.Length) return INVALID_INDEX;
        var index = _stateCnt;
        _states[index] = state;
        _indexTbl[state.name] = index;
        _stateCnt++;
        return index;
    }

    public void clearAll()
    {
        if (_states is null) return;
        if (_isEntry && IsValid(_curIndex) && _states[_curIndex] is { } current)
        {
            // Cleared before exit runs, so a clearAll called from that callback does not exit the
            // state again.
            _isEntry = false;
            current.exit(this);
        }
        _indexTbl.Clear();
        _states = null;
        _stateCnt = 0;
        _curIndex = INVALID_INDEX;
        _nextIndex = INVALID_INDEX;
        _isEntry = false;
    }

    public void setState(string name)
    {
        if (name is not null && _indexTbl.TryGetValue(name, out var index) && IsValid(index)) _nextIndex = index;
    }

    public void setState(int index)
    {
        if (IsValid(index)) _nextIndex = index;
    }

    /// <summary>
    /// Steps on from the pending index, not the current one: from 0 with three states, two calls
    /// before a tick request 2, and a third does nothing.
    /// </summary>
    public void next()
    {
        if (IsValid(_nextIndex + 1)) _nextIndex++;
    }

    public bool isState(string name) =>
        name is not null && _indexTbl.TryGetValue(name, out var index) && index == _curIndex;

    public bool isState(int index) => index == _curIndex;

    public void execute()
    {
        if (!IsValid(_curIndex) || _states![_curIndex] is not { } state) return;
        var result = ACTION.CONTINUE;
        while (true)
        {
            bool needsEntry;
            if (_isEntry && _curIndex != _nextIndex)
            {
                state.exit(this);
                _isEntry = false;
                _curIndex = _nextIndex;
                needsEntry = true;
            }
            else
            {
                needsEntry = !_isEntry;
            }
            // END takes effect after a pending switch: if state 0 requests 2 and returns END, 0
            // exits now and 2 enters on the next tick; with CONTINUE, 2 enters in this tick.
            if (result != ACTION.CONTINUE) return;

            // A step may have cleared or replaced the table.
            if (!IsValid(_curIndex) || _states![_curIndex] is not { } next) return;
            state = next;
            if (needsEntry)
            {
                state.entry(this);
                if (_states is null) return;
                _isEntry = true;
            }
            // Entry asked for another state, so this one skips its execute; the next pass exits it
            // and ends the tick.
            if (_curIndex != _nextIndex)
            {
                result = ACTION.END;
                continue;
            }
            // With no change pending, CONTINUE repeats the step within this tick until it returns
            // END.
            result = state.execute(this);
        }
    }

    private bool IsValid(int index) => _states is not null && index >= 0 && index < _states.Length;
}
