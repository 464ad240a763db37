using Pawstead.Engine.Devices;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    private static readonly int[] NopePattern = { 0, 40, 60, 40 };

    private readonly DesktopHaptics haptics = new();

    /// <summary>The haptics device; a desktop has no vibration hardware, so it only records requests.</summary>
    public DesktopHaptics Haptics => haptics;

    /// <summary>
    /// Shows a rewarded advert for <paramref name="placement"/> and calls
    /// <paramref name="rewardedVideoReceived"/> only when its reward was earned. Every rewarded offer
    /// of the game goes through here. With no advert ready the player is told why and nothing is granted.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action? rewardedVideoReceived)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (AdManager.Instance.IsRewardedVideoReady())
        {
            canShowOfflinePopup = false;
            AdManager.Instance.ShowRewardedVideo(placement, received =>
            {
                if (received)
                {
                    rewardedVideoReceived?.Invoke();
                    Analytics.RewardedVideoShow(placement);
                }
                canShowOfflinePopup = true;
            });
            return;
        }
        var toasts = GUIStack.Peek<UIToasts>();
        if (NetworkReachability.IsReachable) toasts?.VideoIsUnavailable();
        else toasts?.NetworkConnectionFailed();
    }

    /// <summary>Shows an interstitial advert for <paramref name="placement"/> unless adverts are off or none can be shown.</summary>
    public void ShowInterstitial(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var adverts = AdManager.Instance;
        // While another advert is on screen the request is dropped: its answer must not end that advert's pause.
        if (gameData.removeAds || !adverts.IsInitialized() || adverts.IsShowingAdvert) return;
        canShowOfflinePopup = false;
        adverts.ShowInterstitial(placement, shown =>
        {
            if (shown) Analytics.InterstitialShow(placement);
            canShowOfflinePopup = true;
        });
    }

    /// <summary>Connects the advert service's start-up task.</summary>
    private void SetUpAdverts()
    {
        // The advert service is made after the game manager, so it is looked up when the task runs.
        advertStartup ??= () => AdManager.Instance.Initialize();
    }

    partial void InitializeHaptics()
    {
        haptics.Initialize();
        hapticService = PlayHaptic;
    }

    private void PlayHaptic(VibrationTypes type, int milliseconds)
    {
        switch (type)
        {
            case VibrationTypes.Pop: haptics.Vibrate(50); break;
            case VibrationTypes.Peek: haptics.Vibrate(100); break;
            case VibrationTypes.Nope: haptics.Vibrate(NopePattern); break;
            case VibrationTypes.Custom: haptics.Vibrate(milliseconds); break;
        }
    }
}
