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
        Raylib.CloseWindow();
        return 0;
    }
}
