/*
 * Gives storage tests a save record with known defaults, several of them different from the zero
 * value of their type, such as stage 1 and the settings switched on. Creating a PlayerRecord also
 * creates its nested records and fills its lists, so none of its reference fields starts as null.
 */
namespace Pawstead.Engine.Tests.Storage;

// A record shaped like the game's player save record: flat fields, five nested records, two lists.
public enum UserStates
{
    None = 0,
    NewUser = 1,
    OldUser = 2,
}

public abstract class SaveRecordBase
{
    public abstract void Save();
}

public sealed class PlayerRecord : SaveRecordBase
{
    public int cash;
    public int stage = 1;
    public int skinId;
    public int freeCashTime;
    public float boostRemain;
    public bool rated;
    public bool removeAds;
    public Guide guide = new();
    public Settings settings = new();
    public Assistant assistant = new();
    public Energizer energizer = new();
    public Statistics statistics = new();
    public List<int> farmItems = new() { 0, 0, 0, 0, 0, 0, 0, 0 };
    public List<ItemData> items = DefaultItems();

    /// <summary>
    /// Counts calls to Save, which writes nothing itself. NonSerialized keeps the count out of the
    /// data for serializers that honour the attribute.
    /// </summary>
    [NonSerialized] public int saves;

    public override void Save() => saves++;

    private static List<ItemData> DefaultItems()
    {
        var list = new List<ItemData>();
        // Types run from 1 to 8 in list order, so type t sits at index t - 1. Only type 1 starts
        // with an entry, a single 0; the other seven have empty lists.
        for (var type = 1; type <= 8; type++)
        {
            var item = new ItemData(type);
            if (type == 1) item.items.Add(0);
            list.Add(item);
        }
        return list;
    }

    [Serializable]
    public sealed class Guide
    {
        public bool unlockArea;
        public bool upgradeArea;
        public bool upgradeStage;
        public bool nextArea;
        public bool introBoost;
        public bool introDesign;
        public bool introEnergy;

        /// <summary>
        /// Needs four of the seven flags. The intro flags have no say, so a guide can be complete
        /// with all three of them false.
        /// </summary>
        public bool IsCompleted => unlockArea && upgradeArea && upgradeStage && nextArea;
    }

    [Serializable]
    public sealed class Settings
    {
        public bool alert = true;
        public bool sound = true;
        public bool music = true;
        public bool haptic = true;
    }

    [Serializable]
    public sealed class Assistant
    {
        public int id;
        public int step;
    }

    [Serializable]
    public sealed class Energizer
    {
        public bool isTired;
        public float remaining;
    }

    [Serializable]
    public sealed class Statistics
    {
        public int session;
        public int loginTime;
        public float timePlay;
        public UserStates userState;
    }

    // No parameterless constructor, as in the game: list elements are still read with a list.
    [Serializable]
    public sealed class ItemData
    {
        public int type;
        public List<int> items;

        public ItemData(int type)
        {
            this.type = type;
            items = new List<int>();
        }
    }
}
