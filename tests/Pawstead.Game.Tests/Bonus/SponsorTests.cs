/*
 * Checks the sponsor banner: the order of its rewards, when it is called, what makes it wait and
 * what it pays. SponserManager schedules or forces a call, and UISponsor holds the offer, flies
 * once nothing covers it and ends by being taken or by running out. Most tests call StartEarning
 * first, since no banner is scheduled for a farm without revenue. They then force a banner with
 * CallUISponser(true) or run the session until one is due.
 */
using System.Numerics;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Sponsor;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Bonus;

public class SponsorTests
{
    // A farm with its first workpoint open and levelled twice: it earns, and its sponsor is under way.
    internal static void StartEarning(GameSession session)
    {
        var anchor = session.UnlockFirstWorkpoint();
        // The new workpoint needs a moment to appear before it is upgraded and earns.
        session.Run(0.2);
        session.Level.GoldChange(1e6);
        anchor.UpgradeKitchenLevel();
        anchor.UpgradeKitchenLevel();
        session.Frame();
        Assert.True(session.Level.revenuePerSec.totalRevenue > 0);
    }

    [Fact]
    public void Offers_run_gold_gold_cash_and_a_level_load_restarts_the_rotation()
    {
        using var session = GameSession.Fresh();
        StartEarning(session);
        var sponsor = SponserManager.Instance;
        var banner = GUIStack.Peek<UISponsor>()!;
        var kinds = new List<RewardTypes>();
        void Offer()
        {
            // The kind is read before Hide, and the hide leaves the banner free for the next
            // forced call.
            sponsor.CallUISponser(true);
            kinds.Add(banner.rewardType);
            banner.Hide();
        }
        // Four offers stop one step into the second round. Without the restart the next three
        // would be Coin, Cash, Coin; with it they are Coin, Coin, Cash.
        for (var i = 0; i < 4; i++) Offer();
        EventManager.SendSimpleEvent(Events.LEVEL_LOADED);
        for (var i = 0; i < 3; i++) Offer();
        Assert.Equal(
            [RewardTypes.Coin, RewardTypes.Coin, RewardTypes.Cash, RewardTypes.Coin, RewardTypes.Coin, RewardTypes.Coin, RewardTypes.Cash],
            kinds);

        // Gold enough to open each workpoint and raise it to the top level, which makes
        // CheckCanGrowth true.
        session.Level.GoldChange(1e15);
        foreach (var anchor in session.Kitchens.kitchenUpgradeList)
        {
            if (!anchor.isUnlocked) anchor.UnlockKitchen();
            session.Run(0.2);
            while (anchor.UpgradeLevel < session.Level.GetMaxLevelUpgrade) anchor.UpgradeKitchenLevel();
        }
        Assert.True(session.Level.CheckCanGrowth());
        // The three offers since the restart completed a round, so the rotation alone would now
        // give Coin, Coin, Cash. Three Cash offers show that a farm ready to grow overrides it.
        kinds.Clear();
        for (var i = 0; i < 3; i++) Offer();
        Assert.Equal([RewardTypes.Cash, RewardTypes.Cash, RewardTypes.Cash], kinds);
    }

    [Fact]
    public void The_first_banner_comes_a_minute_after_the_first_workpoint_waits_behind_a_popup_and_expires_untaken()
    {
        using var session = GameSession.Fresh();
        var sponsor = SponserManager.Instance;
        session.Run(5);
        // NextCallIn is -1 while no call is scheduled.
        Assert.Equal(-1f, sponsor.NextCallIn);
        // Opening the first workpoint is the first action: it earns once it has appeared.
        session.UnlockFirstWorkpoint();
        session.Run(0.2);
        Assert.InRange(sponsor.NextCallIn, 59f, 60f);

        // The popup is open when the minute runs out, so the banner counts as showing but must not
        // fly yet.
        GUIStack.Peek<UIPopupSettings>()!.Show();
        session.Run(60);
        var banner = GUIStack.Peek<UISponsor>()!;
        Assert.True(sponsor.isShowingUISponser);
        Assert.False(banner.IsFlying);
        Assert.Equal(RewardTypes.Coin, banner.rewardType);
        // Five minutes of what the farmers deliver, not of what the workpoints could make.
        var revenue = session.Level.revenuePerSec;
        Assert.Equal(revenue.BonusRevenue * 300, banner.profit, revenue.BonusRevenue * 300 * 0.01);
        Assert.True(banner.profit < revenue.totalRevenue * 300);

        GUIStack.Peek<UIPopupSettings>()!.Hide();
        session.Frame();
        Assert.True(banner.IsFlying);
        Assert.Same(banner, GUIStack.Peek());
        var gold = session.Level.Gold;
        // The banner's time counts from take-off, not from when it fell due: it is over just after
        // promoTime, and the next call is then still within a second of the full 90.
        session.Run(banner.promoTime + 0.2);
        Assert.False(banner.IsFlying);
        Assert.False(banner.IsActive);
        Assert.False(sponsor.isShowingUISponser);
        // Only the farm's own deliveries: the untaken gift is lost.
        Assert.True(session.Level.Gold - gold < banner.profit);
        Assert.InRange(sponsor.NextCallIn, 89f, 90f);
    }

