using System.Globalization;
using Pawstead.Engine.Analytics;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Services;

/// <summary>
/// Turns game moments into analytics records: the story, stage entry, guides, adverts and purchases;
/// keeps the advert-impression counters in the preferences store and sends a one-off campaign event
/// when a counter reaches a milestone; reports the first-time player's play-time checkpoints.
/// Callers call these at the moments they describe and never depend on a result.
/// </summary>
public static class Analytics
{
    public const string INTERS_IMPRESSIONS_KEY = "num_inters_imprs";
    public const string REWARD_IMPRESSIONS_KEY = "num_reward_imprs";

    /// <summary>The first play-time checkpoint, the spacing between them and the last, in seconds.</summary>
    public const int CHECKPOINT_STEP = 30;
    public const int LAST_CHECKPOINT = 570;

    private static readonly int[] campaignEventPoints = { 3, 5, 8, 10, 15 };
    private static readonly List<int> ftueTimes = new();
    private static readonly Action trackingUpdate = OnTrackingFTUEUpdate;

    /// <summary>The counts at which campaign events are sent, in order.</summary>
    public static IReadOnlyList<int> CampaignEventPoints => campaignEventPoints;

    /// <summary>Checkpoints still to report in this run, in seconds of play; empty until tracking starts.</summary>
    public static IReadOnlyList<int> PendingCheckpoints => ftueTimes;

    /// <summary>Interstitials displayed since install.</summary>
    public static int NumberIntersImprs => PlayerPrefs.GetInt(INTERS_IMPRESSIONS_KEY);

    /// <summary>Rewarded videos watched to their reward since install.</summary>
    public static int NumberRewardImprs => PlayerPrefs.GetInt(REWARD_IMPRESSIONS_KEY);

    public static long TotalAdImprs => (long)NumberIntersImprs + NumberRewardImprs;

    private static CloudServices Cloud => CloudServices.Instance;

    /// <summary>
    /// Called at the start of each run: pending checkpoints of an earlier run are forgotten, and a
    /// stored counter that is not a whole number of at least 0 is set to 0 and logged.
    /// </summary>
    public static void StartRun()
    {
        ftueTimes.Clear();
        CheckCounter(INTERS_IMPRESSIONS_KEY);
        CheckCounter(REWARD_IMPRESSIONS_KEY);
    }

    private static void CheckCounter(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return;
        // int.MinValue comes back for a value of another type, and is itself out of range.
        var value = PlayerPrefs.GetInt(key, int.MinValue);
        if (value >= 0) return;
        var repair = new SaveRepair("preferences");
        if (value == int.MinValue) repair.Note(key, "a value that is not a whole number", 0);
        else repair.Note(key, value, 0);
        PlayerPrefs.SetInt(key, 0);
    }

    public static void StoryCompleted() => Cloud.LogEvent("story_completed");

    /// <summary>Starts reporting the play-time checkpoints 30, 60, … 570 s, one per frame at most.</summary>
    public static void ActiveTrackingFTUE()
    {
        ftueTimes.Clear();
        for (var t = CHECKPOINT_STEP; t <= LAST_CHECKPOINT; t += CHECKPOINT_STEP) ftueTimes.Add(t);
        UDK.Behaviour.AddUpdate(trackingUpdate);
    }

    public static void OnTrackingFTUEUpdate()
    {
        if (ftueTimes.Count == 0)
        {
            UDK.Behaviour.RemoveUpdate(trackingUpdate);
            return;
        }
        if (!GameManager.HasInstance) return;
        var checkpoint = ftueTimes[0];
        if (GameManager.Instance.gameData.statistics.timePlay < checkpoint) return;
        var screen = GUIStack.Peek()?.GetType().Name ?? "";
        Cloud.LogEvent(Name("ftue_checkpoint_{0}", checkpoint), "screen", screen);
        ftueTimes.RemoveAt(0);
    }

    public static void EnterLevel(int level)
    {
        Cloud.LogEvent(Name("enter_level_{0}", level));
        LevelReach(level);
    }

    public static void LevelReach(int level)
    {
        Cloud.SetUserProperty("level_reach", Text(level));
        if (IsMilestone(level)) TotalLevelReach(level);
    }

    public static void TotalLevelReach(int level) => Campaign(Name("campaign_level_reach_{0}", level));

    public static void GuideCompleted(string guideName) => Cloud.LogEvent(Name("{0}_guide_completed", guideName));

    /// <summary>An interstitial for <paramref name="placement"/> was displayed.</summary>
    public static void InterstitialShow(string placement)
    {
        var count = Count(INTERS_IMPRESSIONS_KEY);
        IntersShow(count);
        AdvertShown("interstitial_show", placement);
        if (IsMilestone(count)) InterstitialShow(count);
        if (IsMilestone(TotalAdImprs)) TotalAdShow((int)TotalAdImprs);
    }

    /// <summary>A rewarded video for <paramref name="placement"/> was watched to its reward.</summary>
    public static void RewardedVideoShow(string placement)
    {
        var count = Count(REWARD_IMPRESSIONS_KEY);
        RewardShow(count);
        AdvertShown("rewarded_video_show", placement);
        if (IsMilestone(count)) RewardedVideoShow(count);
        if (IsMilestone(TotalAdImprs)) TotalAdShow((int)TotalAdImprs);
    }

    public static void IntersShow(int number) => Cloud.SetUserProperty("inters_show", Text(number));

    public static void RewardShow(int number) => Cloud.SetUserProperty("reward_show", Text(number));

    public static void InterstitialShow(int number) => Campaign(Name("campaign_inters_show_{0}", number));

    public static void RewardedVideoShow(int number) => Campaign(Name("campaign_reward_show_{0}", number));

    public static void TotalAdShow(int number) => Campaign(Name("campaign_total_show_{0}", number));

    /// <summary>A decoration was bought on the design screen.</summary>
    public static void PurchaseItem(DecorationTypes decorationType, int id) =>
        Cloud.LogEvent(Name("purchase_item_{0}", decorationType.ToString()), "item_id", Text(id));

    private static void AdvertShown(string name, string placement)
    {
        var values = new[] { new AnalyticsParameter("placement", placement ?? "") };
        Cloud.LogEvent(name, values);
        CloudServices.LogAttribution(name, values);
    }

    // A campaign milestone goes to both services, with no values.
    private static void Campaign(string name)
    {
        Cloud.LogEvent(name);
        CloudServices.LogAttribution(name);
    }

    /// <summary>Adds one to a stored counter, stopping at the largest int, and returns the new count.</summary>
    private static int Count(string key)
    {
        var count = Math.Max(0, PlayerPrefs.GetInt(key));
        if (count < int.MaxValue) count++;
        PlayerPrefs.SetInt(key, count);
        return count;
    }

    private static bool IsMilestone(long value) => value <= int.MaxValue && Array.IndexOf(campaignEventPoints, (int)value) >= 0;

    private static string Name(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
