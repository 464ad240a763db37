namespace Pawstead.Engine.Audio;

/// <summary>
/// A small synthesiser that writes game sounds into a mono buffer, so the game needs no sound files.
/// Content code (the game's sound table, tests) builds a clip once while loading: make a buffer of
/// the clip's length, add tones, chords, arpeggios and other buffers (they sum), smooth with
/// <see cref="LowPass"/>, <see cref="Normalize"/> and turn it into an <see cref="AudioClip"/>. A
/// buffer made with <c>loop: true</c> wraps notes that run past its end round to its start, so the
/// clip loops without a seam (music). Noise is seeded, so the same recipe gives the same clip.
/// </summary>
public sealed class Synth
{
    public const int DEFAULT_SAMPLE_RATE = 44_100;

    private static readonly int[] Semitones = { 9, 11, 0, 2, 4, 5, 7 };

    private readonly float[] buffer;
    private uint noise;

    /// <summary>Makes a silent buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/> frames per second.</summary>
    public Synth(float seconds, int sampleRate = DEFAULT_SAMPLE_RATE, bool loop = false, int seed = 1)
    {
        if (sampleRate is < 1000 or > AudioClip.MAX_FREQUENCY) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (!(seconds >= 0f) || seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "0..600 seconds");
        this.sampleRate = sampleRate;
        this.loop = loop;
        buffer = new float[(int)Math.Round(seconds * (double)sampleRate)];
        noise = seed == 0 ? 0x9E3779B9u : (uint)seed;
    }

    public int sampleRate { get; }

    /// <summary>True when notes past the end continue from the start.</summary>
    public bool loop { get; }

    /// <summary>Length of the buffer in seconds.</summary>
    public float length => (float)((double)buffer.Length / sampleRate);

    /// <summary>The samples, for effects of the caller's own.</summary>
    public Span<float> Samples => buffer;

    /// <summary>A buffer just long enough for <paramref name="tone"/>, with the tone in it.</summary>
    public static Synth Of(in Tone tone, int sampleRate = DEFAULT_SAMPLE_RATE, int seed = 1) =>
        new Synth(tone.Length, sampleRate, false, seed).Add(0f, tone);

    /// <summary>Adds <paramref name="tone"/> starting <paramref name="at"/> seconds in.</summary>
    public Synth Add(float at, in Tone tone)
    {
        if (buffer.Length == 0 || !(tone.duration >= 0f) || !(tone.volume > 0f)) return this;
        var rate = (double)sampleRate;
        var start = (long)Math.Round(at * rate);
        var count = (long)Math.Ceiling(tone.Length * rate);
        var f0 = Math.Max(tone.frequency, 0f);
        var ratio = tone.endFrequency > 0f && f0 > 0f ? tone.endFrequency / (double)f0 : 1.0;
        var duty = Math.Clamp(tone.duty, 0.05f, 0.95f);
        var lowA = tone.lowPass > 0f ? LowPassCoefficient(tone.lowPass) : 1f;
        var highA = tone.highPass > 0f ? HighPassCoefficient(tone.highPass) : 0f;
        double phase = 0;
        float held = 0f, low = 0f, highIn = 0f, highOut = 0f;
        var n = buffer.Length;
        for (long i = 0; i < count; i++)
        {
            var index = start + i;
            if (!loop && index >= n) break;
            var t = (float)(i / rate);
            var f = ratio == 1.0 ? f0 : f0 * Math.Pow(ratio, tone.duration > 0f ? Math.Min(t / tone.duration, 1f) : 1f);
            var step = f / rate;
            float x;
            switch (tone.waveform)
            {
                case Waveform.Sine: x = (float)Math.Sin(phase * 2 * Math.PI); break;
                case Waveform.Triangle: x = (float)(4 * Math.Abs(phase - 0.5) - 1); break;
                case Waveform.Square:
                    x = (phase < duty ? 1f : -1f) + Blep(phase, step) - Blep((phase + 1 - duty) % 1.0, step);
                    break;
                case Waveform.Sawtooth: x = (float)(2 * phase - 1) - Blep(phase, step); break;
                default:
                    if (f0 <= 0f || phase + step >= 1.0 || i == 0) held = NextNoise();
                    x = held;
                    break;
            }
            phase += step;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            low += lowA * (x - low);
            x = low;
            if (highA > 0f)
            {
                highOut = highA * (highOut + x - highIn);
                highIn = x;
                x = highOut;
            }
            if (index < 0 && !loop) continue;
            var k = (int)(((index % n) + n) % n);
            buffer[k] += x * tone.envelope.Evaluate(t, tone.duration) * tone.volume;
        }
        return this;
    }

