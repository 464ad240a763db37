using Pawstead.Game.Services;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    // A new player's first start, right after the game has started behind the story.
    partial void ReportStoryCompleted()
    {
        Analytics.StoryCompleted();
        Analytics.ActiveTrackingFTUE();
        Analytics.EnterLevel(gameData.stage);
    }

    partial void ReportLevelEntered() => Analytics.EnterLevel(gameData.stage);
}
