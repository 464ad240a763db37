namespace Pawstead.Engine.Audio;

/// <summary>
/// The sound output behind <see cref="AudioSource"/>: Raylib on the desktop, <see cref="NullAudioDevice"/>
/// in tests and wherever there is no sound card. <see cref="AudioSystem"/> owns the device: it opens
/// it, calls <see cref="Update"/> once at the start of every frame and closes it when the frame loop
/// shuts down; sources call the voice methods. A voice is one playing instance of a clip, named by a
/// handle that goes stale once the voice ends; every call with a stale handle (or 0) does nothing.
/// Play state and time follow the frame clock the same way on every device, so game logic that
/// watches them behaves alike with and without sound.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True once <see cref="Open"/> found an output that reaches speakers.</summary>
    bool IsReady { get; }

    /// <summary>Starts the output. Opening twice does nothing; a device without output still plays silently.</summary>
    void Open();

    /// <summary>Stops every voice and releases the output and every clip it loaded.</summary>
    void Close();

    /// <summary>Volume applied to every voice, 0..1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Holds (true) or releases every voice at once, on top of each voice's own pause.</summary>
    void PauseAll(bool paused);

    /// <summary>
    /// Starts a voice of <paramref name="clip"/> at time 0 with a volume in 0..1 and a pitch (speed)
    /// above 0; returns its handle, or 0 when the clip is destroyed or has no samples.
    /// </summary>
    int Play(AudioClip clip, bool loop, float volume, float pitch);

    /// <summary>Stops a voice; its handle goes stale.</summary>
    void Stop(int voice);

    /// <summary>Holds or resumes one voice where it is.</summary>
    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True from <see cref="Play"/> until the voice ends or is stopped; a held voice still counts.</summary>
    bool IsPlaying(int voice);

    /// <summary>Position of a voice in its clip, in seconds; 0 for a stale handle.</summary>
    float GetTime(int voice);

    /// <summary>Advances voices by <paramref name="unscaledSeconds"/>, ends those that finished and refills streams.</summary>
    void Update(float unscaledSeconds);
}
