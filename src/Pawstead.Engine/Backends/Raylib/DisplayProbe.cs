using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib 5.5 crashes the process when its
/// window system fails to start, so on Linux the X display is opened and closed once here, the
/// same way the window system would, and a missing display becomes an exception the host can handle.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool IsDisplayAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // The library stays loaded: the window system loads the same one right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return false;
        var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
