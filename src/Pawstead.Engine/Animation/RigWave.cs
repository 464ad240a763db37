namespace Pawstead.Engine.Animation;

/// <summary>The shape of a <see cref="RigChannel"/> over one cycle (phase p from 0 to 1).</summary>
public enum RigWave
{
    /// <summary>sin(2πp): swings from 0 up to 1, down to -1 and back.</summary>
    Sine = 0,

    /// <summary>|sin(πp)|: one hop from 0 to 1 and back per cycle, for steps and bobbing.</summary>
    Bounce = 1,

    /// <summary>1 for the first <see cref="RigChannel.duty"/> of the cycle, else 0, for blinks.</summary>
    Pulse = 2,

    /// <summary>p: rises from 0 to 1, then starts again, for drifting bubbles.</summary>
    Ramp = 3,
}
