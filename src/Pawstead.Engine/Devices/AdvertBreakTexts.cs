namespace Pawstead.Engine.Devices;

/// <summary>The words of <see cref="DesktopAdvertSdk"/>'s advert break; the game supplies its own.</summary>
public sealed class AdvertBreakTexts
{
    public string title = "Advert break";
    public string note = "No real adverts are shown here.";
    /// <summary>Before the seconds left of a rewarded break.</summary>
    public string rewardedCountdown = "Reward in ";
    /// <summary>Before the seconds left of an interstitial break.</summary>
    public string interstitialCountdown = "Back in ";
    /// <summary>After the seconds left.</summary>
    public string seconds = " s";
    /// <summary>Under the countdown of a rewarded break: closing early gives nothing.</summary>
    public string rewardedHint = "Close early and there is no reward.";
    /// <summary>Under the countdown of an interstitial break.</summary>
    public string interstitialHint = "The game is paused until the break ends.";
    public string close = "Close";
}
