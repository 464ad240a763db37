using Pawstead.Engine.Audio;

namespace Pawstead.Game.Tests.Services;

/// <summary>A silent device that remembers, for every voice started, its clip and the loudest it has played.</summary>
internal sealed class HeardAudioDevice : IAudioDevice
{
    private readonly NullAudioDevice inner = new();
    private readonly Dictionary<int, Voice> voices = new();

    public sealed class Voice
    {
        public required string clip;
        public float loudest;
    }

    /// <summary>Every voice in the order it started.</summary>
    public List<Voice> Started { get; } = new();

    public bool IsReady => false;

    /// <summary>Voices of the clip that were heard at some moment.</summary>
    public int Audible(string clip) => Started.Count(v => v.clip == clip && v.loudest > 0f);

    /// <summary>Voices of the clip that played and were never heard.</summary>
    public int Silent(string clip) => Started.Count(v => v.clip == clip && v.loudest == 0f);

    public void Open() => inner.Open();

    public void Close() => inner.Close();

    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);

    public void PauseAll(bool paused) => inner.PauseAll(paused);

    public int Play(AudioClip clip, bool loop, float volume, float pitch)
    {
        var handle = inner.Play(clip, loop, volume, pitch);
        var voice = new Voice { clip = clip.name, loudest = volume };
        Started.Add(voice);
        if (handle != 0) voices[handle] = voice;
        return handle;
    }

    public void Stop(int voice) => inner.Stop(voice);

    public void SetPaused(int voice, bool paused) => inner.SetPaused(voice, paused);

    public void SetVolume(int voice, float volume)
    {
        inner.SetVolume(voice, volume);
        if (inner.IsPlaying(voice) && voices.TryGetValue(voice, out var v)) v.loudest = Math.Max(v.loudest, volume);
    }

    public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public float GetTime(int voice) => inner.GetTime(voice);

    public void Update(float unscaledSeconds) => inner.Update(unscaledSeconds);
}
