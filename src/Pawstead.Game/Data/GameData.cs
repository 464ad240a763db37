using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The player's save record: everything that outlives the current level.</summary>
public class GameData : PersistentRecord
{
    // Decoration categories other than None.
    private const int DECORATION_TYPE_COUNT = 8;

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
    public List<int> farmItems = DefaultFarmItems();
    public List<ItemData> items = DefaultItems();

    public override void Load()
    {
        base.Load();
        statistics.UpdateUserState();
        UDK.Behaviour.AddUpdate(statistics.OnUpdate);
    }

    public override void Save()
    {
        statistics.loginTime = (int)UDK.Time.Now;
        base.Save();
    }

    protected override void Repair(SaveRepair repair)
    {
        cash = repair.AtLeast(nameof(cash), cash, 0);
        stage = repair.Within(nameof(stage), stage, 1, LastStage());
        freeCashTime = repair.AtLeast(nameof(freeCashTime), freeCashTime, 0);
        boostRemain = repair.Seconds(nameof(boostRemain), boostRemain, Constant.GLOBAL_BOOST_MAX);
        energizer.remaining = repair.Seconds("energizer.remaining", energizer.remaining);
        statistics.Repair(repair);
        RepairAssistant(repair);
        var designs = UDK.IsLaunched ? UDK.Config.Load<DesignConfig>() : null;
        RepairFarmItems(repair, designs);
        RepairItems(repair, designs);
        if (!IsKnownItem(designs, DecorationTypes.Cloth, skinId))
        {
            repair.Note(nameof(skinId), skinId, 0);
            skinId = 0;
        }
    }

    // The last stage is the stage table's last row; before the kit runs only the lower bound is known.
    private static int LastStage()
    {
        var rows = UDK.IsLaunched ? UDK.Config.Load<StageConfig>()?.Data.Count ?? 0 : 0;
        return rows > 0 ? rows : int.MaxValue;
    }

    private void RepairAssistant(SaveRepair repair)
    {
        if (assistant.id == 0 && assistant.step == 0) return;
        if (!UDK.IsLaunched)
        {
            assistant.step = repair.AtLeast("assistant.step", assistant.step, 0);
            return;
        }
        var row = assistant.id != 0 ? UDK.Config.Load<AssistantConfig>()?[assistant.id] : null;
        if (row is null)
        {
            repair.Note("assistant", $"task {assistant.id} at step {assistant.step}", "no task");
            assistant.Reset();
            return;
        }
        assistant.step = repair.Within("assistant.step", assistant.step, 0, row.TotalStep);
    }

    private void RepairFarmItems(SaveRepair repair, DesignConfig? designs)
    {
        if (farmItems.Count != DECORATION_TYPE_COUNT)
        {
            repair.Note(nameof(farmItems), $"{farmItems.Count} entries", $"{DECORATION_TYPE_COUNT}");
            if (farmItems.Count > DECORATION_TYPE_COUNT) farmItems.RemoveRange(DECORATION_TYPE_COUNT, farmItems.Count - DECORATION_TYPE_COUNT);
            while (farmItems.Count < DECORATION_TYPE_COUNT) farmItems.Add(0);
        }
        for (var i = 0; i < farmItems.Count; i++)
        {
            if (IsKnownItem(designs, (DecorationTypes)(i + 1), farmItems[i])) continue;
            repair.Note($"farmItems[{i}]", farmItems[i], 0);
            farmItems[i] = 0;
        }
    }

    // One entry per category in category order, each owning known items once; Cloth always owns item 0.
    private void RepairItems(SaveRepair repair, DesignConfig? designs)
    {
        var byType = new ItemData[DECORATION_TYPE_COUNT];
        var before = repair.Count;
        foreach (var entry in items)
        {
            if (entry.type < (int)DecorationTypes.Cloth || entry.type > (int)DecorationTypes.Stuff)
            {
                repair.Note(nameof(items), $"an entry of unknown type {entry.type} with {entry.items.Count} items", "dropped");
                continue;
            }
            var kept = byType[entry.type - 1];
            if (kept is not null) repair.Note(nameof(items), $"a second entry of type {entry.type}", "merged into the first");
            kept ??= byType[entry.type - 1] = new ItemData(entry.type);
            int unknown = 0, repeated = 0;
            foreach (var id in entry.items)
            {
                if (!IsKnownItem(designs, (DecorationTypes)entry.type, id)) unknown++;
                else if (kept.items.Contains(id)) repeated++;
                else kept.items.Add(id);
            }
            if (unknown > 0) repair.Note($"items of type {entry.type}", $"{unknown} unknown item ids", "dropped");
            if (repeated > 0) repair.Note($"items of type {entry.type}", $"{repeated} repeated item ids", "dropped");
        }
        for (var t = 0; t < DECORATION_TYPE_COUNT; t++)
        {
            if (byType[t] is not null) continue;
            repair.Note(nameof(items), $"no entry of type {t + 1}", "an empty one");
            byType[t] = new ItemData(t + 1);
        }
        if (!byType[0].items.Contains(0))
        {
            repair.Note("items of type 1", "no default item 0", "item 0 owned");
            byType[0].items.Insert(0, 0);
        }
        if (Same(byType)) return;
        if (repair.Count == before) repair.Note(nameof(items), "entries out of category order", "in category order");
        items.Clear();
        items.AddRange(byType);
    }

    private bool Same(ItemData[] byType)
    {
        if (items.Count != byType.Length) return false;
        for (var i = 0; i < byType.Length; i++)
        {
            if (items[i].type != byType[i].type || !items[i].items.SequenceEqual(byType[i].items)) return false;
        }
        return true;
    }

    // Item 0 is every category's default; other ids must be rows of the decorations table when it is known.
    private static bool IsKnownItem(DesignConfig? designs, DecorationTypes type, int id)
    {
        if (id < 0) return false;
        if (id == 0 || designs is null || designs.Data.Count == 0) return true;
        return designs.GetDecorsItem(type, id) is not null;
    }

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
            entry.items.Add(itemID);
        }
    }

    public void EquipItem(DecorationTypes decorationType, int itemID)
    {
        var index = (int)decorationType - 1;
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(decorationType));
        while (farmItems.Count <= index) farmItems.Add(0);
        farmItems[index] = itemID;
    }

    public bool ContainsItem(DecorationTypes decorationType, int itemID) =>
        FindItems(decorationType)?.items.Contains(itemID) ?? false;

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
            if (known) return;
            repair.Note("statistics.userState", (int)userState, (int)UserStates.NewUser);
            userState = UserStates.NewUser;
        }

        public void UpdateUserState()
        {
            if (userState == UserStates.None) userState = UserStates.NewUser;
            else if (userState == UserStates.NewUser) userState = UserStates.OldUser;
            session++;
        }

        public void OnUpdate()
        {
            // Re-seed when the stored value was set from outside (a load, a test, a debug tool).
            if ((float)timePlayTotal != timePlay) timePlayTotal = timePlay;
            timePlayTotal += UDK.Time.DeltaTime;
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
