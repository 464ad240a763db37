/*
 * Caches one meal's level, price, revenue and duration in areaData and shows them in the area
 * popup taken from GameWorld, whose action unlocks the meal or levels it up. Init stores the
 * manager and fills the cache, so it has to run before a level-up. A purchase pays the cached
 * price first and refreshes the cache afterwards, at once for a level-up and after a short delay
 * for an unlock. Gold events re-evaluate the upgrade notice in between.
 */
using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>
/// The anchor of one meal in the level: opens the meal's area popup and levels the meal up, or
/// unlocks it, for gold.
/// </summary>
public class KitchenUpgrade : Behaviour
{
    public const int REVENUE_POINT_CASH = 2;

    /// <summary>Where a reached revenue point's cash flies from (the popup's cash point); the reward
    /// flight connects here and credits the displayed cash itself when the icons land.</summary>
    public static Action<Vector3, int>? flyCash;

    /// <summary>The cash-bag feature connects here: a bag beside a newly opened workpoint, and its removal.</summary>
    public static Action<KitchenUpgrade>? spawnCashBag;
    public static Action<KitchenUpgrade>? despawnCashBag;

    public int mealID;
    public Transform trans = null!;
    public GameObject? upgradeNoti_Obj;
    public GameObject? hidePopupUpgrade_Obj;
    public float showPopupUnlockOffsetY;
    public float showPopupLockOffsetY;

    /// <summary>The cash-bag spot of this meal, when it has one (the bag itself is placed there by the cash-bag feature).</summary>
    public Transform? cashBagBonus;

    public KitchenManager? manager;
    /// <summary>
    /// Holds copies for the popup; the level, revenue and duration belong to LevelManager and
    /// KitchenManager, so a change there needs a refresh here.
    /// </summary>
    public AreaData areaData;
    /// <summary>
    /// The level where the current stretch began; reaching nextRevenuePoint pays cash and moves
    /// both points on.
    /// </summary>
    public int lastRevenuePoint;
    public int nextRevenuePoint;
    public bool isUnlocked;

    private Action? goldHandler;

    public int MealID => mealID;

    public int UpgradeLevel => areaData.level;

    protected override void OnEnable()
    {
        // The delegate is made once and kept, so OnDisable disconnects the same one that was
        // connected here.
        goldHandler ??= SetUpgradeNotiUI;
        EventManager.Connect(Events.UPDATE_GOLD, goldHandler);
    }

    protected override void OnDisable()
    {
        if (goldHandler is not null) EventManager.Disconnect(Events.UPDATE_GOLD, goldHandler);
    }

    public void Init(KitchenManager manager, bool isUnlocked)
    {
        this.manager = manager;
        this.isUnlocked = isUnlocked;
        hidePopupUpgrade_Obj?.SetActive(false);
        InitAreaData();
        SetUpgradeNotiUI();
    }

    public void InitAreaData()
    {
        var level = LevelManager.Instance;
        var formula = UDK.Config.Load<Formula>()!;
        areaData.name = level.GetMenuName(mealID);
        areaData.level = level.GetKitchenLevel(mealID);
        areaData.maxLevel = level.GetMaxLevelUpgrade;
        lastRevenuePoint = formula.GetLastRevenuePoint(areaData.level);
        nextRevenuePoint = formula.GetNextRevenuePoint(areaData.level);
        // Needs the level, its maximum and both revenue points set above; Price below reads
        // areaData.level too.
        UpdateProcess();
        areaData.duration = manager!.GetMealDuration(mealID);
        areaData.revenue = manager.GetMealRevenue(mealID);
        areaData.price = Price(formula);
    }

    public void SetUpgradeNotiUI()
    {
        // OnEnable connects this to gold changes, so it can be called before Init has set the
        // manager and the price.
        if (upgradeNoti_Obj is null || manager is null || !LevelManager.HasInstance) return;
        upgradeNoti_Obj.SetActive(LevelManager.Instance.Gold >= areaData.price && areaData.level < areaData.maxLevel);
    }

    public void ShowPopupUpgrade()
    {
        var popup = GameWorld.Instance.PopupAreaData;
        popup?.PlayShowUpAnim();
        hidePopupUpgrade_Obj?.SetActive(true);
        manager?.HideAllKitchenUpgrade(this);
        Show(popup);
    }

    public void OnClickHidePopupUpgrade()
    {
        var popup = GameWorld.Instance.PopupAreaData;
        if (popup is null || !popup.IsShowing) ShowPopupUpgrade();
        else HidePopupUpgrade();
    }

