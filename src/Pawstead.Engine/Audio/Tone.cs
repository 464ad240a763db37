namespace Pawstead.Engine.Audio;

/// <summary>
/// One synthesised note for <see cref="Synth"/>: an oscillator of <see cref="waveform"/> held for
/// <see cref="duration"/> seconds, shaped by <see cref="envelope"/> (the release sounds after the
/// duration), optionally sweeping from <see cref="frequency"/> to <see cref="endFrequency"/> over the
/// duration along a musical (exponential) curve, and optionally filtered on its own.
/// </summary>
public struct Tone
{
    public Waveform waveform;

    /// <summary>Start frequency in hertz (for noise: ignored).</summary>
    public float frequency;

    /// <summary>Frequency reached at the end of <see cref="duration"/>; 0 keeps <see cref="frequency"/>.</summary>
    public float endFrequency;

    /// <summary>Seconds the note is held before its release.</summary>
    public float duration;

    public Envelope envelope;

    /// <summary>Peak level of the note, 0..1 before mixing.</summary>
    public float volume;

    /// <summary>Share of each period a square wave is high, 0.05..0.95; 0.5 is a plain square.</summary>
    public float duty;

    /// <summary>Cut-off of a one-pole low-pass on this note in hertz; 0 for none.</summary>
    public float lowPass;

    /// <summary>Cut-off of a one-pole high-pass on this note in hertz; 0 for none.</summary>
    public float highPass;

    public Tone(Waveform waveform, float frequency, float duration)
    {
        this.waveform = waveform;
        this.frequency = frequency;
        this.duration = duration;
        endFrequency = 0f;
        envelope = Envelope.Pluck;
        volume = 0.5f;
        duty = 0.5f;
        lowPass = 0f;
        highPass = 0f;
    }

    /// <summary>Seconds from the start until the note is silent (duration plus release).</summary>
    public readonly float Length => envelope.Length(duration);

    /// <summary>This tone at another start frequency, sweep kept in proportion.</summary>
    public readonly Tone At(float newFrequency)
    {
        var copy = this;
        if (endFrequency > 0f && frequency > 0f) copy.endFrequency = endFrequency * newFrequency / frequency;
        copy.frequency = newFrequency;
        return copy;
    }
}
