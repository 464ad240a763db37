using Pawstead.Game.Data;

namespace Pawstead.Game.Services;

/// <summary>
/// The game's analytics calls. Every operation is a no-op until the analytics sink is wired in;
/// callers call these at the moments they describe and never depend on a result.
/// </summary>
public static class Analytics
{
    public static void StoryCompleted() { }

    public static void ActiveTrackingFTUE() { }

    public static void EnterLevel(int level) { }

    public static void GuideCompleted(string guideName) { }

    public static void InterstitialShow(string placement) { }

    public static void RewardedVideoShow(string placement) { }

    public static void PurchaseItem(DecorationTypes decorationType, int id) { }
}
