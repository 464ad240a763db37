using Pawstead.Engine.Scene;

namespace Pawstead.Game.Services;

/// <summary>
/// The advert mediation behind <see cref="AdManager"/>: a fixed set of operations and three events.
/// Each shown advert ends with exactly one of its kind's events, true or false.
/// </summary>
public abstract class AdMediation : Behaviour
{
    public bool rewardAdReceived;
    public bool intersAdDisplayed;
    public int bannerRetryAttempt;
    public int intersRetryAttempt;
    public int rewardRetryAttempt;

    public Action? sdkInitializedEvent;

    /// <summary>Raised when a rewarded advert closes: (reward granted, placement).</summary>
    public Action<bool, string>? rewardAdReceivedEvent;

    /// <summary>Raised when an interstitial closes: (displayed, placement).</summary>
    public Action<bool, string>? intersAdDisplayedEvent;

    public abstract void Initialize(bool banner, bool inters, bool reward);

    public abstract void ShowInters(string placement);

    public abstract void ShowReward(string placement);

    public abstract bool IsRewardedVideoReady();

    public abstract bool IsInterstitialReady();

    public abstract bool IsInitialized();

    /// <summary>True when the mediation cannot start (its settings are unusable): it never becomes initialised.</summary>
    public abstract bool HasFailed();

    public abstract void DestroyBanner();

    public abstract void ShowBanner();

    public abstract void HideBanner();
}
