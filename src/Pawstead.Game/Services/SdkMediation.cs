using Pawstead.Engine;
using Pawstead.Engine.Devices;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Services;

/// <summary>
/// The mediation on an <see cref="IAdvertSdk"/>: initialises it, keeps one interstitial and one
/// rewarded advert loaded, retries a failed load after 2, 4, 8, 16, then 32 seconds of unscaled time,
/// and turns the SDK's callbacks into the mediation's events. A key or unit of the wrong form is
/// logged as an error and gives no adverts of what it names.
/// </summary>
public sealed class SdkMediation : AdMediation
{
    /// <summary>The longest retry delay is 2 to this power seconds.</summary>
    public const int MAX_RETRY_POWER = 5;

    public const int SDK_KEY_LENGTH = 86;
    public const int AD_UNIT_LENGTH = 16;

    public bool debugger;
    public string sdkKey = "";
    public string bannerAdUnitId = "";
    public string intersAdUnitId = "";
    public string rewardAdUnitId = "";

    /// <summary>The SDK this mediation drives; set before <see cref="Initialize"/>.</summary>
    public IAdvertSdk? sdk;

    private bool subscribed;
    private bool failed;
    private bool wantInters;
    private bool wantReward;
    private bool intersUsable;
    private bool rewardUsable;
    private double intersRetryAt = double.NaN;
    private double rewardRetryAt = double.NaN;

    /// <summary>Seconds before the next load after <paramref name="attempt"/> failures in a row.</summary>
    public static double RetryDelay(int attempt) => Math.Pow(2, Math.Clamp(attempt, 0, MAX_RETRY_POWER));

    public static bool IsSdkKey(string? key) => key is { Length: SDK_KEY_LENGTH } && key.All(char.IsAsciiLetterOrDigit);

    public static bool IsAdUnitId(string? id) => id is { Length: AD_UNIT_LENGTH } && id.All(char.IsAsciiHexDigit);

    public override void Initialize(bool banner, bool inters, bool reward)
    {
        if (sdk is null)
        {
            Fail("no advert SDK is set up");
            return;
        }
        if (sdk.IsInitialized) return;
        if (!IsSdkKey(sdkKey))
        {
            Fail($"the advert SDK key (sdkKey) must be {SDK_KEY_LENGTH} letters and digits, not {Describe(sdkKey)}");
            return;
        }
        if (banner) Debug.LogWarning("this build shows no banner adverts; the banner is not set up");
        wantInters = inters;
        wantReward = reward;
        Subscribe();
        sdk.Initialize(sdkKey);
    }

    public override bool IsInitialized() => !failed && sdk is { IsInitialized: true };

    public override bool HasFailed() => failed;

    public override bool IsInterstitialReady() => intersUsable && IsInitialized() && sdk!.IsReady(AdvertKind.Interstitial, intersAdUnitId);

    public override bool IsRewardedVideoReady() => rewardUsable && IsInitialized() && sdk!.IsReady(AdvertKind.Rewarded, rewardAdUnitId);

    public override void ShowInters(string placement)
    {
        if (!IsInterstitialReady())
        {
            intersAdDisplayedEvent?.Invoke(false, placement);
            return;
        }
        sdk!.Show(AdvertKind.Interstitial, intersAdUnitId, placement);
    }

    public override void ShowReward(string placement)
    {
        if (!IsRewardedVideoReady())
        {
            rewardAdReceivedEvent?.Invoke(false, placement);
            return;
        }
        sdk!.Show(AdvertKind.Rewarded, rewardAdUnitId, placement);
    }

    // No banner is ever set up (see Initialize), so there is none to show, hide or destroy.
    public override void DestroyBanner()
    {
    }

    public override void ShowBanner()
    {
    }

    public override void HideBanner()
    {
    }

    protected override void Update()
    {
        var now = Time.unscaledTimeAsDouble;
        if (now >= intersRetryAt)
        {
            intersRetryAt = double.NaN;
            LoadInterstitial();
        }
        if (now >= rewardRetryAt)
        {
            rewardRetryAt = double.NaN;
            LoadRewarded();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed && sdk is not null)
        {
            sdk.Initialized -= OnSdkInitialized;
            sdk.Loaded -= OnLoaded;
            sdk.LoadFailed -= OnLoadFailed;
            sdk.Displayed -= OnDisplayed;
            sdk.DisplayFailed -= OnDisplayFailed;
            sdk.RewardReceived -= OnRewardReceived;
            sdk.Hidden -= OnHidden;
        }
        base.OnDestroy();
    }

