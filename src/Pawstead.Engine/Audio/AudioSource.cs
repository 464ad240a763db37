using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Audio;

/// <summary>
/// Plays clips from a scene object. <see cref="Play"/> plays <see cref="clip"/> as the source's main
/// voice (restarting it if it plays already); <see cref="PlayOneShot"/> adds overlapping voices that
/// play once. Volume, pitch and mute apply at once to every voice of the source; muting keeps the
/// voices running silently, so unmuting goes on where they are. <see cref="loop"/> and
/// <see cref="clip"/> take effect at the next <see cref="Play"/>. The source stops when it is
/// disabled, its object deactivated or destroyed. Game code creates sources with
/// <c>AddComponent&lt;AudioSource&gt;()</c> or places them in templates (with
/// <see cref="playOnAwake"/> to play whenever enabled).
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Lowest and highest pitch: playback speed, which also moves the clip's clock.</summary>
    public const float MIN_PITCH = 0.01f;
    public const float MAX_PITCH = 3f;

    [SerializeField] private AudioClip? clipAsset;
    [SerializeField] private float volumeLevel = 1f;
    [SerializeField] private float pitchLevel = 1f;
    [SerializeField] private bool looping;
    [SerializeField] private bool muted;
    [SerializeField] private bool playWhenEnabled = true;

    private readonly List<OneShot> oneShots = new(4);
    private int mainVoice;
    private int epoch;
    private bool paused;

    private struct OneShot
    {
        public int voice;
        public float scale;
    }

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip
    {
        get => clipAsset;
        set => clipAsset = value;
    }

    /// <summary>Volume of the source, 0..1 (clamped).</summary>
    public float volume
    {
        get => volumeLevel;
        set
        {
            volumeLevel = Clamp01(value);
            ApplyVolume();
        }
    }

    /// <summary>Playback speed and pitch, <see cref="MIN_PITCH"/>..<see cref="MAX_PITCH"/> (clamped); 1 is normal.</summary>
    public float pitch
    {
        get => pitchLevel;
        set
        {
            pitchLevel = float.IsNaN(value) ? 1f : Math.Clamp(value, MIN_PITCH, MAX_PITCH);
            if (!Sync()) return;
            var device = AudioSystem.Device;
            device.SetPitch(mainVoice, pitchLevel);
            for (var i = 0; i < oneShots.Count; i++) device.SetPitch(oneShots[i].voice, pitchLevel);
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip.</summary>
    public bool loop
    {
        get => looping;
        set => looping = value;
    }

    /// <summary>Silences every voice of the source without stopping them.</summary>
    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays <see cref="clip"/> each time the source becomes enabled and active.</summary>
    public bool playOnAwake
    {
        get => playWhenEnabled;
        set => playWhenEnabled = value;
    }

    /// <summary>True while the main voice or a one-shot is playing and the source is not paused.</summary>
    public bool isPlaying
    {
        get
        {
            if (paused || !Sync()) return false;
            var device = AudioSystem.Device;
            if (device.IsPlaying(mainVoice)) return true;
            for (var i = 0; i < oneShots.Count; i++)
                if (device.IsPlaying(oneShots[i].voice)) return true;
            return false;
        }
    }

    /// <summary>Position of the main voice in its clip, in seconds; 0 when it does not play.</summary>
    public float time => Sync() ? AudioSystem.Device.GetTime(mainVoice) : 0f;

    /// <summary>Plays <see cref="clip"/> from the start as the main voice; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        Sync();
        var device = AudioSystem.Device;
        device.Stop(mainVoice);
        mainVoice = 0;
        if (paused) ResumeAll(device);
        if (clipAsset is null || !clipAsset.IsAlive) return;
        mainVoice = device.Play(clipAsset, looping, muted ? 0f : volumeLevel, pitchLevel);
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once at <see cref="volume"/> times <paramref name="volumeScale"/>,
    /// overlapping whatever the source plays. While the source is paused the new voice waits with the rest.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !oneShotClip.IsAlive)
        {
            Debug.LogWarning($"PlayOneShot on '{name}' was called without a clip");
            return;
        }
        if (!CanPlay("PlayOneShot")) return;
        Sync();
        var device = AudioSystem.Device;
        DropEnded(device);
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = device.Play(oneShotClip, false, muted ? 0f : Clamp01(volumeLevel * scale), pitchLevel);
        if (voice == 0) return;
        if (paused) device.SetPaused(voice, true);
        oneShots.Add(new OneShot { voice = voice, scale = scale });
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (!Sync()) return;
        var device = AudioSystem.Device;
        device.Stop(mainVoice);
        mainVoice = 0;
        for (var i = 0; i < oneShots.Count; i++) device.Stop(oneShots[i].voice);
        oneShots.Clear();
    }

    /// <summary>Holds every voice of the source where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (paused || !isPlaying) return;
        paused = true;
        var device = AudioSystem.Device;
        device.SetPaused(mainVoice, true);
        for (var i = 0; i < oneShots.Count; i++) device.SetPaused(oneShots[i].voice, true);
    }

    /// <summary>Resumes voices held by <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!paused) return;
        if (Sync()) ResumeAll(AudioSystem.Device);
        else paused = false;
    }

    protected override void OnEnable()
    {
        if (playWhenEnabled && clipAsset is not null) Play();
    }

    protected override void OnDisable() => Stop();

    private void ResumeAll(IAudioDevice device)
    {
        paused = false;
        device.SetPaused(mainVoice, false);
        for (var i = 0; i < oneShots.Count; i++) device.SetPaused(oneShots[i].voice, false);
    }

    private void ApplyVolume()
    {
        if (!Sync()) return;
        var device = AudioSystem.Device;
        device.SetVolume(mainVoice, muted ? 0f : volumeLevel);
        for (var i = 0; i < oneShots.Count; i++)
            device.SetVolume(oneShots[i].voice, muted ? 0f : Clamp01(volumeLevel * oneShots[i].scale));
    }

    private void DropEnded(IAudioDevice device)
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (device.IsPlaying(oneShots[i].voice)) continue;
            oneShots[i] = oneShots[^1];
            oneShots.RemoveAt(oneShots.Count - 1);
        }
    }

    /// <summary>Forgets handles of a device that was replaced; false when nothing can be playing.</summary>
    private bool Sync()
    {
        if (epoch == AudioSystem.Epoch) return mainVoice != 0 || oneShots.Count > 0;
        epoch = AudioSystem.Epoch;
        mainVoice = 0;
        oneShots.Clear();
        paused = false;
        return false;
    }

    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled) return true;
        Debug.LogWarning($"{what} on '{name}' was ignored: the audio source is disabled or its object inactive");
        return false;
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
