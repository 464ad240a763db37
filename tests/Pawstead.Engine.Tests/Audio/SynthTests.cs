/*
 * Tests sound synthesis from note names and envelopes up to finished clips, mostly by measuring
 * the signal instead of comparing stored audio. A test builds a Synth buffer or renders a Song,
 * then reads the samples from the buffer or, through the Samples helper, from the clip. Rms tells
 * sound from silence, Roughness measures high-frequency content and Crossings estimates pitch. The
 * last tests cover AudioClip itself, which keeps samples as 16-bit values.
 */
using Pawstead.Engine.Audio;

namespace Pawstead.Engine.Tests.Audio;

public sealed class SynthTests
{
    public static TheoryData<string, float> Demos => new()
    {
        { "coin", 0.4f },
        { "button", 0.09f },
        { "level up", 1f },
        { "tune", 8f },
    };

    private static AudioClip Make(string demo) => demo switch
    {
        "coin" => DemoSounds.Coin(),
        "button" => DemoSounds.Button(),
        "level up" => DemoSounds.LevelUp(),
        _ => DemoSounds.Tune().Render("MainTheme"),
    };

    [Theory]
    [MemberData(nameof(Demos))]
    public void Demo_clips_have_their_length_and_a_loud_clean_signal(string demo, float seconds)
    {
        var clip = Make(demo);
        var data = Samples(clip);

        Assert.Equal(1, clip.channels);
        Assert.Equal(Synth.DEFAULT_SAMPLE_RATE, clip.frequency);
        Assert.Equal((int)Math.Round(seconds * Synth.DEFAULT_SAMPLE_RATE), clip.samples);
        Assert.Equal(seconds, clip.length, 3);
        Assert.All(data, s => Assert.True(float.IsFinite(s)));
        var peak = data.Max(s => Math.Abs(s));
        Assert.InRange(peak, 0.6f, 1f);
        Assert.True(Rms(data) > 0.05f, $"{demo} is nearly silent");
        // The tune is exempt because it is a loop: its first sample has to follow on from its last
        // one, not from silence.
        Assert.True(Math.Abs(data[0]) < 0.05f || demo == "tune", "a one-shot starts without a click");
    }

    /// <summary>
    /// The melody has four bars of 8 steps, so 32 in all, although the drum line has only 8. At 120
    /// beats a minute with 2 steps per beat, a step lasts 60 / 120 / 2 = 0.25 s.
    /// </summary>
    [Fact]
    public void A_song_loops_without_a_seam_and_lasts_its_longest_line()
    {
        var song = DemoSounds.Tune();
        Assert.Equal(32, song.StepCount);
        Assert.Equal(0.25f, song.StepSeconds);

        var data = Samples(song.Render("MainTheme"));

        var largestStep = 0f;
        for (var i = 1; i < data.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(data[i] - data[i - 1]));
        // The jump from the last sample back to the first is what a listener hears at the loop
        // point. It passes if it is no larger than a jump the tune already contains.
        var seam = Math.Abs(data[0] - data[^1]);
        Assert.True(seam <= largestStep, $"seam {seam} is a click (largest step inside the loop {largestStep})");
        Assert.True(Rms(data.AsSpan(0, data.Length / 8)) > 0.05f, "the first bar sounds");
    }

    /// <summary>
    /// The note starts at 0.15 s and lasts 0.2 s, so 0.1 s of it falls past the 0.25 s buffer. At
    /// 8000 Hz that is 800 samples, which a looping buffer adds at its start and a plain one drops,
    /// leaving exact silence there.
    /// </summary>
    [Fact]
    public void A_looping_buffer_wraps_a_note_that_runs_past_its_end()
    {
        var tone = new Tone(Waveform.Sine, 1000f, 0.2f) { envelope = Envelope.Organ };
        var wrapped = new Synth(0.25f, 8000, loop: true).Add(0.15f, tone);
        var cut = new Synth(0.25f, 8000).Add(0.15f, tone);

        Assert.True(Rms(wrapped.Samples[..800]) > 0.2f);
        Assert.Equal(0f, Rms(cut.Samples[..800]));
    }

