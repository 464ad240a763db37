/*
 * Checks the limits of the cash held and the cash shown, which are separate values. CashModifier
 * changes the held cash and, with true, the shown cash in the same call; UpdateCash moves only the
 * shown one by a difference.
 */
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Data;

public class CashTests
{
    // Cash and shown cash start equal; a change either applies to both (true) or to neither (false).
    [Theory]
    [InlineData(int.MaxValue - 1, 10, true, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, true, int.MaxValue)]
    [InlineData(5, -5, true, 0)]
    [InlineData(5, -6, false, 5)]
    [InlineData(5, int.MinValue, false, 5)]
    [InlineData(0, int.MinValue, false, 0)]
    [InlineData(int.MaxValue, int.MinValue + 1, true, 0)]
    public void Cash_saturates_at_the_int_range_never_goes_below_zero_and_refuses_what_is_not_there(int start, int change, bool taken, int after)
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        game.gameData.cash = start;
        // Brings the shown cash level with the start value, before subscribing so that this step
        // is not recorded.
        game.UpdateCash(start - game.CashDisplay);
        var shown = new List<double>();
        game.onCashChanged += shown.Add;

        Assert.Equal(taken, game.CashModifier(change, true));

        Assert.Equal(after, game.gameData.cash);
        Assert.Equal(after, game.CashDisplay);
        // An accepted change is announced once, with the new total; a refused one is not
        // announced.
        Assert.Equal(taken ? new double[] { after } : Array.Empty<double>(), shown);
    }

    [Fact]
    public void The_shown_cash_moved_by_landing_icons_stays_within_zero_and_the_int_range()
    {
        using var session = GameSession.Fresh();
        var game = session.Game;
        game.UpdateCash(-game.CashDisplay);

        game.UpdateCash(-100);
        Assert.Equal(0, game.CashDisplay);
        game.UpdateCash(int.MaxValue);
        game.UpdateCash(int.MaxValue);
        Assert.Equal(int.MaxValue, game.CashDisplay);

        // Credited ahead of its flight, the cash itself stops at int.MaxValue too.
        game.gameData.cash = int.MaxValue - 2;
        Assert.True(game.CashModifier(5, false));
        Assert.Equal(int.MaxValue, game.gameData.cash);
    }
}
