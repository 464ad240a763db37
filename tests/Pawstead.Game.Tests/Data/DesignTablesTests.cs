/*
 * Feeds small tab-separated tables to the config loader and checks the typed rows and lookups that
 * come back. A test passes its text to Config, which registers it under CONFIG/ plus the table
 * name, then calls Load on the returned UDKConfig and asserts on the result. Registrations live in
 * the static Resources, so the paths are collected and removed in Dispose, which xunit calls after
 * each test.
 */
using Pawstead.Engine.Content;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Data;

public sealed class DesignTablesTests : IDisposable
{
    private readonly List<string> registered = new();

    /// <summary>
    /// Only makes the text available; the caller's Load picks the type. The table name has to equal
    /// that type's name, which is why callers pass nameof.
    /// </summary>
    private UDKConfig Config(string table, string text)
    {
        Resources.Register("CONFIG/" + table, new TextAsset(text));
        registered.Add("CONFIG/" + table);
        return new UDKConfig();
    }

    public void Dispose()
    {
        foreach (var path in registered) Resources.Unregister(path);
    }

    [Fact]
    public void Decorations_are_indexed_by_category_and_item_with_the_first_row_of_an_item_winning()
    {
        // Rows 2 and 5 both describe item 2 of category 1. Their prices and bonuses differ (40 and
        // 2.5 against 999 and 50), so the asserts can tell which row was kept.
        var design = Config(nameof(DesignConfig),
            "ID\tItemID\tDecorationType\tPaymentType\tPrice\tIncomeBonus\n" +
            "1\t0\t1\t0\t0\t0\n" +
            "2\t2\t1\t1\t40\t2.5\n" +
            "3\t0\t2\t0\t0\t0\n" +
            "4\t1\t1\t3\t90\t7.25\n" +
            "5\t2\t1\t1\t999\t50\n").Load<DesignConfig>()!;

        // The list keeps table order, not item order: row 2 (item 2) stands before row 4 (item 1).
        Assert.Equal(new[] { 1, 2, 4 }, design.GetDecorsItems(DecorationTypes.Cloth).Select(row => row.ID));
        Assert.Equal(new[] { 3 }, design.GetDecorsItems(DecorationTypes.Island).Select(row => row.ID));
        Assert.Empty(design.GetDecorsItems(DecorationTypes.Stuff));

        var item = design.GetDecorsItem(DecorationTypes.Cloth, 2)!;
        Assert.Equal((2, 40, 2.5f, (int)PaymentTypes.Cash), (item.ID, item.Price, item.IncomeBonus, item.PaymentType));
        Assert.Equal(4, design.GetDecorsItem(DecorationTypes.Cloth, 1)!.ID);
        Assert.Null(design.GetDecorsItem(DecorationTypes.Cloth, 3));
        // Pet has no rows at all, so this covers a missing category, where the assert before it
        // covers a missing item.
        Assert.Null(design.GetDecorsItem(DecorationTypes.Pet, 0));
    }

    [Fact]
    public void Every_category_needs_stage_one_and_an_empty_table_has_no_items()
    {
        var design = Config(nameof(DesignConfig), "ID\tItemID\tDecorationType\tPaymentType\tPrice\tIncomeBonus\n").Load<DesignConfig>()!;

        // The count catches surplus keys, which the loop over the enum would not notice.
        Assert.Equal(8, design.stageRequires.Count);
        Assert.All(Enum.GetValues<DecorationTypes>().Where(t => t != DecorationTypes.None),
            type => Assert.Equal(1, design.stageRequires[type]));
        Assert.Empty(design.GetDecorsItems(DecorationTypes.Cloth));
        Assert.Null(design.GetDecorsItem(DecorationTypes.Cloth, 0));
    }

    [Fact]
    public void The_goods_of_a_stage_are_listed_in_table_order()
    {
        // IDs are out of sequence on purpose: sorting by ID would put Juice (3) before Cheese (4)
        // and fail.
        var goods = Config(nameof(GoodsConfig), "ID\tName\tUnlockStage\n4\tCheese\t2\n1\tWheat\t1\n3\tJuice\t2\n2\tMilk\t1\n").Load<GoodsConfig>()!;

        Assert.Equal(new[] { "Cheese", "Juice" }, goods.GetGoodsUnlockAtStage(2).Select(row => row.Name));
        Assert.Equal(new[] { "Wheat", "Milk" }, goods.GetGoodsUnlockAtStage(1).Select(row => row.Name));
        Assert.Empty(goods.GetGoodsUnlockAtStage(3));
    }

    [Fact]
    public void Rows_read_their_columns_in_the_documented_order()
    {
        // The indexer takes a row's ID, not its position: the only assistant row has ID 2 and is
        // read with [2].
        var stage = Config(nameof(StageConfig), "ID\tCashBonus\tMaxLevel\tName\n1\t50\t25\tClover Meadow\n").Load<StageConfig>()![1]!;
        var pack = Config(nameof(ShopConfig), "ID\tPrice\tValue\n1\t$0.99\t100\n").Load<ShopConfig>()!;
        var task = Config(nameof(AssistantConfig), "ID\tTotalStep\tDescription\n2\t5\tUpgrade the wheat field 5 times\n").Load<AssistantConfig>()![2]!;

        Assert.Equal((50, 25, "Clover Meadow"), (stage.CashBonus, stage.MaxLevel, stage.Name));
        Assert.Equal(("$0.99", 100), (pack[1]!.Price, pack[1]!.Value));
        // Neither value has a column in the table, so both come from the config object itself.
        Assert.Equal((100, 10800), (pack.starterBundleCash, pack.freeCashCooldown));
        Assert.Equal((5, "Upgrade the wheat field 5 times"), (task.TotalStep, task.Description));
    }
}
