/*
 * Checks adverts and haptics as the game uses them, from the request on GameManager through
 * AdManager to the desktop advert SDK and back to the reward. A fresh session has no running
 * advert service, so WithAdverts starts it by hand where a test needs one. A break stops the
 * static game clock and mutes the sound while it shows, then restores both; rewards depend on how
 * long it was watched. The last test sends vibrations to the device service and reads back its
 * counters.
 */
using System.Numerics;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Tests.Flow;

public sealed class GameAdvertTests
{
    /// <summary>A first run whose advert service has started, as it does on reaching stage 2.</summary>
    private static (GameSession, DesktopAdvertSdk) WithAdverts(bool noFill = false)
    {
        var session = GameSession.Fresh();
        var sdk = Object.FindObjectOfType<DesktopAdvertSdk>()!;
        sdk.noFill = noFill;
        session.Game.StartCoroutine(session.Game.advertStartup!());
        session.StepUntil(() => AdManager.Instance.IsInitialized(), 1);
        return (session, sdk);
    }

    /// <summary>
    /// Gives the centre of an interface element as a click position; the null camera suits a canvas
    /// laid out directly in screen coordinates.
    /// </summary>
    private static Vector2 ScreenOf(Component c)
    {
        var rt = (RectTransform)c.transform;
        return RectTransformUtility.WorldToScreenPoint(null, rt.TransformPoint(new Vector3(rt.rect.center, 0)));
    }

    [Fact]
    public void A_rewarded_break_pauses_and_mutes_the_game_covers_every_layer_and_grants_only_when_watched_to_its_end_and_only_once()
    {
        var (session, sdk) = WithAdverts();
        using var _ = session;
        var granted = 0;
        // Both kinds must be loaded first, so that a refused interstitial below is due to the
        // running break and not to missing stock.
        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady() && AdManager.Instance.IsInterstitialReady(), 3);

