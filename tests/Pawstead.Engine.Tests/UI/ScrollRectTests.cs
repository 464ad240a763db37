/*
 * Drives a scroll view through simulated wheel and pointer input and checks where its content
 * goes. The constructor builds the shared starting state, a clipped view with taller content, and
 * steps it once so that a test begins from a settled layout. Tests then queue input on the
 * platform, let ui.Run or ui.Step process it, and read the content's anchored position or the
 * normalised position. The log collects button clicks, which shows whether a gesture counted as a
 * click or a drag.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly ScrollRect scroll;
    private readonly RectTransform view;
    private readonly RectTransform content;
    private readonly List<string> log = new();

    /// <summary>A 400 × 300 vertical list whose 1000-unit content starts at the top.</summary>
    public ScrollRectTests()
    {
        view = ui.Rect("Scroll View", 0, 0, 400, 300);
        UIScene.AddImage(view, Color.Clear);
        view.gameObject.AddComponent<RectMask2D>();
        content = UIScene.Rect("Content", view);
        // The content hangs from the view's top edge and has its pivot there, so its anchored y is
        // 0 at the start and grows as the list scrolls. The far end is at 1000 - 300 = 700.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1000);
        content.anchoredPosition = Vector2.Zero;
        scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    private float y => content.anchoredPosition.Y;

    [Fact]
    public void The_wheel_scrolls_by_the_sensitivity_and_stops_at_the_ends_when_clamped()
    {
        scroll.movementType = MovementType.Clamped;
        ui.platform.Wheel(-1, UIScene.Centre(view));
        ui.Run();
        Assert.Equal(50f, y, 3);
        // The normalised position runs from 1 at the top to 0 at the bottom, over the 700 units
        // that can be scrolled.
        Assert.Equal(1 - 50f / 700, scroll.verticalNormalizedPosition, 4);

        // Twenty more notches of 50 would reach 1050, well past the end, so the result must be
        // held at 700.
        for (var i = 0; i < 20; i++) ui.platform.Wheel(-1, UIScene.Centre(view));
        ui.Run();
        Assert.Equal(700f, y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 4);

        ui.platform.Wheel(1, UIScene.Centre(view));
        ui.Run();
        // One notch back moves the content at once, so the surplus notches above were not stored
        // up.
        Assert.Equal(650f, y, 3);
    }

    [Fact]
    public void A_horizontal_list_turns_the_wheel_into_sideways_scrolling()
    {
        // Turns the content on its side: it hangs from the left edge with the pivot there, 1200
        // wide in a 400-wide view. Scrolling right therefore takes x from 0 down to -800.
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(1200, 0);
        content.anchoredPosition = Vector2.Zero;
        scroll.horizontal = true;
        scroll.vertical = false;
        ui.Step();
        Assert.Equal(0f, scroll.horizontalNormalizedPosition, 4);

        ui.platform.Wheel(-2, UIScene.Centre(view));
        ui.Run();
        // Two notches of 50 go to x because only the horizontal axis is enabled.
        Assert.Equal(-100f, content.anchoredPosition.X, 3);
        Assert.Equal(0f, content.anchoredPosition.Y, 3);
        Assert.Equal(100f / 800, scroll.horizontalNormalizedPosition, 4);

        scroll.horizontalNormalizedPosition = 1;
        Assert.Equal(-800f, content.anchoredPosition.X, 3);
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_finger_and_it_coasts_to_a_stop()
    {
        var from = UIScene.Centre(view);
        ui.platform.PointerDown(from);
        for (var i = 1; i <= 5; i++) ui.platform.PointerMove(from + new Vector2(0, 40 * i));
        ui.Run();
        // The finger travels 200 units but the content 160: one 40-unit move goes into starting
        // the drag.
        Assert.Equal(160f, y, 2);

        // Released at the last position, so the speed left over comes from the earlier moves.
        ui.platform.PointerUp(from + new Vector2(0, 200));
        ui.Step();
        var released = y;
        Assert.True(scroll.velocity.Y > 0);
        ui.Step(30);
        Assert.True(y > released);
        ui.Step(600);
        // An exact zero is expected: the coasting has to end, not merely become slow, and the
        // content must then stay on precisely the same value.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var settled = y;
        ui.Step(10);
        Assert.Equal(settled, y);
    }

    [Fact]
    public void Pulled_past_the_end_the_content_resists_and_springs_back()
    {
        var from = UIScene.Centre(view);
        ui.platform.PointerDown(from);
        for (var i = 1; i <= 10; i++) ui.platform.PointerMove(from - new Vector2(0, 20 * i));
        ui.Run();
        Assert.True(y < -20, $"pulled to {y}");
        // The finger goes 200 down, and without resistance the content would follow for 180, the
        // travel left after the first 20-unit move. It must stay short of that and still move
        // visibly.
        Assert.True(y > -180, $"pulled to {y} with no resistance");

        ui.platform.PointerUp(from - new Vector2(0, 200));
        ui.Run();
        ui.Step(60);
        Assert.Equal(0f, y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Normalised_position_places_the_content_and_reads_back()
    {
        var changes = new List<Vector2>();
        scroll.onValueChanged.AddListener(changes.Add);

        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(700f, y, 3);
        scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(525f, y, 3);
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
        ui.Step();
        // Both writes moved the content immediately, but the listener hears of them once, after
        // the step, with the last value.
        Assert.Single(changes);
        Assert.Equal(0.25f, changes[0].Y, 4);

        // Content shorter than the view leaves nothing to scroll, so the requested 0.5 is ignored:
        // the content stays at the top and the position reads 0.
        content.sizeDelta = new Vector2(0, 100);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(0f, y, 3);
        Assert.Equal(0f, scroll.verticalNormalizedPosition);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_button_scrolls_instead_of_clicking()
    {
        var row = ui.Button("row", log, content, 0, 0, 300, 80);
        var rt = (RectTransform)row.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.anchoredPosition = new Vector2(0, -100);
        ui.Step();

        var at = UIScene.Centre(rt);
        ui.platform.Drag(at, at + new Vector2(0, 100));
        ui.Run();
        Assert.Empty(log);
        Assert.True(y > 50);

        // Ends the coasting from the drag, so the row holds still while it is clicked.
        scroll.StopMovement();
        ui.Click(rt);
        Assert.Equal(new[] { "row" }, log);
    }
}