    [Fact]
    public void A_pitch_sweep_raises_the_frequency_over_the_note()
    {
        const int rate = 8000;
        var tone = new Tone(Waveform.Sine, 200f, 1f) { endFrequency = 800f, envelope = Envelope.Organ };
        var data = new Synth(1f, rate).Add(0f, tone).Samples;

        // Each cycle crosses zero twice, so a steady 200 Hz gives 40 crossings in 0.1 s and 800 Hz
        // gives 160. The accepted ranges leave room for the pitch moving within each window.
        var early = Crossings(data.Slice(0, rate / 10));
        var late = Crossings(data.Slice(rate * 9 / 10, rate / 10));
        // 0.1 s windows: about 200 Hz sweeping up near the start, about 800 Hz near the end
        Assert.InRange(early, 40, 52);
        Assert.InRange(late, 145, 165);
    }

    [Fact]
    public void Low_pass_takes_the_edge_off_a_square_wave()
    {
        var tone = new Tone(Waveform.Square, 2000f, 0.2f) { envelope = Envelope.Organ };
        var raw = new Synth(0.2f).Add(0f, tone);
        var soft = new Synth(0.2f).Add(0f, tone).LowPass(800f);

        Assert.True(Roughness(soft.Samples) < Roughness(raw.Samples) / 3, "high frequencies are damped");
        // Without this check, a filter that wiped out the whole signal would pass the roughness
        // test as well.
        Assert.True(Rms(soft.Samples) > 0.05f, "the note itself remains");
    }

    /// <summary>
    /// Scaling by target / peak would divide by zero on a silent buffer, so the second check
    /// expects its peak to stay 0.
    /// </summary>
    [Fact]
    public void Normalise_scales_to_the_peak_and_leaves_silence_alone()
    {
        var loud = new Synth(0.1f)
            .Chord(0f, new Tone(Waveform.Sawtooth, 220f, 0.08f) { volume = 1f }, 220f, 277f, 330f, 440f);
        Assert.True(loud.Peak() > 1f, "the chord sums past full scale");

        Assert.Equal(0.5f, loud.Normalize(0.5f).Peak(), 4);
        Assert.Equal(0f, new Synth(0.1f).Normalize().Peak());
    }

