namespace Pawstead.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release shape of a note's loudness. Attack rises linearly to full level,
/// decay falls to <see cref="sustain"/>, the level holds until the note is released, and release
/// fades to silence; decay and release fall along a quadratic curve, which sounds like a natural
/// fade. Times are seconds. <see cref="Synth"/> applies it to every <see cref="Tone"/>.
/// </summary>
public struct Envelope
{
    /// <summary>Shortest attack and release a note gets, so it starts and ends without a click.</summary>
    public const float MIN_EDGE = 0.002f;

    public float attack;
    public float decay;

    /// <summary>Level held after the decay, 0..1.</summary>
    public float sustain;

    public float release;

    public Envelope(float attack, float decay, float sustain, float release)
    {
        this.attack = attack;
        this.decay = decay;
        this.sustain = sustain;
        this.release = release;
    }

    /// <summary>A plucked note: instant rise, falls to silence within the note.</summary>
    public static Envelope Pluck => new(0.003f, 0.2f, 0f, 0.03f);

    /// <summary>A held note with a soft start and end (pads, melody).</summary>
    public static Envelope Soft => new(0.02f, 0.1f, 0.7f, 0.12f);

    /// <summary>An organ-like note: full level while held.</summary>
    public static Envelope Organ => new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A short hit for percussion and clicks.</summary>
    public static Envelope Hit => new(0.001f, 0.08f, 0f, 0.01f);

    /// <summary>Loudness 0..1 at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public readonly float Evaluate(float t, float gate)
    {
        if (!(t >= 0f)) return 0f;
        gate = Math.Max(gate, 0f);
        if (t < gate) return Held(t);
        var r = Math.Max(release, MIN_EDGE);
        var x = (t - gate) / r;
        if (x >= 1f) return 0f;
        var fall = 1f - x;
        return Held(gate) * fall * fall;
    }

    /// <summary>Seconds from the note's start until it is silent.</summary>
    public readonly float Length(float gate) => Math.Max(gate, 0f) + Math.Max(release, MIN_EDGE);

    private readonly float Held(float t)
    {
        var a = Math.Max(attack, MIN_EDGE);
        if (t < a) return t / a;
        var s = Math.Clamp(sustain, 0f, 1f);
        if (decay <= 0f) return s;
        var x = (t - a) / decay;
        if (x >= 1f) return s;
        var fall = 1f - x;
        return s + (1f - s) * fall * fall;
    }
}
