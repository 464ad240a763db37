/*
 * Compares the resident memory of running games with that of a small reference program. Run starts
 * the reference first and then each game as child processes, sleeps, and reads every process's
 * size before it kills them all. The reference is this same assembly started with another command,
 * which leads to RunReference. That method bakes the art, uploads it, drops its own copy of the
 * pixels and draws until its window closes or it is killed.
 */
using System.Diagnostics;
using System.Globalization;
using Pawstead.Engine.Rendering;
using Pawstead.Game.Art;
using Pawstead.Game.Flow;
using Raylib_cs;

namespace Pawstead.Bench;

/// <summary>
/// <c>memory SECONDS [GAME_DLL...]</c>: resident memory of the game played by the built-in player
/// for SECONDS in its window, against a minimal program that bakes the same art, uploads the same
/// textures, frees the pixels and draws every page each frame at 60 fps for as long. All run side
/// by side, started together, and are read from <c>/proc</c> at the same moment (needs a display).
/// <c>memory-reference</c> is that minimal program.
/// </summary>
internal static class MemoryReference
{
    public static int Run(string[] args)
    {
        var seconds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var games = new List<string>();
        // The build found in the source tree comes first, then the paths given. With neither, only
        // the reference is measured.
        if (FindGameDll() is { } built) games.Add(built);
        games.AddRange(args.Skip(2).Select(Path.GetFullPath));
        var folders = new List<DirectoryInfo>();
        var started = new List<(string name, Process process)>();
        try
        {
            // Must stay first in the list, as started[0] is the divisor for each ratio.
            started.Add(("minimal reference", Start(typeof(MemoryReference).Assembly.Location, "memory-reference")));
            foreach (var game in games)
            {
                // A folder for each game, so that games running at once don't share saved data.
                var data = Directory.CreateTempSubdirectory("pawstead-memory-");
                folders.Add(data);
                started.Add((game, Start(game, "--bot", "--skip-tutorial", "--data-dir", data.FullName)));
            }
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            // Read once here and again in the loop for its own row, so the reference's ratio can
            // differ slightly from 1.
            var reference = ResidentKilobytes(started[0].process);
            foreach (var (name, process) in started)
            {
                var rss = ResidentKilobytes(process);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{name}: resident {rss / 1024.0:0.0} MB after {seconds} s, {rss / (double)reference:0.00} x the reference"));
            }
            return 0;
        }
        finally
        {
            // Runs on failure too, so no child outlives the measurement. Each process is waited
            // for before the folders go, since a live game could still be writing there.
            foreach (var (_, process) in started)
            {
                if (!process.HasExited) process.Kill();
                process.WaitForExit();
                process.Dispose();
            }
            foreach (var data in folders) data.Delete(true);
        }
    }

    /// <summary>The minimal program: the game's art baked and drawn, nothing else.</summary>
    public static int RunReference()
    {
        Engine.Content.Resources.RootDirectory = Path.Combine(AppContext.BaseDirectory, "Resources");
        UIArt.RegisterLoading();
        UIArt.Register();
        GameScene.RegisterContent();
        // Comes after the three registrations so that their sprites are there to be baked.
        var pages = SpriteLibrary.Bake();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window brings the graphics context, without which no texture can be uploaded.
        Raylib.InitWindow(540, 960, "memory reference");
        Raylib.SetTargetFPS(60);
        var textures = new List<Texture2D>();
        foreach (var page in pages)
        {
            unsafe
            {
                // Pins the managed array while native code reads it. The Image only points at that
                // memory, so there is no image to unload afterwards.
                fixed (byte* pixels = page.rgba)
                {
                    var image = new Image { Data = pixels, Width = page.width, Height = page.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    textures.Add(Raylib.LoadTextureFromImage(image));
                }
            }
            // Only after the upload, which needs the pixels.
            page.ReleasePixels();
        }
        // Collects and compacts at once, so that the released pixels don't linger in the resident
        // size Run will read.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            foreach (var t in textures)
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(0, 0, 540, 960), default, 0, Color.White);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static Process Start(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var process = Process.Start(psi)!;
        // The output is read and thrown away. A redirected pipe that nobody reads fills up, and
        // the child would then block on its next write.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Finds the VmRSS line in the process's status and keeps its number: "VmRSS:   204800 kB"
    /// gives 204800. A process that has ended has no such line, so the read throws and Run goes to
    /// its clean-up.
    /// </summary>
    private static long ResidentKilobytes(Process process)
    {
        foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"no resident size for process {process.Id}");
    }

    /// <summary>
    /// Climbs from the program's own folder to the root and takes the first ancestor holding a
    /// Release build. Null means none was found, and Run then relies on its arguments.
    /// </summary>
    private static string? FindGameDll()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Pawstead", "bin", "Release", "net10.0", "Pawstead.dll");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
