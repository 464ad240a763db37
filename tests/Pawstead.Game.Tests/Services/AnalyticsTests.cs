/*
 * Checks which events, user properties and attribution calls the game sends, in what order, and
 * how the impression counters are kept. The constructor puts a recording sink into the static
 * CloudServices.Sink before a session starts, and Dispose takes it out again. A test usually
 * begins with Started, acts, and compares the lines from sink.Take, which also empties the record,
 * so each call returns what came since the one before. The counters live in PlayerPrefs, where
 * tests set their starting values.
 */
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    private readonly RecordingAnalyticsSink sink = new();

    public AnalyticsTests() => CloudServices.Sink = sink;

    public void Dispose() => CloudServices.Sink = null;

    /// <summary>
    /// Confirms that the services came up with the device's identifier as user, then drops the
    /// lines sent during start-up so that a test sees just its own.
    /// </summary>
    private GameSession Started()
    {
        var session = GameSession.Fresh();
        Assert.True(CloudServices.Instance.IsInitialized);
        Assert.True(CloudServices.Instance.IsAvailable);
        Assert.Equal(DeviceIdentity.UniqueIdentifier, sink.userId);
        sink.Take();
        return session;
    }

    /// <summary>
    /// The new reward count and the new total are checked separately. From 2 and 2 they become 3
    /// and 5, both milestones; from 0 and 3 both are 4, which is none; from 5 and 9 they are 10 and
    /// 15, both milestones again.
    /// </summary>
    [Theory]
    [InlineData(2, 2, new[]
    {
        "property reward_show value=3",
        "event rewarded_video_show placement=getBoost",
        "attribution rewarded_video_show placement=getBoost",
        "event campaign_reward_show_3",
        "attribution campaign_reward_show_3",
        "event campaign_total_show_5",
        "attribution campaign_total_show_5",
    })]
    [InlineData(0, 3, new[]
    {
        "property reward_show value=4",
        "event rewarded_video_show placement=getBoost",
        "attribution rewarded_video_show placement=getBoost",
    })]
    [InlineData(5, 9, new[]
    {
        "property reward_show value=10",
        "event rewarded_video_show placement=getBoost",
        "attribution rewarded_video_show placement=getBoost",
        "event campaign_reward_show_10",
        "attribution campaign_reward_show_10",
        "event campaign_total_show_15",
        "attribution campaign_total_show_15",
    })]
    public void A_rewarded_video_watched_to_its_reward_counts_and_sends_the_campaign_events_of_the_milestones_it_reaches(int inters, int rewarded, string[] expected)
    {
        using var session = Started();
        PlayerPrefs.SetInt(Analytics.INTERS_IMPRESSIONS_KEY, inters);
        PlayerPrefs.SetInt(Analytics.REWARD_IMPRESSIONS_KEY, rewarded);
        Analytics.RewardedVideoShow("getBoost");
        Assert.Equal(expected, sink.Take());
        Assert.Equal(rewarded + 1, Analytics.NumberRewardImprs);
        Assert.Equal(inters, Analytics.NumberIntersImprs);
    }

    [Fact]
    public void A_rewarded_break_closed_early_sends_nothing_and_does_not_count_while_one_watched_to_its_end_reports_its_placement()
    {
        using var session = Started();
        var sdk = Object.FindObjectOfType<DesktopAdvertSdk>()!;
        // Starts the game's advert task and waits for a rewarded advert, since a break can't be
        // shown before one has loaded.
        session.Game.StartCoroutine(session.Game.advertStartup!());
        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady(), 3);
        sink.Take();

        session.Game.ShowRewardedVideo("getFreeCash", null);
        session.Run(1);
        // Pressed partway through the break, before the reward is earned, so neither an event nor
        // the counter may move.
        sdk.CloseButton!.onClick.Invoke();
        session.Run(1);
        Assert.False(sdk.IsShowing);
        Assert.Empty(sink.Take());
        Assert.Equal(0, Analytics.NumberRewardImprs);

        // The closed advert is used up, so the next one has to load first.
        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady(), 3);
        session.Game.ShowRewardedVideo("getFreeCash", null);
        // Nobody presses the button this time; the break runs to its end, earns the reward and
        // reports the placement.
        session.StepUntil(() => !sdk.IsShowing, 8);
        Assert.Equal(new[]
        {
            "property reward_show value=1",
            "event rewarded_video_show placement=getFreeCash",
            "attribution rewarded_video_show placement=getFreeCash",
        }, sink.Take());

        // Lifts the waiting time between interstitials, which would otherwise refuse one this
        // early in the session.
        AdManager.Instance.InterstitialSpacing = 0;
        session.StepUntil(() => AdManager.Instance.IsInterstitialReady(), 3);
        session.Game.ShowInterstitial("catSleep");
        // Waits for both the SDK and the manager to finish, so the report is in before it is read.
        session.StepUntil(() => !sdk.IsShowing && !AdManager.Instance.IsShowingAdvert, 8);
        Assert.Contains("event interstitial_show placement=catSleep", sink.Take());
        Assert.Equal(1, Analytics.NumberIntersImprs);
    }

    [Fact]
    public void An_interstitial_counts_on_its_own_counter_and_the_total_milestone_uses_both()
    {
        using var session = Started();
        PlayerPrefs.SetInt(Analytics.INTERS_IMPRESSIONS_KEY, 2);
        PlayerPrefs.SetInt(Analytics.REWARD_IMPRESSIONS_KEY, 5);
        // The interstitial count goes from 2 to 3 and the total becomes 3 + 5 = 8, both
        // milestones. The reward count stays at 5, so no reward line is sent.
        Analytics.InterstitialShow("catSleep");
        Assert.Equal(new[]
        {
            "property inters_show value=3",
            "event interstitial_show placement=catSleep",
            "attribution interstitial_show placement=catSleep",
            "event campaign_inters_show_3",
            "attribution campaign_inters_show_3",
            "event campaign_total_show_8",
            "attribution campaign_total_show_8",
        }, sink.Take());
    }

    /// <summary>
    /// Stages 8 and 15 are milestones and 9 is not, so 9 sends just the plain event and the
    /// property.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(15, true)]
    public void Entering_a_stage_sends_its_event_and_property_and_a_campaign_event_only_at_a_milestone(int stage, bool campaign)
    {
        using var session = Started();
        Analytics.EnterLevel(stage);
        var expected = new List<string> { $"event enter_level_{stage}", $"property level_reach value={stage}" };
        if (campaign) expected.AddRange(new[] { $"event campaign_level_reach_{stage}", $"attribution campaign_level_reach_{stage}" });
        Assert.Equal(expected, sink.Take());
    }

    [Fact]
    public void A_player_with_100_seconds_of_play_reports_30_60_and_90_on_three_frames_then_waits_for_120()
    {
        using var session = Started();
        session.Game.gameData.statistics.timePlay = 100;
        Analytics.ActiveTrackingFTUE();
        // Nineteen checkpoints ending at 570 fit steps of 30 seconds from 30 on. Those already
        // passed are still pending here; the frames below send them.
        Assert.Equal(19, Analytics.PendingCheckpoints.Count);
        Assert.Equal(570, Analytics.PendingCheckpoints[^1]);
        var screen = GUIStack.Peek()!.GetType().Name;
        Assert.Equal(nameof(UIHome), screen);
        // Three checkpoints are overdue at 100 seconds, yet each frame sends just one, the
        // earliest first.
        for (var i = 1; i <= 3; i++)
        {
            session.Frame();
            Assert.Equal($"event ftue_checkpoint_{30 * i} screen={screen}", Assert.Single(sink.Take()));
        }
        // Ten more seconds bring play time to about 110, short of 120; the eleven after that carry
        // it past.
        session.Run(10);
        Assert.Empty(sink.Take());
        session.Run(11);
        Assert.Equal($"event ftue_checkpoint_120 screen={screen}", Assert.Single(sink.Take()));
    }

    [Fact]
    public void The_story_guides_and_purchases_send_their_events_in_the_order_the_game_calls_them()
    {
        using var session = Started();
        Analytics.StoryCompleted();
        Analytics.GuideCompleted("introEnergy");
        // The category's name becomes part of the event name, while the item goes along as a
        // parameter.
        Analytics.PurchaseItem(DecorationTypes.Cloth, 12);
        Assert.Equal(new[]
        {
            "event story_completed",
            "event introEnergy_guide_completed",
            "event purchase_item_Cloth item_id=12",
        }, sink.Take());
    }

    [Fact]
    public void A_sink_that_cannot_write_gets_no_events_but_still_takes_user_properties_and_attribution()
    {
        // Set before the session starts, so that the services already find the sink unavailable
        // when they come up.
        sink.available = false;
        using var session = GameSession.Fresh();
        Assert.True(CloudServices.Instance.IsInitialized);
        Assert.False(CloudServices.Instance.IsAvailable);
        sink.Take();
        Analytics.EnterLevel(8);
        // Stage 8 is a milestone, so a working sink would also get enter_level_8 and
        // campaign_level_reach_8 as events. Those two are dropped, while the property and the
        // attribution call still go out.
        Assert.Equal(new[] { "property level_reach value=8", "attribution campaign_level_reach_8" }, sink.Take());
    }

    /// <summary>
    /// A null value stands for the case of another type, for which the test stores the text
    /// "seven".
    /// </summary>
    [Theory]
    [InlineData(-4, "-4")]
    [InlineData(null, "a value that is not a whole number")]
    public void A_stored_counter_below_0_or_of_another_type_is_set_to_0_and_logged_at_start(int? value, string found)
    {
        // The preferences are prepared in a folder of their own and saved there, so that the
        // session opened on it below finds the bad counter at its start.
        var dir = Path.Combine(Path.GetTempPath(), "pawstead-game-" + Guid.NewGuid().ToString("N"));
        PlayerPrefs.Open(dir);
        if (value is { } v) PlayerPrefs.SetInt(Analytics.REWARD_IMPRESSIONS_KEY, v);
        else PlayerPrefs.SetString(Analytics.REWARD_IMPRESSIONS_KEY, "seven");
        // A valid counter beside the bad one, which must come through the repair unchanged.
        PlayerPrefs.SetInt(Analytics.INTERS_IMPRESSIONS_KEY, 4);
        PlayerPrefs.Save();
        var log = new List<string>();
        void Capture(Pawstead.Engine.LogLevel level, string line) => log.Add(line);
        // Subscribed before the session opens because the repair is logged during its start. The
        // event is static, so the finally block removes the handler.
        Pawstead.Engine.Debug.LineLogged += Capture;
        try
        {
            using var session = GameSession.On(dir);
            Assert.Contains($"Save record preferences: {Analytics.REWARD_IMPRESSIONS_KEY} was {found}, now 0.", log);
            Assert.Equal(0, Analytics.NumberRewardImprs);
            Assert.Equal(4, Analytics.NumberIntersImprs);
            // Counting goes on from the repaired 0, so one rewarded video gives 1.
            Analytics.RewardedVideoShow("getBoost");
            Assert.Equal(1, Analytics.NumberRewardImprs);
        }
        finally
        {
            Pawstead.Engine.Debug.LineLogged -= Capture;
        }
    }
}