    [Fact]
    public void A_taken_gift_pays_once_what_the_banner_offered()
    {
        using var session = GameSession.Fresh();
        StartEarning(session);
        // A fixed revenue gives an exact offer: 12.5 a second over 300 seconds is 3750.
        session.Level.revenuePerSec.totalRevenue = 12.5;
        SponserManager.Instance.CallUISponser(true);
        var banner = GUIStack.Peek<UISponsor>()!;
        Assert.Equal(3750, banner.profit);
        var gold = session.Level.Gold;
        // No adverts were started, so the click alone pays nothing and the banner flies on.
        banner.OnButtonSponsorClick();
        session.Frame();
        Assert.True(banner.IsFlying);
        banner.OnRewarded();
        // The second reward call must be ignored; paying it would add 7500 instead of 3750.
        banner.OnRewarded();
        // Gives a late second payment time to show. These three seconds are also why the wait
        // checked at the end may be up to four seconds short of GIFT_TAKEN_PERIOD.
        session.Run(3);
        Assert.Equal(gold + 3750, session.Level.Gold, 6);
        Assert.False(SponserManager.Instance.isShowingUISponser);
        // A taken gift is followed by a long wait, not the 90 seconds after one let go by.
        Assert.InRange(SponserManager.Instance.NextCallIn, SponserManager.GIFT_TAKEN_PERIOD - 4f, SponserManager.GIFT_TAKEN_PERIOD);
    }

    [Fact]
    public void A_banner_waiting_behind_a_reward_flight_flies_once_the_overlay_hides_though_more_flights_joined()
    {
        using var session = GameSession.Fresh();
        StartEarning(session);
        var attractor = GUIStack.Peek<UIAttractor>()!;
        // The flight makes the attractor the active overlay, which the banner then records in
        // layerOverlay as what it waits for.
        attractor.Tween(RewardTypes.Coin, 3, 30, Vector3.Zero, Vector3.One);
        SponserManager.Instance.CallUISponser(true);
        var banner = GUIStack.Peek<UISponsor>()!;
        Assert.False(banner.IsFlying);
        Assert.Same(attractor, banner.layerOverlay);

        session.Run(0.2);
        // Joins while the first flight is still under way, so the banner has to wait for the
        // overlay to hide, not for one flight to land.
        attractor.Tween(RewardTypes.Coin, 3, 30, Vector3.Zero, Vector3.One);
        // The cap of 600 frames ends the test with a failed assertion instead of an endless loop
        // if the overlay stays up.
        for (var frame = 0; frame < 60 * 10 && attractor.IsActive; frame++) session.Frame();
        Assert.False(attractor.IsActive);
        session.Frame();
        Assert.True(banner.IsFlying);
        Assert.Same(banner, GUIStack.Peek());
    }

    [Fact]
    public void A_banner_due_on_a_farm_that_earns_nothing_waits_for_the_next_workpoint_action()
    {
        using var session = GameSession.Fresh();
        StartEarning(session);
        var sponsor = SponserManager.Instance;
        // Set to zero after the call was scheduled, so the minute runs out on a farm that earns
        // nothing. The call is dropped, not retried.
        session.Level.revenuePerSec.totalRevenue = 0;
        session.Run(61);
        Assert.Equal(-1f, sponsor.NextCallIn);
        Assert.False(sponsor.isShowingUISponser);

        // An action alone is not enough: revenue is still zero, so nothing is scheduled. The same
        // event with revenue at 3 starts a new full minute.
        EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
        Assert.Equal(-1f, sponsor.NextCallIn);
        session.Level.revenuePerSec.totalRevenue = 3;
        EventManager.SendSimpleEvent(Events.ACTION_KITCHEN);
        Assert.InRange(sponsor.NextCallIn, 59f, 60f);
    }
}
