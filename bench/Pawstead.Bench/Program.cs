using BenchmarkDotNet.Running;

namespace Pawstead.Bench;

/// <summary>
/// <c>dotnet run -c Release --project bench/Pawstead.Bench -- step</c>: BenchmarkDotNet suites;
/// <c>-- first-frame [runs]</c>: the first-frame comparison (needs a display);
/// <c>-- overdraw</c>: how many times a frame fills the game area;
/// <c>-- memory [seconds]</c>: resident memory of a played window against a minimal one drawing the same textures;
/// <c>-- alloc-trace</c>: which types the farm step still allocates;
/// <c>-- bake [count] [dir]</c>: start-up bake time of mixed vector sprites;
/// <c>-- farm-art [dir]</c>: the farm's art, its bake time and contact sheets;
/// <c>-- app-icon FILE</c>: writes the game's icon as the 256-pixel PNG the desktop file names.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "step";
        switch (mode)
        {
            case "minimal-window":
                return MinimalWindow.Run();
            case "alloc-trace":
                return AllocationTrace.Run();
            case "first-frame":
                return FirstFrameComparison.Run(args);
            case "memory":
                return MemoryReference.Run(args);
            case "overdraw":
                return Overdraw.Run();
            case "memory-reference":
                return MemoryReference.RunReference();
            case "farm-art":
                return FarmArtPreview.Run(args);
            case "app-icon" when args.Length == 2:
                Engine.Rendering.VectorArt.PngWriter.WriteFile(args[1], 256, 256, Game.Art.AppIcon.Render(256));
                return 0;
            case "bake":
                return BakeTiming.Run(args);
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args.Length > 0 && mode == "step" ? args[1..] : args);
                return 0;
        }
    }
}
