using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Audio;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Tests.Flow;

/// <summary>The whole game, headless, on a manual clock and its own data folder; stepped at 60 frames a second.</summary>
internal sealed class GameSession : IDisposable
{
    public const float STEP = 1f / 60f;

    private GameSession(string dataDirectory, int seed, bool withStory, bool guides)
    {
        DataDirectory = dataDirectory;
        Guides = guides;
        PlayerPrefs.Open(DataDirectory);
        Random.InitState(seed);
        Loop = new EngineLoop(Platform, Clock);
        // The game renders its tune on a worker while loading; a test takes it rendered, so the music is in from the first frame.
        _ = GameSounds.MusicTracks;
        Game = GameScene.Create();
        // A new player's opening story waits for taps; only the story's own tests play it.
        if (!withStory) Game.showOpeningStory = null;
        // The tutorial's guides would cover the farm of every other test: they run only when asked for.
        if (guides) return;
        var tutorial = Object.FindObjectOfType<TutorialManager>()!.gameObject;
        tutorial.SetActive(false);
    }

    /// <summary>A first run on a fresh data folder, stepped until the level has loaded; with <paramref name="guides"/> the tutorial runs.</summary>
    public static GameSession Fresh(int seed = 7, bool guides = false)
    {
        var session = Booted(seed, guides: guides);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        return session;
    }

    /// <summary>A run on a data folder prepared by the test (a save put there), stepped until the level has loaded.</summary>
    public static GameSession On(string dataDirectory, int seed = 7, bool guides = false)
    {
        var session = new GameSession(dataDirectory, seed, false, guides);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        return session;
    }

    /// <summary>
    /// A first run made but not stepped: the game manager has booted, its first frame is still to come.
    /// With <paramref name="withStory"/> the new player's opening story plays before the farm, as in the
    /// game; with <paramref name="guides"/> the tutorial runs.
    /// </summary>
    public static GameSession Booted(int seed = 7, bool withStory = false, bool guides = false) =>
        new(Path.Combine(Path.GetTempPath(), "pawstead-game-" + Guid.NewGuid().ToString("N")), seed, withStory, guides);

    public string DataDirectory { get; }

    /// <summary>True when the tutorial's guides run in this session.</summary>
    public bool Guides { get; }

    public HeadlessPlatform Platform { get; } = new();

    public ManualClock Clock { get; } = new();

    public EngineLoop Loop { get; }

    public GameManager Game { get; }

    public LevelManager Level => LevelManager.Instance;

    public KitchenManager Kitchens => Level.kitchenManager;

    public StaffManager Staff => Level.staffManager;

    public CustomerManager Customers => Level.customerManager;

    public CustomerTableManager Tables => Level.tableManager;

    public void Frame()
    {
        Clock.Advance(STEP);
        Loop.Step(STEP);
    }

    public void Run(double seconds)
    {
        var frames = (int)Math.Round(seconds / STEP);
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, double seconds)
    {
        var frames = (int)Math.Round(seconds / STEP);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Frame();
        }
        Assert.True(condition(), $"not reached within {seconds} s of game time");
    }

    /// <summary>Opens workpoint 0 as its popup's button does, once the anchors are set up.</summary>
    public KitchenUpgrade UnlockFirstWorkpoint()
    {
        var anchor = Kitchens.GetKitchenUpgrade(0)!;
        StepUntil(() => anchor.manager is not null, 1);
        anchor.UnlockKitchen();
        return anchor;
    }

    /// <summary>Quits (which saves through the store) and starts the next run on the same data folder.</summary>
    public GameSession Restart(int seed = 7, bool? guides = null)
    {
        Loop.RequestQuit();
        Loop.Dispose();
        var next = new GameSession(DataDirectory, seed, false, guides ?? Guides);
        next.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        return next;
    }

    /// <summary>As <see cref="Restart"/>, without waiting for the level: the next run is booted, not stepped.</summary>
    public GameSession Relaunch(int seed = 7, bool withStory = false)
    {
        Loop.RequestQuit();
        Loop.Dispose();
        return new GameSession(DataDirectory, seed, withStory, Guides);
    }

    public void Dispose()
    {
        Loop.Dispose();
        // A save still being written off the frame would fail on the deleted folder and log into the next test.
        PlayerPrefs.Flush();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
