using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Keeps an X11 screen saver from starting while <see cref="Application.keepScreenAwake"/> is set, by
/// resetting its idle timer every 30 seconds over a connection of its own, opened on first need so
/// start-up does not pay for it. Elsewhere (no X display, other systems) it does nothing.
/// </summary>
internal sealed unsafe class ScreenSaverInhibitor : IDisposable
{
    private const double INTERVAL = 30;

    private IntPtr display;
    private delegate* unmanaged<IntPtr, int> reset;
    private delegate* unmanaged<IntPtr, int> flush;
    private delegate* unmanaged<IntPtr, int> close;
    private bool opened;
    private double next = INTERVAL;

    /// <summary>Called once per frame with the real time in seconds.</summary>
    public void Tick(double now)
    {
        if (!Application.keepScreenAwake || now < next) return;
        next = now + INTERVAL;
        if (!opened) Open();
        if (display == IntPtr.Zero) return;
        reset(display);
        flush(display);
    }

    private void Open()
    {
        opened = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XResetScreenSaver", out var r) ||
            !NativeLibrary.TryGetExport(x11, "XFlush", out var f) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var c)) return;
        reset = (delegate* unmanaged<IntPtr, int>)r;
        flush = (delegate* unmanaged<IntPtr, int>)f;
        close = (delegate* unmanaged<IntPtr, int>)c;
        display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
    }

    public void Dispose()
    {
        if (display != IntPtr.Zero) close(display);
        display = IntPtr.Zero;
    }
}
