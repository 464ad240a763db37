using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Farm;

public class StaffTests
{
    private static void AssertSpeeds(GameSession session, float expected, string when)
    {
        Assert.All(session.Staff.humanList, farmer => Assert.True(Math.Abs(expected - farmer.speed) < 1e-4f,
            $"{when}: {farmer.name} walks at {farmer.speed}, expected {expected}"));
    }

    [Fact]
    public void Three_speed_cards_give_every_farmer_the_same_compounded_speed_whenever_it_was_set_up()
    {
        using var first = GameSession.Fresh();
        var level = first.Level;
        var compounded = level.StaffInitSpeed * 1.25f * 1.25f * 1.25f;
        for (var i = 0; i < 3; i++) level.UpgradeStaff();
        level.HireStaff();
        first.Run(0.5);
        Assert.Equal(2, first.Staff.humanList.Count);
        AssertSpeeds(first, compounded, "on the farm and hired after the cards");

        first.Staff.BoostStaffSpeedInSec(1f);
        AssertSpeeds(first, compounded * 3f, "during a speed boost");
        first.Run(1.5);
        AssertSpeeds(first, compounded, "after the boost");

        using var second = first.Restart();
        second.Run(0.5);
        Assert.Equal(2, second.Staff.humanList.Count);
        AssertSpeeds(second, compounded, "after a restart");
    }
}
