namespace Pawstead.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved signed 16-bit PCM, as on a CD: <see cref="samples"/> frames
/// of <see cref="channels"/> values each, at <see cref="frequency"/> frames per second (half the size
/// of float samples; a long tune stays in memory as long as the game runs). Clips are made in code
/// (by <see cref="Synth"/> or from raw samples) while content loads, and never change afterwards, so
/// a device may convert one once and keep it. An <see cref="AudioSource"/> plays it.
/// </summary>
public sealed class AudioClip : Scene.Object
{
    /// <summary>Highest frame rate a clip may have.</summary>
    public const int MAX_FREQUENCY = 384_000;

    private readonly short[] data;

    private AudioClip(string name, short[] data, int channels, int frequency)
    {
        this.name = name;
        this.data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>Number of interleaved channels: 1 (mono) or 2 (stereo).</summary>
    public int channels { get; }

    /// <summary>Sample rate: frames per second.</summary>
    public int frequency { get; }

    /// <summary>Length in frames (one value per channel each).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float length => (float)((double)samples / frequency);

    /// <summary>The interleaved 16-bit samples; devices read them when they first play the clip.</summary>
    internal short[] Data => data;

    /// <summary>
    /// Makes a clip from interleaved float samples in -1..1, rounded to 16 bits; values outside the
    /// range are clipped, and a value that is not a number is silence. Content loaders call it.
    /// </summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        Validate(interleaved.Length, channels, frequency);
        var data = new short[interleaved.Length];
        for (var i = 0; i < data.Length; i++)
        {
            var s = interleaved[i];
            data[i] = float.IsNaN(s) ? (short)0 : (short)Math.Clamp(MathF.Round(s * 32768f), short.MinValue, short.MaxValue);
        }
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    /// <summary>Makes a clip from interleaved signed 16-bit samples (copied).</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        Validate(interleaved.Length, channels, frequency);
        return new AudioClip(name ?? "", interleaved.ToArray(), channels, frequency);
    }

    /// <summary>
    /// Copies interleaved samples from frame <paramref name="offsetSamples"/> into
    /// <paramref name="destination"/>, scaled to -1..1; returns how many values were copied.
    /// </summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > samples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        var from = offsetSamples * channels;
        var count = Math.Min(destination.Length, data.Length - from);
        for (var i = 0; i < count; i++) destination[i] = data[from + i] / 32768f;
        return count;
    }

    private static void Validate(int length, int channels, int frequency)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a clip has 1 or 2 channels");
        if (frequency is < 1 or > MAX_FREQUENCY) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate out of range");
        if (length % channels != 0) throw new ArgumentException($"{length} samples do not split into {channels} channels", nameof(channels));
    }
}
