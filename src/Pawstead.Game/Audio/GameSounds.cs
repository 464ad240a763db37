using Pawstead.Engine.Audio;
using Pawstead.Game.Services;

namespace Pawstead.Game.Audio;

/// <summary>
/// The game's music and sounds, synthesised: a looping farm tune and short, soft cues built from
/// sines and triangles on major chords, so nothing clashes when cues overlap the tune.
/// </summary>
public static class GameSounds
{
    public const string MAIN_THEME = "MainTheme";
    public const string BUTTON = "Button";
    public const string TOGGLE = "Toggle";
    public const string TOASTS = "Toasts";
    public const string COIN_BLAST = "CoinBlast";
    public const string PURCHASE = "Purchase";
    public const string INCREASE = "Increase";
    public const string UNLOCK = "Unlock";
    public const string COUNT = "Count";
    public const string RATING = "Rating";
    public const string PEEP = "Peep";
    public const string BOING = "Boing";

    private const float PEAK = 0.7f;
    private const float SILENCE = 1e-4f;

    // The cues are short and ready at once; the tune takes a CPU core for a tenth of a second or more,
    // so it is rendered apart, while the loading screen is up rather than while the window opens.
    private static readonly Lazy<AudioData[]> cues = new(BuildCues, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<AudioData[]> music = new(BuildMusic, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts building the sound cues on a worker, once per process; returns at once.</summary>
    public static void BuildInBackground()
    {
        if (!cues.IsValueCreated) _ = Task.Run(() => cues.Value);
    }

    /// <summary>Starts rendering the music on a worker, once per process; returns at once.</summary>
    public static void BuildMusicInBackground()
    {
        if (!music.IsValueCreated) _ = Task.Run(() => music.Value);
    }

    /// <summary>True once the music is rendered: <see cref="MusicTracks"/> then returns without waiting.</summary>
    public static bool IsMusicBuilt => music.IsValueCreated;

    /// <summary>The music tracks; waits for a build under way, or builds here if none was started.</summary>
    public static IReadOnlyList<AudioData> MusicTracks => music.Value;

    /// <summary>The sound cues; waits for a build under way, or builds here if none was started.</summary>
    public static IReadOnlyList<AudioData> SoundTracks => cues.Value;

    private static AudioData[] BuildMusic() => [new AudioData(MainTheme(), 0.45f)];

    private static AudioData[] BuildCues() =>
        [
            new AudioData(Button(), 0.6f),
            new AudioData(Toggle(), 0.6f),
            new AudioData(Toasts(), 0.55f),
            // Plays at every bill, often several a second: the quietest cue.
            new AudioData(CoinBlast(), 0.35f),
            new AudioData(Purchase(), 0.7f),
            new AudioData(Increase(), 0.6f),
            new AudioData(Unlock(), 0.7f),
            new AudioData(Count(), 0.55f),
            new AudioData(Rating(), 0.65f),
            new AudioData(Peep(), 0.5f),
            new AudioData(Boing(), 0.5f),
        ];

    /// <summary>Twelve calm bars in C (I–vi–IV–V, then a turn through ii and back), 28.8 s a loop.</summary>
    public static AudioClip MainTheme()
    {
        var song = new Song
        {
            tempo = 100f,
            stepsPerBeat = 2,
            melody =
                "E5 - D5 E5 G5 - - - | A5 - G5 E5 C5 - - - | F5 - E5 F5 A5 - G5 F5 | G5 - F5 D5 B4 - D5 - | " +
                "E5 - D5 E5 G5 - C6 - | A5 - - G5 E5 - C5 - | D5 - F5 - A5 - F5 - | G5 - - - D5 - B4 - | " +
                "A5 - - G5 F5 - C5 - | B4 - D5 - G5 - - - | C6 - B5 A5 E5 - - - | D5 - E5 - D5 - B4 -",
            bass =
                "C3 - - - G2 - - - | A2 - - - E3 - - - | F2 - - - C3 - - - | G2 - - - D3 - - - | " +
                "C3 - - - G2 - - - | A2 - - - E3 - - - | D3 - - - A2 - - - | G2 - - - D3 - - - | " +
                "F2 - - - C3 - - - | G2 - - - D3 - - - | A2 - - - E3 - - - | G2 - - - B2 - D3 -",
            drums = "k . h . s . h . | k . h k s . h h",
            lead = new Tone(Waveform.Triangle, 440f, 0.2f)
            {
                envelope = new Envelope(0.015f, 0.25f, 0.45f, 0.18f),
                volume = 0.42f,
                lowPass = 3500f,
            },
            bassTone = new Tone(Waveform.Triangle, 110f, 0.2f)
            {
                envelope = new Envelope(0.01f, 0.3f, 0.5f, 0.12f),
                volume = 0.5f,
            },
            drumVolume = 0.18f,
            brightness = 5000f,
        };
        return song.Render(MAIN_THEME);
    }

    /// <summary>A soft pop: a short falling sine with a faint octave on top.</summary>
    public static AudioClip Button()
    {
        var pop = new Tone(Waveform.Sine, 880f, 0.03f) { endFrequency = 600f, envelope = new Envelope(0.002f, 0.05f, 0f, 0.03f), volume = 0.7f };
        var top = new Tone(Waveform.Sine, 1760f, 0.015f) { envelope = Envelope.Hit, volume = 0.12f };
        return Finish(new Synth(0.1f).Add(0f, pop).Add(0f, top), BUTTON);
    }

    /// <summary>Two quick rising ticks a fifth apart.</summary>
    public static AudioClip Toggle()
    {
        var tick = new Tone(Waveform.Sine, Synth.Note("A5"), 0.02f) { envelope = new Envelope(0.002f, 0.04f, 0f, 0.02f), volume = 0.6f };
        return Finish(new Synth(0.13f).Add(0f, tick).Add(0.05f, tick.At(Synth.Note("E6"))), TOGGLE);
    }

    /// <summary>A two-note chime, a fourth up, with a quiet octave partial for a bell colour.</summary>
    public static AudioClip Toasts()
    {
        var bell = new Tone(Waveform.Sine, Synth.Note("G5"), 0.05f) { envelope = new Envelope(0.004f, 0.35f, 0f, 0.15f), volume = 0.55f };
        var partial = bell with { volume = 0.12f };
        return Finish(new Synth(0.55f)
            .Add(0f, bell).Add(0f, partial.At(Synth.Note("G6")))
            .Add(0.11f, bell.At(Synth.Note("C6"))).Add(0.11f, partial.At(Synth.Note("C7"))), TOASTS);
    }

    /// <summary>A coin: two short bright notes a fourth apart over a faint shimmer.</summary>
    public static AudioClip CoinBlast()
    {
        var ping = new Tone(Waveform.Triangle, Synth.Note("B5"), 0.04f) { envelope = new Envelope(0.002f, 0.12f, 0f, 0.05f), volume = 0.5f, lowPass = 6000f };
        var shimmer = new Tone(Waveform.Noise, 0f, 0.03f) { envelope = new Envelope(0.002f, 0.08f, 0f, 0.04f), volume = 0.05f, highPass = 6000f, lowPass = 11000f };
        return Finish(new Synth(0.3f)
            .Add(0f, ping)
            .Add(0.06f, ping.At(Synth.Note("E6")) with { duration = 0.08f })
            .Add(0.02f, shimmer)
            .LowPass(9000f), COIN_BLAST);
    }

    /// <summary>A cheerful C major arpeggio that lands on the octave.</summary>
    public static AudioClip Purchase()
    {
        var note = new Tone(Waveform.Triangle, 440f, 0.05f) { envelope = new Envelope(0.003f, 0.18f, 0f, 0.08f), volume = 0.5f };
        var last = new Tone(Waveform.Sine, Synth.Note("C6"), 0.15f) { envelope = new Envelope(0.005f, 0.3f, 0.2f, 0.2f), volume = 0.5f };
        return Finish(new Synth(0.75f)
            .Arpeggio(0f, 0.07f, note, Synth.Note("C5"), Synth.Note("E5"), Synth.Note("G5"))
            .Add(0.21f, last).Add(0.21f, last.At(Synth.Note("G5")) with { volume = 0.2f })
            .LowPass(8000f), PURCHASE);
    }

    /// <summary>Four quick notes stepping up the major scale: more income.</summary>
    public static AudioClip Increase()
    {
        var note = new Tone(Waveform.Sine, 440f, 0.035f) { envelope = new Envelope(0.003f, 0.1f, 0f, 0.06f), volume = 0.55f };
        return Finish(new Synth(0.4f)
            .Arpeggio(0f, 0.055f, note, Synth.Note("C5"), Synth.Note("D5"), Synth.Note("E5"))
            .Add(0.165f, note.At(Synth.Note("G5")) with { duration = 0.08f }), INCREASE);
    }

    /// <summary>A rising G–C–E–G arpeggio into a soft held C major chord.</summary>
    public static AudioClip Unlock()
    {
        var note = new Tone(Waveform.Triangle, 440f, 0.06f) { envelope = Envelope.Pluck, volume = 0.45f };
        var pad = new Tone(Waveform.Sine, 440f, 0.4f) { envelope = new Envelope(0.03f, 0.2f, 0.6f, 0.35f), volume = 0.22f };
        return Finish(new Synth(1.15f)
            .Arpeggio(0f, 0.08f, note, Synth.Note("G4"), Synth.Note("C5"), Synth.Note("E5"), Synth.Note("G5"))
            .Chord(0.32f, pad, Synth.Note("C5"), Synth.Note("E5"), Synth.Note("G5"), Synth.Note("C6"))
            .LowPass(7000f), UNLOCK);
    }

    /// <summary>A second of soft ticks rising through a C major pentatonic scale, ending on a ding.</summary>
    public static AudioClip Count()
    {
        var tick = new Tone(Waveform.Sine, 440f, 0.012f) { envelope = new Envelope(0.002f, 0.03f, 0f, 0.02f), volume = 0.4f };
        var synth = new Synth(1.35f);
        string[] scale = ["C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6"];
        const int TICKS = 14;
        for (var i = 0; i < TICKS; i++)
            synth.Add(i * (1f / TICKS), tick.At(Synth.Note(scale[i * scale.Length / TICKS])));
        var ding = new Tone(Waveform.Sine, Synth.Note("G6"), 0.05f) { envelope = new Envelope(0.003f, 0.25f, 0f, 0.1f), volume = 0.45f };
        synth.Add(1f, ding).Add(1f, ding.At(Synth.Note("C6")) with { volume = 0.25f });
        return Finish(synth, COUNT);
    }

    /// <summary>A warm F major chime, rolled, for the rating question.</summary>
    public static AudioClip Rating()
    {
        var bell = new Tone(Waveform.Sine, 440f, 0.3f) { envelope = new Envelope(0.005f, 0.45f, 0f, 0.25f), volume = 0.45f };
        var body = new Tone(Waveform.Triangle, 440f, 0.2f) { envelope = new Envelope(0.005f, 0.3f, 0f, 0.2f), volume = 0.15f };
        return Finish(new Synth(0.95f)
            .Arpeggio(0f, 0.09f, bell, Synth.Note("F5"), Synth.Note("A5"), Synth.Note("C6"))
            .Arpeggio(0f, 0.09f, body, Synth.Note("F4"), Synth.Note("A4"), Synth.Note("C5")), RATING);
    }

    /// <summary>Normalises and drops the silent tail, so a one-shot's voice ends when it is heard to end.</summary>
    /// <summary>A chick's double peep: two short sines gliding up.</summary>
    public static AudioClip Peep()
    {
        var peep = new Tone(Waveform.Sine, Synth.Note("E6"), 0.06f) { envelope = new Envelope(0.004f, 0.05f, 0.3f, 0.03f), volume = 0.5f, endFrequency = Synth.Note("B6") };
        return Finish(new Synth(0.3f).Add(0f, peep).Add(0.12f, peep with { duration = 0.05f }), PEEP);
    }

    /// <summary>A soft springy hop: a triangle sweeping up an octave.</summary>
    public static AudioClip Boing()
    {
        var hop = new Tone(Waveform.Triangle, Synth.Note("C5"), 0.18f) { envelope = new Envelope(0.005f, 0.12f, 0.2f, 0.08f), volume = 0.5f, endFrequency = Synth.Note("C6") };
        return Finish(new Synth(0.35f).Add(0f, hop), BOING);
    }

    private static AudioClip Finish(Synth synth, string name)
    {
        var samples = synth.Normalize(PEAK).Samples;
        var end = samples.Length;
        while (end > 0 && Math.Abs(samples[end - 1]) < SILENCE) end--;
        return AudioClip.Create(name, samples[..end], 1, synth.sampleRate);
    }
}
