using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Tests.Flow;

public class LevelUpgradeSystemTests
{
    private const UpgradeType T = UpgradeType.KitchenTime;
    private const UpgradeType R = UpgradeType.KitchenRevenue;

    [Theory]
    [InlineData(2, 4, "00101011")]
    [InlineData(3, 2, "001122")]
    [InlineData(3, 4, "001012012122")]
    [InlineData(3, 6, "001012012001112222")]
    [InlineData(4, 4, "0010120123123233")]
    [InlineData(5, 4, "00101201231234234344")]
    [InlineData(6, 6, "001012012301234012345123452334445555")]
    public void The_card_order_is_the_staircase_of_meal_digits(int meals, int perMeal, string order)
    {
        Assert.Equal(order, LevelUpgradeSystem.GetCardUpgradeOrder(meals, perMeal));
    }

    [Theory]
    [InlineData(1, 151)]
    [InlineData(2, 228)]
    [InlineData(3, 467)]
    [InlineData(4, 958)]
    [InlineData(5, 4027)]
    [InlineData(6, 9463)]
    [InlineData(7, 22238)]
    [InlineData(8, 52260)]
    [InlineData(10, 288608)]
    public void A_card_s_price_grows_with_its_position(int position, double price)
    {
        Assert.Equal(price, LevelUpgradeSystem.ComputeUpgradeGold(100, position));
    }

    [Fact]
    public void Three_meals_of_four_cards_interleave_and_each_meal_keeps_its_own_order_and_the_prices_follow_position()
    {
        var cards = LevelUpgradeSystem.Init(100, 3, 4, 0, 0, 0, 0);

        var expected = new (int, UpgradeType, int)[]
        {
            (0, T, 0), (0, R, 3), (1, T, 0), (0, T, 0), (1, R, 3), (2, T, 0),
            (0, R, 5), (1, T, 0), (2, R, 3), (1, R, 5), (2, T, 0), (2, R, 5),
        };
        Assert.Equal(expected, cards.Select(c => (c.mealID, c.type, c.upgradeValue)));
        Assert.Equal(Enumerable.Range(0, 12), cards.Select(c => c.id));
        Assert.Equal(Enumerable.Range(1, 12).Select(k => LevelUpgradeSystem.ComputeUpgradeGold(100, k)), cards.Select(c => c.cost));
        Assert.All(cards, c => Assert.NotNull(c.action));
    }

    [Fact]
    public void One_meal_keeps_time_x3_time_x5_x10_x20()
    {
        var cards = LevelUpgradeSystem.Init(10, 1, 6, 0, 0, 0, 0);

        Assert.Equal(new (UpgradeType, int)[] { (T, 0), (R, 3), (T, 0), (R, 5), (R, 10), (R, 20) },
            cards.Select(c => (c.type, c.upgradeValue)));
        Assert.Equal(new double[] { 15, 23, 47, 96, 403, 946 }, cards.Select(c => c.cost));
    }

    [Fact]
    public void Staff_cards_come_first_and_every_four_cards_and_boost_cards_never_before_the_fourth_place()
    {
        var firstStaff = new HashSet<int>();
        for (var seed = 0; seed < 40; seed++)
        {
            Random.InitState(seed);
            var staffOnly = LevelUpgradeSystem.Init(100, 4, 4, 3, 0, 0, 0);
            var staff = Positions(staffOnly, UpgradeType.Staff);
            Assert.Equal(19, staffOnly.Count);
            Assert.InRange(staff[0], 0, 1);
            // Each later card lands in one of the two places before p = 6, 10 of the list at that time.
            Assert.InRange(staff[1], 4, 5);
            Assert.InRange(staff[2], 8, 9);
            firstStaff.Add(staff[0]);

            var all = LevelUpgradeSystem.Init(100, 4, 4, 2, 2, 2, 2);
            Assert.Equal(24, all.Count);
            Assert.Equal(new[] { 2, 2, 2, 2 },
                new[] { UpgradeType.Staff, UpgradeType.Customer, UpgradeType.SpeedBoost, UpgradeType.RevenueBoost }.Select(k => Positions(all, k).Count));
            Assert.All(Positions(all, UpgradeType.SpeedBoost).Concat(Positions(all, UpgradeType.RevenueBoost)), p => Assert.True(p >= 3, $"a boost card at {p}"));
            Assert.InRange(Positions(all, UpgradeType.Customer)[0], 0, 1);
            var mealOrder = string.Concat(all.Where(c => c.type is T or R).Select(c => c.mealID));
            Assert.Equal(LevelUpgradeSystem.GetCardUpgradeOrder(4, 4), mealOrder);
            Assert.Equal(Enumerable.Range(0, 24), all.Select(c => c.id));
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, firstStaff);
    }

    [Fact]
    public void Lists_shorter_than_the_generator_supports_still_take_every_card()
    {
        var cards = LevelUpgradeSystem.Init(100, 0, 4, 1, 3, 2, 1);

        Assert.Equal(7, cards.Count);
        Assert.Equal(new[] { 1, 3, 2, 1 },
            new[] { UpgradeType.Staff, UpgradeType.Customer, UpgradeType.SpeedBoost, UpgradeType.RevenueBoost }.Select(k => Positions(cards, k).Count));
    }

    [Fact]
    public void Kinds_outside_the_table_have_no_action_and_limits_past_the_order_string_are_refused()
    {
        Assert.Null(LevelUpgradeSystem.GetActionOnType((UpgradeType)6, 0, 0));
        Assert.Same(LevelUpgradeSystem.GetActionOnType(UpgradeType.Staff, 0, 0), LevelUpgradeSystem.GetActionOnType(UpgradeType.Staff, 3, 9));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelUpgradeSystem.Init(100, 11, 4, 0, 0, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelUpgradeSystem.Init(100, 2, 7, 0, 0, 0, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Every_shipped_level_makes_all_its_cards_within_the_generator_s_limits(int stage)
    {
        var file = Path.Combine(Engine.Content.Resources.RootDirectory, LevelBuilder.FOLDER, $"Level {stage}.json");
        var d = LevelBuilder.Read(file).levelData;

        var cards = LevelUpgradeSystem.Init(d.baseGoldUpgrade, d.maxMenuNumber, d.maxMealUpgrade, d.maxStaffHired,
            d.maxCustomerServed, d.maxSpeedBoostUpgrade, d.maxRevenueBoostUpgrade);

        Assert.Empty(d.manualUpgradeCards);
        Assert.Equal(d.maxMenuNumber * d.maxMealUpgrade + d.maxStaffHired + d.maxCustomerServed + d.maxSpeedBoostUpgrade + d.maxRevenueBoostUpgrade, cards.Count);
        Assert.Equal(LevelUpgradeSystem.GetCardUpgradeOrder(d.maxMenuNumber, d.maxMealUpgrade),
            string.Concat(cards.Where(c => c.type is T or R).Select(c => c.mealID)));
        Assert.Equal(LevelUpgradeSystem.ComputeUpgradeGold(d.baseGoldUpgrade, cards.Count), cards[^1].cost);
    }

    private static List<int> Positions(List<UpgradeCard> cards, UpgradeType type)
    {
        var positions = new List<int>();
        for (var i = 0; i < cards.Count; i++)
            if (cards[i].type == type) positions.Add(i);
        return positions;
    }
}
