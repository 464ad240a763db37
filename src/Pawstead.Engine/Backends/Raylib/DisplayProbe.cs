using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Checks that a window can be opened before Raylib tries: Raylib 5.5 crashes the process when its
/// window system fails to start, so on Linux the X display is opened here first, the same way the
/// window system would, and a missing display becomes an exception the host can handle. The window
/// opener keeps the probe's connection open until its own is up: a bare X server with no other
/// client resets itself when its last client leaves, and a window opened during that reset crashes.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly IntPtr display;
    private readonly delegate* unmanaged<IntPtr, int> close;

    private DisplayProbe(IntPtr display, delegate* unmanaged<IntPtr, int> close)
    {
        this.display = display;
        this.close = close;
    }

    /// <summary>True when the display answers (and on systems without X).</summary>
    public bool available => display != IntPtr.Zero || !NeedsX;

    private static bool NeedsX => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>Opens a connection to $DISPLAY; dispose it once the window is open.</summary>
    public static DisplayProbe Open()
    {
        if (!NeedsX || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayProbe(IntPtr.Zero, null);
        // The library stays loaded: the window system loads the same one right after.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) ||
            !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var closeDisplay)) return new DisplayProbe(IntPtr.Zero, null);
        var d = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        return new DisplayProbe(d, (delegate* unmanaged<IntPtr, int>)closeDisplay);
    }

    public static bool IsDisplayAvailable()
    {
        using var probe = Open();
        return probe.available;
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) close(display);
    }
}
