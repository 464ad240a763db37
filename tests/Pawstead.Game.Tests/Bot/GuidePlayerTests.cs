/*
 * Plays a new game with the guides switched on and checks that AutoPlayer gets through them into
 * stage two by tapping the guide pointer. The guide flags in the saved data show which guides were
 * completed, and GuideTaps shows that the pointer was used.
 */
using Pawstead.Game.Bot;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Bot;

public sealed class GuidePlayerTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_new_player_follows_every_main_guide_and_the_boost_introduction_by_tapping_the_pointer_and_leaves_stage_one(int seed)
    {
        using var session = GameSession.Fresh(seed: seed, guides: true);
        var player = AutoPlayer.Create(session.Loop);
        var guide = session.Game.gameData.guide;

        // Ends when the last main guide is done, or after 2400 seconds of play if the player gets
        // stuck.
        for (var t = 0.0; t < 2400 && !guide.nextArea; t += GameSession.STEP)
        {
            session.Frame();
            // Gold is read only while a level manager exists.
            if (LevelManager.HasInstance) Assert.True(session.Level.Gold >= 0);
        }

        Assert.True(guide.unlockArea && guide.upgradeArea && guide.upgradeStage && guide.nextArea && guide.introBoost,
            $"guides reported: {string.Join(", ", GameReport.GuidesReported)}");
        Assert.Equal(2, session.Game.gameData.stage);
        // Two taps for each main guide, two for the boost; any more are the design introduction's.
        Assert.True(player.GuideTaps >= 10, $"{player.GuideTaps} taps on the pointer");
    }
}
