using Pawstead.Engine.Audio;

namespace Pawstead.Engine.Tests.Audio;

/// <summary>Sounds of the kind the game makes, built with the synthesiser's tools.</summary>
internal static class DemoSounds
{
    /// <summary>A coin pickup: two bright, quickly fading notes a fourth apart.</summary>
    public static AudioClip Coin()
    {
        var note = new Tone(Waveform.Square, Synth.Note("B5"), 0.06f)
        {
            envelope = new Envelope(0.002f, 0.25f, 0f, 0.05f),
            volume = 0.5f,
            lowPass = 6000f,
        };
        return new Synth(0.4f)
            .Add(0f, note)
            .Add(0.07f, note.At(Synth.Note("E6")) with { duration = 0.2f })
            .LowPass(9000f)
            .Normalize(0.8f)
            .ToClip("CoinBlast");
    }

    /// <summary>A soft button tap: a falling sine blip over a tick of noise.</summary>
    public static AudioClip Button()
    {
        var blip = new Tone(Waveform.Sine, 1200f, 0.025f) { endFrequency = 650f, envelope = Envelope.Hit, volume = 0.7f };
        var tick = new Tone(Waveform.Noise, 0f, 0.004f) { envelope = Envelope.Hit, volume = 0.15f, highPass = 3000f };
        return new Synth(0.09f).Add(0f, blip).Add(0f, tick).Normalize(0.7f).ToClip("Button");
    }

    /// <summary>A level-up fanfare: a rising major arpeggio that lands on a held chord.</summary>
    public static AudioClip LevelUp()
    {
        var note = new Tone(Waveform.Triangle, 440f, 0.07f) { envelope = Envelope.Pluck, volume = 0.5f };
        var chord = new Tone(Waveform.Triangle, 440f, 0.35f) { envelope = Envelope.Soft, volume = 0.3f };
        return new Synth(1f)
            .Arpeggio(0f, 0.08f, note, Synth.Note("C5"), Synth.Note("E5"), Synth.Note("G5"))
            .Chord(0.24f, chord, Synth.Note("C5"), Synth.Note("E5"), Synth.Note("G5"), Synth.Note("C6"))
            .LowPass(8000f)
            .Normalize(0.85f)
            .ToClip("Unlock");
    }

    /// <summary>Four cheerful bars in C over a bouncing bass and a soft beat.</summary>
    public static Song Tune() => new()
    {
        tempo = 120f,
        stepsPerBeat = 2,
        melody = "C5 - E5 G5 A5 G5 E5 - | F5 - A5 - G5 E5 D5 - | E5 - G5 C6 B5 G5 A5 - | G5 E5 D5 - C5 - - .",
        bass = "C3 - G3 - C3 - G3 - | F2 - C3 - F2 - C3 - | A2 - E3 - A2 - E3 - | G2 - D3 - C3 - G2 -",
        drums = "k h s h k h s kh",
    };
}
