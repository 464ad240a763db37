using Pawstead.Game.Data;

namespace Pawstead.Game.Tests.Data;

public class RevenuePerSecTests
{
    // Ten frames a second; a good of `bill` gold every `every` seconds.
    private static void Play(RevenuePerSec r, double seconds, double bill, double every)
    {
        var frames = (int)Math.Round(seconds * 10);
        var perGood = (int)Math.Round(every * 10);
        for (var f = 1; f <= frames; f++)
        {
            if (bill > 0 && f % perGood == 0) r.CountDelivery(bill);
            r.Tick(0.1f);
        }
    }

    [Fact]
    public void The_bonuses_read_the_workpoints_figure_until_a_few_seconds_are_measured_then_the_delivered_mean()
    {
        // A record saved before the delivered figure was kept.
        var r = new RevenuePerSec { totalRevenue = 40 };
        Assert.Equal(40, r.BonusRevenue);
        Play(r, 4, 10, 2);
        Assert.Equal(40, r.BonusRevenue);
        Play(r, 26, 10, 2);
        Assert.Equal(5, r.BonusRevenue, 4);
    }

    [Fact]
    public void The_delivered_figure_follows_about_the_last_minute_of_play_and_stands_while_the_clock_stands()
    {
        var r = new RevenuePerSec { totalRevenue = 40 };
        Play(r, 60, 10, 2);
        Play(r, 300, 20, 2);
        Assert.InRange(r.BonusRevenue, 9.7, 10.3);

        r.Tick(0f);
        r.CountDelivery(double.NaN);
        r.CountDelivery(-5);
        Assert.InRange(r.BonusRevenue, 9.7, 10.3);

        // A minute without deliveries (tired cats) leaves about a third.
        Play(r, 60, 0, 1);
        Assert.InRange(r.BonusRevenue, 3.3, 4.1);

        // Never more than every workpoint of every meal could make.
        r.totalRevenue = 0.1;
        Assert.Equal(1, r.BonusRevenue, 6);

        r.Reset();
        Assert.Equal((0d, 0d, 0f), (r.totalRevenue, r.deliveredRevenue, r.deliveredSeconds));
    }
}
