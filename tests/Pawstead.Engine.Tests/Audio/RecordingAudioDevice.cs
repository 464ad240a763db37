/*
 * Logs the calls that change a device as text, so tests can compare them and their order with
 * plain strings. Voices and clocks are left to an inner NullAudioDevice, which gets the same
 * arguments and answers the queries. IsPlaying, GetTime and Update are passed on without a log
 * entry, so running frames does not fill the list.
 */
using System.Globalization;
using Pawstead.Engine.Audio;

namespace Pawstead.Engine.Tests.Audio;

/// <summary>A null device that also writes down every call the engine makes on it.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice inner = new();

    public List<string> Calls { get; } = new();

    public bool IsReady => false;

    public int VoiceCount => inner.VoiceCount;

    /// <summary>
    /// Only logged; the inner device is not opened.
    /// </summary>
    public void Open() => Calls.Add("Open");

    public void Close()
    {
        Calls.Add("Close");
        inner.Close();
    }

    public void SetMasterVolume(float volume)
    {
        Calls.Add(F($"SetMasterVolume({volume})"));
        inner.SetMasterVolume(volume);
    }

    public void PauseAll(bool paused)
    {
        Calls.Add($"PauseAll({paused})");
        inner.PauseAll(paused);
    }

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        // The inner device must run first, because the voice number it returns is part of the
        // logged text, as in "Play(clip,False,0.5,1)=1".
        var v = inner.Play(clip, loop, volume, pitch);
        Calls.Add(F($"Play({clip.name},{loop},{volume},{pitch})={v}"));
        return v;
    }

    public void Stop(int voice)
    {
        Calls.Add($"Stop({voice})");
        inner.Stop(voice);
    }

    public void SetPaused(int voice, bool paused)
    {
        Calls.Add($"SetPaused({voice},{paused})");
        inner.SetPaused(voice, paused);
    }

    public void SetVolume(int voice, float volume)
    {
        Calls.Add(F($"SetVolume({voice},{volume})"));
        inner.SetVolume(voice, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        Calls.Add(F($"SetPitch({voice},{pitch})"));
        inner.SetPitch(voice, pitch);
    }

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public float GetTime(int voice) => inner.GetTime(voice);

    public void Update(float unscaledSeconds) => inner.Update(unscaledSeconds);

    /// <summary>The calls whose text starts with <paramref name="prefix"/>.</summary>
    public List<string> Named(string prefix) => Calls.FindAll(c => c.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// Takes a FormattableString so the numbers are formatted here with the invariant culture. On a
    /// machine with a decimal comma, 0.5 would otherwise be logged as "0,5" and match no expected
    /// text.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
