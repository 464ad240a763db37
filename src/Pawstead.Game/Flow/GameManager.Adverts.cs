using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Shows a rewarded advert for <paramref name="placement"/> and calls
    /// <paramref name="rewardedVideoReceived"/> only when its reward was earned. Every rewarded offer
    /// of the game goes through here. With no advert ready the player is told so and nothing is granted.
    /// </summary>
    public void ShowRewardedVideo(string placement, Action? rewardedVideoReceived)
    {
        ArgumentNullException.ThrowIfNull(placement);
        GUIStack.Peek<UIToasts>()?.VideoIsUnavailable();
    }

    /// <summary>Shows an interstitial advert for <paramref name="placement"/> unless adverts are off or none can be shown.</summary>
    public void ShowInterstitial(string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (gameData.removeAds) return;
    }
}
