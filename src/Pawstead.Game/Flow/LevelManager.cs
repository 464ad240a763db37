/*
 * Keeps the level in play in step with its stored record. LoadUserData reads stage, record and
 * income, bounds the record by the level's limits, initialises the managers and lets LoadLevel
 * spawn what is open; ResetUserData clears all this before the next stage. In between, the open,
 * hire and upgrade methods pair a call to a kitchen, table, staff or customer manager with a
 * matching change of userData, from which the next load rebuilds the level. LevelLoaded marks the
 * span in which income ticks and bought cards are counted. Walks are searched on walkSurface and
 * kept in pathDict.
 */
using System.Numerics;
using Pawstead.Engine.Navigation;
using Pawstead.Engine.Rendering;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Flow;

/// <summary>
/// The state of the level in play: loads its definition and record, spawns what the record says is
/// open, and is the one road for gold, layout and staff changes. Also caches walking paths.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>The home screen connects here: the gold counter, the stage progress and the card notice.</summary>
    public static Action<double>? onGoldShown;
    /// <summary>
    /// Receives the summed kitchen level first, then the sum that finishes the stage.
    /// </summary>
    public static Action<int, int>? onStageProgress;
    public static Action<bool>? onUpgradeNotice;

    /// <summary>
    /// The manager answering for the level in play. An outgoing manager may be destroyed after the
    /// next one has woken, so it clears this only while it still points at itself.
    /// </summary>
    private static LevelManager? current;

    public LevelDataSO levelData = new();
    public NavSurface? walkSurface;
    /// <summary>
    /// These four managers must be assigned before LoadUserData, which uses them without a null
    /// check.
    /// </summary>
    public StaffManager staffManager = null!;
    public CustomerManager customerManager = null!;
    public KitchenManager kitchenManager = null!;
    public CustomerTableManager tableManager = null!;

    public StageBase? stageBase;
    public int upgradeKitchenCounter;

    // A level's places meet in a few hundred pairs (the largest farm: about 360 after two hours of
    // play); made at full size so the cache does not grow, and copy itself, during play.
    public const int PATH_CACHE_CAPACITY = 1024;

    /// <summary>
    /// A key matches on exact coordinates and on direction: A to B and B to A are two entries.
    /// </summary>
    private readonly Dictionary<(Vector3, Vector3), Vector3[]> pathDict = new(PATH_CACHE_CAPACITY);
    /// <summary>
    /// Reused by each search, so its content holds only until the next one.
    /// </summary>
    private readonly NavPath pathQuery = new();
    /// <summary>
    /// How many cards the level makes by its limits. With 40 made and 37 left in the record,
    /// CardsBought gives 3.
    /// </summary>
    private int cardCount;

    public LevelData userData { get; private set; } = new();

    public RevenuePerSec revenuePerSec { get; private set; } = new();

    public bool LevelLoaded { get; private set; }

    /// <summary>Path searches made by this level manager (cache misses).</summary>
    public int PathSearchCount { get; private set; }

    /// <summary>True while a level manager is alive; asking <see cref="Singleton{T}.Instance"/> without one would make an empty one.</summary>
    public static bool HasInstance => current is not null && current;

    protected override void Awake()
    {
        base.Awake();
        current = this;
    }

    protected override void OnEnable()
    {
        // Takes the place only when it is empty or its holder is destroyed, so re-enabling a
        // manager does not push out a live one.
        if (current is null || !current) current = this;
    }

    // A level switched off on its way out no longer answers for the level in play.
    protected override void OnDisable()
    {
        if (!ReferenceEquals(current, this)) return;
        current = null;
        // Without this the singleton would keep handing out the manager that was switched off.
        ClearInstance();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(current, this)) current = null;
    }

    public void LoadUserData()
    {
        // Stays false until the last step, so Update adds no time to an income record that is
        // being replaced.
        LevelLoaded = false;
        // The stage is loaded first because its top level is one of the limits that bound the
        // record.
        stageBase = UDK.Config.Load<StageConfig>()![GameManager.Instance.gameData.stage];
        userData = UDK.Data.Load<LevelData>()!;
        var limits = LevelLimits.Of(levelData, stageBase?.MaxLevel ?? 0);
        // Must come before the managers and LoadLevel, which work from the record's counts and
        // levels.
        userData.Bound(limits);
        cardCount = limits.CardCount;
        revenuePerSec = UDK.Data.Load<RevenuePerSec>()!;
        staffManager.Init();
        kitchenManager.Init();
        customerManager.Init();
        LoadLevel();
        // Needs the cards, so it follows LoadLevel, which restores or makes them.
        CheckEnoughGoldUpgrade();
        onGoldShown?.Invoke(userData.gold);
        LevelLoaded = true;
    }

    public void ResetUserData()
    {
        // Stops the income tick before anything is taken apart.
        LevelLoaded = false;
        staffManager.ClearCharacter();
        customerManager.ClearCharacter();
        tableManager.ClearTable();
        tableManager.ClearQueue();
        userData.ResetData();
        revenuePerSec.Reset();
        // The walks belong to this level's places and ground; the next level must search its own.
        pathDict.Clear();
    }

    public void LoadLevel()
    {
        GameWorld.Instance.SetContentHeight(levelData.contentHeight);

        // Starts at 1, so farmer 0 is not spawned here. A count of 3 spawns ids 1 and 2, and the
        // next HireStaff uses id 3.
        for (var id = 1; id < userData.unlockedStaffNumber; id++) staffManager.SpawnStaff(id);

        var old = userData.unlockedTableNumber;
        var start = levelData.startCustomerNumber;
        // Raises a record below the level's starting number; old keeps the earlier count, so the
        // spawn calls can still tell that this happened.
        if (old < start) userData.unlockedTableNumber = start;
        var tables = levelData.customerTableDatas.Count;
        for (var index = 0; index < userData.unlockedTableNumber; index++)
        {
            // One count covers tables and then queue places: with 6 tables, index 7 is queue place
            // 1. Indexes past both lists spawn nothing.
            if (index < tables)
            {
                // The last argument grows by 0.6 per table: 0.1, 0.7, 1.3.
                tableManager.SpawnTable(levelData.customerTableDatas[index], old < start, false, index * 0.5f + (index + 1) * 0.1f);
            }
            else if (index - tables < levelData.customerQueuePositions.Count)
            {
                var q = levelData.customerQueuePositions[index - tables];
                tableManager.SpawnQueue(index - tables, new Vector3(q.X, q.Y, 0f), false, index * 0.9f + (index + 1) * 0.1f);
            }
        }

        // Stops at the shorter list, so a record and a level that differ in meal count do not
        // index out of range. Each counter whose unlock level has been reached is spawned again,
        // not just the newest.
        for (var m = 0; m < userData.unlockedKitchen.Count && m < levelData.kitchenDataPerMeals.Count; m++)
        {
            var level = userData.unlockedKitchen[m];
            var meal = levelData.kitchenDataPerMeals[m];
            for (var k = 0; k < meal.kitchenCounterDatas.Count; k++)
                if (level >= meal.kitchenCounterDatas[k].levelUnlocked) kitchenManager.SpawnKitchen(meal, k);
        }

        CounterHelper.Instance.QueueAction(0.11f, () =>
        {
            kitchenManager.InitKitchenUpgrade();
            UpdateLevelProgress();
        }, 1);

        LoadUpgradeCards();
        RebakeWalkArea();
    }

    // The cards are made once per level; stored ones get back the action and picture a save does not keep.
    private void LoadUpgradeCards()
    {
        // The flag matters when the list is empty: a player who bought every card has none left,
        // and a test on the count alone would deal the whole set again.
        if (userData.hasLoadedUpgrade || userData.upgradeCards.Count > 0)
        {
            foreach (var card in userData.upgradeCards) LevelUpgradeSystem.RestoreCard(card);
            return;
        }
        userData.upgradeCards = CreateUpgradeCard();
        userData.hasLoadedUpgrade = true;
    }

    public List<UpgradeCard> CreateUpgradeCard()
    {
        var data = levelData;
        // An authored list replaces generation entirely; the level's limits are then not used for
        // the cards.
        if (data.manualUpgradeCards.Count > 0) return LevelUpgradeSystem.Init(data.manualUpgradeCards);
        return LevelUpgradeSystem.Init(data.baseGoldUpgrade, data.maxMenuNumber, data.maxMealUpgrade, data.maxStaffHired,
            data.maxCustomerServed, data.maxSpeedBoostUpgrade, data.maxRevenueBoostUpgrade);
    }

    public void RebakeWalkArea()
    {
        if (walkSurface is null) return;
        walkSurface.Clear();
        walkSurface.Rebuild();
    }

    public void GoldChange(double value)
    {
        // The record changes first, because the event's listeners, the gold counter and the card
        // notice should see the new amount.
        userData.GoldChange(value);
        EventManager.SendSimpleEvent(Events.UPDATE_GOLD);
        onGoldShown?.Invoke(userData.gold);
        CheckEnoughGoldUpgrade();
    }

    public double Gold => userData.gold;

    public void CheckEnoughGoldUpgrade()
    {
        var cards = userData.upgradeCards;
        // Only the first card in the list decides the notice, even if a later one is affordable.
        // An empty list switches it off.
        onUpgradeNotice?.Invoke(cards.Count > 0 && userData.gold >= cards[0].cost);
    }

    public void UpdateRevenuePerSec() => revenuePerSec.totalRevenue = kitchenManager.GetAllKitchenRevenuePerSec();

    /// <summary>Counts a delivered good's bill before the boost and the decorations' bonus towards the delivered income.</summary>
    public void CountDelivery(double baseBill) => revenuePerSec.CountDelivery(baseBill);

    // The delivered income is measured on game time, so it stands while an advert holds the clock.
    protected override void Update()
    {
        if (LevelLoaded) revenuePerSec.Tick(EngineTime.deltaTime);
    }

    public void UpdateLevelProgress() => onStageProgress?.Invoke(kitchenManager.GetTotalUpgradeLevel(), GetFinishLevelCondition);

    /// <summary>
    /// Every meal at its top level: 4 meals with a top level of 25 need a total of 100.
    /// </summary>
    public int GetFinishLevelCondition => GetMaxLevelUpgrade * levelData.kitchenDataPerMeals.Count;

    public bool CheckCanGrowth() => kitchenManager.GetTotalUpgradeLevel() >= GetFinishLevelCondition;

    /// <summary>
    /// Without a stage entry this is 0, which makes the finishing total 0 as well.
    /// </summary>
    public int GetMaxLevelUpgrade => stageBase?.MaxLevel ?? 0;

    /// <summary>
    /// Opens a meal's first counter. The id is an index into the level's meals, while the menu
    /// entry is unlocked through the meal's own id.
    /// </summary>
    public void OpenKitchen(int id)
    {
        userData.UnlockKitchen(id);
        var meal = levelData.kitchenDataPerMeals[id];
        kitchenManager.SpawnKitchen(meal, 0);
        EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
        CounterHelper.Instance.QueueAction(0.1f, () => CreateNewMenu(meal.id), 1);
        RebakeWalkArea();
    }

    public void AutoOpenKitchen(int id)
    {
        var level = userData.unlockedKitchen[id];
        var meal = levelData.kitchenDataPerMeals[id];
        // Looks for an exact match, so a counter opens just when its level is reached. With unlock
        // levels 1, 10 and 25, level 10 opens counter 1 and level 11 opens nothing.
        var k = meal.kitchenCounterDatas.FindIndex(p => p.levelUnlocked == level);
        if (k >= 0)
        {
            userData.UnlockKitchen(id);
            kitchenManager.SpawnKitchen(meal, k);
            EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
        }
        RebakeWalkArea();
    }

    public bool CheckNewKitchenAvailable(int id)
    {
        var placements = levelData.kitchenDataPerMeals[id].kitchenCounterDatas;
        // Reads only the last placement, so the list must be in rising order of unlock level.
        // Equality counts as available because AutoOpenKitchen opens a counter at exactly that
        // level.
        return placements.Count > 0 && placements[^1].levelUnlocked >= GetKitchenLevel(id);
    }

    public void LevelUpKitchen(int id)
    {
        userData.LevelUpKitchen(id);
        upgradeKitchenCounter++;
        EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
    }

    public void CreateNewMenu(int id)
    {
        // A dish already unlocked must not be counted again in unlockedMenuNumber.
        if (id < userData.unlockedMenu.Count && userData.unlockedMenu[id]) return;
        userData.UnlockMenu(userData.unlockedMenu, id);
        // Passes the count before it grows, which is the new dish's zero-based place: with two
        // dishes open, the third is 2.
        customerManager.AddAvailableDish(userData.unlockedMenuNumber);
        userData.unlockedMenuNumber++;
    }

    /// <summary>
    /// Opens the next place in the order LoadLevel uses, tables before queue places. Only a table
    /// rebuilds the walkable ground.
    /// </summary>
    public void OpenTable()
    {
        var index = userData.unlockedTableNumber;
        var tables = levelData.customerTableDatas.Count;
        if (index < tables)
        {
            tableManager.SpawnTable(levelData.customerTableDatas[index], false, true, 0.1f);
            RebakeWalkArea();
        }
        else if (index - tables < levelData.customerQueuePositions.Count)
        {
            var q = levelData.customerQueuePositions[index - tables];
            tableManager.SpawnQueue(index - tables, new Vector3(q.X, q.Y, 0f), true, 0.1f);
        }
        else
        {
            // Leaves before the count grows, so the record does not count places the level lacks.
            return;
        }
        userData.unlockedTableNumber++;
    }

    public void HireStaff()
    {
        // The count before the hire is the new farmer's id, which keeps ids in line with the loop
        // in LoadLevel.
        staffManager.SpawnStaff(userData.unlockedStaffNumber);
        userData.unlockedStaffNumber++;
    }

    public void UpgradeStaff()
    {
        staffManager.UpgradeStaffSpeed();
        userData.staffSpeedOffset++;
    }

    public void UpgradeKitchenRevenue(int id, int offset)
    {
        // The running kitchens and the record are changed separately; dropping either call would
        // lose the upgrade now or at the next load.
        kitchenManager.UpgradeRevenueOffset(id, offset);
        userData.UpgradeKitchen(id, offset, true);
    }

    public void UpgradeKitchenTime(int id)
    {
        kitchenManager.UpgradeProcessTime(id);
        // The false flag marks a time upgrade, as true marks a price upgrade above.
        userData.UpgradeKitchen(id, -1, false);
    }

    public void UpgradeLevelRevenue(float value)
    {
        // Boosts multiply: two cards of 5 give 25. The record is updated first, as the kitchen
        // manager is handed no value.
        userData.levelRevenueOffset *= value;
        kitchenManager.UpgradeLevelRevenueOffset();
    }

    public float StaffInitSpeed => levelData.staffInitSpeed;

    public int MenuNumber => levelData.maxMenuNumber;

    public int CustomerTableNumber => levelData.customerTableDatas.Count;

    public string GetMenuName(int idx) => Meal(idx)?.name ?? "";

    public Sprite? GetMenuSprite(int idx) => Meal(idx)?.sprite;

    public Sprite? GetMenuSpriteValue(int idx) => Meal(idx)?.spriteValue;

    public Sprite? GetMenuSpriteTime(int idx) => Meal(idx)?.spriteTime;

    /// <summary>
    /// An index outside the menu gives null, which the getters above turn into an empty name or no
    /// picture.
    /// </summary>
    private MealData? Meal(int idx) => idx >= 0 && idx < levelData.menu.Count ? levelData.menu[idx] : null;

    public float GetKitchenDuration(int idx) => levelData.kitchenDataPerMeals[idx].cookingTime;

    /// <summary>
    /// A meal the record does not list reads as level 0 instead of throwing.
    /// </summary>
    public int GetKitchenLevel(int idx) => idx >= 0 && idx < userData.unlockedKitchen.Count ? userData.unlockedKitchen[idx] : 0;

    public int GetKitchenNumber() => kitchenManager.GetKitchenNumber();

    public int GetTotalCurrentLevelKitchen => kitchenManager.GetTotalUpgradeLevel();

    public int GetStaffHiredNumber => userData.unlockedStaffNumber;

    public int GetStaffSpeedOffset => userData.staffSpeedOffset;

    public int GetUnlockedMenuNumber => userData.unlockedMenuNumber;

    public float GetLevelRevenueOffset() => userData.levelRevenueOffset;

    public List<UpgradeCard> GetListUpgradeCards => userData.upgradeCards;

    /// <summary>Upgrade cards bought in this stage: a bought card leaves the record's list, so the cards the level makes less those left.</summary>
    public int CardsBought => LevelLoaded ? Math.Max(cardCount - userData.upgradeCards.Count, 0) : 0;

    public int GetUpgradeKitchenCounter => upgradeKitchenCounter;

    public int GetStaffNTableDifference => staffManager.StaffTableDifference;

    public double GetBaseGoldUpgrade => levelData.baseGoldUpgrade;

    public int GetMaxMealUpgrade => levelData.maxMealUpgrade;

    public int GetMaxStaffHired => levelData.maxStaffHired;

    public int GetMaxCustomerServed => levelData.maxCustomerServed;

    public int GetMaxSpeedBoostUpgrade => levelData.maxSpeedBoostUpgrade;

    public int GetMaxRevenueBoostUpgrade => levelData.maxRevenueBoostUpgrade;

    /// <summary>
    /// Searches from the end, so the latest entry for a meal wins. In an entry x is the meal, y the
    /// price factor and z the time step; 1 is the answer for a meal without upgrades.
    /// </summary>
    public float GetKitchenUpgradeRevenueOffset(int id)
    {
        var list = userData.upgradeKitchen;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].x == id) return list[i].y;
        return 1f;
    }

    public int GetKitchenUpgradeDurationOffset(int id)
    {
        var list = userData.upgradeKitchen;
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].x == id) return list[i].z;
        return 1;
    }

    /// <summary>
    /// Turns a place among the unlocked dishes into a menu index. With dishes 0, 2 and 3 unlocked,
    /// place 1 skips the locked dish 1 and gives 2.
    /// </summary>
    public int ConvertOrderIndex(int idx)
    {
        var menu = userData.unlockedMenu;
        for (var i = 0; i < menu.Count; i++)
        {
            if (!menu[i]) continue;
            if (idx == 0) return i;
            idx--;
        }
        // Fewer dishes are unlocked than asked for, or idx was negative.
        return -1;
    }

    /// <summary>
    /// The way back: counts the unlocked dishes before idx, so menu index 2 in the same example
    /// gives place 1.
    /// </summary>
    public int RevertOrderIndex(int idx)
    {
        var menu = userData.unlockedMenu;
        var count = 0;
        for (var i = 0; i < idx && i < menu.Count; i++)
            if (menu[i]) count++;
        return count;
    }

    /// <summary>
    /// The walk from <paramref name="source"/> to <paramref name="destination"/>, searched once per
    /// exact pair until the level is reset; null when no complete walk exists (not cached). The
    /// corners start and end exactly at the two points, also when the finder snapped them onto the ground.
    /// </summary>
    public Vector3[]? GetPathFromDict(Vector3 source, Vector3 destination)
    {
        var key = (source, destination);
        // Callers share this array; changing it would change the walk for every later user of the
        // pair.
        if (pathDict.TryGetValue(key, out var cached)) return cached;
        if (walkSurface is null) return null;
        // Counted before the search, so failed searches count too, and again on each retry.
        PathSearchCount++;
        if (!walkSurface.CalculatePath(source, destination, pathQuery) || pathQuery.Status != NavPathStatus.Complete) return null;
        // A finder result with fewer than two corners becomes a straight line, so the writes to
        // the first and last corner have separate slots.
        var corners = pathQuery.CornerCount >= 2 ? pathQuery.ToArray() : new[] { source, destination };
        corners[0] = source;
        corners[^1] = destination;
        pathDict[key] = corners;
        return corners;
    }
}
