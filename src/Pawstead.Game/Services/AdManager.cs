using System.Collections;
using Pawstead.Engine.Audio;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Services;

/// <summary>
/// The facade the game calls for adverts: initialises the mediation, keeps interstitials at least
/// <see cref="InterstitialSpacing"/> seconds apart, pauses the game (time scale 0) and mutes it
/// while an advert is on screen, and hands each result back to its caller exactly once.
/// </summary>
public sealed class AdManager : Singleton<AdManager>
{
    public const string BREAK_TITLE = "Advert break";
    public const string BREAK_NOTE = "Pawstead shows no real adverts. This break stands in for one.";

    public float timeScale = 1f;
    public float lastTimeAdDisplay;
    public Action<bool>? rewardedVideoReceivedEvent;
    public Action<bool>? interstitialDisplayedEvent;
    public AdMediation? adMediation;

    private bool paused;

    public int InterstitialSpacing { get; set; } = Constant.INTERSTITIAL_SPACING;

    /// <summary>Rewarded adverts watched to their reward in this run.</summary>
    public int RewardedWatched { get; private set; }

    /// <summary>Interstitials displayed in this run.</summary>
    public int InterstitialsShown { get; private set; }

    /// <summary>True while an advert is on screen and the game is paused for it.</summary>
    public bool IsShowingAdvert => paused;

    /// <summary>
    /// The advert service of the game: this facade and its mediation on the desktop advert SDK, with the
    /// build's key, units and break lengths; <paramref name="noFill"/> makes every load fail.
    /// </summary>
    public static AdManager Create(bool noFill)
    {
        var settings = UDK.Settings;
        var holder = new GameObject(nameof(AdManager));
        var sdk = holder.AddComponent<DesktopAdvertSdk>();
        sdk.loadSeconds = Seconds(nameof(settings.AdvertLoadSeconds), settings.AdvertLoadSeconds, 0f, 1.5f);
        sdk.rewardedSeconds = Seconds(nameof(settings.RewardedAdvertSeconds), settings.RewardedAdvertSeconds, 1f, 5f);
        sdk.interstitialSeconds = Seconds(nameof(settings.InterstitialAdvertSeconds), settings.InterstitialAdvertSeconds, 1f, 3f);
        sdk.noFill = noFill;
        sdk.texts.title = BREAK_TITLE;
        sdk.texts.note = BREAK_NOTE;
        sdk.texts.interstitialHint = "The farm is paused until the break ends.";
        var mediation = holder.AddComponent<SdkMediation>();
        mediation.sdk = sdk;
        mediation.sdkKey = settings.SdkKey;
        mediation.bannerAdUnitId = settings.BannerAdUnitId;
        mediation.intersAdUnitId = settings.IntersAdUnitId;
        mediation.rewardAdUnitId = settings.RewardAdUnitId;
        var manager = holder.AddComponent<AdManager>();
        manager.adMediation = mediation;
        return manager;
    }

    /// <summary>A break length from the settings; one outside its range is logged and the default used.</summary>
    private static float Seconds(string name, float value, float min, float fallback)
    {
        if (float.IsFinite(value) && value >= min && value <= 60f) return value;
        Engine.Debug.LogError($"the setting {name} must be between {min} and 60 seconds, not {value}; using {fallback}");
        return fallback;
    }

    /// <summary>Starts the mediation and ends once it has initialised (or cannot start).</summary>
    public IEnumerator Initialize()
    {
        InterstitialSpacing = Constant.INTERSTITIAL_SPACING;
        if (adMediation is null) yield break;
        adMediation.rewardAdReceivedEvent = OnRewardedVideoReceived;
        adMediation.intersAdDisplayedEvent = OnInterstitialDisplayed;
        adMediation.Initialize(banner: false, inters: true, reward: true);
        while (!adMediation.IsInitialized() && !adMediation.HasFailed()) yield return null;
    }

    public void ShowRewardedVideo(string placement, Action<bool>? rewardedVideoReceived)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (adMediation is null || paused)
        {
            rewardedVideoReceived?.Invoke(false);
            return;
        }
        rewardedVideoReceivedEvent = rewardedVideoReceived;
        ApplicationRunningBackground(true);
        adMediation.ShowReward(placement);
    }

    public void ShowInterstitial(string placement, Action<bool>? interstitialDisplayed)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (adMediation is null || paused || Time.unscaledTime - lastTimeAdDisplay < InterstitialSpacing)
        {
            interstitialDisplayed?.Invoke(false);
            return;
        }
        interstitialDisplayedEvent = interstitialDisplayed;
        ApplicationRunningBackground(true);
        adMediation.ShowInters(placement);
    }

    /// <summary>A rewarded advert is loaded and none is on screen.</summary>
    public bool IsRewardedVideoReady() => !paused && adMediation is not null && adMediation.IsRewardedVideoReady();

    /// <summary>An interstitial is loaded and no advert is on screen.</summary>
    public bool IsInterstitialReady() => !paused && adMediation is not null && adMediation.IsInterstitialReady();

    public bool IsInitialized() => adMediation is not null && adMediation.IsInitialized();

    public void ShowBanner() => adMediation?.ShowBanner();

    public void HideBanner() => adMediation?.HideBanner();

    public void DestroyBanner() => adMediation?.DestroyBanner();

    public void OnRewardedVideoReceived(bool result, string placement)
    {
        ApplicationRunningBackground(false);
        if (result) RewardedWatched++;
        var callback = rewardedVideoReceivedEvent;
        rewardedVideoReceivedEvent = null;
        callback?.Invoke(result);
    }

    public void OnInterstitialDisplayed(bool result, string placement)
    {
        ApplicationRunningBackground(false);
        if (result)
        {
            lastTimeAdDisplay = Time.unscaledTime;
            InterstitialsShown++;
        }
        var callback = interstitialDisplayedEvent;
        interstitialDisplayedEvent = null;
        callback?.Invoke(result);
    }

    /// <summary>True mutes the game and stops its time for an advert; false gives both back.</summary>
    public void ApplicationRunningBackground(bool isRun)
    {
        // A result with no advert on screen must not restore a time scale saved long ago.
        if (isRun == paused) return;
        paused = isRun;
        if (isRun)
        {
            AudioListener.volume = 0;
            timeScale = Time.timeScale;
            Time.timeScale = 0;
            return;
        }
        AudioListener.volume = 1;
        Time.timeScale = timeScale;
    }
}
