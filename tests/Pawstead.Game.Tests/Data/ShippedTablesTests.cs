/*
 * Checks the shipped design data for rules that the game depends on but that no single table can
 * enforce, such as each level having its stage, formula and goods rows. Tables come from
 * UDK.Config, and every test that loads one first opens a KitSession and holds it until the test
 * ends; level definitions are read straight from their files by Levels and need no session. The
 * tests change nothing, so a failure points at the data or at the code that reads it.
 */
using System.Globalization;
using Pawstead.Engine.Content;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Kit;

namespace Pawstead.Game.Tests.Data;

/// <summary>The design tables the game ships, read the way the game reads them.</summary>
public class ShippedTablesTests
{
    /// <summary>The shipped level definitions by stage number.</summary>
    private static SortedDictionary<int, LevelDataSO> Levels()
    {
        // Sorting by number matters because the file system promises no order, and by name "Level
        // 10" would come before "Level 2". The tests below compare the keys with 1, 2, 3 and so
        // on.
        var levels = new SortedDictionary<int, LevelDataSO>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources.RootDirectory, LevelBuilder.FOLDER), "Level *.json"))
        {
            // "Level 12.json" loses its extension and then its six-character prefix, leaving "12".
            // A file whose name has no number there makes the parse throw, and the test fails.
            var stage = int.Parse(Path.GetFileNameWithoutExtension(file)["Level ".Length..], CultureInfo.InvariantCulture);
            // Add throws on a number already present, so "Level 1.json" beside "Level 01.json" is
            // caught and neither replaces the other.
            levels.Add(stage, LevelBuilder.Read(file).levelData);
        }
        return levels;
    }

    [Fact]
    public void Every_table_loads_with_unique_IDs_and_rows()
    {
        using var session = KitSession.Launched();

        // A repeated ID or a bad cell would throw here.
        Assert.NotEmpty(UDK.Config.Load<Formula>()!.Data);
        Assert.NotEmpty(UDK.Config.Load<StageConfig>()!.Data);
        Assert.NotEmpty(UDK.Config.Load<GoodsConfig>()!.Data);
        Assert.NotEmpty(UDK.Config.Load<ShopConfig>()!.Data);
        Assert.NotEmpty(UDK.Config.Load<DesignConfig>()!.Data);
        Assert.NotEmpty(UDK.Config.Load<AssistantConfig>()!.Data);
    }

    [Fact]
    public void Every_level_has_its_stage_row_and_a_formula_row_for_each_of_its_workpoints()
    {
        using var session = KitSession.Launched();
        var stages = UDK.Config.Load<StageConfig>()!;
        var formula = UDK.Config.Load<Formula>()!;
        var goods = UDK.Config.Load<GoodsConfig>()!;
        var levels = Levels();

        // Stages must run from 1 without a gap: files 1, 2 and 4 would be compared with 1, 2, 3
        // and fail.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Keys);
        // The stage table must list the same numbers in the same order, which also rules out a row
        // without a level. The lookup by stage in the loop relies on this.
        Assert.Equal(levels.Keys, stages.Data.Select(row => row.ID));
        foreach (var (stage, level) in levels)
        {
            var row = stages[stage]!;
            Assert.False(string.IsNullOrWhiteSpace(row.Name));
            Assert.True(row.CashBonus > 0, $"stage {stage} cash bonus");
            // The area popup draws one star per revenue point up to the maximum level.
            Assert.True(formula.GetRevenuePointIndex(row.MaxLevel) >= 0, $"stage {stage} MaxLevel {row.MaxLevel} is not a revenue point");
            // The menu limit and the workpoint data are kept separately in the level, and areas
            // are counted from the latter below, so the two must agree.
            Assert.Equal(level.maxMenuNumber, level.kitchenDataPerMeals.Count);
            // Areas count from 1, unlike list indexes, so a level with 3 workpoint entries needs
            // formula rows 1, 2 and 3.
            for (var area = 1; area <= level.kitchenDataPerMeals.Count; area++)
            {
                Assert.True(formula[area] is not null, $"stage {stage} needs a formula row for area {area}");
            }
            // Meals and goods are linked only by name, compared exactly, so renaming one side
            // breaks the link. A good may unlock at an earlier stage, but not at a later one.
            foreach (var meal in level.menu)
            {
                Assert.Contains(goods.Data, good => good.Name == meal.name && good.UnlockStage <= stage);
            }
        }
    }

    [Fact]
    public void Every_level_stays_within_the_card_generator_limits()
    {
        foreach (var (stage, level) in Levels())
        {
            Assert.InRange(level.maxMenuNumber, 1, 10);
            Assert.InRange(level.maxMealUpgrade, 1, 6);
            // Counts the cards a level can offer without any boost. With 2 menus of 2 upgrades, 1
            // staff and 1 customer card this is 2 * 2 + 1 + 1 = 6, just enough; one card fewer
            // fails if the level has boosts.
            var cardsBeforeBoosts = level.maxMenuNumber * level.maxMealUpgrade + level.maxStaffHired + level.maxCustomerServed;
            // Levels without speed or revenue boosts are exempt, however few cards they have.
            if (level.maxSpeedBoostUpgrade + level.maxRevenueBoostUpgrade > 0) Assert.True(cardsBeforeBoosts >= 6, $"stage {stage}");
        }
    }

    [Fact]
    public void Every_stage_can_open_its_first_workpoint_with_the_gold_a_level_starts_with()
    {
        using var session = KitSession.Launched();
        var formula = UDK.Config.Load<Formula>()!;
        // Read from a new LevelData, not written as a number, so the check follows any change to
        // the starting gold.
        var startGold = new LevelData().gold;

        // Nothing earns gold before a workpoint is open, so the first one must cost no more than the starting gold.
        foreach (var stage in Levels().Keys)
        {
            Assert.True(formula.GetUpgradeCost(1, stage, 1, 0) <= startGold, $"stage {stage}");
        }
    }

    [Fact]
    public void Later_areas_cost_and_earn_more_and_the_maximum_levels_never_drop()
    {
        using var session = KitSession.Launched();
        var formula = UDK.Config.Load<Formula>()!;
        var stages = UDK.Config.Load<StageConfig>()!;

        // IDs equal to position plus one let the loop below compare neighbours by index and name
        // the area as i + 1.
        Assert.Equal(Enumerable.Range(1, formula.Data.Count), formula.Data.Select(row => row.ID));
        for (var i = 1; i < formula.Data.Count; i++)
        {
            // Comparing neighbours is enough to order the whole table. Equal revenue or equal
            // price in two areas fails.
            Assert.True(formula.Data[i].Revenue > formula.Data[i - 1].Revenue, $"area {i + 1} revenue");
            Assert.True(formula.Data[i].UpgradeCost > formula.Data[i - 1].UpgradeCost, $"area {i + 1} price");
        }
        // Unlike the prices, equal maximum levels in two stages are allowed.
        for (var i = 1; i < stages.Data.Count; i++) Assert.True(stages.Data[i].MaxLevel >= stages.Data[i - 1].MaxLevel);
    }

    [Fact]
    public void Every_stage_brings_new_goods_and_every_good_belongs_to_a_stage()
    {
        using var session = KitSession.Launched();
        var goods = UDK.Config.Load<GoodsConfig>()!;
        var stages = UDK.Config.Load<StageConfig>()!;

        // The two directions are checked apart: no stage without a new good here, and no good
        // pointing to a missing stage on the next line.
        foreach (var stage in stages.Data) Assert.NotEmpty(goods.GetGoodsUnlockAtStage(stage.ID));
        Assert.All(goods.Data, good => Assert.NotNull(stages[good.UnlockStage]));
        // Names must be unique because the levels find their goods by name.
        Assert.Equal(goods.Data.Count, goods.Data.Select(good => good.Name).Distinct().Count());
    }

    [Fact]
    public void The_shop_starts_with_pack_one_whose_free_share_is_worth_having()
    {
        using var session = KitSession.Launched();
        var shop = UDK.Config.Load<ShopConfig>()!;

        Assert.Equal(1, shop.Data[0].ID);
        // The free share is a quarter of the value. If that is whole-number division, a value of 3
        // gives 0 and fails, while 4 gives 1.
        Assert.True(shop.Data[0].Value / 4 > 0);
        Assert.All(shop.Data, pack => Assert.False(string.IsNullOrWhiteSpace(pack.Price)));
    }

    [Fact]
    public void Every_category_has_a_free_default_item_zero_and_items_to_buy()
    {
        using var session = KitSession.Launched();
        var design = UDK.Config.Load<DesignConfig>()!;

        // Stepping through the enum with ++ needs its values to be consecutive from Cloth to
        // Stuff.
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
        {
            var items = design.GetDecorsItems(type);
            var first = design.GetDecorsItem(type, 0);
            Assert.NotNull(first);
            // A price of 0 also means that item zero cannot have the Cash payment type, since each
            // cash item must cost more than 0 below.
            Assert.Equal((0, 0f), (first.Price, first.IncomeBonus));
            var forCash = items.Where(item => item.PaymentType == (int)PaymentTypes.Cash).ToList();
            Assert.True(forCash.Count >= 3, $"{type} sells {forCash.Count} items");
            Assert.All(forCash, item => Assert.True(item.Price > 0 && item.IncomeBonus > 0));
        }
        Assert.All(design.Data, item => Assert.InRange(item.DecorationType, 1, 8));
        // One item that only an offer grants is enough, in whichever category.
        Assert.Contains(design.Data, item => item.PaymentType == (int)PaymentTypes.Offer);
    }

    [Fact]
    public void Within_a_category_dearer_items_add_more_income_but_less_for_each_cash()
    {
        using var session = KitSession.Launched();
        var design = UDK.Config.Load<DesignConfig>()!;

        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
        {
            // Only cash items are compared, in order of price, so each item needs checking only
            // against the one before it.
            var forCash = design.GetDecorsItems(type).Where(item => item.PaymentType == (int)PaymentTypes.Cash).OrderBy(item => item.Price).ToList();
            for (var i = 1; i < forCash.Count; i++)
            {
                var (cheaper, dearer) = (forCash[i - 1], forCash[i]);
                Assert.True(dearer.IncomeBonus > cheaper.IncomeBonus, $"{type} {dearer.ItemID} adds no more than {cheaper.ItemID}");
                // If 10 cash buys a bonus of 0.05, an item for 20 must add more than 0.05 but less
                // than 0.10. Two items at the same price cannot meet both rules, so cash prices
                // within a category must differ.
                Assert.True(dearer.IncomeBonus / dearer.Price < cheaper.IncomeBonus / cheaper.Price, $"{type} {dearer.ItemID} pays more per cash than {cheaper.ItemID}");
            }
        }
    }

    [Fact]
    public void The_items_the_game_hands_out_exist()
    {
        using var session = KitSession.Launched();
        var design = UDK.Config.Load<DesignConfig>()!;

        // The starter bundle grants clothes 6; the design guide buys the second clothes item listed,
        // which the 2 cash of the first revenue point must pay for.
        Assert.Equal((int)PaymentTypes.Offer, design.GetDecorsItem(DecorationTypes.Cloth, 6)!.PaymentType);
        // Offer items are left out because the guide's choice is counted by position among the
        // others. The table's row order therefore matters: putting a new item second changes what
        // the guide buys.
        var listed = design.GetDecorsItems(DecorationTypes.Cloth).Where(item => item.PaymentType != (int)PaymentTypes.Offer).ToList();
        Assert.True(listed[1].Price <= 2, $"the guide's item costs {listed[1].Price}");
    }

    [Fact]
    public void The_assistant_has_the_four_tasks_the_tutorial_and_the_wheat_field_start()
    {
        using var session = KitSession.Launched();
        var assistant = UDK.Config.Load<AssistantConfig>()!;

        // Sorted first, so the rows may stand in any order, but a missing, extra or repeated ID
        // fails.
        Assert.Equal(new[] { 1, 2, 3, 4 }, assistant.Data.Select(task => task.ID).Order());
        Assert.All(assistant.Data, task =>
        {
            Assert.True(task.TotalStep > 0);
            // Both bounds are inclusive and count characters.
            Assert.InRange(task.Description.Length, 10, 48);
        });
    }
}
