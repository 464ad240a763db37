namespace Pawstead.Engine.Audio;

/// <summary>
/// A short looping tune written as text and rendered by <see cref="Synth"/>: a melody over a bass
/// line and soft percussion. Each line is a list of steps separated by spaces (<c>|</c> bar lines
/// are ignored), <see cref="stepsPerBeat"/> steps to a beat. In <see cref="melody"/> and
/// <see cref="bass"/> a step is a note name ("C5", "F#3"), <c>-</c> to hold the note before one
/// step longer, or <c>.</c> for a rest. In <see cref="drums"/> a step is any of <c>k</c> (kick),
/// <c>s</c> (snare), <c>h</c> (hat) together, or <c>.</c>. The tune lasts as long as its longest
/// line; shorter lines repeat. Content code fills the fields and calls <see cref="Render"/> once.
/// </summary>
public sealed class Song
{
    /// <summary>Beats per minute.</summary>
    public float tempo = 110f;

    public int stepsPerBeat = 2;

    public string melody = "";
    public string bass = "";
    public string drums = "";

    /// <summary>The melody's voice; its frequency and duration are set per note.</summary>
    public Tone lead = new(Waveform.Triangle, 440f, 0.2f) { envelope = new Envelope(0.01f, 0.12f, 0.55f, 0.08f), volume = 0.5f };

    /// <summary>The bass's voice.</summary>
    public Tone bassTone = new(Waveform.Square, 110f, 0.2f) { envelope = new Envelope(0.005f, 0.1f, 0.6f, 0.05f), volume = 0.3f, duty = 0.3f, lowPass = 900f };

    /// <summary>Loudness of the percussion against the melody and bass.</summary>
    public float drumVolume = 0.35f;

    /// <summary>Cut-off of the final soft low-pass in hertz; 0 for none.</summary>
    public float brightness = 7000f;

    /// <summary>Seconds one step lasts.</summary>
    public float StepSeconds => 60f / (Math.Max(tempo, 1f) * Math.Max(stepsPerBeat, 1));

    /// <summary>Steps in one pass of the tune (the longest line).</summary>
    public int StepCount => Math.Max(Tokens(melody).Length, Math.Max(Tokens(bass).Length, Tokens(drums).Length));

    /// <summary>Renders one seamless loop of the tune, normalised, as a mono clip.</summary>
    public AudioClip Render(string name, int sampleRate = Synth.DEFAULT_SAMPLE_RATE, int seed = 1)
    {
        var steps = StepCount;
        if (steps == 0) throw new InvalidOperationException("the song has no steps");
        var step = StepSeconds;
        var synth = new Synth(steps * step, sampleRate, loop: true, seed);
        AddLine(synth, Tokens(melody), lead, steps, step);
        AddLine(synth, Tokens(bass), bassTone, steps, step);
        AddDrums(synth, Tokens(drums), steps, step);
        if (brightness > 0f) synth.LowPass(brightness);
        return synth.Normalize(0.8f).ToClip(name);
    }

    private static void AddLine(Synth synth, string[] line, Tone voice, int steps, float step)
    {
        if (line.Length == 0) return;
        for (var i = 0; i < steps; i++)
        {
            var token = line[i % line.Length];
            if (token is "-" or ".") continue;
            var held = 1;
            while (held < steps && line[(i + held) % line.Length] == "-") held++;
            var note = voice.At(Synth.Note(token));
            note.duration = held * step * 0.9f;
            synth.Add(i * step, note);
        }
    }

    private void AddDrums(Synth synth, string[] line, int steps, float step)
    {
        if (line.Length == 0 || drumVolume <= 0f) return;
        var kick = new Tone(Waveform.Sine, 130f, 0.09f) { endFrequency = 45f, envelope = new Envelope(0.001f, 0.09f, 0f, 0.03f), volume = drumVolume };
        var snare = new Tone(Waveform.Noise, 0f, 0.06f) { envelope = new Envelope(0.001f, 0.07f, 0f, 0.04f), volume = drumVolume * 0.45f, lowPass = 5000f, highPass = 900f };
        var body = new Tone(Waveform.Triangle, 200f, 0.04f) { endFrequency = 150f, envelope = Envelope.Hit, volume = drumVolume * 0.4f };
        var hat = new Tone(Waveform.Noise, 0f, 0.015f) { envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f), volume = drumVolume * 0.2f, highPass = 7000f };
        for (var i = 0; i < steps; i++)
        {
            var token = line[i % line.Length];
            var at = i * step;
            foreach (var c in token)
            {
                switch (c)
                {
                    case 'k': synth.Add(at, kick); break;
                    case 's': synth.Add(at, snare).Add(at, body); break;
                    case 'h': synth.Add(at, hat); break;
                    case '.': break;
                    default: throw new FormatException($"'{token}' is not a drum step");
                }
            }
        }
    }

    private static string[] Tokens(string line)
    {
        var parts = (line ?? "").Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var count = 0;
        for (var i = 0; i < parts.Length; i++)
            if (parts[i] != "|") parts[count++] = parts[i];
        Array.Resize(ref parts, count);
        return parts;
    }
}
