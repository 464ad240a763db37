using Pawstead.Game.Flow;

namespace Pawstead.Game.Data;

/// <summary>
/// What one level's definition lets its save record hold: how many meals, places, workpoint levels
/// and upgrade cards there are, and the most each kind of card can add. A loaded record is held to these.
/// </summary>
public sealed class LevelLimits
{
    private readonly LevelDataSO level;
    private readonly int[] timeCards;
    private readonly long[] revenueProducts;

    private LevelLimits(LevelDataSO level, int maxLevel)
    {
        this.level = level;
        Meals = Math.Max(level.maxMenuNumber, 1);
        Places = level.customerTableDatas.Count + level.customerQueuePositions.Count;
        MaxLevel = maxLevel;
        timeCards = new int[Meals];
        revenueProducts = new long[Meals];
        Array.Fill(revenueProducts, 1L);
        BoostProduct = 1;
        if (level.manualUpgradeCards.Count > 0) CountAuthoredCards();
        else CountGeneratedCards();
    }

    /// <summary>The limits of <paramref name="level"/> whose workpoints go up to <paramref name="maxLevel"/> (0 when unknown).</summary>
    public static LevelLimits Of(LevelDataSO level, int maxLevel)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new LevelLimits(level, maxLevel);
    }

    public int Meals { get; }

    /// <summary>Tables and queue slots together.</summary>
    public int Places { get; }

    /// <summary>The level every workpoint can reach; 0 when the stage row is unknown.</summary>
    public int MaxLevel { get; }

    public int StaffCards { get; private set; }

    public int SpeedCards { get; private set; }

    /// <summary>Cards the level makes; their ids run from 0 to one less.</summary>
    public int CardCount { get; private set; }

    /// <summary>The stage-wide revenue multiplier with every revenue-boost card bought.</summary>
    public double BoostProduct { get; private set; }

    public int TimeCards(int meal) => meal >= 0 && meal < Meals ? timeCards[meal] : 0;

    /// <summary>A meal's revenue multiplier with every one of its revenue cards bought.</summary>
    public long RevenueProduct(int meal) => meal >= 0 && meal < Meals ? revenueProducts[meal] : 1;

    /// <summary>The price the level gives the card with this id.</summary>
    public double CardCost(int id) => level.manualUpgradeCards.Count > 0
        ? level.manualUpgradeCards[id].cost
        : LevelUpgradeSystem.ComputeUpgradeGold(level.baseGoldUpgrade, id + 1);

    private void CountAuthoredCards()
    {
        foreach (var card in level.manualUpgradeCards) Count(card.type, card.mealID, card.value);
        CardCount = level.manualUpgradeCards.Count;
    }

    private void CountGeneratedCards()
    {
        var perMeal = Math.Clamp(level.maxMealUpgrade, 0, LevelUpgradeSystem.MAX_MEAL_UPGRADE);
        var meals = Math.Clamp(level.maxMenuNumber, 0, LevelUpgradeSystem.MAX_MEALS);
        var mealCards = LevelUpgradeSystem.GenerateMealUpgrade(0, perMeal, 0);
        for (var m = 0; m < meals; m++)
            foreach (var card in mealCards) Count(card.type, m, card.upgradeValue);
        var staff = Math.Max(level.maxStaffHired, 0);
        var speed = Math.Max(level.maxSpeedBoostUpgrade, 0);
        var boosts = Math.Max(level.maxRevenueBoostUpgrade, 0);
        StaffCards = staff;
        SpeedCards = speed;
        for (var b = 0; b < boosts; b++) BoostProduct *= LevelUpgradeSystem.REVENUE_BOOST_VALUE;
        CardCount = meals * perMeal + staff + Math.Max(level.maxCustomerServed, 0) + speed + boosts;
    }

    private void Count(UpgradeType type, int meal, int value)
    {
        switch (type)
        {
            case UpgradeType.KitchenTime when meal >= 0 && meal < Meals:
                timeCards[meal]++;
                break;
            case UpgradeType.KitchenRevenue when meal >= 0 && meal < Meals:
                revenueProducts[meal] = Math.Min(revenueProducts[meal] * Math.Max(value, 1), int.MaxValue);
                break;
            case UpgradeType.Staff:
                StaffCards++;
                break;
            case UpgradeType.SpeedBoost:
                SpeedCards++;
                break;
            case UpgradeType.RevenueBoost:
                // A boost card's multiplier rides in its meal id.
                BoostProduct *= Math.Max(meal, 1);
                break;
        }
    }
}
