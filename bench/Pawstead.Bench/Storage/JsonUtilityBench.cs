/*
 * Times the JSON writer and reader separately on one record that mixes numbers, flags, nested
 * objects and lists. Setup completes the record and serializes it once; both benchmarks then share
 * that record and text.
 */
using BenchmarkDotNet.Attributes;
using Pawstead.Engine.Storage;

namespace Pawstead.Bench.Storage;

/// <summary>The save store's periodic write: a player-shaped record to JSON and back onto the same record.</summary>
[MemoryDiagnoser]
public class JsonUtilityBench
{
    private readonly Player player = new();
    private string json = "";

    [GlobalSetup]
    public void Setup()
    {
        // Eight entries, each with its own list of three numbers, give the record lists nested
        // within objects.
        for (var type = 1; type <= 8; type++) player.items.Add(new Item { type = type, items = new List<int> { 0, 1, 2 } });
        // Serialized after the items are added, so the text holds the full record and the reading
        // benchmark does not include the cost of writing.
        json = JsonUtility.ToJson(player);
    }

    [Benchmark]
    public string ToJson() => JsonUtility.ToJson(player);

    /// <summary>
    /// The text came from this same player, so reading it back brings the values the record was set
    /// up with.
    /// </summary>
    [Benchmark]
    public void FromJsonOverwrite() => JsonUtility.FromJsonOverwrite(json, player);

    public sealed class Player
    {
        public int cash = 120;
        public int stage = 3;
        public int skinId;
        public int freeCashTime = 1_700_000_000;
        public float boostRemain = 93.5f;
        public bool rated;
        public bool removeAds;
        public Flags guide = new();
        public Stats statistics = new();
        /// <summary>
        /// Eight zeros, as many as the entries Setup adds to the items list.
        /// </summary>
        public List<int> farmItems = new() { 0, 0, 0, 0, 0, 0, 0, 0 };
        public List<Item> items = new();
    }

    [Serializable]
    public sealed class Flags
    {
        public bool unlockArea = true;
        public bool upgradeArea;
        public bool upgradeStage;
        public bool nextArea;
        public bool introBoost;
        public bool introDesign;
        public bool introEnergy;
    }

    [Serializable]
    public sealed class Stats
    {
        public int session = 4;
        public int loginTime = 1_700_000_100;
        public float timePlay = 3600.25f;
        public int userState = 2;
    }

    [Serializable]
    public sealed class Item
    {
        public int type;
        public List<int> items = new();
    }
}