        session.Game.ShowRewardedVideo("getBoost", () => granted++);
        session.Frame();
        Assert.True(sdk.IsShowing);
        Assert.Equal(0f, EngineTime.timeScale);
        Assert.Equal(0f, AudioListener.volume);
        // With no spacing required, the interval between adverts cannot be the reason for the
        // refusal either.
        AdManager.Instance.InterstitialSpacing = 0;
        session.Game.ShowInterstitial("catSleep");
        Assert.False(AdManager.Instance.IsInterstitialReady());
        Assert.False(session.Game.CanShowOfflinePopup);
        var canvases = new List<Canvas>();
        Object.FindObjectsOfType(canvases);
        var breakCanvas = sdk.CloseButton!.GetComponentInParent<Canvas>()!.rootCanvas;
        // Canvases nested in the break share its root and are left out; each other canvas must
        // sort below it.
        Assert.All(canvases.Where(c => c.rootCanvas != breakCanvas), c => Assert.True(c.sortingOrder < breakCanvas.sortingOrder));
        var hits = new List<RaycastResult>();
        // The middle and two opposite corners, since a cover that is too small would leave the
        // edges open to taps.
        foreach (var point in new[] { new Vector2(5, 5), new Vector2(270, 480), new Vector2(535, 955) })
        {
            hits.Clear();
            EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = point }, hits);
            Assert.Same(breakCanvas.transform, hits[0].gameObject!.transform.root);
        }

        var settingsPopup = GUIStack.Peek<UIPopupSettings>()!;
        // An open popup under the break acts as a detector: the back key would close it if the
        // game received the key.
        settingsPopup.Show();
        session.Platform.Enqueue(f => f.backPressed = true);
        session.Frame();
        Assert.True(sdk.IsShowing);

        var gameTime = EngineTime.timeAsDouble;
        session.Run(2);
        // Two real seconds pass while game time stands still.
        Assert.Equal(gameTime, EngineTime.timeAsDouble);
        // Closed after about two seconds, well short of the end, so the reward callback must not
        // run.
        session.Platform.Click(ScreenOf(sdk.CloseButton));
        session.Frame();
        session.Frame();
        Assert.False(sdk.IsShowing);
        Assert.Equal(0, granted);
        Assert.Equal(1f, EngineTime.timeScale);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(session.Game.CanShowOfflinePopup);
        session.Run(1);
        Assert.True(settingsPopup.IsActive, "the back key reached the game during the break");
        settingsPopup.Hide();

        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady(), 3);
        session.Game.ShowRewardedVideo("getBoost", () => granted++);
        // The break lasts five real seconds: nothing is granted at 4.9, and at 5.1 it has closed
        // by itself and granted once.
        session.Run(4.9);
        Assert.Equal(0, granted);
        session.Run(0.2);
        Assert.False(sdk.IsShowing);
        Assert.Equal(1, granted);
        Assert.Equal(1f, EngineTime.timeScale);
        session.Run(10);
        Assert.Equal(1, granted);
        // The break closed early is not counted as watched.
        Assert.Equal(1, AdManager.Instance.RewardedWatched);
    }

    /// <summary>
    /// Nothing is shown in either case; whether the network is reachable decides which message
    /// appears.
    /// </summary>
    [Theory]
    [InlineData(true, UIToasts.VIDEO_UNAVAILABLE)]
    [InlineData(false, UIToasts.NETWORK_FAILED)]
    public void With_no_fill_a_rewarded_offer_grants_nothing_and_the_toast_says_why(bool network, string toast)
    {
        var (session, sdk) = WithAdverts(noFill: true);
        using var _ = session;
        // The reachability check is static, so the finally block puts the default back for other
        // tests.
        NetworkReachability.Use(() => network);
        try
        {
            session.Run(5);
            var granted = false;
            session.Game.ShowRewardedVideo("getBoost", () => granted = true);
            // Longer than a five-second break, so one shown by mistake would have had time to
            // grant its reward.
            session.Run(6);
            Assert.False(granted);
            Assert.False(sdk.IsShowing);
            Assert.Equal(1f, EngineTime.timeScale);
            Assert.Equal(toast, GUIStack.Peek<UIToasts>()!.textMessage!.text);
        }
        finally
        {
            NetworkReachability.Use(null);
        }
    }

    [Fact]
    public void At_stage_1_no_advert_is_ready_and_interstitials_are_dropped_without_pausing()
    {
        using var session = GameSession.Fresh();
        // Time alone does not start the service; here nobody has run its start-up.
        session.Run(2);
        Assert.False(AdManager.Instance.IsInitialized());
        session.Game.ShowInterstitial("catSleep");
        Assert.Equal(1f, EngineTime.timeScale);
        Assert.True(session.Game.CanShowOfflinePopup);
    }

    [Fact]
    public void A_player_without_adverts_sees_no_interstitial_but_is_still_offered_rewarded_adverts()
    {
        var (session, sdk) = WithAdverts();
        using var _ = session;
        session.StepUntil(() => AdManager.Instance.IsRewardedVideoReady() && AdManager.Instance.IsInterstitialReady(), 3);
        // Set after both kinds are loaded, so only the player's setting can hold back the
        // interstitial.
        session.Game.gameData.removeAds = true;
        AdManager.Instance.InterstitialSpacing = 0;
        session.Game.ShowInterstitial("catSleep");
        Assert.False(sdk.IsShowing);
        session.Game.ShowRewardedVideo("getBoost", null);
        Assert.True(sdk.IsShowing);
        // Ends the break, which would otherwise leave the static time scale at 0.
        sdk.Close();
    }

    /// <summary>
    /// Named types have a length of their own and are called with 0; Custom passes on the
    /// milliseconds it is given.
    /// </summary>
    [Theory]
    [InlineData(VibrationTypes.Pop, 0, 50)]
    [InlineData(VibrationTypes.Peek, 0, 100)]
    [InlineData(VibrationTypes.Nope, 0, 140)]
    [InlineData(VibrationTypes.Custom, 30, 30)]
    public void Haptics_reach_the_device_only_while_switched_on(VibrationTypes type, int milliseconds, int recorded)
    {
        using var session = GameSession.Fresh();
        var haptics = session.Game.Haptics;
        Assert.True(haptics.Initialized);
        var before = haptics.Requests;
        session.Game.gameData.settings.haptic = false;
        session.Game.Haptic(type, milliseconds);
        Assert.Equal(before, haptics.Requests);
        session.Game.gameData.settings.haptic = true;
        session.Game.Haptic(type, milliseconds);
        Assert.Equal(before + 1, haptics.Requests);
        Assert.Equal(recorded, haptics.LastMilliseconds);
        // A value outside the enum sends no request, even with haptics switched on.
        session.Game.Haptic((VibrationTypes)9, 30);
        Assert.Equal(before + 1, haptics.Requests);
    }
}
