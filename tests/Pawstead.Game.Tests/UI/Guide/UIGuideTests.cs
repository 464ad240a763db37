using Pawstead.Engine.UI;
using Pawstead.Game.Flow;
using Pawstead.Game.Tests.Flow;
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
        session.Run(0.4);
        Assert.InRange(guide.cutout.localScale.X, 1f, 2f);
        session.Platform.Click(target);
        session.Run(0.05);
        Assert.Equal(0, clicks);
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
        guide.SetTouchPoint(System.Numerics.Vector3.Zero, () => first++);
        session.Run(0.3);
        session.Game.pointGuideHand!(new System.Numerics.Vector3(1, 2, 0), () => second++);
        session.StepUntil(() => guide.IsPointing, 1);
        Assert.Equal(1f, guide.TouchPoint.X);

        guide.OnButtonHandleClick();
        guide.OnButtonHandleClick();
        Assert.Equal((0, 1), (first, second));
    }
}
