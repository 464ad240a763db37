/*
 * Checks the guide layer, which covers the screen except for a hole round one point and lets a paw
 * take a single tap there. SetTouchPoint starts a step: the hole closes in, IsPointing turns true,
 * and a tap on the paw runs the given action and ends the step. The tests cover that timing,
 * replacing a step midway, and where the paw stands beside the real home buttons.
 * PointAtHomeButton prepares the last kind by showing the buttons and waiting for the paw.
 */
using System.Numerics;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Guide;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;
using Pawstead.Game.UI.StageMap;
using Pawstead.Game.UI.Upgrade;

namespace Pawstead.Game.Tests.UI.Guide;

public sealed class UIGuideTests
{
    [Fact]
    public void The_hole_closes_in_for_half_a_second_during_which_nothing_can_be_tapped_then_the_paw_takes_one_tap()
    {
        using var session = GameSession.Fresh();
        var home = GUIStack.Peek<UIHome>()!;
        var guide = GUIStack.Peek<UIGuide>()!;
        var clicks = 0;
        var target = UISession.ScreenAt((RectTransform)home.buttonUpgrade!.transform);

        guide.SetTouchPoint(home.UpgradeBtnPos, () => clicks++);
        Assert.Equal(UIGuide.START_SCALE, guide.cutout!.localScale.X);
        // The closing takes 0.5 seconds. The tap falls at 0.4 and is checked at 0.45, still too
        // early; the next run reaches 0.55, when the paw is ready.
        session.Run(0.4);
        Assert.InRange(guide.cutout.localScale.X, 1f, 2f);
        session.Platform.Click(target);
        session.Run(0.05);
        Assert.Equal(0, clicks);
        // The early tap must not reach the upgrade button under the guide either.
        Assert.False(GUIStack.Peek<UIPopupUpgrade>()!.IsActive);

        session.Run(0.1);
        Assert.True(guide.IsPointing);
        Assert.Equal(1f, guide.cutout.localScale.X);
        // Everywhere but the paw stays covered.
        session.Platform.Click(UISession.ScreenAt((RectTransform)home.buttonGrowth!.transform));
        session.Run(0.1);
        Assert.False(GUIStack.Peek<UIStageMap>()!.IsActive);
        Assert.Equal(0, clicks);

        session.Platform.Click(target);
        session.Run(0.1);
        Assert.Equal(1, clicks);
        Assert.False(guide.IsActive);
        // The guide is gone: the same spot now presses the button under it, and the step does not run again.
        session.Platform.Click(target);
        session.Run(0.1);
        Assert.Equal(1, clicks);
        Assert.True(GUIStack.Peek<UIPopupUpgrade>()!.IsActive);
    }

