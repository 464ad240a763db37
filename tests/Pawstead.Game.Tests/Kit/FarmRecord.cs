using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

/// <summary>A small save record for the store's tests: scalars, a list, a nested record, and a save log kept out of the JSON.</summary>
public sealed class FarmRecord : PersistentRecord
{
    public int coins = 5;
    public string farmName = "Meadow";
    public List<int> crops = new() { 1, 2 };
    public Barn barn = new();
    public Action? onCoins;

    [NonSerialized] public int saves;
    [NonSerialized] public readonly List<int> saveFrames = new();

    public override void Save()
    {
        saves++;
        saveFrames.Add(Pawstead.Engine.Timing.Time.frameCount);
        base.Save();
    }

    [Serializable]
    public sealed class Barn
    {
        public int hay = 10;
        public bool open;
    }
}

/// <summary>A second record, to show store order and that only requested records are saved.</summary>
public sealed class PondRecord : PersistentRecord
{
    public float fish = 1.5f;
}
