/*
 * Checks that farmers keep what belongs to them and lose what does not when they are hired,
 * restarted or reused from the pool. One test stacks speed cards and compares walking speeds
 * across a late hire, a timed boost and a restart. The other interrupts a delivery by changing the
 * stage, then hires the same pooled farmers again and looks for leftovers of the old stage.
 */
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Farm;

public class StaffTests
{
    /// <summary>
    /// Compares within 1e-4 because the speeds are products of floats; the message names the moment
    /// and the farmer that failed.
    /// </summary>
    private static void AssertSpeeds(GameSession session, float expected, string when)
    {
        Assert.All(session.Staff.humanList, farmer => Assert.True(Math.Abs(expected - farmer.speed) < 1e-4f,
            $"{when}: {farmer.name} walks at {farmer.speed}, expected {expected}"));
    }

    [Fact]
    public void Two_speed_cards_give_every_farmer_the_same_compounded_speed_whenever_it_was_set_up()
    {
        // Stage 1 offers two speed cards; a restart bounds the stored count by the level's cards.
        using var first = GameSession.Fresh();
        var level = first.Level;
        // The cards multiply rather than add: two of them give 1.25 × 1.25 = 1.5625 times the
        // initial speed, not 1.5 times.
        var compounded = level.StaffInitSpeed * 1.25f * 1.25f;
        for (var i = 0; i < 2; i++) level.UpgradeStaff();
        // Hired after the cards, this farmer gets its speed at set-up, while the first one had to
        // be updated in place.
        level.HireStaff();
        first.Run(0.5);
        Assert.Equal(2, first.Staff.humanList.Count);
        AssertSpeeds(first, compounded, "on the farm and hired after the cards");

        first.Staff.BoostStaffSpeedInSec(1f);
        AssertSpeeds(first, compounded * 3f, "during a speed boost");
        // Half a second longer than the boost, so it has surely run out.
        first.Run(1.5);
        AssertSpeeds(first, compounded, "after the boost");

        using var second = first.Restart();
        second.Run(0.5);
        Assert.Equal(2, second.Staff.humanList.Count);
        AssertSpeeds(second, compounded, "after a restart");
    }

    [Fact]
    public void A_farmer_pooled_in_the_middle_of_a_delivery_brings_no_coin_burst_bill_or_waking_boost_into_the_next_stage()
    {
        using var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        session.Level.HireStaff();
        var hired = (BaseStaff)session.Staff.humanList[1];
        // The stage change must hit a farmer that carries both a dish and an unpaid bill, since
        // those are the leftovers looked for below.
        session.StepUntil(() => hired.CURRENT_STATE == BaseStaff.DELIVER_STATE && hired.currentBill > 0, 60);
        // A copy, because the session's staff list will be another one after the stage change.
        var pooled = session.Staff.humanList.ToList();
        // Woken just now: order-taking is three times faster for the next 30 s, in this stage only.
        hired.SetOverload(false);

        var old = session.Level;
        session.Game.gameData.stage = 2;
        session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
        // The old level is compared by reference: it is loaded too, so without that check the wait
        // could end before the new stage exists.
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, old), 3);
        var coins = 0;
        void Count(string sound)
        {
            if (sound == StaffManager.COIN_SOUND) coins++;
        }
        // The event is static and outlives the session, hence the removal in the finally block.
        StaffManager.playSound += Count;
        try
        {
            // Gold and bills are read before the hires, so a bill paid while a pooled farmer is
            // set up again would show as a difference.
            var gold = session.Level.Gold;
            var bills = GameReport.BillsPaid;
            // Both farmers of the last stage go back to the pool; two hires bring both back.
            session.Level.HireStaff();
            session.Level.HireStaff();
            Assert.All(pooled, farmer => Assert.Contains(farmer, session.Staff.humanList));
            session.Run(1);

            Assert.Equal(0, coins);
            Assert.Equal(gold, session.Level.Gold);
            Assert.Equal(bills, GameReport.BillsPaid);
            Assert.Equal(0, hired.currentBill);
            Assert.Equal(1f, hired.sleepBoost);
            Assert.False(hired.dish_Obj!.activeSelf);
            Assert.NotEqual(BaseStaff.DELIVER_STATE, hired.CURRENT_STATE);
        }
        finally
        {
            StaffManager.playSound -= Count;
        }
    }
}
