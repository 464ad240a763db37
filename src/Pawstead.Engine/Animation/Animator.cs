using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Animation;

/// <summary>
/// A state player for a character's picture: named <see cref="states"/>, float
/// <see cref="parameters"/>, and the state playing now with its time. It draws nothing; visuals
/// such as a <see cref="SkeletonRig"/> read <see cref="CurrentStateName"/> and <see cref="StateTime"/>
/// in their late update, or follow <see cref="StateEntered"/>. Game code calls <see cref="Play(string)"/>
/// to change state and <see cref="SetFloat"/> to set parameters; the state's time advances in
/// <c>Update</c> by game time (or real time with <see cref="useUnscaledTime"/>) while the animator is
/// enabled. The first enabling (or, when the states were added after it, the first frame) enters
/// <see cref="defaultState"/> (the first state when empty) unless a state was played before; later
/// disabling and enabling keep the state and its time. Nothing here
/// allocates per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    public List<AnimatorState> states = new();

    public List<AnimatorParameter> parameters = new();

    /// <summary>State entered on first enabling when none was played; empty means the first of <see cref="states"/>.</summary>
    public string defaultState = "";

    /// <summary>Playback rate of every state.</summary>
    public float speed = 1f;

    /// <summary>Advance by real time, so states keep playing while game time is stopped.</summary>
    public bool useUnscaledTime;

    private AnimatorState? current;
    private int speedParameterIndex = -1;

    /// <summary>Raised after every <see cref="Play(string)"/> that enters a state, a replay of the current state included.</summary>
    public event Action<Animator>? StateEntered;

    /// <summary>Name of the state playing; empty before any state was entered.</summary>
    public string CurrentStateName => current?.name ?? "";

    /// <summary>Seconds since the state was entered, scaled by the playback rates; a non-looping state stops at its length.</summary>
    public float StateTime { get; private set; }

    /// <summary>State time over the state's length: 0 at its start, 1 at the end of a cycle, counting on through the cycles of a looping state.</summary>
    public float NormalizedTime => current is { length: > 0 } s ? StateTime / s.length : 0f;

    /// <summary>Bumped by every state entry, so a visual can tell a replay of the same state from its continuation.</summary>
    public int StateVersion { get; private set; }

    /// <summary>The current rate of state time per second of game time (speeds and speed parameter multiplied).</summary>
    public float CurrentRate
    {
        get
        {
            if (current is null) return 0f;
            var rate = speed * current.speed;
            if (current.speedParameter.Length > 0) rate *= SpeedParameterValue();
            return rate;
        }
    }

    /// <summary>True when the state playing is named <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => current is not null && string.Equals(current.name, stateName, StringComparison.Ordinal);

    /// <summary>True when a state named <paramref name="stateName"/> exists.</summary>
    public bool HasState(string stateName) => FindState(stateName) is not null;

    /// <summary>Adds a state; builders of character templates call this.</summary>
    public AnimatorState AddState(string stateName, float length = 1f, bool loop = true, string speedParameter = "")
    {
        ArgumentException.ThrowIfNullOrEmpty(stateName);
        var state = new AnimatorState { name = stateName, length = length, loop = loop, speedParameter = speedParameter ?? "" };
        states.Add(state);
        return state;
    }

    /// <summary>Adds a float parameter with its starting value.</summary>
    public void AddParameter(string parameterName, float value = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        parameters.Add(new AnimatorParameter { name = parameterName, value = value });
    }

    /// <summary>Enters the state <paramref name="stateName"/> from its start, even when it is already playing.</summary>
    public void Play(string stateName) => Play(stateName, -1, 0f);

    /// <summary>
    /// Enters the state <paramref name="stateName"/> at <paramref name="normalizedTime"/> of its
    /// length. There is one layer: <paramref name="layer"/> is -1 or 0. An unknown state is logged
    /// and leaves the current state playing.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (layer is < -1 or > 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "an animator has one layer (0)");
        var state = FindState(stateName);
        if (state is null)
        {
            Debug.LogWarning($"Animator on '{name}': no state named '{stateName}'");
            return;
        }
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) * state.length : 0f);
    }

    /// <summary>Sets a float parameter; an unknown name is logged and ignored.</summary>
    public void SetFloat(string parameterName, float value)
    {
        var i = FindParameter(parameterName);
        if (i < 0)
        {
            Debug.LogWarning($"Animator on '{name}': no parameter named '{parameterName}'");
            return;
        }
        parameters[i].value = value;
    }

    /// <summary>The value of a float parameter; 0 for an unknown name.</summary>
    public float GetFloat(string parameterName)
    {
        var i = FindParameter(parameterName);
        return i < 0 ? 0f : parameters[i].value;
    }

    protected override void OnEnable() => EnterDefaultState();

    protected override void Start() => EnterDefaultState();

    protected override void Update()
    {
        if (current is null)
        {
            EnterDefaultState();
            return;
        }
        var dt = useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = StateTime + dt * CurrentRate;
        if (!current.loop) t = Math.Min(t, current.length);
        StateTime = Math.Max(0f, t);
    }

    /// <summary>Enters the default state when no state was entered yet and there are states (they may be added after the component).</summary>
    private void EnterDefaultState()
    {
        if (current is not null || states.Count == 0) return;
        var state = defaultState.Length > 0 ? FindState(defaultState) : null;
        if (state is null && defaultState.Length > 0) Debug.LogWarning($"Animator on '{name}': no default state named '{defaultState}'");
        Enter(state ?? states[0], 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        current = state;
        speedParameterIndex = -1;
        StateTime = state.loop ? time : Math.Min(time, state.length);
        StateVersion++;
        StateEntered?.Invoke(this);
    }

    private float SpeedParameterValue()
    {
        var wanted = current!.speedParameter;
        if (speedParameterIndex < 0 || speedParameterIndex >= parameters.Count || !string.Equals(parameters[speedParameterIndex].name, wanted, StringComparison.Ordinal))
            speedParameterIndex = FindParameter(wanted);
        return speedParameterIndex < 0 ? 1f : parameters[speedParameterIndex].value;
    }

    private AnimatorState? FindState(string stateName)
    {
        for (var i = 0; i < states.Count; i++)
            if (string.Equals(states[i].name, stateName, StringComparison.Ordinal)) return states[i];
        return null;
    }

    private int FindParameter(string parameterName)
    {
        for (var i = 0; i < parameters.Count; i++)
            if (string.Equals(parameters[i].name, parameterName, StringComparison.Ordinal)) return i;
        return -1;
    }
}
