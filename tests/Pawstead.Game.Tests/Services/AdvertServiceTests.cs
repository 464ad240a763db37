/*
 * Checks advert breaks from load to close: retry delays, the spacing of interstitials, the pausing
 * of time and sound, the answer a caller gets, and the handling of malformed keys, unit ids and
 * break lengths. AdManager works through SdkMediation, which drives an IAdvertSdk. With
 * ScriptedAdvertSdk a test decides when loads or displays fail and when an advert closes; the
 * tests of keys and settings use DesktopAdvertSdk. KitSession.Frame moves time by the given
 * seconds, so waits can be checked exactly.
 */
using Pawstead.Engine;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Kit;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Tests.Services;

public sealed class AdvertServiceTests
{
    private const string KEY = "Ey1BluXWJKBnEpqizZM9rCWgDLQZkil5Vw5g0dXKtNIDfgCnAd7yxr1vaqTiWwAtWX9i9sk2T2HDNRFQpgftsY";
    private const string UNIT = "85e4d0104acf5d63";

    /// <summary>
    /// The fields are filled in once the component exists, so initialization has to come after this
    /// call, either directly or through Manager.
    /// </summary>
    private static SdkMediation Mediation(IAdvertSdk sdk, string key = KEY, string inters = UNIT, string reward = UNIT)
    {
        var mediation = new GameObject("Mediation").AddComponent<SdkMediation>();
        mediation.sdk = sdk;
        mediation.sdkKey = key;
        mediation.intersAdUnitId = inters;
        mediation.rewardAdUnitId = reward;
        return mediation;
    }

    private static AdManager Manager(KitSession kit, AdMediation mediation)
    {
        var manager = mediation.gameObject.AddComponent<AdManager>();
        manager.adMediation = mediation;
        // Initialization is a coroutine and needs frames to finish. One of half a second is enough
        // with the scripted SDK, and the assertion stops a test early if it is not.
        manager.StartCoroutine(manager.Initialize());
        kit.Frame(0.5);
        Assert.True(manager.IsInitialized());
        return manager;
    }

    /// <summary>
    /// Takes the time scale as an argument because a break must bring back the speed the game had,
    /// which need not be 1.
    /// </summary>
    private static void AssertRunning(float timeScale = 1f)
    {
        Assert.Equal(timeScale, EngineTime.timeScale);
        Assert.Equal(1f, AudioListener.volume);
    }

