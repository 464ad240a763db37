/*
 * Keeps the workpoints in one list per meal, indexed by meal ID, and carries upgrades to them.
 * Init must come first, because it makes the empty lists that AddKitchen files into. SpawnKitchen
 * takes a pooled copy, sets it up and queues AddKitchen, and only then can GetFreeKitchen offer
 * it. Upgrade methods change the workpoints first and then have LevelManager update the revenue
 * per second, so it never works from half-changed figures. The upgrade anchors are a separate list
 * that also exists for closed meals.
 */
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>The level's workpoints, grouped by meal; applies every upgrade to all workpoints of a meal.</summary>
public sealed class KitchenManager : Behaviour
{
    public GameObject[] kitchenTemplate = Array.Empty<GameObject>();
    public Transform kitchenContainer = null!;
    public List<KitchenUpgrade> kitchenUpgradeList = new();
    public List<List<KitchenCounter>> availableKitchenList = new();

    public void Init()
    {
        availableKitchenList.Clear();
        var meals = LevelManager.Instance.MenuNumber;
        for (var i = 0; i < meals; i++) availableKitchenList.Add(new List<KitchenCounter>());
    }

    public void SpawnKitchen(ListKitchenDataPerMeal data, int idx)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The meal ID doubles as the index into the templates; a meal without one is skipped
        // silently.
        if (data.id < 0 || data.id >= kitchenTemplate.Length) return;
        var copy = ObjectPool.Get(kitchenTemplate[data.id], kitchenContainer);
        var kitchen = copy.GetComponent<KitchenCounter>();
        if (kitchen is null) return;
        var mealId = data.id;
        // The anchor is looked up at the moment of the tap, so it need not exist yet when the
        // workpoint is spawned.
        kitchen.InitKitchen(data, idx, () => GetKitchenUpgrade(mealId)?.ShowPopupUpgrade());
        // A new workpoint can be claimed only once it has appeared.
        CounterHelper.Instance.QueueAction(0.1f, () => AddKitchen(kitchen), 1);
    }

    public void AddKitchen(KitchenCounter kitchen)
    {
        ArgumentNullException.ThrowIfNull(kitchen);
        if (kitchen.mealID < 0 || kitchen.mealID >= availableKitchenList.Count) return;
        var list = availableKitchenList[kitchen.mealID];
        // A workpoint already listed is ignored, so adding it twice neither doubles the count nor
        // triggers another revenue update.
        if (list.Contains(kitchen)) return;
        list.Add(kitchen);
        // An opened meal earns from now on, as a levelled one does.
        LevelManager.Instance.UpdateRevenuePerSec();
    }

    /// <summary>
    /// Returns the first unused workpoint in the order they were added, or null when all are taken
    /// or the ID is out of range. It does not reserve it: until SetStaff is called, the next
    /// request gets the same one.
    /// </summary>
    public KitchenCounter? GetFreeKitchen(int id)
    {
        if (id < 0 || id >= availableKitchenList.Count) return null;
        var list = availableKitchenList[id];
        for (var i = 0; i < list.Count; i++)
            if (!list[i].IsUsing) return list[i];
        return null;
    }

    public int GetKitchenNumber()
    {
        var n = 0;
        for (var i = 0; i < availableKitchenList.Count; i++) n += availableKitchenList[i].Count;
        return n;
    }

    public int GetTotalUpgradeLevel()
    {
        var sum = 0;
        for (var i = 0; i < kitchenUpgradeList.Count; i++) sum += kitchenUpgradeList[i].areaData.level;
        return sum;
    }

    public void UpgradeRevenue(int idx)
    {
        if (Meal(idx) is { } list)
            for (var i = 0; i < list.Count; i++) list[i].UpgradeRevenue();
        LevelManager.Instance.UpdateRevenuePerSec();
    }

    /// <summary>
    /// Multiplies the factor already there, so calls add up: two calls with 2 take it from 1 to 4.
    /// </summary>
    public void UpgradeRevenueOffset(int idx, float offset)
    {
        if (Meal(idx) is { } list)
            for (var i = 0; i < list.Count; i++) list[i].revenueOffset *= offset;
        LevelManager.Instance.UpdateRevenuePerSec();
        // Picks the anchor by its place in the list, not by mealID as GetKitchenUpgrade does, so
        // anchors must be listed in meal order.
        if (idx >= 0 && idx < kitchenUpgradeList.Count) kitchenUpgradeList[idx].UpgradeKitchenRevenue();
    }

    /// <summary>
    /// Assigns the level's factor instead of multiplying by it, so repeating the call changes
    /// nothing. It covers every meal, since this factor is shared by the whole level.
    /// </summary>
    public void UpgradeLevelRevenueOffset()
    {
        var offset = LevelManager.Instance.GetLevelRevenueOffset();
        for (var m = 0; m < availableKitchenList.Count; m++)
        {
            var list = availableKitchenList[m];
            for (var i = 0; i < list.Count; i++) list[i].LevelRevenueOffset = offset;
        }
        for (var i = 0; i < kitchenUpgradeList.Count; i++) kitchenUpgradeList[i].UpgradeKitchenRevenue();
        LevelManager.Instance.UpdateRevenuePerSec();
    }

    public void UpgradeProcessTime(int idx)
    {
        if (Meal(idx) is { } list)
            for (var i = 0; i < list.Count; i++) list[i].UpgradeProcessTime();
        LevelManager.Instance.UpdateRevenuePerSec();
        if (idx >= 0 && idx < kitchenUpgradeList.Count) kitchenUpgradeList[idx].UpgradeKitchenTime();
    }

    public double GetMealRevenue(int idx)
    {
        // Upgrades reach all workpoints of a meal alike, so the first one speaks for the rest. A
        // meal with none yet shows its level 1 revenue, without any offsets.
        if (Meal(idx) is { Count: > 0 } list) return list[0].Revenue;
        return UDK.Config.Load<Formula>()!.GetRevenue(1, GameManager.Instance.gameData.stage, idx + 1, 1);
    }

    public float GetMealDuration(int idx)
    {
        if (Meal(idx) is { Count: > 0 } list) return list[0].ProcessTime;
        return LevelManager.Instance.GetKitchenDuration(idx);
    }

    /// <summary>
    /// Counts each open meal once through its first workpoint, however many it has: two workpoints
    /// at 15 per second and one of another meal at 4 give 19.
    /// </summary>
    public double GetAllKitchenRevenuePerSec()
    {
        var total = 0.0;
        for (var m = 0; m < availableKitchenList.Count; m++)
            if (availableKitchenList[m].Count > 0) total += availableKitchenList[m][0].RevenuePerSec;
        return total;
    }

    public void InitKitchenUpgrade()
    {
        // A meal is open when its own entry is: opening meals out of order leaves zeros for the closed ones.
        var level = LevelManager.Instance;
        for (var i = 0; i < kitchenUpgradeList.Count; i++)
        {
            var anchor = kitchenUpgradeList[i];
            anchor.Init(this, level.GetKitchenLevel(anchor.mealID) > 0);
        }
    }

    /// <summary>
    /// Passing null hides the popup object of every anchor; otherwise the given anchor keeps its
    /// own.
    /// </summary>
    public void HideAllKitchenUpgrade(KitchenUpgrade? exception)
    {
        for (var i = 0; i < kitchenUpgradeList.Count; i++)
            if (!ReferenceEquals(kitchenUpgradeList[i], exception)) kitchenUpgradeList[i].hidePopupUpgrade_Obj?.SetActive(false);
    }

    public KitchenUpgrade? GetKitchenUpgrade(int id)
    {
        for (var i = 0; i < kitchenUpgradeList.Count; i++)
            if (kitchenUpgradeList[i].mealID == id) return kitchenUpgradeList[i];
        return null;
    }

    /// <summary>
    /// Null means the index is out of range, while a closed meal gives an empty list. Callers can
    /// thus skip bad indexes with a pattern match.
    /// </summary>
    private List<KitchenCounter>? Meal(int idx) => idx >= 0 && idx < availableKitchenList.Count ? availableKitchenList[idx] : null;
}
