/*
 * Opens a raylib window, presents one cleared frame, closes it and prints one line of JSON with
 * the milliseconds from process start to that frame, so runtime start-up counts as well as window
 * creation.
 */
using Raylib_cs;

namespace Pawstead.Bench;

/// <summary>The baseline of the first-frame comparison: open a window, present one cleared frame, close.</summary>
internal static class MinimalWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "minimal");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.EndDrawing();
        // Taken before CloseWindow, so tearing the window down is not part of the figure.
        var presented = DateTime.Now;
        Raylib.CloseWindow();
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{{\"firstFrameMs\":{(presented - self.StartTime).TotalMilliseconds:0.0}}}"));
        return 0;
    }
}
