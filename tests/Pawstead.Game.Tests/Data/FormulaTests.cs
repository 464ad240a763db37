/*
 * Checks the revenue, upgrade and opening prices that Formula derives from a three-area table, and
 * its lookups around revenue points. xunit builds a new instance for each test, so the constructor
 * registers the table and loads a Formula from it, and Dispose takes the table out of the static
 * Resources again. The calls take theme, stage and area, in that order, and the revenue and
 * upgrade calls add a level. Expected numbers are written out, so a change to a factor or to the
 * rounding shows up here.
 */
using Pawstead.Engine.Content;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Data;

public sealed class FormulaTests : IDisposable
{
    private const string PATH = "CONFIG/Formula";

    // Area 1 as in the worked example; areas 2 and 3 with round numbers that show each factor.
    private const string TABLE = "ID\tRevenue\tOpenCost\tUpgradeCost\n1\t1\t10\t10\n2\t100\t500\t200\n3\t50.5\t80\t300\n";

    private readonly Formula formula;

    public FormulaTests()
    {
        Resources.Register(PATH, new TextAsset(TABLE));
        formula = new UDKConfig().Load<Formula>()!;
    }

    public void Dispose() => Resources.Unregister(PATH);

    [Fact]
    public void The_first_area_of_the_first_stage_follows_the_worked_example()
    {
        // Early on 8% of the revenue rounds down to nothing, yet the expected values still rise by
        // one a level. At level 10, 9 × 2.16 = 19.44 gives 19, then 19 × 1.08 = 20.52 gives 20.
        // Prices also rise by one up to level 10, then 1.25 × 19 = 23.75 gives 23 and 1.25 × 23 =
        // 28.75 gives 28.
        var revenues = Enumerable.Range(1, 11).Select(level => formula.GetRevenue(1, 1, 1, level));
        var prices = Enumerable.Range(1, 12).Select(level => formula.GetUpgradeCost(1, 1, 1, level));

        Assert.Equal(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 19, 20 }, revenues);
        Assert.Equal(new double[] { 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 23, 28 }, prices);
    }

    [Fact]
    public void Other_stages_price_the_first_area_with_the_common_factor()
    {
        // Level 11 of stage 2: floor(1.2 × 19) instead of floor(1.25 × 19).
        Assert.Equal(22, formula.GetUpgradeCost(1, 2, 1, 11));
        // Revenue at level 10 is the same 19 as in stage 1, so only the price factor depends on
        // the stage here.
        Assert.Equal(19, formula.GetRevenue(1, 2, 1, 10));
    }

    [Fact]
    public void Later_areas_grow_by_the_factors_from_level_two_and_double_the_step_at_revenue_points()
    {
        Assert.Equal(Math.Floor(50.5 * 1.08), formula.GetRevenue(1, 1, 3, 2));
        Assert.Equal(Math.Floor(1.2 * 300), formula.GetUpgradeCost(1, 1, 3, 2));

        // 100, 108, 116, 125, 135, 145, 156, 168, 181 (each rounded down), then ×2.16 at level 10.
        Assert.Equal(181, formula.GetRevenue(1, 3, 2, 9));
        // 181 × 2.16 = 390.96, then 390 × 1.08 = 421.2: each level starts from the rounded-down
        // value of the level before. Compounding without that rounding would already give 185 at
        // level 9. The doubled step counts at the point itself and not after it.
        Assert.Equal(390, formula.GetRevenue(1, 3, 2, 10));
        Assert.Equal(421, formula.GetRevenue(1, 3, 2, 11));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-3)]
    public void The_price_at_level_zero_or_one_is_the_base_price(int level)
    {
        Assert.Equal(10, formula.GetUpgradeCost(1, 1, 1, level));
        Assert.Equal(200, formula.GetUpgradeCost(1, 4, 2, level));
        Assert.Equal(1, formula.GetRevenue(1, 1, 1, level));
    }

    [Fact]
    public void The_second_area_of_the_second_stage_earns_and_opens_cheaper()
    {
        // Stage 3 with area 2, and stage 2 with area 3, keep their table values, so the discount
        // needs both the stage and the area to be 2.
        Assert.Equal(30, formula.GetRevenue(1, 2, 2, 1));
        Assert.Equal(100, formula.GetRevenue(1, 3, 2, 1));
        Assert.Equal(200, formula.GetOpenCost(1, 2, 2));
        Assert.Equal(500, formula.GetOpenCost(1, 3, 2));
        Assert.Equal(80, formula.GetOpenCost(1, 2, 3));
        // The game prices openings with the upgrade price, which has no such discount.
        Assert.Equal(200, formula.GetUpgradeCost(1, 2, 2, 0));
    }

    [Fact]
    public void A_higher_theme_doubles_every_base_per_theme()
    {
        // Theme 3 doubles twice (100 to 400, 200 to 800) and theme 2 once (500 to 1000). Stage 3
        // keeps the stage 2 discount out of the numbers.
        Assert.Equal(400, formula.GetRevenue(1 + 2, 3, 2, 1));
        Assert.Equal(800, formula.GetUpgradeCost(1 + 2, 3, 2, 1));
        Assert.Equal(1000, formula.GetOpenCost(2, 3, 2));
    }

    [Fact]
    public void An_area_without_a_row_is_a_design_error()
    {
        var error = Assert.Throws<InvalidOperationException>(() => formula.GetRevenue(1, 1, 4, 1));
        Assert.Contains("area 4", error.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => formula.GetUpgradeCost(1, 1, 0, 1));
        Assert.Throws<InvalidOperationException>(() => formula.GetOpenCost(1, 1, 9));
    }

    [Theory]
    [InlineData(0, 10, 0, 0)]
    [InlineData(9, 10, 0, 0)]
    [InlineData(10, 25, 10, 1)]
    [InlineData(30, 50, 25, 2)]
    [InlineData(75, 100, 75, 4)]
    [InlineData(199, 200, 150, 6)]
    [InlineData(200, 200, 200, 0)]
    [InlineData(250, 200, 200, 0)]
    public void Revenue_points_are_found_around_a_level(int level, int next, int last, int closest)
    {
        // The next point lies strictly above the level and the last one at or below it: level 10
        // gives 25 and 10. Below the first point the last is 0, and from 200 on the next stays
        // 200. The closest value is the list index of the next point (30 gives 2, for 50) and
        // falls back to 0 when none is left.
        Assert.Equal(next, formula.GetNextRevenuePoint(level));
        Assert.Equal(last, formula.GetLastRevenuePoint(level));
        Assert.Equal(closest, formula.GetClosestRevenuePoint(level));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(75, 3)]
    [InlineData(200, 6)]
    [InlineData(76, -1)]
    [InlineData(0, -1)]
    public void A_revenue_point_has_its_position_in_the_list(int point, int index)
    {
        // Only an exact point has an index: 76 gives -1 although 75 is in the list.
        Assert.Equal(index, formula.GetRevenuePointIndex(point));
    }
}
