using Pawstead.Game.Services;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    // After the opening story of a new player, right after the game has started.
    partial void ReportStoryCompleted()
    {
        Analytics.StoryCompleted();
        Analytics.ActiveTrackingFTUE();
        Analytics.EnterLevel(gameData.stage);
    }

    partial void ReportLevelEntered() => Analytics.EnterLevel(gameData.stage);

    /// <summary>A guide of the tutorial or an introduction has finished: to analytics and to the run's report.</summary>
    public void ReportGuideCompleted(string guide)
    {
        Analytics.GuideCompleted(guide);
        GameReport.GuideReported(guide);
    }
}
