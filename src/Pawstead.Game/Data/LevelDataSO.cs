using System.Numerics;

namespace Pawstead.Game.Data;

/// <summary>
/// The definition of one stage's farm, read with its level template: the meals and their workpoints,
/// the tables and queue slots, the staff's starting speed and the upgrade-card limits.
/// </summary>
[Serializable]
public class LevelDataSO
{
    public float contentHeight;
    public float staffInitSpeed;
    public int maxMenuNumber;
    public List<MealData> menu = new();
    public List<ListKitchenDataPerMeal> kitchenDataPerMeals = new();
    public int startCustomerNumber;
    public List<CustomerTableData> customerTableDatas = new();
    public List<Vector2> customerQueuePositions = new();

    /// <summary>When not empty, the level's upgrade cards are exactly these.</summary>
    public List<ManualUpgradeCard> manualUpgradeCards = new();
    public double baseGoldUpgrade;
    public int maxMealUpgrade;
    public int maxStaffHired;
    public int maxCustomerServed;
    public int maxSpeedBoostUpgrade;
    public int maxRevenueBoostUpgrade;
}
