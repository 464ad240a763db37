namespace Pawstead.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps every voice's state and clock exactly as a sounding device
/// would: a non-looping voice is playing until its clip's length has elapsed on unscaled time (times
/// its pitch), a looping one wraps, paused voices hold. <see cref="AudioSystem"/> uses it until the
/// host initialises a real device; tests, headless runs and machines without sound use it throughout.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private readonly VoiceTable voices = new();
    private readonly List<int> ended = new(16);

    /// <summary>Always false: nothing reaches speakers.</summary>
    public bool IsReady => false;

    /// <summary>The last master volume set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Number of voices playing or held.</summary>
    public int VoiceCount => voices.Count;

    public void Open()
    {
    }

    public void Close() => voices.Clear();

    public void SetMasterVolume(float volume) => MasterVolume = Math.Clamp(volume, 0f, 1f);

    public void PauseAll(bool paused) => voices.pausedAll = paused;

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        if (clip is null || !clip.IsAlive || clip.samples == 0) return 0;
        return voices.HandleOf(voices.Allocate(clip, loop, volume, pitch));
    }

    public void Stop(int voice)
    {
        var slot = voices.SlotOf(voice);
        if (slot >= 0) voices.Free(slot);
    }

    public void SetPaused(int voice, bool paused)
    {
        var slot = voices.SlotOf(voice);
        if (slot >= 0) voices[slot].paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        var slot = voices.SlotOf(voice);
        if (slot >= 0) voices[slot].volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        var slot = voices.SlotOf(voice);
        if (slot >= 0) voices[slot].pitch = pitch;
    }

    public bool IsPlaying(int voice) => voices.SlotOf(voice) >= 0;

    public float GetTime(int voice)
    {
        var slot = voices.SlotOf(voice);
        return slot >= 0 ? (float)voices[slot].time : 0f;
    }

    public void Update(float unscaledSeconds)
    {
        voices.Advance(unscaledSeconds, ended);
        for (var i = 0; i < ended.Count; i++) voices.Free(ended[i]);
    }
}
