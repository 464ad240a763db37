using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Audio;

/// <summary>
/// Owns the sound device. Until the host calls <see cref="Initialize"/> a <see cref="NullAudioDevice"/>
/// stands in, so sources behave the same in tests. Each frame loop advances the device at the start
/// of every step (before input and scripts, with the frame's unscaled seconds), and when the loop is
/// disposed the device is closed and the listener settings return to their defaults.
/// </summary>
public static class AudioSystem
{
    private static IAudioDevice device = new NullAudioDevice();
    private static EngineLoop? attached;

    static AudioSystem()
    {
        EngineLoop.Initializers.Add(Attach);
        if (EngineLoop.Current is { } loop) Attach(loop);
    }

    /// <summary>The device sources play on.</summary>
    public static IAudioDevice Device => device;

    /// <summary>Changes whenever the device does; sources drop voice handles of an older device.</summary>
    internal static int Epoch { get; private set; }

    /// <summary>
    /// Opens <paramref name="newDevice"/> and makes it the output, closing the one before (voices
    /// playing on it end). The host calls it once after creating its frame loop; the device stays
    /// until that loop is disposed. The listener's volume, mute and pause carry over.
    /// </summary>
    public static void Initialize(IAudioDevice newDevice)
    {
        ArgumentNullException.ThrowIfNull(newDevice);
        if (ReferenceEquals(newDevice, device)) return;
        device.Close();
        device = newDevice;
        Epoch++;
        device.Open();
        device.SetMasterVolume(AudioListener.EffectiveVolume);
        device.PauseAll(AudioListener.pause);
        if (EngineLoop.Current is { } loop) Attach(loop);
    }

    /// <summary>
    /// Closes the device and returns to a silent one; the listener's volume and pause return to
    /// their defaults. Disposing the frame loop calls it; a host may call it earlier at exit.
    /// </summary>
    public static void Shutdown()
    {
        device.Close();
        device = new NullAudioDevice();
        Epoch++;
        AudioListener.ResetState();
    }

    private static void Attach(EngineLoop loop)
    {
        if (ReferenceEquals(loop, attached)) return;
        attached = loop;
        loop.AddFrameStartPhase(FrameUpdate);
        loop.AddResetHandler(Reset);
    }

    private static void FrameUpdate() => device.Update(Time.unscaledDeltaTime);

    private static void Reset()
    {
        attached = null;
        Shutdown();
    }
}
