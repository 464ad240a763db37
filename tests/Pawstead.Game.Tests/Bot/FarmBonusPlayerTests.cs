/*
 * Checks that AutoPlayer collects the bonuses that turn up on the farm, namely cash bags, sponsor
 * banners and animals, and takes only what it can see and pay for with an advert. Each test skips
 * the tutorial, opens a session, creates the player and steps frame by frame, noting what appeared
 * on screen. The counters in GameReport and AdManager then tell what was really taken.
 */
using System.Numerics;
using Pawstead.Engine.Devices;
using Pawstead.Game.Bonus;
using Pawstead.Game.Bot;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.CashBag;
using Pawstead.Game.UI.Sponsor;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Bot;

public sealed class FarmBonusPlayerTests : IDisposable
{
    /// <summary>
    /// The switch is static, so it is reset after each test to keep it out of the next one.
    /// </summary>
    public void Dispose() => GameManager.skipTutorial = false;

    /// <summary>
    /// noFill decides whether adverts can be shown. It is set before startup, and the wait ensures
    /// the manager is initialized before play begins.
    /// </summary>
    private static void StartAdverts(GameSession session, bool noFill)
    {
        Object.FindObjectOfType<DesktopAdvertSdk>()!.noFill = noFill;
        session.Game.StartCoroutine(session.Game.advertStartup!());
        session.StepUntil(() => AdManager.Instance.IsInitialized(), 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_taps_the_cash_bag_the_sponsor_and_the_animals_it_sees_and_claims_only_through_adverts(bool noFill)
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        StartAdverts(session, noFill);
        var player = AutoPlayer.Create(session.Loop);
        bool bagPopupSeen = false, sponsorSeen = false;

        for (var t = 0.0; t < 240; t += GameSession.STEP)
        {
            session.Frame();
            // Sightings are latched with |=, because the popup and the banner are gone again long
            // before the final checks.
            bagPopupSeen |= GUIStack.Peek<UIPopupCashBag>() is { IsActive: true };
            sponsorSeen |= GUIStack.Peek<UISponsor>() is { IsFlying: true };
        }

        // Holds in both cases, as animals pay without an advert.
        Assert.True(GameReport.AnimalRewards > 0, "no animal tapped");
        Assert.True(sponsorSeen, "the banner never flew");
        if (noFill)
        {
            // With no advert to watch nothing paid by one is taken, and an open bag never blocks play.
            Assert.Equal(0, GameReport.CashBagsClaimed);
            Assert.Equal(0, GameReport.SponsorGifts);
            Assert.Equal(0, AdManager.Instance.RewardedWatched);
            Assert.True(player.Actions > 0);
        }
        else
        {
            Assert.True(bagPopupSeen, "no cash bag popup opened");
            Assert.True(GameReport.CashBagsClaimed > 0, "no cash bag claimed");
            Assert.True(GameReport.SponsorGifts > 0, "no sponsor gift taken");
            // At least, not exactly: boosts watched in the same run count as adverts too.
            Assert.True(AdManager.Instance.RewardedWatched >= GameReport.CashBagsClaimed + GameReport.SponsorGifts);
        }
        var json = GameReport.ToJson(0, 0);
        Assert.Contains($"\"cashBagsClaimed\":{GameReport.CashBagsClaimed},", json);
        Assert.Contains($"\"animalRewards\":{GameReport.AnimalRewards}", json);
    }

    [Fact]
    public void It_leaves_alone_an_animal_that_is_out_but_off_screen()
    {
        GameManager.skipTutorial = true;
        using var session = GameSession.Fresh();
        var animals = new List<AnimalDecors>();
        Object.FindObjectsOfType(animals);
        Assert.NotEmpty(animals);
        // Moves the animals far out of view but leaves them active, so they still come out and
        // could be tapped if the player ignored the screen's bounds.
        foreach (var a in animals) a.transform.position += new Vector3(0f, 500f, 0f);
        var player = AutoPlayer.Create(session.Loop);
        var outSeen = false;
        // Long enough for the slowest animal to come out, with 30 seconds to spare.
        var until = animals.Max(a => a.refreshTime) + 30;

        for (var t = 0.0; t < until; t += GameSession.STEP)
        {
            session.Frame();
            foreach (var a in animals) outSeen |= a.animalActive && a.tapAvailable;
        }

        // Without this, zero rewards could simply mean that there was nothing to tap.
        Assert.True(outSeen, "no animal came out");
        Assert.Equal(0, GameReport.AnimalRewards);
        Assert.True(player.Actions > 0);
    }
}
