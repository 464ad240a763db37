/*
 * Checks the story layer: when its frames appear, what taps do, how it ends and where it stands in
 * the start of the game. Show loads a story by name; frames then appear by time or by tap, and a
 * second after the last one a continue button appears that closes the layer and runs the end
 * callback. The timing tests play a small three-frame story in a UISession. The start-up tests
 * boot a GameSession and wait for the farm level to load.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Bot;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.Story;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Tests.UI.Story;

public sealed class UIStorytellingTests
{
    private const string TEST_STORY = "Story_Three";

    // A three-frame story put into the "Storytelling" bundle before the kit first loads it.
    private static UISession WithThreeFrameStory()
    {
        // Launched first because the bundle's path, used below, is read from UDK.Settings.
        var session = UISession.Launched();
        var template = SceneGraph.BuildTemplate(() =>
        {
            var root = UIBuild.Rect(TEST_STORY, null, Vector2.Zero, new Vector2(300, 300));
            var story = root.gameObject.AddComponent<UIStory>();
            for (var i = 0; i < 3; i++) story.frames.Add(UIBuild.Rect("Frame" + i, root, new Vector2(0, i * 10), new Vector2(100, 100)).gameObject);
            return root.gameObject;
        });
        // The registered bundle holds the test story alone, so any other name counts as missing.
        EngineResources.Register(UDK.Settings.AssetPath + UIStorytelling.STORY_ASSET, new UDKAsset(UIStorytelling.STORY_ASSET, [template]));
        return session;
    }

    private static UIStorytelling Play(UISession session, Action end)
    {
        var layer = GUIStack.Peek<UIStorytelling>()!;
        layer.Show(TEST_STORY, end);
        return layer;
    }

    private static Vector2 Centre() => new(Screen.width * 0.5f, Screen.height * 0.5f);

    [Fact]
    public void Three_frames_show_at_0_1_and_2_seconds_the_continue_button_a_second_later_and_it_closes_the_story_once()
    {
        using var session = WithThreeFrameStory();
        var ended = 0;
        var layer = Play(session, () => ended++);
        var story = layer.story!;
        var shownAt = new double?[3];
        double? continueAt = null;
        // The state is read before each frame is stepped, so t is the time since Show and the
        // first frame must be visible at t = 0.
        for (var t = 0.0; t < 4.5; t += UISession.DT)
        {
            for (var i = 0; i < 3; i++)
                if (shownAt[i] is null && story.frames[i]!.activeSelf) shownAt[i] = t;
            if (continueAt is null && layer.buttonContinue!.gameObject.activeSelf) continueAt = t;
            session.Frame();
        }

        // Rounding to hundredths absorbs the error of adding 1/60 many times; a frame that never
        // appeared fails on its null value.
        Assert.Equal(new double[] { 0, 1, 2 }, shownAt.Select(s => Math.Round(s!.Value, 2)));
        Assert.True(story.IsFinished);
        // step is the index of the frame shown last, so it ends at 2 for three frames.
        Assert.Equal(2, story.step);
        // The last frame appears at 2 s and the button one second later, with up to two frames of
        // tolerance.
        Assert.InRange(continueAt!.Value, 3.0 - 1e-6, 3.0 + 2 * UISession.DT);

        // Neither a tap on the page nor the back key closes a finished story; only its button does.
        session.Click(Centre());
        session.PressBack();
        Assert.Equal(2, story.step);
        Assert.True(layer.IsActive);
        Assert.Equal(0, ended);

        session.Click(UISession.ScreenAt((RectTransform)layer.buttonContinue!.transform));
        Assert.Equal(1, ended);
        Assert.False(layer);
        // Hiding the destroyed layer again must not run the end callback a second time.
        layer.Hide();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Each_tap_shows_one_frame_and_restarts_the_wait_for_the_next()
    {
        using var session = WithThreeFrameStory();
        var layer = Play(session, () => { });
        var story = layer.story!;
        // 18 frames are 0.3 s, well inside the first frame's full second.
        session.Frames(18);

        session.Click(Centre());
        Assert.Equal(1, story.step);
        var tappedAt = 0.3 + 2 * UISession.DT;

        // Without the tap the last frame would show at 2 s; the tap restarted its full second.
        var untilBefore = (int)Math.Round((0.95 - (tappedAt - 0.3)) / UISession.DT);
        // The 0.3 cancels out, leaving 0.95 s less two frames: 57 - 2 = 55, so 53 frames are
        // stepped here.
        session.Frames(untilBefore - 2);
        // At least 18 + 53 = 71 frames, about 1.18 s, have passed since Show. A wait not restarted
        // by the tap would have ended at 1 s and shown the last frame already.
        Assert.Equal(1, story.step);
        session.Frames(6);
        Assert.Equal(2, story.step);

        // Taps after the end show nothing more.
        session.Click(Centre());
        session.Click(Centre());
        Assert.Equal(2, story.step);
        // Extra taps do not bring the button forward; it still waits out its second after the last
        // frame.
        Assert.False(layer.buttonContinue!.gameObject.activeSelf);
    }

    [Fact]
    public void Rapid_taps_advance_exactly_one_frame_each()
    {
        using var session = WithThreeFrameStory();
        var layer = Play(session, () => { });
        session.Click(Centre());
        Assert.Equal(1, layer.story!.step);
        session.Click(Centre());
        Assert.Equal(2, layer.story.step);
        // The story counts as finished as soon as its last frame shows, before the continue button
        // appears.
        Assert.True(layer.story.IsFinished);
    }

    [Fact]
    public void A_story_missing_from_the_bundle_is_skipped_and_its_end_runs_at_once()
    {
        using var session = WithThreeFrameStory();
        var ended = 0;
        var layer = GUIStack.Peek<UIStorytelling>()!;
        layer.Show("Story_Nowhere", () => ended++);
        // Checked before any frame is stepped, so the callback must run inside Show itself and a
        // caller waiting for the end is never stuck.
        Assert.Equal(1, ended);
        session.Frame();
        Assert.False(layer);
        Assert.Null(GUIStack.Peek());
    }

    [Fact]
    public void The_opening_story_is_a_page_of_five_to_eight_drawn_frames()
    {
        using var session = UISession.Launched();
        // Uses the game's own bundle, so this session must not register the three-frame story over
        // it.
        var story = UDK.Resources.Load(UIStorytelling.STORY_ASSET)!.Get<GameObject>(UIStorytelling.OPENING_STORY)!.GetComponent<UIStory>()!;
        Assert.InRange(story.frames.Count, 5, 8);
        foreach (var frame in story.frames)
        {
            var image = frame!.GetComponent<Image>()!;
            Assert.NotNull(image.sprite);
            // The drawn frames take no raycasts, so they cannot catch a tap meant for the page.
            Assert.False(image.raycastTarget);
        }
    }

    [Fact]
    public void A_new_player_sees_the_story_above_everything_before_the_farm_and_a_save_that_saw_it_never_again()
    {
        using var first = GameSession.Booted(withStory: true);
        first.StepUntil(() => GUIStack.Peek() is UIStorytelling { IsActive: true }, 10);
        var layer = (UIStorytelling)GUIStack.Peek()!;
        // While the story is up the game has not started and no level manager exists, so the farm
        // is not being loaded behind it.
        Assert.False(first.Game.IsGameStart);
        Assert.False(LevelManager.HasInstance);
        // Passes both when the home layer has not been made and when it exists but is hidden.
        Assert.False(Object.FindObjectOfType<UIHome>() is { IsActive: true });

        first.StepUntil(() => layer.buttonContinue!.gameObject.activeSelf, 10);
        first.Platform.Click(UISession.ScreenAt((RectTransform)layer.buttonContinue!.transform));
        first.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        Assert.True(first.Game.IsGameStart);
        Assert.IsType<UIHome>(GUIStack.Peek());

        // Starts again from the first session's save with the story still allowed, so only the
        // saved state can keep it from showing.
        using var second = first.Relaunch(withStory: true);
        second.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        Assert.Equal(UserStates.OldUser, second.Game.gameData.statistics.userState);
        Assert.Null(Object.FindObjectOfType<UIStorytelling>());
    }

    [Fact]
    public void The_built_in_player_taps_through_the_story_to_the_farm()
    {
        using var session = GameSession.Booted(withStory: true);
        // From here the test sends no input: the automatic player must get through the frames and
        // press continue within the 20 s allowed below.
        AutoPlayer.Create(session.Loop);
        session.StepUntil(() => GUIStack.Peek() is UIStorytelling { IsActive: true }, 10);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 20);
        Assert.Null(Object.FindObjectOfType<UIStorytelling>());
    }
}
