/*
 * Corrects a loaded GameData in place, with Apply as the entry point. Single values are bounded
 * first, then the assistant task, the farm items in use and the owned items. Checks against the
 * clock, settings and config tables need UDK to be launched; before that, looser limits apply and
 * unknown ids cannot be told apart. The starter bundle and skin checks come last, after the owned
 * items have been rebuilt.
 */
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>Makes a loaded player record safe to play with; every change goes through the record's repair log.</summary>
internal static class PlayerRecordRepair
{
    public static void Apply(GameData player, SaveRepair repair)
    {
        player.cash = repair.AtLeast(nameof(GameData.cash), player.cash, 0);
        player.stage = repair.Within(nameof(GameData.stage), player.stage, 1, LastStage());
        // A claim stamped in the future would hold the free cash back until then.
        var now = UDK.IsLaunched ? (int)Math.Min(UDK.Time.Now, int.MaxValue) : int.MaxValue;
        // The clock is capped at int.MaxValue before its cast, so it cannot wrap to a negative
        // bound. Before launch that same maximum is the bound, which leaves only negative times
        // out of range.
        player.freeCashTime = repair.Within(nameof(GameData.freeCashTime), player.freeCashTime, 0, now);
        player.boostRemain = repair.Seconds(nameof(GameData.boostRemain), player.boostRemain, Constant.GLOBAL_BOOST_MAX);
        // Seconds towards tiredness never pass the tiredness period: the count stops there.
        var tiredAfter = UDK.IsLaunched && float.IsFinite(UDK.Settings.InterstitialSpacing) && UDK.Settings.InterstitialSpacing > 0
            ? UDK.Settings.InterstitialSpacing : float.MaxValue;
        // Without a launched kit or a finite, positive spacing, the limit is float.MaxValue, so no
        // real period is applied.
        player.energizer.remaining = repair.Seconds("energizer.remaining", player.energizer.remaining, tiredAfter);
        player.statistics.Repair(repair);
        RepairAssistant(player, repair);
        // Loaded once and shared by the item and skin checks. When it is null, IsKnownItem accepts
        // any id that is not negative.
        var designs = UDK.IsLaunched ? UDK.Config.Load<DesignConfig>() : null;
        RepairFarmItems(player, repair, designs);
        // Must come before the bundle test below, which asks about the items the player owns once
        // this has rebuilt them.
        RepairItems(player, repair, designs);
        // Only the starter bundle grants its outfit: a record that owns it has taken the bundle, and
        // must not be offered it (and its cash) a second time.
        if (!player.removeAds && player.ContainsItem(DecorationTypes.Cloth, ShopConfig.STARTER_BUNDLE_SKIN))
        {
            repair.Note(nameof(GameData.removeAds), "false", "true, as the starter bundle's outfit is owned");
            player.removeAds = true;
        }
        // Tests only that the skin exists, not that it is owned. The fallback 0 is a known item in
        // each category, and RepairItems has made sure Cloth owns it.
        if (!IsKnownItem(designs, DecorationTypes.Cloth, player.skinId))
        {
            repair.Note(nameof(GameData.skinId), player.skinId, 0);
            player.skinId = 0;
        }
    }

    // The last stage is the stage table's last row; before the kit runs only the lower bound is known.
    private static int LastStage()
    {
        // A table that is missing or has no rows gives 0, which the next line turns into no upper
        // limit.
        var rows = UDK.IsLaunched ? UDK.Config.Load<StageConfig>()?.Data.Count ?? 0 : 0;
        return rows > 0 ? rows : int.MaxValue;
    }

    private static void RepairAssistant(GameData player, SaveRepair repair)
    {
        // Id 0 with step 0 means no task, so there is nothing to check or log.
        if (player.assistant.id == 0 && player.assistant.step == 0) return;
        // The task's row cannot be looked up yet, so the id is kept as it is and only a negative
        // step is corrected.
        if (!UDK.IsLaunched)
        {
            player.assistant.step = repair.AtLeast("assistant.step", player.assistant.step, 0);
            return;
        }
        // Id 0 gets here only with a step other than 0, such as id 0 at step 3. It has no row, so
        // it is reset like a task whose row is gone.
        var row = player.assistant.id != 0 ? UDK.Config.Load<AssistantConfig>()?[player.assistant.id] : null;
        if (row is null)
        {
            // Written before the reset, which would wipe the id and step it reports.
            repair.Note("assistant", $"task {player.assistant.id} at step {player.assistant.step}", "no task");
            player.assistant.Reset();
            return;
        }
        // The step may equal TotalStep, so a task with all its steps done is kept.
        player.assistant.step = repair.Within("assistant.step", player.assistant.step, 0, row.TotalStep);
    }

