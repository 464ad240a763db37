/*
 * Keeps what the player carries from level to level, such as cash, stage, decorations, guide
 * flags, settings and play statistics, while LevelData holds progress within a stage. Load reads
 * the stored values, advances the user state and session count, then hooks the play-time counter
 * into the update loop; Save stamps the time before writing. Decorations use two lists: items
 * records ownership per category, and farmItems records the equipped item id per category. AddItem
 * and EquipItem change them independently, so neither call implies the other.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The player's save record: everything that outlives the current level.</summary>
public class GameData : PersistentRecord
{
    /// <summary>Decoration categories other than None.</summary>
    public const int DECORATION_TYPE_COUNT = 8;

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
    /// <summary>
    /// Position is the category value minus one, so Cloth (1) sits at 0 and Stuff (8) at 7.
    /// </summary>
    public List<int> farmItems = DefaultFarmItems();
    public List<ItemData> items = DefaultItems();

    public override void Load()
    {
        // Comes first so that the user state and session count advance from the stored values, not
        // from the defaults.
        base.Load();
        statistics.UpdateUserState();
        // The handler binds to the statistics object held at this moment; replacing that object
        // later would leave the old one being counted.
        UDK.Behaviour.AddUpdate(statistics.OnUpdate);
    }

    public override void Save()
    {
        // Set before the base call so that the written record carries it; the cast drops fractions
        // of a second.
        statistics.loginTime = (int)UDK.Time.Now;
        base.Save();
    }

    protected override void Repair(SaveRepair repair) => PlayerRecordRepair.Apply(this, repair);

    public void AddItem(DecorationTypes decorationType, int itemID)
    {
        var entry = FindItems(decorationType);
        if (entry is null)
        {
            var added = new ItemData((int)decorationType);
            added.items.Add(itemID);
            items.Add(added);
        }
        else if (!entry.items.Contains(itemID))
        {
            // An id already owned is not added again, so repeating the call changes nothing.
            entry.items.Add(itemID);
        }
    }

    public void EquipItem(DecorationTypes decorationType, int itemID)
    {
        var index = (int)decorationType - 1;
        // None (0) gives index -1 and is rejected here, before the list is touched.
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(decorationType));
        while (farmItems.Count <= index) farmItems.Add(0);
        farmItems[index] = itemID;
    }

    public bool ContainsItem(DecorationTypes decorationType, int itemID) =>
        FindItems(decorationType)?.items.Contains(itemID) ?? false;

    /// <summary>
    /// Returns the first entry of the category, or null, which AddItem answers with a new entry and
    /// ContainsItem with false.
    /// </summary>
    private ItemData? FindItems(DecorationTypes decorationType)
    {
        foreach (var entry in items)
        {
            if (entry.type == (int)decorationType) return entry;
        }
        return null;
    }

    private static List<int> DefaultFarmItems() => new(new int[DECORATION_TYPE_COUNT]);

    private static List<ItemData> DefaultItems()
    {
        var list = new List<ItemData>(DECORATION_TYPE_COUNT);
        for (var type = (int)DecorationTypes.Cloth; type <= (int)DecorationTypes.Stuff; type++)
        {
            list.Add(new ItemData(type));
        }
        // Entry 0 is Cloth, so its item 0 is owned from the start; the other categories begin
        // empty.
        list[0].items.Add(0);
        return list;
    }

    [Serializable]
    public class Guide
    {
        public bool unlockArea;
        public bool upgradeArea;
        public bool upgradeStage;
        public bool nextArea;
        public bool introBoost;
        public bool introDesign;
        public bool introEnergy;

        /// <summary>The four main guides are done; the introductions do not count.</summary>
        public bool IsCompleted => unlockArea && upgradeArea && upgradeStage && nextArea;
    }

    [Serializable]
    public class Settings
    {
        public bool alert = true;
        public bool sound = true;
        public bool music = true;
        public bool haptic = true;
    }

    [Serializable]
    public class Assistant
    {
        public int id;
        public int step;

        public void Reset()
        {
            id = 0;
            step = 0;
        }
    }

    [Serializable]
    public class Energizer
    {
        public bool isTired;
        public float remaining;
    }

    [Serializable]
    public class Statistics
    {
        public int session;
        public int loginTime;
        public float timePlay;
        public UserStates userState;

        // A float alone stops growing after about six days of play, when a frame becomes less than half
        // its step; the sum is kept in double and the stored float follows it.
        private double timePlayTotal;

        public void Repair(SaveRepair repair)
        {
            session = repair.AtLeast("statistics.session", session, 0);
            loginTime = repair.AtLeast("statistics.loginTime", loginTime, 0);
            timePlay = repair.Seconds("statistics.timePlay", timePlay);
            // None is stored only by the first run's write, before any run was counted.
            var known = Enum.IsDefined(userState) && (userState != UserStates.None || session == 0);
            // None with session 3 becomes NewUser, whereas None with session 0 is kept for
            // UpdateUserState to advance.
            if (known) return;
            repair.Note("statistics.userState", (int)userState, (int)UserStates.NewUser);
            userState = UserStates.NewUser;
        }

        public void UpdateUserState()
        {
            // The first load turns None into NewUser, the second NewUser into OldUser; any other
            // state stays.
            if (userState == UserStates.None) userState = UserStates.NewUser;
            else if (userState == UserStates.NewUser) userState = UserStates.OldUser;
            session++;
        }

        public void OnUpdate()
        {
            // Re-seed when the stored value was set from outside (a load, a test, a debug tool).
            if ((float)timePlayTotal != timePlay) timePlayTotal = timePlay;
            timePlayTotal += UDK.Time.DeltaTime;
            // Storing the same cast that the check above compares keeps the two equal next time,
            // so the double retains the fraction the float loses.
            timePlay = (float)timePlayTotal;
        }
    }

    [Serializable]
    public class ItemData
    {
        public int type;
        public List<int> items = new();

        public ItemData(int type)
        {
            this.type = type;
        }

        private ItemData()
        {
        }
    }
}