    /// <summary>Adds <paramref name="tone"/> at every frequency given, all starting together.</summary>
    public Synth Chord(float at, in Tone tone, params ReadOnlySpan<float> frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++) Add(at, tone.At(frequencies[i]));
        return this;
    }

    /// <summary>Adds <paramref name="tone"/> at each frequency in turn, <paramref name="step"/> seconds apart.</summary>
    public Synth Arpeggio(float at, float step, in Tone tone, params ReadOnlySpan<float> frequencies)
    {
        for (var i = 0; i < frequencies.Length; i++) Add(at + i * step, tone.At(frequencies[i]));
        return this;
    }

    /// <summary>Adds <paramref name="other"/> (same sample rate) times <paramref name="gain"/>, starting <paramref name="at"/> seconds in.</summary>
    public Synth Mix(Synth other, float at = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.sampleRate != sampleRate) throw new ArgumentException("sample rates differ", nameof(other));
        var n = buffer.Length;
        if (n == 0) return this;
        var start = (long)Math.Round(at * (double)sampleRate);
        for (var i = 0; i < other.buffer.Length; i++)
        {
            var index = start + i;
            if (!loop && (index < 0 || index >= n)) continue;
            buffer[(int)(((index % n) + n) % n)] += other.buffer[i] * gain;
        }
        return this;
    }

    /// <summary>
    /// Softens the whole buffer with two one-pole low-pass stages at <paramref name="cutoff"/> hertz
    /// (a gentle 12 dB per octave); a looping buffer is filtered as if it repeated.
    /// </summary>
    public Synth LowPass(float cutoff)
    {
        if (!(cutoff > 0f) || buffer.Length == 0) return this;
        var a = LowPassCoefficient(cutoff);
        float s1 = 0f, s2 = 0f;
        if (loop)
        {
            for (var i = 0; i < buffer.Length; i++)
            {
                s1 += a * (buffer[i] - s1);
                s2 += a * (s1 - s2);
            }
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            s1 += a * (buffer[i] - s1);
            s2 += a * (s1 - s2);
            buffer[i] = s2;
        }
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public Synth Gain(float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (0..1); silence stays silent.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        var max = Peak();
        if (max <= 0f) return this;
        return Gain(Math.Clamp(peak, 0f, 1f) / max);
    }

    /// <summary>The largest absolute sample.</summary>
    public float Peak()
    {
        var max = 0f;
        for (var i = 0; i < buffer.Length; i++) max = Math.Max(max, Math.Abs(buffer[i]));
        return max;
    }

    /// <summary>Makes a mono clip of the buffer; samples beyond ±1 are clipped, so normalise first.</summary>
    public AudioClip ToClip(string name)
    {
        var data = new float[buffer.Length];
        for (var i = 0; i < data.Length; i++) data[i] = Math.Clamp(buffer[i], -1f, 1f);
        return AudioClip.Create(name, data, 1, sampleRate);
    }

    /// <summary>Frequency in hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(float note) => (float)(440.0 * Math.Pow(2.0, (note - 69.0) / 12.0));

    /// <summary>
    /// Frequency of a note name: a letter A–G, any number of '#' or 'b', and an octave ("A4" is
    /// 440 Hz, "C4" middle C, "F#3", "Bb5").
    /// </summary>
    public static float Note(string name) => Midi(NoteNumber(name));

    /// <summary>MIDI number of a note name as <see cref="Note"/> reads it.</summary>
    public static int NoteNumber(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var letter = name.Length > 0 ? char.ToUpperInvariant(name[0]) : ' ';
        if (letter is < 'A' or > 'G') throw new FormatException($"'{name}' is not a note");
        var semitone = Semitones[letter - 'A'];
        var i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semitone += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave is < -1 or > 9)
            throw new FormatException($"'{name}' is not a note");
        return (octave + 1) * 12 + semitone;
    }

    private float LowPassCoefficient(float cutoff) => (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));

    private float HighPassCoefficient(float cutoff)
    {
        var rc = 1.0 / (2.0 * Math.PI * cutoff);
        var dt = 1.0 / sampleRate;
        return (float)(rc / (rc + dt));
    }

    private float NextNoise()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return (noise >> 8) * (2f / (1 << 24)) - 1f;
    }

    /// <summary>Band-limiting correction of a step in a wave at phase <paramref name="t"/> (polyBLEP).</summary>
    private static float Blep(double t, double dt)
    {
        if (dt <= 0) return 0f;
        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }
        return 0f;
    }
}
