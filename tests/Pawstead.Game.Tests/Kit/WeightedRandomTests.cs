/*
 * Checks WeightedRandom through what it draws: shares that follow the weights, an entry added
 * twice, and the default value when there is nothing to draw. DropRate is read as the sum of the
 * weights.
 */
using Pawstead.Game.Kit;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Tests.Kit;

public class WeightedRandomTests
{
    [Theory]
    [InlineData(new[] { 1, 1 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 5, 0, 2, 3 })]
    public void Each_entry_is_picked_in_proportion_to_its_weight(int[] weights)
    {
        // A fixed seed makes the draws the same on each run, so the tolerance below can't fail by
        // chance.
        Random.InitState(20260101);
        var picker = new WeightedRandom<string>();
        for (var i = 0; i < weights.Length; i++) picker.Add($"e{i}", weights[i]);
        const int draws = 20000;
        var counts = new int[weights.Length];

        for (var n = 0; n < draws; n++) counts[Index(picker.Result())]++;

        var total = weights.Sum();
        for (var i = 0; i < weights.Length; i++)
        {
            // For weights 5, 0, 2, 3 the total is 10, so e0 must take 0.48 to 0.52 of the 20000
            // draws, that is 9600 to 10400. A weight of 0 must not be drawn even once.
            if (weights[i] == 0) Assert.Equal(0, counts[i]);
            else Assert.InRange(counts[i] / (double)draws, weights[i] / (double)total - 0.02, weights[i] / (double)total + 0.02);
        }
    }

    private static int Index(string? entry) => int.Parse(entry![1..], System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void An_entry_added_again_keeps_its_first_weight()
    {
        var picker = new WeightedRandom<int>();
        picker.Add(1, 0);
        picker.Add(2, 4);
        // Were the later weight taken, the total would be 104 and entry 1 would turn up in nearly
        // all draws.
        picker.Add(1, 100);

        Assert.Equal(4, picker.DropRate);
        for (var n = 0; n < 50; n++) Assert.Equal(2, picker.Result());
    }

    [Fact]
    public void An_empty_or_cleared_picker_gives_the_default()
    {
        var picker = new WeightedRandom<string>();
        Assert.Null(picker.Result());

        picker.Add("a", 3);
        picker.Clear();

        Assert.Equal(0, picker.DropRate);
        Assert.Null(picker.Result());
    }
}
