using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends.Raylib;

namespace Pawstead.Hosting;

/// <summary>
/// Opens the window's sound device on a worker: opening it takes 20 ms or more, longer than a frame
/// of the loading screen may. The frame loop hands it to the audio system once it is open, and the
/// loading screen waits for that, so every sound of play goes to it.
/// </summary>
internal sealed class SoundDeviceOpener
{
    private Task<RaylibAudioDevice>? opening;

    /// <summary>True once the device is the audio system's.</summary>
    public bool InUse { get; private set; }

    public void Start()
    {
        opening ??= Task.Run(() =>
        {
            var device = new RaylibAudioDevice();
            device.Open();
            return device;
        });
    }

    /// <summary>Called between frames, on the main thread: hands the device over once it is open.</summary>
    public void HandOver()
    {
        if (opening is not { IsCompleted: true } opened) return;
        opening = null;
        AudioSystem.Initialize(opened.GetAwaiter().GetResult());
        InUse = true;
    }

    /// <summary>At quit: a device still opening is closed once it is open, not left to the end of the process.</summary>
    public void CloseUnused()
    {
        if (opening is null) return;
        var device = opening.GetAwaiter().GetResult();
        opening = null;
        device.Close();
    }
}