    private static void AssertPaused()
    {
        Assert.Equal(0f, EngineTime.timeScale);
        Assert.Equal(0f, AudioListener.volume);
    }

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_32_seconds_and_a_successful_load_starts_the_sequence_again()
    {
        using var kit = KitSession.Launched();
        var sdk = new ScriptedAdvertSdk { failLoads = true };
        var mediation = Mediation(sdk);
        mediation.Initialize(banner: false, inters: true, reward: true);
        // The seventh load comes 2 + 4 + 8 + 16 + 32 + 32 = 94 seconds after the first, or 188
        // frames of half a second; the limit of 200 keeps a broken retry from looping for ever.
        for (var i = 0; i < 200 && sdk.loads.Count(l => l.kind == AdvertKind.Rewarded) < 7; i++) kit.Frame(0.5);

        // Seven load times give six gaps, each the difference between neighbours.
        static double[] Gaps(IEnumerable<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToArray();
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 32 }, Gaps(sdk.loads.Where(l => l.kind == AdvertKind.Rewarded).Select(l => l.at)));
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 32 }, Gaps(sdk.loads.Where(l => l.kind == AdvertKind.Interstitial).Select(l => l.at).Take(7)));

        sdk.failLoads = false;
        // 64 frames of half a second make 32 seconds, the longest delay, so the retry still
        // pending is sure to have run and succeeded.
        kit.Frames(64, 0.5);
        Assert.Equal(0, mediation.rewardRetryAttempt);
        sdk.failLoads = true;
        sdk.loads.Clear();
        mediation.ShowReward("getBoost");
        sdk.Close(AdvertKind.Rewarded, "getBoost", rewarded: true);
        // Closing the advert starts a load that fails, with a retry 2 seconds later and the next
        // one 4 seconds after that. Four seconds of frames therefore hold exactly one gap, and it
        // is 2 again because the success reset the sequence.
        kit.Frames(8, 0.5);
        Assert.Equal(new double[] { 2 }, Gaps(sdk.loads.Where(l => l.kind == AdvertKind.Rewarded).Select(l => l.at)));
    }

    [Fact]
    public void Interstitials_keep_300_seconds_apart_from_the_close_of_a_displayed_one_and_a_refused_or_failed_one_pauses_nothing_and_restarts_nothing()
    {
        using var kit = KitSession.Launched();
        var sdk = new ScriptedAdvertSdk();
        var manager = Manager(kit, Mediation(sdk));
        // A speed other than 1 shows that the earlier value is restored and not simply set to 1.
        EngineTime.timeScale = 1.5f;
        var answers = new List<bool>();

        // Refused although none has been shown yet, so the spacing also holds right after the
        // start. The answer comes at once and nothing pauses.
        manager.ShowInterstitial("catSleep", answers.Add);
        Assert.Equal(new[] { false }, answers);
        AssertRunning(1.5f);

        kit.Frame(300);
        // The spacing has passed, but the display fails. The next attempt follows with no time in
        // between and is shown, so a failure does not restart the wait.
        sdk.failDisplay = true;
        manager.ShowInterstitial("catSleep", answers.Add);
        Assert.Equal(new[] { false, false }, answers);
        AssertRunning(1.5f);

        sdk.failDisplay = false;
        manager.ShowInterstitial("catSleep", answers.Add);
        AssertPaused();
        // While the advert is open no answer is given; it comes with the close.
        kit.Frame(4);
        Assert.Equal(2, answers.Count);
        sdk.Close(AdvertKind.Interstitial, "catSleep", rewarded: false);
        Assert.Equal(new[] { false, false, true }, answers);
        AssertRunning(1.5f);

        // Counted from the opening, 4 + 299 = 303 seconds would have been enough. The refusal
        // shows that the wait runs from the close, and one more second, exactly 300, ends it.
        kit.Frame(299);
        manager.ShowInterstitial("catSleep", answers.Add);
        Assert.False(answers[^1]);
        AssertRunning(1.5f);
        kit.Frame(1);
        manager.ShowInterstitial("catSleep", answers.Add);
        AssertPaused();
        sdk.Close(AdvertKind.Interstitial, "catSleep", rewarded: false);
        Assert.Equal(new[] { false, false, true, false, true }, answers);
        Assert.Equal(2, manager.InterstitialsShown);
        // The time scale is static, so normal speed is set again for whatever runs next.
        EngineTime.timeScale = 1f;
    }

    [Theory]
    [InlineData(AdvertKind.Rewarded)]
    [InlineData(AdvertKind.Interstitial)]
    public void An_advert_that_fails_to_display_answers_false_once_resumes_the_game_and_loads_the_next(AdvertKind kind)
    {
        using var kit = KitSession.Launched();
        var sdk = new ScriptedAdvertSdk();
        var manager = Manager(kit, Mediation(sdk));
        // Without this the spacing would refuse the interstitial before it ever reached the
        // failing display.
        manager.InterstitialSpacing = 0;
        sdk.failDisplay = true;
        // Start-up has already loaded adverts, so the record is emptied to leave just the load
        // that follows the failure.
        sdk.loads.Clear();
        var answers = new List<bool>();

        if (kind == AdvertKind.Rewarded) manager.ShowRewardedVideo("getBoost", answers.Add);
        else manager.ShowInterstitial("catSleep", answers.Add);
        // Extra frames give a second, unwanted answer time to arrive before the answers are
        // compared.
        kit.Frames(3);

        Assert.Equal(new[] { false }, answers);
        AssertRunning();
        Assert.Equal(new[] { kind }, sdk.loads.Select(l => l.kind));
        Assert.False(manager.IsShowingAdvert);
    }

    /// <summary>
    /// The first three cases spoil the key, by an extra character, a hyphen and emptiness, and both
    /// kinds of advert are lost. The last two spoil one unit id, by a missing character and a final
    /// g, and the other kind keeps working.
    /// </summary>
    [Theory]
    [InlineData(KEY + "x", UNIT, UNIT, false, false)]
    [InlineData("Ey1BluXWJKBnEpqizZM9rCWgDLQZkil5Vw5g0dXKtNIDfgCnAd7yxr1vaqTiWwAtWX9i9sk2T2HDNRFQpgft-Y", UNIT, UNIT, false, false)]
    [InlineData("", UNIT, UNIT, false, false)]
    [InlineData(KEY, "85e4d0104acf5d6", UNIT, false, true)]
    [InlineData(KEY, UNIT, "85e4d0104acf5d6g", true, false)]
    public void A_key_or_unit_of_the_wrong_form_is_a_logged_error_and_gives_no_adverts_of_what_it_names(string key, string inters, string reward, bool intersWorks, bool rewardWorks)
    {
        var errors = new List<string>();
        void OnLine(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        // The errors are expected, so they are kept out of the test output. This switch and the
        // event are static and are put back in the finally block.
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
        try
        {
            using var kit = KitSession.Launched();
            var sdk = new GameObject("Sdk").AddComponent<DesktopAdvertSdk>();
            var manager = new GameObject("Adverts").AddComponent<AdManager>();
            manager.adMediation = Mediation(sdk, key, inters, reward);
            // Stepped by hand so that the test can see the task end. The bound turns a start-up
            // that waits for ever on a bad key into a failure.
            var startup = manager.Initialize();
            var frames = 0;
            while (startup.MoveNext() && frames++ < 10) kit.Frame(0.5);
            Assert.True(frames < 10, "the start-up task must end");
            kit.Frames(10, 0.5);

            Assert.Equal(intersWorks, manager.IsInterstitialReady());
            Assert.Equal(rewardWorks, manager.IsRewardedVideoReady());
            var error = Assert.Single(errors);
            // The expected name follows from the key: if its length and characters are in order,
            // the error must be about a unit id. The message must not carry the start of the key
            // either.
            Assert.Contains(key.Length == SdkMediation.SDK_KEY_LENGTH && key.All(char.IsAsciiLetterOrDigit) ? "AdUnitId" : "sdkKey", error, StringComparison.Ordinal);
            Assert.DoesNotContain(KEY[..20], error, StringComparison.Ordinal);
        }
        finally
        {
            Debug.LineLogged -= OnLine;
            Debug.EchoToStandardError = true;
        }
    }

    [Theory]
    [InlineData("rewardedAdvertSeconds", "-1", "RewardedAdvertSeconds")]
    [InlineData("interstitialAdvertSeconds", "1000", "InterstitialAdvertSeconds")]
    [InlineData("advertLoadSeconds", "-0.5", "AdvertLoadSeconds")]
    public void A_break_length_out_of_range_in_the_settings_is_a_logged_error_and_the_default_is_used(string member, string value, string named)
    {
        var shipped = File.ReadAllText(Path.Combine(Pawstead.Engine.Content.Resources.RootDirectory, "UDKSettings.json"));
        // Replaces one member in the shipped settings text and leaves the others as they are. If
        // the member were missing, nothing would change and the check below would say so.
        var settings = System.Text.RegularExpressions.Regex.Replace(shipped, $"\"{member}\": [^,\n]+", $"\"{member}\": {value}");
        Assert.NotEqual(shipped, settings);
        var errors = new List<string>();
        void OnLine(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
        try
        {
            using var kit = KitSession.Launched(settings);
            var sdk = AdManager.Create(noFill: false).GetComponent<DesktopAdvertSdk>()!;
            // Load, rewarded and interstitial seconds in that order. The spoiled one must fall
            // back to its default, and the other two must come through unchanged.
            Assert.Equal((1.5f, 5f, 3f), (sdk.loadSeconds, sdk.rewardedSeconds, sdk.interstitialSeconds));
            Assert.Contains(named, Assert.Single(errors), StringComparison.Ordinal);
        }
        finally
        {
            Debug.LineLogged -= OnLine;
            Debug.EchoToStandardError = true;
        }
    }
}
