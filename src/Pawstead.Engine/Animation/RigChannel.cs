namespace Pawstead.Engine.Animation;

/// <summary>
/// One procedural motion of one part in one state: the part's <see cref="property"/> moves by
/// offset + amplitude × wave(frequency × t + phase), where t is the state's time (or the rig's own
/// running clock with <see cref="freeRunning"/>). A channel with amplitude 0 holds a fixed offset, a
/// pose of the state.
/// </summary>
[Serializable]
public sealed class RigChannel
{
    /// <summary>Name of the <see cref="RigPart"/> moved.</summary>
    public string part = "";

    public RigProperty property;

    public RigWave wave;

    public float amplitude;

    /// <summary>Cycles per second of state time.</summary>
    public float frequency = 1f;

    /// <summary>Shift of the cycle, as a fraction of it (0.5 is half a cycle later).</summary>
    public float phase;

    public float offset;

    /// <summary>Share of the cycle a <see cref="RigWave.Pulse"/> is on.</summary>
    public float duty = 0.1f;

    /// <summary>Run on the rig's own clock, which replays of a state do not restart (blinks).</summary>
    public bool freeRunning;
}
