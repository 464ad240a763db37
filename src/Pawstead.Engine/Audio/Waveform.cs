namespace Pawstead.Engine.Audio;

/// <summary>The oscillator shapes of <see cref="Synth"/>, from soft to bright.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Sawtooth,
    Noise,
}