    // The tap of the anchor's clickable.
    public void OnClick(PointerEvent e) => OnClickHidePopupUpgrade();

    public void HidePopupUpgrade()
    {
        GameWorld.Instance.PopupAreaData?.Hide();
        hidePopupUpgrade_Obj?.SetActive(false);
    }

    public void UnlockKitchen()
    {
        var level = LevelManager.Instance;
        // Pays the price the popup showed; InitAreaData later replaces it with the price for the
        // new level.
        level.GoldChange(-areaData.price);
        level.OpenKitchen(mealID);
        HidePopupUpgrade();
        isUnlocked = true;
        // The cached level and price stay as they were until this runs, while isUnlocked already
        // makes the popup offer level-ups.
        CounterHelper.Instance.QueueAction(0.11f, InitAreaData, 1);
        if (cashBagBonus is not null) spawnCashBag?.Invoke(this);
    }

    public virtual void UpgradeKitchenLevel()
    {
        var level = LevelManager.Instance;
        var formula = UDK.Config.Load<Formula>()!;
        level.GoldChange(-areaData.price);
        level.LevelUpKitchen(mealID);
        areaData.level = level.GetKitchenLevel(mealID);
        manager!.UpgradeRevenue(mealID);

        // Compared before the points move, so a revenue point pays when the new level lands
        // exactly on it.
        if (areaData.level == nextRevenuePoint)
        {
            var popup = GameWorld.Instance.PopupAreaData;
            GameManager.Instance.CashModifier(REVENUE_POINT_CASH, false);
            var from = popup?.GetCashPosition ?? trans.position;
            // The displayed cash is credited by one route only: the flight when it is connected,
            // otherwise UpdateCash at once.
            if (flyCash is not null) flyCash(from, REVENUE_POINT_CASH);
            else GameManager.Instance.UpdateCash(REVENUE_POINT_CASH);

            if (level.CheckNewKitchenAvailable(mealID))
            {
                level.AutoOpenKitchen(mealID);
                if (cashBagBonus is not null) despawnCashBag?.Invoke(this);
            }
            lastRevenuePoint = nextRevenuePoint;
            // At the maximum level the next point stays equal to the last one, which leaves a span
            // of 0 and a full bar.
            if (areaData.level < areaData.maxLevel) nextRevenuePoint = formula.GetNextRevenuePoint(areaData.level);
        }

        UpdateProcess();
        areaData.revenue = manager.GetMealRevenue(mealID);
        areaData.price = Price(formula);
        // Shown again only now, so the popup gets the new level, progress, revenue and price
        // together.
        Show(GameWorld.Instance.PopupAreaData);
        level.UpdateLevelProgress();
        SetUpgradeNotiUI();
    }

    // A card bought before the anchor is set up is read in by InitAreaData.
    public void UpgradeKitchenRevenue()
    {
        if (manager is not null) areaData.revenue = manager.GetMealRevenue(mealID);
    }

    public void UpgradeKitchenTime()
    {
        if (manager is not null) areaData.duration = manager.GetMealDuration(mealID);
    }

    private void Show(IAreaPopup? popup)
    {
        if (popup is null) return;
        var height = isUnlocked ? showPopupUnlockOffsetY : showPopupLockOffsetY;
        var position = trans.position + new Vector3(0f, height, 0f);
        popup.GoodsPicture = LevelManager.HasInstance ? LevelManager.Instance.GetMenuSprite(mealID) : null;
        // The level-up is virtual, so a derived anchor's override runs from the popup as well.
        popup.Show(position, areaData, isUnlocked ? UpgradeKitchenLevel : UnlockKitchen, isUnlocked);
    }

    private void UpdateProcess()
    {
        var span = nextRevenuePoint - lastRevenuePoint;
        // With points 10 and 25, level 16 gives 6 / 15 = 0.4; the cast prevents integer division.
        // The maximum level or an empty span gives 1.
        areaData.process = areaData.level < areaData.maxLevel && span > 0
            ? (areaData.level - lastRevenuePoint) / (float)span
            : 1f;
    }

    /// <summary>
    /// Meal ids count from 0 here but from 1 in the cost formula, so meal 0 asks for 1.
    /// </summary>
    private double Price(Formula formula) =>
        formula.GetUpgradeCost(1, GameManager.Instance.gameData.stage, mealID + 1, areaData.level);
}
