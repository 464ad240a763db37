using Pawstead.Engine.Mathematics;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The player's progress in the current stage; reset to its defaults when the stage changes.</summary>
public class LevelData : PersistentRecord
{
    public double gold = 1;
    public int unlockedMenuNumber = 1;
    public int unlockedTableNumber = 1;
    public List<bool> unlockedMenu = DefaultMenu();
    public List<int> unlockedKitchen = new();

    /// <summary>Per meal: x = meal index, y = revenue multiplier of revenue cards, z = 1 + time cards applied.</summary>
    public List<Vector3Int> upgradeKitchen = DefaultUpgradeKitchen();
    public int unlockedStaffNumber = 1;
    public bool hasLoadedUpgrade;
    public List<UpgradeCard> upgradeCards = new();
    public float levelRevenueOffset = 1;
    public int staffSpeedOffset;

    /// <summary>
    /// Adds <paramref name="value"/> and rounds to whole gold, halves away from zero; never below 0,
    /// never above the largest finite amount. A change that is not a finite number is ignored.
    /// </summary>
    public void GoldChange(double value)
    {
        if (!double.IsFinite(value)) return;
        var result = Math.Round(gold + value, MidpointRounding.AwayFromZero);
        gold = double.IsNaN(result) || result <= 0 ? 0 : Math.Min(result, double.MaxValue);
    }

    public void UnlockMenu(List<bool> unlockedList, int idx)
    {
        ArgumentNullException.ThrowIfNull(unlockedList);
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        if (idx < unlockedList.Count)
        {
            unlockedList[idx] = true;
        }
        else
        {
            while (unlockedList.Count < idx) unlockedList.Add(false);
            unlockedList.Add(true);
        }
        if (GetUpgradeKitchenCard(idx) < 0) upgradeKitchen.Add(new Vector3Int(idx, 1, 1));
    }

    public void UnlockKitchen(int idx)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(idx);
        if (idx >= unlockedKitchen.Count)
        {
            while (unlockedKitchen.Count < idx) unlockedKitchen.Add(0);
            unlockedKitchen.Add(1);
        }
        else if (unlockedKitchen[idx] == 0)
        {
            LevelUpKitchen(idx);
        }
    }

    public void LevelUpKitchen(int idx) => unlockedKitchen[idx]++;

    public void UpgradeKitchen(int id, int value, bool isRevenueUpgrade)
    {
        var index = GetUpgradeKitchenCard(id);
        var entry = index < 0 ? new Vector3Int(id, 1, 1) : upgradeKitchen[index];
        if (isRevenueUpgrade) entry.y *= value;
        else entry.z += 1;
        if (index < 0) upgradeKitchen.Add(entry);
        else upgradeKitchen[index] = entry;
    }

    /// <summary>Position of the first <see cref="upgradeKitchen"/> entry of meal <paramref name="id"/>, or -1.</summary>
    public int GetUpgradeKitchenCard(int id)
    {
        for (var i = 0; i < upgradeKitchen.Count; i++)
        {
            if (upgradeKitchen[i].x == id) return i;
        }
        return -1;
    }

    public void RemoveUpgradeCard(int id)
    {
        for (var i = 0; i < upgradeCards.Count; i++)
        {
            if (upgradeCards[i].id != id) continue;
            upgradeCards.RemoveAt(i);
            return;
        }
    }

    public void ResetData()
    {
        gold = 1;
        unlockedMenuNumber = 1;
        unlockedTableNumber = 1;
        // Cleared in place: whoever holds one of the lists keeps seeing the record's contents.
        unlockedMenu.Clear();
        unlockedMenu.Add(true);
        unlockedKitchen.Clear();
        upgradeKitchen.Clear();
        upgradeKitchen.Add(new Vector3Int(0, 1, 1));
        unlockedStaffNumber = 1;
        hasLoadedUpgrade = false;
        upgradeCards.Clear();
        levelRevenueOffset = 1;
        staffSpeedOffset = 0;
    }

    protected override void Repair(SaveRepair repair)
    {
        gold = repair.Amount(nameof(gold), gold);
        unlockedMenuNumber = repair.AtLeast(nameof(unlockedMenuNumber), unlockedMenuNumber, 1);
        unlockedTableNumber = repair.AtLeast(nameof(unlockedTableNumber), unlockedTableNumber, 1);
        unlockedStaffNumber = repair.AtLeast(nameof(unlockedStaffNumber), unlockedStaffNumber, 1);
        levelRevenueOffset = repair.Factor(nameof(levelRevenueOffset), levelRevenueOffset, 1f, float.MaxValue, 1f);
        staffSpeedOffset = repair.AtLeast(nameof(staffSpeedOffset), staffSpeedOffset, 0);
    }

    /// <summary>
    /// Holds the record to what the level in play allows, before anything walks its counts: called
    /// by the level manager right after the record is loaded. Each change is logged.
    /// </summary>
    public void Bound(LevelLimits limits) => Bound(limits, new SaveRepair(nameof(LevelData)));

    /// <summary>Holds the record to <paramref name="limits"/>, each change going through <paramref name="repair"/>.</summary>
    public void Bound(LevelLimits limits, SaveRepair repair)
    {
        ArgumentNullException.ThrowIfNull(limits);
        ArgumentNullException.ThrowIfNull(repair);
        LevelRecordBounds.Apply(this, limits, repair);
    }

    private static List<bool> DefaultMenu() => new() { true };

    private static List<Vector3Int> DefaultUpgradeKitchen() => new() { new Vector3Int(0, 1, 1) };
}
