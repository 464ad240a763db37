using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Bonus;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;

namespace Pawstead.Bench;

/// <summary>
/// One headless engine step of the farm on the largest level with every table and queue slot open
/// and taken, every meal open with all its workpoints, every farmer hired and busy. Warmed up for
/// an hour of game time so the path cache and the pools are full. A global boost runs throughout.
/// </summary>
[MemoryDiagnoser]
public class FarmStepBenchmark
{
    private const float DT = 1f / 60f;
    private EngineLoop loop = null!;
    private ManualClock clock = null!;
    private string dataFolder = "";

    [GlobalSetup]
    public void Setup()
    {
        // Content first, as the host does: the level table below would otherwise register stand-in grounds.
        GameScene.RegisterContent();
        dataFolder = Path.Combine(Path.GetTempPath(), "pawstead-bench-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(dataFolder);
        PlayerPrefs.SetString("GameData", "{\"stage\":" + LargestStage() + "}");
        Engine.Mathematics.Random.InitState(11);
        clock = new ManualClock();
        loop = new EngineLoop(new HeadlessPlatform(), clock);
        GameScene.Create();
        // The start-up runs behind the loading screen; the level exists once it is done.
        for (var i = 0; i < 6000 && !(LevelManager.HasInstance && LevelManager.Instance.LevelLoaded); i++) OneStep();
        Run(0.5);
        var game = GameManager.Instance;
        // Rested cats for the whole run, so the step measured is a working farm's; and a boost that
        // runs through every iteration, as the boost's countdown is part of a step while it runs.
        game.gameData.energizer.remaining = -1e9f;
        game.AddGlobalBoost();
        game.gameData.boostRemain = 1e9f;
        var level = LevelManager.Instance;
        level.GoldChange(1e15);
        for (var i = 0; i < level.CustomerTableNumber + level.levelData.customerQueuePositions.Count; i++) level.OpenTable();
        for (var i = 1; i < level.levelData.maxStaffHired + 1; i++) level.HireStaff();
        Run(0.2);
        foreach (var anchor in level.kitchenManager.kitchenUpgradeList)
        {
            anchor.UnlockKitchen();
            Run(0.2);
            while (anchor.UpgradeLevel < 25) anchor.UpgradeKitchenLevel();
        }
        // The path cache fills as farmers and customers meet new pairs of places; it takes most of an
        // hour of play on this level (a few new pairs in the last ten minutes of it).
        Run(3600);
        var busy = 0;
        foreach (var c in level.staffManager.humanList)
            if (c is BaseStaff { HasCustomer: true }) busy++;
        var animals = new List<AnimalDecors>();
        Engine.Scene.Object.FindObjectsOfType(animals);
        var shown = 0;
        foreach (var a in animals)
            if (a.animalActive) shown++;
        Console.WriteLine($"// stage {Pawstead.Game.Flow.GameManager.Instance.gameData.stage}: {level.tableManager.tableList.Count} tables, " +
            $"{level.tableManager.queueList.Count} queue slots, {level.customerManager.humanList.Count} customers, " +
            $"{level.staffManager.humanList.Count} farmers ({busy} busy), {level.GetKitchenNumber()} workpoints, {GameReport.Deliveries} deliveries, {level.PathSearchCount} path searches, boost x{game.GlobalBoost}, " +
            $"{animals.Count} animals ({shown} out)");
    }

    private static int LargestStage()
    {
        var stages = LevelBuilder.RegisterAll();
        return stages[^1];
    }

    private void Run(double seconds)
    {
        for (var i = 0; i < (int)(seconds / DT); i++) OneStep();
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
