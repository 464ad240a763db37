using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Shop;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Bench.UI;

/// <summary>
/// One headless step of the first farm while the shop's countdown to the next free cash runs, with
/// the shop open (the countdown redrawn every second) and with it closed (the task still running):
/// the countdown makes no string and the steady state allocates nothing.
/// </summary>
[MemoryDiagnoser]
public class ShopCountdownBenchmark
{
    private const float DT = 1f / 60f;
    private EngineLoop loop = null!;
    private ManualClock clock = null!;
    private string dataFolder = "";

    [Params(true, false)]
    public bool shopOpen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameScene.RegisterContent();
        dataFolder = Path.Combine(Path.GetTempPath(), "pawstead-bench-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(dataFolder);
        Engine.Mathematics.Random.InitState(11);
        clock = new ManualClock();
        loop = new EngineLoop(new HeadlessPlatform(), clock);
        GameScene.Create();
        for (var i = 0; i < 6000 && !(LevelManager.HasInstance && LevelManager.Instance.LevelLoaded); i++) OneStep();
        var game = GameManager.Instance;
        // A claim just made: the countdown has the whole cooldown to run through the measurement.
        game.gameData.freeCashTime = (int)UDK.Time.Now;
        game.gameData.energizer.remaining = -1e9f;
        var shop = GUIStack.Peek<UIPopupShop>()!;
        shop.Show();
        if (!shopOpen) shop.Hide();
        for (var i = 0; i < 600; i++) OneStep();
        Console.WriteLine($"// shop {(shop.IsActive ? "open" : "closed")}, counting down: {shop.IsCountingDown}, '{shop.textFreeCash!.text}'");
    }

    [Benchmark]
    public void OneStep()
    {
        clock.Advance(DT);
        loop.Step(DT);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        loop.Dispose();
        try { Directory.Delete(dataFolder, true); }
        catch (IOException) { }
    }
}