    private void Subscribe()
    {
        if (subscribed) return;
        subscribed = true;
        sdk!.Initialized += OnSdkInitialized;
        sdk.Loaded += OnLoaded;
        sdk.LoadFailed += OnLoadFailed;
        sdk.Displayed += OnDisplayed;
        sdk.DisplayFailed += OnDisplayFailed;
        sdk.RewardReceived += OnRewardReceived;
        sdk.Hidden += OnHidden;
    }

    private void OnSdkInitialized()
    {
        sdkInitializedEvent?.Invoke();
        if (wantInters) intersUsable = CheckUnit(nameof(intersAdUnitId), intersAdUnitId);
        if (wantReward) rewardUsable = CheckUnit(nameof(rewardAdUnitId), rewardAdUnitId);
        if (intersUsable) LoadInterstitial();
        if (rewardUsable) LoadRewarded();
        if (debugger) Debug.Log("advert mediation: SDK initialised; interstitial " + (intersUsable ? "on" : "off") + ", rewarded " + (rewardUsable ? "on" : "off"));
    }

    private void LoadInterstitial()
    {
        intersAdDisplayed = false;
        sdk!.Load(AdvertKind.Interstitial, intersAdUnitId);
    }

    private void LoadRewarded()
    {
        rewardAdReceived = false;
        sdk!.Load(AdvertKind.Rewarded, rewardAdUnitId);
    }

    private void OnLoaded(AdvertKind kind, string unitId)
    {
        if (kind == AdvertKind.Interstitial) intersRetryAttempt = 0;
        else rewardRetryAttempt = 0;
    }

    private void OnLoadFailed(AdvertKind kind, string unitId, string reason)
    {
        var retryAt = Time.unscaledTimeAsDouble;
        if (kind == AdvertKind.Interstitial)
        {
            intersRetryAttempt++;
            intersRetryAt = retryAt + RetryDelay(intersRetryAttempt);
        }
        else
        {
            rewardRetryAttempt++;
            rewardRetryAt = retryAt + RetryDelay(rewardRetryAttempt);
        }
    }

    private void OnDisplayed(AdvertKind kind, string placement)
    {
        if (kind == AdvertKind.Interstitial) intersAdDisplayed = true;
    }

    // No close follows a failed display: the kind's event answers false here, so the caller gets its
    // one answer and the game resumes, and the next advert is loaded.
    private void OnDisplayFailed(AdvertKind kind, string placement, string reason)
    {
        Debug.LogWarning($"an advert ({kind}, {placement}) could not be shown: {reason}");
        if (kind == AdvertKind.Interstitial)
        {
            LoadInterstitial();
            intersAdDisplayedEvent?.Invoke(false, placement);
        }
        else
        {
            LoadRewarded();
            rewardAdReceivedEvent?.Invoke(false, placement);
        }
    }

    private void OnRewardReceived(string placement) => rewardAdReceived = true;

    private void OnHidden(AdvertKind kind, string placement)
    {
        if (kind == AdvertKind.Interstitial)
        {
            var displayed = intersAdDisplayed;
            LoadInterstitial();
            intersAdDisplayedEvent?.Invoke(displayed, placement);
        }
        else
        {
            var received = rewardAdReceived;
            LoadRewarded();
            rewardAdReceivedEvent?.Invoke(received, placement);
        }
    }

    private void Fail(string message)
    {
        failed = true;
        Debug.LogError($"adverts are off: {message}");
    }

    private static bool CheckUnit(string name, string id)
    {
        if (IsAdUnitId(id)) return true;
        Debug.LogError($"adverts of {name} are off: the unit must be {AD_UNIT_LENGTH} hexadecimal digits, not {Describe(id)}");
        return false;
    }

    // The value itself is not logged: the key is a secret of the build.
    private static string Describe(string? value) =>
        string.IsNullOrEmpty(value) ? "an empty value" : $"a value of {value.Length} characters";
}
