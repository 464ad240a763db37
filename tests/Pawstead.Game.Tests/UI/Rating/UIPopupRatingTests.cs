/*
 * Plays the route to the rating popup: a new stage shows its goods screen, claiming the goods
 * closes it, and only then does the popup ask. ClaimNewGoods and NewGoodsOfStage walk that route,
 * and Tap presses the buttons on screen. Okay saves the rated flag and starts the review request,
 * after which the question no longer comes; the other button leaves the flag unset. The last test
 * runs the review coroutine by itself.
 */
using Pawstead.Engine;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Rating;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Rating;

public sealed class UIPopupRatingTests
{
    /// <summary>
    /// Clicks through the platform at the widget's place on screen, so the press takes the same
    /// path as a player's. The 0.1 s lets it take effect before the caller checks anything.
    /// </summary>
    private static void Tap(GameSession session, Component widget)
    {
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    /// <summary>
    /// Searches the scene anew on every read, so it gives null when no popup is found.
    /// </summary>
    private static UIPopupRating? Rating => Object.FindObjectOfType<UIPopupRating>();

    // The goods screen of the stage just entered, claimed as soon as its button shows.
    private static void ClaimNewGoods(GameSession session)
    {
        var reward = GUIStack.Peek<UIReceivedReward>()!;
        session.StepUntil(() => reward.IsActive && reward.buttonClaim!.gameObject.activeSelf, 10);
        // The question must not appear while the goods are still unclaimed.
        Assert.Null(Rating);
        Tap(session, reward.buttonClaim!);
        Assert.False(reward.IsActive);
    }

    private static void NewGoodsOfStage(GameSession session, int stage)
    {
        // Sets the stage directly and shows its goods, without loading a new area.
        session.Game.gameData.stage = stage;
        session.Game.ShowNewGoodsOnNextStage();
        ClaimNewGoods(session);
    }

    [Fact]
    public void After_the_next_area_the_rating_follows_the_goods_screen_and_okay_rates_once_with_one_review_request()
    {
        using var session = GameSession.Fresh();
        var lines = new List<string>();
        var sounds = new List<string>();
        Action<LogLevel, string> log = (_, line) => lines.Add(line);
        Action<string> sound = sounds.Add;
        // Both events are reached through their types and outlive the session, so the finally
        // block must remove these handlers even when an assertion fails.
        Debug.LineLogged += log;
        UIFeedback.soundRequested += sound;
        try
        {
            var oldLevel = session.Level;
            session.Game.gameData.stage = 2;
            session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
            // The old level may still be the instance for some frames, so the wait asks for a
            // different one that has also finished loading.
            session.StepUntil(() => LevelManager.HasInstance && !ReferenceEquals(LevelManager.Instance, oldLevel) && LevelManager.Instance.LevelLoaded, 5);
            ClaimNewGoods(session);

            var rating = Rating;
            Assert.NotNull(rating);
            Assert.True(rating.IsActive);
            Assert.Same(rating, GUIStack.Peek());
            // Its question stays up through the backdrop and the back key, and it sounds after half a second.
            GUIStack.HideOnTop();
            session.Platform.PressBack();
            session.Run(0.1);
            Assert.True(rating.IsActive);
            // Shown at most 0.1 s into the claim tap, then 0.1 s for the back key: 0.4 s at most here.
            session.Run(0.2);
            Assert.DoesNotContain(UIPopupRating.RATING_SOUND, sounds);
            // At least 0.5 s has now passed since the claim tap ended (0.1 + 0.2 + 0.2), so the
            // sound is due.
            session.Run(0.2);
            Assert.Contains(UIPopupRating.RATING_SOUND, sounds);

            Tap(session, rating.buttonOkay!);
            // The local still holds its reference, so this checks the object's own conversion to
            // bool, not null.
            Assert.False(rating);
            Assert.True(session.Game.gameData.rated);
            session.Run(0.5);
            // Exactly one launch note may be logged; the same check after stage 3 shows that no
            // second request followed.
            Assert.Single(lines, l => l == ReviewManager.LAUNCH_NOTE);

            // Rated: the next stage's goods screen closes onto the farm.
            NewGoodsOfStage(session, 3);
            session.Run(0.5);
            Assert.Null(Rating);
            Assert.Single(lines, l => l == ReviewManager.LAUNCH_NOTE);
        }
        finally
        {
            Debug.LineLogged -= log;
            UIFeedback.soundRequested -= sound;
        }
    }

    [Fact]
    public void Not_now_closes_without_rating_and_the_question_comes_again_after_the_next_stage_only()
    {
        using var session = GameSession.Fresh();
        NewGoodsOfStage(session, 2);
        Tap(session, Rating!.buttonDontCare!);
        Assert.Null(Rating);
        Assert.False(session.Game.gameData.rated);

        // The goods screen shown for something else (a purchase) does not ask.
        GUIStack.Peek<UIReceivedReward>()!.Show(new RewardData(Pawstead.Game.Data.RewardTypes.Cash, 5));
        // Claims through the same button as a stage's goods, so only the reason for showing the
        // screen differs.
        ClaimNewGoods(session);
        Assert.Null(Rating);

        NewGoodsOfStage(session, 3);
        Assert.NotNull(Rating);
        Assert.True(Rating.IsActive);
    }

    [Fact]
    public void The_review_request_runs_both_steps_and_reports_complete()
    {
        using var session = GameSession.Fresh();
        var popup = GUIStack.Peek<UIPopupRating>()!;
        var (complete, error) = (0, 0);
        popup.StartCoroutine(popup.RequestReview(() => complete++, () => error++));
        session.Run(0.2);
        Assert.Equal((1, 0), (complete, error));
        // The review info is dropped once the request has finished, while the manager is kept.
        Assert.Null(popup.playReviewInfo);
        Assert.NotNull(popup.reviewManager);
    }
}
