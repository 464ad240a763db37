using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Debug = Pawstead.Engine.Debug;
using Pawstead.Engine;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Audio;
using Pawstead.Game.Bot;
using Pawstead.Game.UI.Loading;
using Pawstead.Showcase;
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
        DataFolderLock? folderLock;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDirectory);
            if (!DataFolderLock.TryAcquire(dataFolder, out folderLock))
            {
                Console.Error.WriteLine($"pawstead: another copy of the game is using the data folder {dataFolder}; close it first, or pass another --data-dir");
                return 1;
            }
            Debug.OpenLogFile(Path.Combine(dataFolder, "pawstead.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"pawstead: cannot use the data folder: {e.Message}");
            return 1;
        }

        using (folderLock)
        {
            try
            {
                return RunFrames(options, dataFolder);
            }
            finally
            {
                Debug.CloseLogFile();
            }
        }
    }

    private static int RunFrames(HostOptions options, string dataFolder)
    {
        var wall = Stopwatch.StartNew();
        var fixedStep = options.Headless || options.SimulateSeconds is not null;
        IClock clock = fixedStep ? new ManualClock(DateTime.UtcNow) : new SystemClock();

        // While the window opens, a worker reads the save, starts the sounds on a worker of their own
        // (the game scene takes them when it is built), registers the art and the farm's content,
        // bakes the loading screen's art (the only art the first frame needs) and runs that screen for
        // two headless frames, so its code is compiled when the first real frame needs it. Nothing
        // else touches these until the window is up and the worker done.
        var startup = Task.Run(() =>
        {
            PlayerPrefs.Open(dataFolder);
            if (options.Title)
            {
                TitleArt.Register();
                if (!options.Headless) SpriteLibrary.Bake();
                return;
            }
            if (options.UiShowcase)
            {
                UIShowcase.RegisterArt();
                if (!options.Headless) SpriteLibrary.Bake();
                return;
            }
            GameSounds.BuildInBackground();
            UIArt.RegisterLoading();
            if (!options.Headless)
            {
                SpriteLibrary.Bake();
                WarmUp();
            }
            // The rest of the interface's art bakes with the farm's, behind the loading screen.
            UIArt.Register();
            GameScene.RegisterContent();
        });
        IPlatform platform;
        if (options.Headless)
        {
            platform = new HeadlessPlatform();
        }
        else
        {
            Screen.letterboxColor = UITheme.Letterbox;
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
            // The warm-up makes a loop of its own, and a new loop replaces the current one: it must end first.
            startup.GetAwaiter().GetResult();
            // Seeded after the warm-up, which may draw numbers of its own, so a seed means the same game.
            if (options.Seed is { } seed) Engine.Mathematics.Random.InitState(seed);
            using var loop = new EngineLoop(platform, clock);
            var window = platform as RaylibPlatform;
            var firstFrameShown = new TaskCompletionSource();
            Task? farmArt = null;
            var title = options.Title ? TitleScene.Build() : null;
            var showcase = options.UiShowcase && title is null ? UIShowcase.Build() : null;
            if (showcase is null && title is null)
            {
                var game = GameScene.Create();
                if (options.UnlockFirstWorkpoint) GameScene.UnlockFirstWorkpointWhenLoaded();
                if (options.Bot) AutoPlayer.Create(loop);
                // The farm's art bakes behind the loading screen once its first frame is shown; the
                // screen stays up until the bake is done.
                farmArt = window is not null ? SpriteLibrary.BakeInBackground(firstFrameShown.Task) : null;
                if (farmArt is not null) game.startupTasks.Insert(0, () => WaitForBake(farmArt));
            }
            window?.BakeSprites();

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
                    firstFrameShown.SetResult();
                    AudioSystem.Initialize(options.Headless ? new NullAudioDevice() : new RaylibAudioDevice());
                }
                if (options.Frames is { } n && frames >= n) break;
                if (options.SimulateSeconds is { } s && Time.timeAsDouble >= s) break;
            }

            if (options.ScreenshotPath is { } shot && window is not null) TakeScreenshot(window, shot);
            loop.RequestQuit();
            PlayerPrefs.Save();
            if (options.Report && title is not null) PrintTitleReport(frames, wall.Elapsed.TotalSeconds, title);
            else if (options.Report && showcase is not null) PrintShowcaseReport(frames, wall.Elapsed.TotalSeconds, showcase);
            else if (options.Report) Console.WriteLine(GameReport.ToJson(frames, wall.Elapsed.TotalSeconds, SinceProcessStart(firstFrameAt)));
            // A run that ended mid-bake (or before its first frame) lets the bake end before the process does.
            firstFrameShown.TrySetResult();
            farmArt?.Wait();
        }
        return 0;
    }

    private static void PrintTitleReport(int frames, double wallSeconds, TitleScene title)
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["gameSeconds"] = Math.Round(Time.timeAsDouble, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["clicks"] = title.clicks,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
    }

    private static void PrintShowcaseReport(int frames, double wallSeconds, UIShowcase showcase)
    {
        var report = new Dictionary<string, object>
        {
            ["frames"] = frames,
            ["gameSeconds"] = Math.Round(Time.timeAsDouble, 3),
            ["wallSeconds"] = Math.Round(wallSeconds, 3),
            ["listPosition"] = Math.Round(showcase.ListPosition, 4) + 0.0,
            ["popupShown"] = showcase.OfferShown,
        };
        Console.WriteLine(JsonSerializer.Serialize(report));
    }

    private static IEnumerator WaitForBake(Task bake)
    {
        while (!bake.IsCompleted) yield return null;
        // A failing recipe names its sprite; it stops the game here rather than on every later frame.
        bake.GetAwaiter().GetResult();
    }

    private static void WarmUp()
    {
        using var warm = new EngineLoop(new HeadlessPlatform(new WarmUpRenderer()), new ManualClock());
        new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var canvas = new GameObject("WarmUpCanvas", typeof(RectTransform)) { layer = LayerMask.UI };
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new Vector2(720, 1280);
        var screen = Object.Instantiate(SceneGraph.BuildTemplate(UILoadingTemplate.Build).GetComponent<UILoading>()!);
        screen.transform.SetParent(canvas.transform, false);
        screen.Run(null);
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
}