    private static void RepairFarmItems(GameData player, SaveRepair repair, DesignConfig? designs)
    {
        // The list is indexed by category, so its length must match the category count exactly:
        // extra entries are cut and missing ones become item 0.
        if (player.farmItems.Count != GameData.DECORATION_TYPE_COUNT)
        {
            repair.Note(nameof(GameData.farmItems), $"{player.farmItems.Count} entries", $"{GameData.DECORATION_TYPE_COUNT}");
            if (player.farmItems.Count > GameData.DECORATION_TYPE_COUNT) player.farmItems.RemoveRange(GameData.DECORATION_TYPE_COUNT, player.farmItems.Count - GameData.DECORATION_TYPE_COUNT);
            while (player.farmItems.Count < GameData.DECORATION_TYPE_COUNT) player.farmItems.Add(0);
        }
        for (var i = 0; i < player.farmItems.Count; i++)
        {
            // Index i belongs to category i + 1, as category numbers start at 1.
            if (IsKnownItem(designs, (DecorationTypes)(i + 1), player.farmItems[i])) continue;
            repair.Note($"farmItems[{i}]", player.farmItems[i], 0);
            player.farmItems[i] = 0;
        }
    }

    // One entry per category in category order, each owning known items once; Cloth always owns item 0.
    private static void RepairItems(GameData player, SaveRepair repair, DesignConfig? designs)
    {
        // Slot t holds category t + 1. Fresh entries are built here and player.items stays
        // untouched until the end, so the two can be compared.
        var byType = new GameData.ItemData[GameData.DECORATION_TYPE_COUNT];
        // Remembered so that the end of the method can tell whether any other note has explained
        // the change.
        var before = repair.Count;
        foreach (var entry in player.items)
        {
            // This range also guards the index entry.type - 1 used below.
            if (entry.type < (int)DecorationTypes.Cloth || entry.type > (int)DecorationTypes.Stuff)
            {
                repair.Note(nameof(GameData.items), $"an entry of unknown type {entry.type} with {entry.items.Count} items", "dropped");
                continue;
            }
            var kept = byType[entry.type - 1];
            if (kept is not null) repair.Note(nameof(GameData.items), $"a second entry of type {entry.type}", "merged into the first");
            // A second entry of a type adds to the first one's slot: [0, 3] followed by [3, 5]
            // becomes [0, 3, 5], with one repeated id counted.
            kept ??= byType[entry.type - 1] = new GameData.ItemData(entry.type);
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
        // Fills the remaining null slots, which the Cloth check and Same rely on.
        for (var t = 0; t < GameData.DECORATION_TYPE_COUNT; t++)
        {
            if (byType[t] is not null) continue;
            repair.Note(nameof(GameData.items), $"no entry of type {t + 1}", "an empty one");
            byType[t] = new GameData.ItemData(t + 1);
        }
        if (!byType[0].items.Contains(0))
        {
            repair.Note("items of type 1", "no default item 0", "item 0 owned");
            byType[0].items.Insert(0, 0);
        }
        // Leaves the player's list and its entries as they are when the rebuilt ones hold the same
        // data.
        if (Same(player.items, byType)) return;
        // With no note written since the start, only the order of the entries can differ, for
        // instance type 2 stored before type 1.
        if (repair.Count == before) repair.Note(nameof(GameData.items), "entries out of category order", "in category order");
        player.items.Clear();
        player.items.AddRange(byType);
    }

    /// <summary>
    /// Order matters at both levels: the entries must follow category order and the ids within each
    /// must be in the same sequence.
    /// </summary>
    private static bool Same(List<GameData.ItemData> items, GameData.ItemData[] byType)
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
        // A table without rows is treated like no table, as otherwise each item but 0 would be
        // thrown away.
        if (id == 0 || designs is null || designs.Data.Count == 0) return true;
        return designs.GetDecorsItem(type, id) is not null;
    }
}