    /// <summary>
    /// A gain of 4 drives the noise far past full scale, and ToClip has to limit it. The upper end
    /// is just under 1, because the largest 16-bit value gives 32767 / 32768.
    /// </summary>
    [Fact]
    public void Clips_clip_what_was_not_normalised_and_noise_follows_its_seed()
    {
        var tone = new Tone(Waveform.Noise, 0f, 0.05f) { volume = 1f, envelope = Envelope.Organ };
        var hot = new Synth(0.05f).Add(0f, tone).Gain(4f);
        Assert.InRange(Samples(hot.ToClip("hot")).Max(s => Math.Abs(s)), 0.99f, 1f);

        var a = new Synth(0.05f, seed: 7).Add(0f, tone).Samples.ToArray();
        var b = new Synth(0.05f, seed: 7).Add(0f, tone).Samples.ToArray();
        var c = new Synth(0.05f, seed: 8).Add(0f, tone).Samples.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    /// <summary>
    /// Attack 0.01, decay 0.05, sustain 0.5 and release 0.1. The release is curved: halfway through
    /// it, at 0.55, the level is 0.5 × 0.5² = 0.125, where a straight line would give 0.25. In the
    /// last row the gate closes halfway up the attack, so the level there is 0.5 and not the full
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0f)]
    [InlineData(0.01f, 0.5f, 1f)]
    [InlineData(0.06f, 0.5f, 0.5f)]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.55f, 0.5f, 0.125f)]
    [InlineData(0.6f, 0.5f, 0f)]
    [InlineData(0.005f, 0.005f, 0.5f)]
    public void Envelope_rises_decays_holds_and_releases(float t, float gate, float expected)
    {
        var adsr = new Envelope(0.01f, 0.05f, 0.5f, 0.1f);
        Assert.Equal(expected, adsr.Evaluate(t, gate), 3);
        Assert.Equal(gate + 0.1f, adsr.Length(gate), 5);
    }

    /// <summary>
    /// The octave number goes with the letter before the accidental is applied, so Cb4 is the
    /// semitone below C4, 246.942 Hz, and not a note near the top of octave 4.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("a4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Gb3", 184.997f)]
    [InlineData("Bb5", 932.328f)]
    [InlineData("Cb4", 246.942f)]
    [InlineData("C-1", 8.176f)]
    public void Note_names_give_their_frequency(string name, float hertz) =>
        Assert.Equal(hertz, Synth.Note(name), 2);

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("C10")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Synth.Note(name));

    [Fact]
    public void Bad_song_steps_are_refused()
    {
        Assert.Throws<FormatException>(() => new Song { melody = "C5 Q5" }.Render("x"));
        Assert.Throws<FormatException>(() => new Song { melody = "C5", drums = "k x" }.Render("x"));
        Assert.Throws<InvalidOperationException>(() => new Song().Render("x"));
    }

    /// <summary>
    /// Six values in two channels make three frames. GetData's offset counts frames, so 1 skips the
    /// first two values and leaves four to copy. Dividing by 32768 makes -32768 exactly -1, while
    /// 32767 stays just below 1.
    /// </summary>
    [Fact]
    public void Clips_from_16_bit_samples_scale_to_unit_range_and_copy_by_frame()
    {
        var clip = AudioClip.Create("pcm", new short[] { 0, 16384, -32768, 32767, 100, -100 }, 2, 22050);

        Assert.Equal(3, clip.samples);
        Assert.Equal(3f / 22050, clip.length, 6);
        var tail = new float[4];
        Assert.Equal(4, clip.GetData(tail, 1));
        Assert.Equal(new[] { -1f, 32767 / 32768f, 100 / 32768f, -100 / 32768f }, tail);
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 2, 22050));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("surround", new float[6], 6, 22050));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", new float[2], 1, 0));
    }

    /// <summary>
    /// Values beyond the range stop at the 16-bit limits and NaN becomes 0. Anything finer than one
    /// step of 1/32768 is lost: 1e-6 is about 0.03 of a step and becomes 0, and 0.25 plus 0.4 of a
    /// step comes back as 0.25.
    /// </summary>
    [Fact]
    public void Float_samples_are_kept_to_16_bits_clipped_and_silent_where_not_a_number()
    {
        var clip = AudioClip.Create("f", new[] { 0f, 0.5f, -1f, 1f, 2f, -3f, float.NaN, 1e-6f, 0.25f + 0.4f / 32768 }, 1, 8000);

        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767 / 32768f, 32767 / 32768f, -1f, 0f, 0f, 0.25f }, Samples(clip));
    }

    private static float[] Samples(AudioClip clip)
    {
        // clip.samples counts frames, so it is multiplied by the channels to hold every value.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }

    private static float Rms(ReadOnlySpan<float> data)
    {
        // An empty span would give 0 / 0, which is NaN.
        if (data.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in data) sum += s * s;
        return (float)Math.Sqrt(sum / data.Length);
    }

    /// <summary>
    /// Adds up the jumps without dividing by the length, so only buffers of equal length can be
    /// compared.
    /// </summary>
    private static float Roughness(ReadOnlySpan<float> data)
    {
        double sum = 0;
        for (var i = 1; i < data.Length; i++) sum += Math.Abs(data[i] - data[i - 1]);
        return (float)sum;
    }

    /// <summary>
    /// Counts changes of sign between neighbours. Zero counts as not negative, so touching zero
    /// from above adds nothing.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> data)
    {
        var count = 0;
        for (var i = 1; i < data.Length; i++)
            if (data[i - 1] < 0f != data[i] < 0f) count++;
        return count;
    }
}
