using System.Collections;
using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Debug = Pawstead.Engine.Debug;
using Pawstead.Engine;
using Pawstead.Engine.Analytics;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Backends;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Audio;
using Pawstead.Game.Bot;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Loading;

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
    private const int ICON_SIZE = 64;
    private static readonly TimeSpan HEAP_TRIM_PERIOD = TimeSpan.FromSeconds(30);

    // The farm's bake allocates about 70 MB, most of it large buffers (pages of up to 16 MB, canvases).
    private const long BAKE_ALLOCATION = 192L << 20;
    private const long BAKE_LARGE_ALLOCATION = 128L << 20;

    /// <summary>Exit code of a run that ended normally, or by a quit signal.</summary>
    public const int EXIT_OK = 0;

    /// <summary>Exit code of a run the game could not start or go on with: the data folder, the save, the window, a crash.</summary>
    public const int EXIT_FAILED = 1;

    /// <summary>Exit code of a run stopped by an error in the design data, before the save was opened.</summary>
    public const int EXIT_DESIGN_DATA = 3;

    /// <summary>The desktop entry (pawstead.desktop) and its icon (pawstead.png) shipped with the game.</summary>
    private const string DESKTOP_ENTRY = "pawstead";

    private static string logPath = "";

    public static int Run(HostOptions options)
    {
        using var signals = QuitSignals.Register();
        CrashReport.Install();
        string dataFolder;
        DataFolderLock? folderLock;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDirectory);
            if (!DataFolderLock.TryAcquire(dataFolder, out folderLock, out var reason))
            {
                Console.Error.WriteLine($"pawstead: cannot lock the data folder {dataFolder}: {reason.TrimEnd('.')}; pass --data-dir to use another folder");
                return EXIT_FAILED;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            Console.Error.WriteLine($"pawstead: cannot use the data folder: {e.Message}");
            return EXIT_FAILED;
        }

        using (folderLock)
        {
            try
            {
                logPath = Path.Combine(dataFolder, "pawstead.log");
                Debug.OpenLogFile(logPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"pawstead: cannot write the log in the data folder {dataFolder}: {e.Message}");
                return EXIT_FAILED;
            }
            try
            {
                if (options.ImportPath is { } import) return ImportCommand.Run(import, dataFolder);
                return RunFrames(options, dataFolder, signals);
            }
            finally
            {
                // The last save made, also before a crash, is on disk before the process ends.
                PlayerPrefs.Flush();
                Debug.CloseLogFile();
            }
        }
    }

    private static int RunFrames(HostOptions options, string dataFolder, QuitSignals signals)
    {
        var wall = Stopwatch.StartNew();
        // Before the window, the GL driver and the bake make their first large blocks.
        NativeHeap.KeepLargeBlocksMapped();
        var fixedStep = options.Headless || options.SimulateSeconds is not null;
        Application.drawsFrames = !options.Headless;
        IClock clock = fixedStep ? new ManualClock(DateTime.UtcNow) : new SystemClock();

        // While the window opens, a worker starts the sounds on a worker of their own (the game
        // scene takes them when it is built), checks the design data (an error there stops the game
        // before the save is opened), reads the save, registers the art and the farm's content;
        // meanwhile another bakes the loading screen's art (the only art the first frame needs) and
        // runs that screen for two headless frames, so its code is compiled when the first real frame
        // needs it. Nothing else touches these until the window is up and the workers done.
        var startup = Task.Run(() =>
        {
            // The sounds take longest and the game scene waits for them: they start first.
            GameSounds.BuildInBackground();
            UIArt.RegisterLoading();
            var loadingScreen = options.Headless ? Task.CompletedTask : Task.Run(() =>
            {
                SpriteLibrary.Bake();
                WarmUp();
            });
            try
            {
                DesignCheck.Run();
                PlayerPrefs.Open(dataFolder, SaveCheck.Check);
            }
            catch
            {
                // The check's failure is the one to report; the warm-up only has to be over.
                EndQuietly(loadingScreen);
                throw;
            }
            loadingScreen.GetAwaiter().GetResult();
            // The rest of the interface's art bakes with the farm's, behind the loading screen.
            UIArt.Register();
            GameScene.RegisterContent();
        });
        // Completed by the frame loop: the work waiting on it starts on a worker, never inside that frame.
        // The icon is drawn once the first frame is shown, not while the window opens; the window takes it when it is done.
        var firstFrameShown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var icon = options.Headless ? null : firstFrameShown.Task.ContinueWith(_ => AppIcon.Render(ICON_SIZE), CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);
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
                    icon = icon,
                    iconSize = ICON_SIZE,
                    backdrop = UITheme.LoadingSky,
                });
            }
            catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
            {
                // A failed start-up says more than the missing window does.
                if (StartupFailure(startup) is { } failed) return Fail(failed, null, signals);
                Console.Error.WriteLine($"pawstead: {e.Message}");
                return EXIT_FAILED;
            }
        }

        using (platform)
        {
            var window = platform as RaylibPlatform;
            // A click on one of the game's desktop notifications brings the window back.
            var reminders = LocalNotifications.Service as DesktopNotificationCenter;
            if (window is not null && reminders is not null) reminders.Activated += window.RequestRestore;
            // Reminders carry the game's icon: the one the installed desktop entry names, else the
            // picture shipped beside the executable, else none.
            reminders?.SetIcon(GameManager.REMINDER_ICON, () => DesktopIcon.Find(DESKTOP_ENTRY, Path.Combine(AppContext.BaseDirectory, DESKTOP_ENTRY + ".png")));
            // The warm-up makes a loop of its own, and a new loop replaces the current one: it must end first.
            if (StartupFailure(startup) is { } failed) return Fail(failed, window, signals);
            // Analytics records stay in the data folder, from a game that started; the writer ends
            // (writing what is queued) when the run does.
            using var analytics = new JsonLinesAnalyticsSink(dataFolder);
            CloudServices.Sink = analytics;
            // Seeded after the warm-up, which may draw numbers of its own, so a seed means the same game.
            if (options.Seed is { } seed) Engine.Mathematics.Random.InitState(seed);
            var loop = new EngineLoop(platform, clock);
            using var stopBake = new CancellationTokenSource();
            int code;
            try
            {
                code = RunLoop(options, loop, window, clock, signals, wall, firstFrameShown, stopBake);
            }
            catch (DesignDataException e)
            {
                // Design data read after the start-up check stops the game as the check would, without saving.
                code = Fail(e, window, signals, saveOpened: true);
            }
            catch (Exception e)
            {
                // No save after a crash: the state may be half-changed, and the last good save stands.
                CrashReport.Log("crash", e);
                code = ShowCrash(window, signals);
            }
            finally
            {
                CrashReport.SetLoopTakesForeign(false);
                CloudServices.Sink = null;
                if (window is not null && reminders is not null) reminders.Activated -= window.RequestRestore;
            }
            // After a crash the scene is left as it is: tearing it down could fail again, and the process ends.
            if (code != EXIT_OK) return code;
            // The run stopped the bake as it quit; the process does not wait for the recipes under
            // way: they only write pixels nobody will see. A bake waiting for a first frame that never
            // came is let go, to see the stop.
            firstFrameShown.TrySetResult();
            loop.Dispose();
        }
        return EXIT_OK;
    }

    private static int RunLoop(HostOptions options, EngineLoop loop, RaylibPlatform? window, IClock clock, QuitSignals signals,
        Stopwatch wall, TaskCompletionSource firstFrameShown, CancellationTokenSource stopBake)
    {
        GameManager.awaySeconds = options.AwaySeconds;
        GameManager.skipTutorial = options.SkipTutorial;
        GameManager.reminderDelay = options.ReminderDelay;
        var game = GameScene.Create(options.NoAdFill);
        if (options.UnlockFirstWorkpoint) GameScene.UnlockFirstWorkpointWhenLoaded();
        if (options.Bot) AutoPlayer.Create(loop, options.BotTakesBonuses);
        // The farm's art bakes behind the loading screen once its first frame is shown, and the sound
        // device opens; the screen stays up until the bake is done, its pages are up and the sound is on.
        var farmArt = window is not null ? SpriteLibrary.BakeInBackground(firstFrameShown.Task, stopBake.Token) : null;
        var sound = new SoundDeviceOpener();
        if (farmArt is { } bake) game.startupTasks.Insert(0, () => WaitForLoading(bake, window!, sound));
        window?.BakeSprites();
        CrashReport.SetLoopTakesForeign(window is not null);
        // The C heap the window and the GL driver draw through keeps the pages play freed: they go
        // back to the system twice a minute, on a worker, never inside a frame.
        using var trimHeap = window is null ? null : new Timer(_ => NativeHeap.Trim(), null, HEAP_TRIM_PERIOD, HEAP_TRIM_PERIOD);

        var frames = 0;
        var firstFrameAt = DateTime.MinValue;
        // The longest wait between two frames while the loading screen is up: it must never stand still.
        var frameClock = Stopwatch.StartNew();
        var lastFrameEnd = 0.0;
        double? loadingGap = farmArt is null ? null : 0.0;
        var bakeMemoryReturned = farmArt is null;
        var last = clock.ElapsedSeconds;
        while (!loop.QuitRequested)
        {
            if (CrashReport.TakeForeign() is not null) return ShowCrash(window, signals);
            if (signals.Received is { } signal)
            {
                Debug.Log($"{signal}: saving and quitting");
                break;
            }
            float dt;
            if (clock is ManualClock manual)
            {
                dt = FIXED_STEP;
                manual.Advance(dt);
            }
            else
            {
                var now = clock.ElapsedSeconds;
                // A window paced down (minimised) steps as long as its frames are, so the farm keeps real time.
                var maxStep = Math.Max(MAX_STEP, 1.5f * (window?.FrameInterval ?? 0f));
                dt = frames == 0 ? FIXED_STEP : (float)Math.Min(now - last, maxStep);
                last = now;
            }
            // Before the frame, so the collection's pause counts in the wait for this frame.
            if (!bakeMemoryReturned && farmArt!.IsCompleted && window!.AtlasPageCount >= SpriteLibrary.PageCount)
            {
                bakeMemoryReturned = true;
                ReturnBakeMemory();
            }
            sound.HandOver();
            loop.Step(dt);
            if (loadingGap is { } longest && frames > 0 && (farmArt is { IsCompleted: false } || !GameStarted()))
                loadingGap = Math.Max(longest, frameClock.Elapsed.TotalMilliseconds - lastFrameEnd);
            lastFrameEnd = frameClock.Elapsed.TotalMilliseconds;
            if (frames++ == 0)
            {
                firstFrameAt = DateTime.Now;
                firstFrameShown.SetResult();
            }
            if (options.Frames is { } n && frames >= n) break;
            if (options.SimulateSeconds is { } s && Time.timeAsDouble >= s) break;
            // The sound device opens, and the bake's collections are held, after the first frame is
            // shown, and not at all for a run that ends with it.
            if (frames == 1)
            {
                if (farmArt is { } art)
                {
                    sound.Start();
                    HoldCollectionsDuring(art);
                }
                else AudioSystem.Initialize(new NullAudioDevice());
            }
        }
        sound.CloseUnused();

        if (options.ScreenshotPath is { } shot && window is not null) TakeScreenshot(window, shot);
        if (CrashReport.TakeForeign() is not null) return ShowCrash(window, signals);
        // A run that quits while the farm's art still bakes stops the bake first: its garbage would
        // only bring on collections that the quit and the last save then wait for.
        stopBake.Cancel();
        loop.RequestQuit();
        // The last save is written while the window closes; the process waits for it before it ends
        // (Run flushes the store). Written to a temporary file and renamed, the save on disk stays
        // whole whatever happens meanwhile.
        PlayerPrefs.SaveInBackground();
        if (options.Report)
        {
            // With a window, the first frame shown is its backdrop; the loading screen's own comes after.
            var shown = window?.FirstPresentedAt ?? firstFrameAt;
            Console.WriteLine(GameReport.ToJson(frames, wall.Elapsed.TotalSeconds, SinceProcessStart(shown),
                loadingGap is { } gap ? Math.Round(gap, 1) : null, window is null ? null : SinceProcessStart(firstFrameAt),
                window?.SpritesBakedInFrames));
        }
        return EXIT_OK;
    }

    /// <summary>Waits for the start-up worker; its exception when it failed, else null.</summary>
    private static Exception? StartupFailure(Task startup)
    {
        try
        {
            startup.GetAwaiter().GetResult();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Reports a start-up that failed and gives the exit code; the save is left as it was found.</summary>
    private static int Fail(Exception failure, RaylibPlatform? window, QuitSignals signals, bool saveOpened = false)
    {
        switch (failure)
        {
            case DesignDataException design:
                Debug.LogError($"the game's design data cannot be used: {design.Message}; " + (saveOpened ? "the game stopped without saving" : "the save was not opened"));
                if (window is not null)
                {
                    RaylibMessageScreen.Show(window, "The game's data has an error", DesignErrorLines(design, saveOpened), "Quit", () => signals.Requested);
                }
                return EXIT_DESIGN_DATA;
            case SaveAccessException access:
                Debug.LogError(access.Message);
                if (window is not null)
                {
                    RaylibMessageScreen.Show(window, "Your save cannot be read", new[]
                    {
                        Sentence(access.Message),
                        "Check that the file can be read, then start the game again.",
                    }, "Quit", () => signals.Requested);
                }
                return EXIT_FAILED;
            default:
                CrashReport.Log("crash while starting", failure);
                return ShowCrash(window, signals);
        }
    }

    /// <summary>The design error as the message screen words it: the file, where in it, the value and what is wrong with it.</summary>
    private static string[] DesignErrorLines(DesignDataException e, bool saveOpened)
    {
        var place = e.Line > 0 ? $"Line {e.Line}" + (e.Column.Length > 0 ? $", column {e.Column}" : "")
            : e.Column.Length > 0 ? $"Column {e.Column}" : "";
        var problem = Sentence(e.Value.Length > 0 ? $"The value \"{e.Value}\" {e.Problem}" : $"The file {e.Problem}");
        var lines = new List<string> { $"File: {e.File}" };
        if (place.Length > 0) lines.Add(place);
        lines.Add(problem);
        lines.Add(saveOpened ? "The game stopped without saving; your last save is kept." : "The game stopped before opening your save, which is unchanged.");
        return lines.ToArray();
    }

    /// <summary><paramref name="text"/> as a sentence: a capital first letter and a full stop.</summary>
    private static string Sentence(string text) =>
        text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..].TrimEnd('.', ' ') + ".";

    /// <summary>Shows that the game stopped on an error, already logged, and gives the exit code.</summary>
    private static int ShowCrash(RaylibPlatform? window, QuitSignals signals)
    {
        if (window is not null)
        {
            RaylibMessageScreen.Show(window, "Pawstead stopped on an error", new[]
            {
                "Your progress up to the last save is kept.",
                "What went wrong is written in the log:",
                logPath,
            }, "Quit", () => signals.Requested);
        }
        return EXIT_FAILED;
    }

    /// <summary>
    /// Once the farm's pages are on the GPU, the bake's buffers and the pages' pixels are garbage of
    /// tens of megabytes that an idle game might never collect: one full collection gives them back
    /// to the system, behind the loading screen, and so does a trim of the C heap the uploads went through.
    /// </summary>
    private static void ReturnBakeMemory()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }

    /// <summary>
    /// The bake's large buffers would each bring on a collection that stops the loading screen's
    /// frames: 20 to 30 of them, 40 ms of pauses in its first frames. From now (a worker starts it:
    /// starting takes a collection of its own) the process allocates without collecting until the
    /// bake is over; the collection after the uploads (<see cref="ReturnBakeMemory"/>) gives the memory
    /// back. Where the runtime cannot promise that much memory, full collections alone wait; should
    /// the bake outgrow it, collections come back as before.
    /// </summary>
    private static void HoldCollectionsDuring(Task bake)
    {
        var previous = GCSettings.LatencyMode;
        var held = Task.Run(() =>
        {
            try
            {
                if (GC.TryStartNoGCRegion(BAKE_ALLOCATION, BAKE_LARGE_ALLOCATION)) return;
            }
            catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException)
            {
            }
            GCSettings.LatencyMode = GCLatencyMode.LowLatency;
        });
        Task.WhenAll(bake, held).ContinueWith(_ =>
        {
            if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            {
                try
                {
                    GC.EndNoGCRegion();
                }
                catch (InvalidOperationException)
                {
                    // A collection ended the region first.
                }
            }
            GCSettings.LatencyMode = previous;
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static bool GameStarted() => GameManager.HasInstance && GameManager.Instance.IsGameStart;

    /// <summary>Waits for <paramref name="task"/> to end, whatever its outcome.</summary>
    private static void EndQuietly(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    private static IEnumerator WaitForLoading(Task bake, RaylibPlatform window, SoundDeviceOpener sound)
    {
        while (!bake.IsCompleted) yield return null;
        // A failing recipe names its sprite; it stops the game here rather than on every later frame.
        bake.GetAwaiter().GetResult();
        // The window puts the pages up one a frame: the farm shows once they are all there.
        while (window.AtlasPageCount < SpriteLibrary.PageCount) yield return null;
        while (!sound.InUse) yield return null;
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
