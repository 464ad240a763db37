using System.Diagnostics;
using Debug = Pawstead.Engine.Debug;
using System.Text.Json;
using Pawstead.Engine;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;
using Pawstead.Title;

namespace Pawstead.Hosting;

/// <summary>
/// Creates the platform and the frame loop from the options and runs frames until the window
/// closes, <c>--frames</c> or <c>--simulate</c> is reached. With a window the step is the real frame
/// time (at most 0.1 s, so a stall never jumps the game); headless or simulating, the step is a fixed
/// 1/60 s on a manual clock that moves with it, so hours of game time pass in seconds.
/// </summary>
internal static class GameHost
{
    private const float FIXED_STEP = 1f / 60f;
    private const float MAX_STEP = 0.1f;

    public static int Run(HostOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDirectory);
            Debug.OpenLogFile(Path.Combine(dataFolder, "pawstead.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"pawstead: cannot use the data folder: {e.Message}");
            return 1;
        }

        try
        {
            return RunFrames(options, dataFolder);
        }
        finally
        {
            Debug.CloseLogFile();
        }
    }

    private static int RunFrames(HostOptions options, string dataFolder)
    {
        var wall = Stopwatch.StartNew();
        if (options.Seed is { } seed) Engine.Mathematics.Random.InitState(seed);
        var fixedStep = options.Headless || options.SimulateSeconds is not null;
        IClock clock = fixedStep ? new ManualClock(DateTime.UtcNow) : new SystemClock();

        // While the window opens, a worker reads the save, registers and bakes the art and runs the
        // opening scene for two headless frames, so the code of the first real frame is compiled
        // when it is needed. Nothing else touches these until the window is up and the worker done.
        var startup = Task.Run(() =>
        {
            PlayerPrefs.Open(dataFolder);
            TitleArt.Register();
            if (options.Headless) return;
            SpriteLibrary.Bake();
            WarmUp();
        });
        IPlatform platform;
        if (options.Headless)
        {
            platform = new HeadlessPlatform();
        }
        else
        {
            try
            {
                platform = new RaylibPlatform(new RaylibWindowOptions
                {
                    dataFolder = dataFolder,
                    width = options.WindowWidth,
                    height = options.WindowHeight,
                    fullscreen = options.Fullscreen ? true : null,
                    multisampling = options.Multisampling,
                });
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                startup.Wait();
                Console.Error.WriteLine($"pawstead: {e.Message}");
                return 1;
            }
        }

        using (platform)
        {
            using var loop = new EngineLoop(platform, clock);
            startup.GetAwaiter().GetResult();
            // The farm runs headless; the window keeps the title scene until the home screen exists.
            var title = options.Headless ? null : TitleScene.Build();
            if (title is null)
            {
                GameScene.Create();
                if (options.UnlockFirstWorkpoint) GameScene.UnlockFirstWorkpointWhenLoaded();
            }
            if (platform is RaylibPlatform window) window.BakeSprites();

            var frames = 0;
            var firstFrameAt = DateTime.MinValue;
            var last = clock.ElapsedSeconds;
            while (!loop.QuitRequested)
            {
                float dt;
                if (clock is ManualClock manual)
                {
                    dt = FIXED_STEP;
                    manual.Advance(dt);
                }
                else
                {
                    var now = clock.ElapsedSeconds;
                    dt = frames == 0 ? FIXED_STEP : (float)Math.Min(now - last, MAX_STEP);
                    last = now;
                }
                loop.Step(dt);
                if (frames++ == 0)
                {
                    firstFrameAt = DateTime.Now;
                    AudioSystem.Initialize(options.Headless ? new NullAudioDevice() : new RaylibAudioDevice());
                }
                if (options.Frames is { } n && frames >= n) break;
                if (options.SimulateSeconds is { } s && Time.timeAsDouble >= s) break;
            }

            if (options.ScreenshotPath is { } shot && platform is RaylibPlatform shooter) TakeScreenshot(shooter, shot);
            loop.RequestQuit();
            PlayerPrefs.Save();
            if (options.Report && title is not null) PrintReport(frames, wall.Elapsed.TotalSeconds, SinceProcessStart(firstFrameAt), title);
            else if (options.Report) Console.WriteLine(GameReport.ToJson(frames, wall.Elapsed.TotalSeconds));
        }
        return 0;
    }

    private static void WarmUp()
    {
        using var warm = new EngineLoop(new HeadlessPlatform(), new ManualClock());
        TitleScene.Build();
        warm.Step(FIXED_STEP);
        warm.Step(FIXED_STEP);
    }

    private static void TakeScreenshot(RaylibPlatform platform, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            platform.TakeScreenshot(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError($"screenshot to '{path}' failed: {e.Message}");
        }
    }

    /// <summary>Milliseconds from the start of the process to <paramref name="moment"/>.</summary>
    private static double SinceProcessStart(DateTime moment)
    {
        using var self = Process.GetCurrentProcess();
        return Math.Round((moment - self.StartTime).TotalMilliseconds, 1);
    }

    private static void PrintReport(int frames, double wallSeconds, double firstFrameMs, TitleScene title)
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["firstFrameMs"] = firstFrameMs,
            ["gameSeconds"] = Math.Round(Time.timeAsDouble, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["clicks"] = title.clicks,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
    }
}
