namespace Pawstead.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: how long one cycle lasts, whether it repeats, and
/// how fast it plays (its own <see cref="speed"/>, times the value of <see cref="speedParameter"/>
/// when one is named).
/// </summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>Seconds of one cycle at speed 1; normalised time is state time over this.</summary>
    public float length = 1f;

    /// <summary>A looping state plays on for ever; another stops at its end (normalised time 1).</summary>
    public bool loop = true;

    public float speed = 1f;

    /// <summary>Name of a float parameter that multiplies the speed (such as "Speed"); empty for none.</summary>
    public string speedParameter = "";
}
