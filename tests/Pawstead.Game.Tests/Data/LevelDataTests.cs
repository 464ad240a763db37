/*
 * Checks the record of one level: gold arithmetic, opened meals, the menu, upgrade entries and
 * cards, the reset, and what survives a restart. Most tests call methods on a fresh LevelData and
 * compare its lists directly. The last one goes through KitSession, UDK and PlayerPrefs, and
 * covers the RevenuePerSec record stored beside it. Meals are identified by index in the kitchen
 * and menu lists, but by the x member in the upgrade list, whose order is the order of creation.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Kit;

namespace Pawstead.Game.Tests.Data;

public class LevelDataTests
{
    /// <summary>
    /// In an upgradeKitchen entry x is the meal, y its revenue factor and z its time count; y and z
    /// start at 1.
    /// </summary>
    private const string DEFAULT_JSON =
        "{\"gold\":1,\"unlockedMenuNumber\":1,\"unlockedTableNumber\":1,\"unlockedMenu\":[true],\"unlockedKitchen\":[]," +
        "\"upgradeKitchen\":[{\"x\":0,\"y\":1,\"z\":1}],\"unlockedStaffNumber\":1,\"hasLoadedUpgrade\":false," +
        "\"upgradeCards\":[],\"levelRevenueOffset\":1,\"staffSpeedOffset\":0}";

    [Theory]
    [InlineData(1, -0.4, 1)]
    [InlineData(1, -0.5, 1)]
    [InlineData(3, -5, 0)]
    [InlineData(3, -3, 0)]
    [InlineData(10, 2.5, 13)]
    [InlineData(10, -2.5, 8)]
    [InlineData(0, 0.4, 0)]
    [InlineData(10, double.NaN, 10)]
    [InlineData(10, double.PositiveInfinity, 10)]
    [InlineData(10, double.NegativeInfinity, 10)]
    [InlineData(double.MaxValue, double.MaxValue, double.MaxValue)]
    [InlineData(1, -double.MaxValue, 0)]
    public void Gold_changes_round_halves_away_from_zero_never_go_below_zero_and_stay_finite(double gold, double change, double expected)
    {
        // The sum is rounded, not the change: 1 - 0.5 = 0.5 gives 1, where rounding the change to
        // -1 first would give 0. Likewise 10 + 2.5 = 12.5 gives 13, while .NET's default rounding
        // to even would give 12. A change that is NaN or infinite leaves the gold as it was, and a
        // sum that overflows stops at double.MaxValue.
        var level = new LevelData { gold = gold };
        level.GoldChange(change);
        Assert.Equal(expected, level.gold);
    }

    [Fact]
    public void Opening_a_meal_beyond_the_list_pads_with_closed_meals_and_opening_twice_changes_nothing()
    {
        var level = new LevelData();

        // A number in this list is the meal's level, with 0 for closed. The list starts empty, so
        // opening meal 2 first adds zeros for meals 0 and 1.
        level.UnlockKitchen(2);
        Assert.Equal(new[] { 0, 0, 1 }, level.unlockedKitchen);
        level.UnlockKitchen(0);
        Assert.Equal(new[] { 1, 0, 1 }, level.unlockedKitchen);
        // Raised to level 2 first, so that a second opening which put the level back to 1 would be
        // seen.
        level.LevelUpKitchen(0);
        level.UnlockKitchen(0);
        Assert.Equal(new[] { 2, 0, 1 }, level.unlockedKitchen);
        // Levelling up does not pad as opening does: meal 3 lies past the three entries and
        // throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => level.LevelUpKitchen(3));
    }

    [Fact]
    public void Putting_a_meal_on_the_menu_pads_the_list_and_gives_the_meal_one_upgrade_entry()
    {
        var level = new LevelData();

        // Meal 0 is on the menu from the start, so opening 3 pads meals 1 and 2 with false. The
        // repeated call must not add a second entry for meal 3. Entries come out as 0, 3, 1, so an
        // entry's position is not its meal.
        level.UnlockMenu(level.unlockedMenu, 3);
        level.UnlockMenu(level.unlockedMenu, 1);
        level.UnlockMenu(level.unlockedMenu, 3);

        Assert.Equal(new[] { true, true, false, true }, level.unlockedMenu);
        Assert.Equal(new[] { new Vector3Int(0, 1, 1), new Vector3Int(3, 1, 1), new Vector3Int(1, 1, 1) }, level.upgradeKitchen);
    }

    [Fact]
    public void Revenue_cards_multiply_and_time_cards_count_on_the_meal_entry_which_is_created_when_missing()
    {
        var level = new LevelData();

        // Two cards of 2 multiply: 1 × 2 × 2 = 4.
        level.UpgradeKitchen(0, 2, true);
        level.UpgradeKitchen(0, 2, true);
        Assert.Equal(new Vector3Int(0, 4, 1), level.upgradeKitchen[0]);
        // A time card adds one whatever its value: 2 here, and 5 for meal 4 below, both take z
        // from 1 to 2.
        level.UpgradeKitchen(0, 2, false);
        Assert.Equal(new Vector3Int(0, 4, 2), level.upgradeKitchen[0]);

        level.UpgradeKitchen(4, 5, false);
        level.UpgradeKitchen(2, 3, true);
        Assert.Equal(new[] { new Vector3Int(0, 4, 2), new Vector3Int(4, 1, 2), new Vector3Int(2, 3, 1) }, level.upgradeKitchen);
        // Returns the position in the list, or -1 when the meal has no entry.
        Assert.Equal(2, level.GetUpgradeKitchenCard(2));
        Assert.Equal(-1, level.GetUpgradeKitchenCard(3));
    }

    [Fact]
    public void Removing_a_card_takes_the_first_with_that_id_and_an_unknown_id_changes_nothing()
    {
        var level = new LevelData();
        level.upgradeCards.AddRange(new[] { Card(0), Card(5), Card(2), Card(5) });
        // Marks the second card with id 5, since the ids alone could not show which of the two was
        // removed.
        level.upgradeCards[3].description = "second five";

        level.RemoveUpgradeCard(5);
        level.RemoveUpgradeCard(9);

        Assert.Equal(new[] { 0, 2, 5 }, level.upgradeCards.Select(c => c.id));
        Assert.Equal("second five", level.upgradeCards[2].description);
    }

    [Fact]
    public void A_reset_record_equals_a_new_one_and_keeps_its_list_instances()
    {
        var level = new LevelData { gold = 5000, unlockedMenuNumber = 3, unlockedTableNumber = 4, unlockedStaffNumber = 2 };
        level.UnlockMenu(level.unlockedMenu, 2);
        level.UnlockKitchen(1);
        level.UpgradeKitchen(1, 3, true);
        level.upgradeCards.Add(Card(1));
        level.hasLoadedUpgrade = true;
        level.levelRevenueOffset = 5;
        level.staffSpeedOffset = 2;
        // Held across the reset to check that the list is emptied and refilled in place, so that
        // code keeping a reference still sees the current menu.
        var menu = level.unlockedMenu;

        level.ResetData();

        // Comparing the JSON covers the stored members in one go. A member added to LevelData also
        // needs a non-default value above, or a reset that forgets it would pass unnoticed.
        Assert.Equal(DEFAULT_JSON, JsonUtility.ToJson(level));
        Assert.Equal(DEFAULT_JSON, JsonUtility.ToJson(new LevelData()));
        Assert.Same(menu, level.unlockedMenu);
    }

    [Fact]
    public void The_level_record_survives_a_restart_with_its_cards_but_not_their_actions_or_pictures()
    {
        var first = KitSession.Launched();
        var level = UDK.Data.Load<LevelData>()!;
        // The defaults are already stored by the time the first Load returns, without a call to
        // SaveData.
        Assert.Equal(DEFAULT_JSON, PlayerPrefs.GetString("LevelData"));
        var picture = new Sprite("Card_Staff", 64, 64, new Vector2(0.5f, 0.5f));
        var card = new UpgradeCard
        {
            id = 3, type = UpgradeType.RevenueBoost, mealID = 5, upgradeValue = 0, thumbnail = picture,
            cost = 1234.5, description = "x5 All Goods Prices", action = () => { },
        };
        level.upgradeCards.Add(card);
        level.gold = 987654321;
        level.UnlockKitchen(1);
        level.UpgradeKitchen(1, 3, true);
        level.levelRevenueOffset = 2.5f;
        var saved = UDK.Data.Load<RevenuePerSec>()!;
        saved.totalRevenue = 12.75;
        saved.deliveredRevenue = 1.5;
        saved.deliveredSeconds = 60;
        UDK.SaveData();

        // The enum is stored as its number and the picture as an instance ID only. The action
        // leaves no member in the text, although the card has one.
        Assert.Contains(
            $"\"upgradeCards\":[{{\"id\":3,\"type\":5,\"mealID\":5,\"upgradeValue\":0,\"thumbnail\":{{\"instanceID\":{picture.GetInstanceID()}}}," +
            "\"cost\":1234.5,\"description\":\"x5 All Goods Prices\"}]",
            PlayerPrefs.GetString("LevelData"), StringComparison.Ordinal);
        Assert.Equal("{\"totalRevenue\":12.75,\"deliveredRevenue\":1.5,\"deliveredSeconds\":60}", PlayerPrefs.GetString("RevenuePerSec"));

        using var second = first.Restart();
        UDK.Launch();
        var again = UDK.Data.Load<LevelData>()!;
        Assert.Equal(987654321, again.gold);
        // Meal 0 was never opened; its 0 is the padding written when meal 1 was.
        Assert.Equal(new[] { 0, 1 }, again.unlockedKitchen);
        Assert.Equal(new[] { new Vector3Int(0, 1, 1), new Vector3Int(1, 3, 1) }, again.upgradeKitchen);
        Assert.Equal(2.5f, again.levelRevenueOffset);
        var loaded = Assert.Single(again.upgradeCards);
        Assert.Equal((3, UpgradeType.RevenueBoost, 5, 1234.5, "x5 All Goods Prices"),
            (loaded.id, loaded.type, loaded.mealID, loaded.cost, loaded.description));
        // Code that uses loaded cards has to supply the action and the picture again.
        Assert.Null(loaded.action);
        Assert.Null(loaded.thumbnail);

        var revenue = UDK.Data.Load<RevenuePerSec>()!;
        Assert.Equal((12.75, 1.5, 60f), (revenue.totalRevenue, revenue.deliveredRevenue, revenue.deliveredSeconds));
        revenue.Reset();
        Assert.Equal((0d, 0d, 0f), (revenue.totalRevenue, revenue.deliveredRevenue, revenue.deliveredSeconds));
    }

    private static UpgradeCard Card(int id) => new() { id = id, type = UpgradeType.Staff, description = "+1 Farmer Cat" };
}
