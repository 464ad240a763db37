namespace Pawstead.Engine.Audio;

/// <summary>
/// The ear of the game: the master volume and the global pause of every sound. Settings screens
/// and advert breaks set these; they apply at once to everything playing and to what plays next.
/// </summary>
public static class AudioListener
{
    private static float masterVolume = 1f;
    private static bool paused;
    private static bool muted;

    /// <summary>What the device plays at: the volume, or silence while muted.</summary>
    internal static float EffectiveVolume => muted ? 0f : masterVolume;

    /// <summary>Master volume, 0..1 (clamped), multiplied into every voice.</summary>
    public static float volume
    {
        get => masterVolume;
        set
        {
            masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            AudioSystem.Device.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>Silences every sound while true, whatever <see cref="volume"/> says; the volume is kept for when it is set back to false.</summary>
    public static bool mute
    {
        get => muted;
        set
        {
            muted = value;
            AudioSystem.Device.SetMasterVolume(EffectiveVolume);
        }
    }

    /// <summary>
    /// While true every voice holds where it is, and sounds started meanwhile wait; sources keep
    /// reporting them as playing, and they go on when it is set back to false.
    /// </summary>
    public static bool pause
    {
        get => paused;
        set
        {
            paused = value;
            AudioSystem.Device.PauseAll(value);
        }
    }

    internal static void ResetState()
    {
        masterVolume = 1f;
        paused = false;
        muted = false;
        AudioSystem.Device.SetMasterVolume(1f);
        AudioSystem.Device.PauseAll(false);
    }
}
