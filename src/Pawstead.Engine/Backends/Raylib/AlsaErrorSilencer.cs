using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Keeps the ALSA library from printing its own probe errors to stderr when the machine has no
/// sound card: the audio device already reports that once in the log. Called by
/// <see cref="RaylibAudioDevice.Open"/> before the audio backend loads ALSA; does nothing where
/// ALSA is not installed or on other systems.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return;
        // The library stays loaded: the audio backend opens the same instance and the handler lives in it.
        var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)export;
        setHandler(&Ignore);
    }

    // ALSA's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