    [Fact]
    public void A_new_point_replaces_the_step_and_the_game_managers_guide_hand_points_with_the_same_layer()
    {
        using var session = GameSession.Fresh();
        var guide = GUIStack.Peek<UIGuide>()!;
        var first = 0;
        var second = 0;
        guide.SetTouchPoint(Vector3.Zero, () => first++);
        session.Run(0.3);
        // Comes 0.3 seconds in, while the first hole is still closing, so the first action must be
        // dropped without running.
        session.Game.pointGuideHand!(new Vector3(1, 2, 0), () => second++);
        session.StepUntil(() => guide.IsPointing, 1);
        Assert.Equal(1f, guide.TouchPoint.X);

        guide.OnButtonHandleClick();
        // A second click on a finished step does nothing, so the count stays at 1.
        guide.OnButtonHandleClick();
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// Test data has to be constants, so the theory passes names and this turns them into buttons.
    /// An unknown name throws.
    /// </summary>
    private static UIButton HomeButton(UIHome home, string name) => name switch
    {
        "upgrade" => home.buttonUpgrade!,
        "map" => home.buttonGrowth!,
        "boost" => home.buttonBoost!,
        "design" => home.buttonDesign!,
        "energizer" => home.buttonEnergizer!,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static (UIGuide guide, UIButton button) PointAtHomeButton(GameSession session, string name)
    {
        var home = GUIStack.Peek<UIHome>()!;
        home.ButtonBoostEnable();
        home.ButtonDesignEnable();
        home.ButtonEnergizerEnable(true);
        // Showing more buttons may shift the layout, so it is brought up to date before a button's
        // position is read.
        Canvas.ForceUpdateCanvases();
        session.Run(0.1);
        var guide = GUIStack.Peek<UIGuide>()!;
        var button = HomeButton(home, name);
        guide.SetTouchPoint(button.transform.position, () => { });
        session.StepUntil(() => guide.IsPointing, 1);
        return (guide, button);
    }

    // The buttons lie in each corner region of the screen, so the paw reaches in from all four sides.
    [Theory]
    [InlineData("upgrade")]
    [InlineData("map")]
    [InlineData("boost")]
    [InlineData("design")]
    [InlineData("energizer")]
    public void The_paw_points_at_a_home_button_from_the_holes_rim_and_never_covers_the_button(string name)
    {
        using var session = GameSession.Fresh();
        var (guide, button) = PointAtHomeButton(session, name);
        var paw = guide.paw!;
        var spot = button.transform.position;
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var min = Vector3.Min(Vector3.Min(corners[0], corners[1]), Vector3.Min(corners[2], corners[3]));
        var max = Vector3.Max(Vector3.Max(corners[0], corners[1]), Vector3.Max(corners[2], corners[3]));
        // A mirrored paw has a negative scale, so the absolute value is used to turn canvas units
        // into world units.
        var unit = MathF.Abs(paw.lossyScale.X);
        var size = paw.rect.size;

        // Through a whole tapping beat: the round of the paw stays off the button, the tip on the hole's rim.
        for (var i = 0; i < 60; i++)
        {
            // PawPad is a fraction of the paw's rectangle. Taking off the pivot and multiplying by
            // the size gives a local point: a fraction of 0.5 with pivot 0 and size 100 gives 50.
            var pad = paw.TransformPoint(new Vector3((GuideArt.PawPad.X - paw.pivot.X) * size.X, (GuideArt.PawPad.Y - paw.pivot.Y) * size.Y, 0));
            // The point of the button's box nearest to the pad's centre. If it is farther away
            // than the pad's radius, the two do not overlap; a centre inside the box would give
            // distance 0.
            var nearest = Vector3.Clamp(pad, min, max);
            Assert.True(Vector3.Distance(pad, nearest) > GuideArt.PAW_PAD_RADIUS * size.X * unit, $"the paw covers the {name} button");
            var tip = Vector3.Distance(paw.position, spot) / unit;
            // The paw's pivot is its tip. It may be 1 unit inside the rim, for rounding, and up to
            // 20 outside as it taps.
            Assert.InRange(tip, UIGuideTemplate.HOLE_SIZE / 2f - 1f, UIGuideTemplate.HOLE_SIZE / 2f + 20f);
            session.Frame();
        }
    }

    [Fact]
    public void Pressing_a_mirrored_paw_shrinks_it_without_turning_it_and_letting_go_off_it_keeps_it_facing_the_same_way()
    {
        using var session = GameSession.Fresh();
        var (guide, _) = PointAtHomeButton(session, "design");
        var paw = guide.paw!;
        var facing = paw.localScale;
        // For the design button the paw is mirrored on both axes, so a press that set a plain
        // positive scale would turn it round.
        Assert.True(facing.X < 0 && facing.Y < 0);
        var at = UISession.ScreenAt((RectTransform)guide.buttonHandle!.transform);

        session.Platform.PointerDown(at);
        session.Frame();
        Assert.Equal(new Vector3(facing.X * UITheme.PRESS_SCALE, facing.Y * UITheme.PRESS_SCALE, 1f), paw.localScale);
        // Letting go 300 pixels away is no click, so the step goes on and the paw returns to its
        // full mirrored scale.
        session.Platform.PointerMove(at + new Vector2(0, 300));
        session.Platform.PointerUp(at + new Vector2(0, 300));
        session.Run(0.1);

        Assert.True(guide.IsPointing);
        Assert.Equal(facing, paw.localScale);
    }
}
