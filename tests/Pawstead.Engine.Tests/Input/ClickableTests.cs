/*
 * Plays scripted pointer input through a headless platform and an EngineLoop, and checks what
 * Clickable and WorldPointer report. Tests place objects with Add, whose callbacks write to log,
 * queue gestures at points from At, and call Run to have the loop consume them. Input only takes
 * effect when the loop steps, so callbacks and settings changed after queuing but before Run still
 * apply. Most expectations are the exact sequence in log.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Input;

public sealed class ClickableTests : IDisposable
{
    private readonly HeadlessPlatform platform = new();
    private readonly EngineLoop loop;
    private readonly List<string> log = new();
    private readonly Camera camera;

    public ClickableTests()
    {
        loop = new EngineLoop(platform, new ManualClock());
        var go = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        go.transform.position = new Vector3(0, 0, -10);
        camera = go.AddComponent<Camera>();
        camera.orthographicSize = 6.4f; // 100 screen points per world unit
    }

    public void Dispose() => loop.Dispose();

    /// <summary>
    /// Projects a point on the z = 0 plane through the main camera, so tests can aim in world
    /// units. Offsets added to the result are in screen points.
    /// </summary>
    private Vector2 At(float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Steps until the queued input frames are used up, then once more so that the loop also sees a
    /// frame without new input.
    /// </summary>
    private void Run()
    {
        while (platform.PendingFrames > 0) loop.Step(1 / 60f);
        loop.Step(1 / 60f);
    }

    /// <summary>
    /// Makes a clickable circle of radius 1 whose down, up and click go to log under its name.
    /// Without an order it gets no SpriteRenderer. Click positions are rounded to one decimal to
    /// keep float noise out of the comparisons.
    /// </summary>
    private Clickable Add(string name, float x, float y, float z = 0, int? order = null, int layer = LayerMask.DEFAULT)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, y, z);
        if (order is { } o) go.AddComponent<SpriteRenderer>().sortingOrder = o;
        var c = go.AddComponent<Clickable>();
        c.SetCircle(1);
        c.onPointerDown = _ => log.Add(name + ":down");
        c.onPointerUp = _ => log.Add(name + ":up");
        c.onClick = e => log.Add($"{name}:click@{MathF.Round(e.worldPosition.X, 1)},{MathF.Round(e.worldPosition.Y, 1)}");
        return c;
    }

    [Fact]
    public void A_tap_sends_down_up_and_click_with_the_world_point()
    {
        Add("barn", 1, 2);

        // The tap is half a unit right of the barn's centre, so the logged 1.5 shows that the
        // event carries the pointer's point and not the object's position.
        platform.Click(At(1.5f, 2));
        Run();

        Assert.Equal(new[] { "barn:down", "barn:up", "barn:click@1.5,2" }, log);
    }

    /// <summary>
    /// Each rule is isolated. In the order, z and y cases the winner is not the last one created,
    /// so creation order cannot explain the result; only when all else is equal does the later
    /// object win.
    /// </summary>
    [Theory]
    [InlineData("order", "b")]
    [InlineData("z", "b")]
    [InlineData("y", "b")]
    [InlineData("creation", "b")]
    [InlineData("camera", "a")]
    public void The_topmost_clickable_under_the_pointer_gets_the_tap(string rule, string winner)
    {
        switch (rule)
        {
            case "order":
                Add("b", 0, 0, order: 3);
                Add("a", 0, 0, order: 1);
                break;
            // The camera sits at z = -10, so b at -1 is nearest to it.
            case "z":
                Add("a", 0, 0, z: 1);
                Add("b", 0, 0, z: -1);
                Add("c", 0, 0, z: 2);
                break;
            case "y":
                Add("b", 0, -0.2f);
                Add("a", 0, 0.2f);
                break;
            case "creation":
                Add("a", 0, 0);
                Add("b", 0, 0);
                break;
            // The masks are split so that each camera sees just one of the two objects. The camera
            // with the greater depth comes first, so a wins even against b's sorting order of 10.
            case "camera":
                var ui = new GameObject("ui cam").AddComponent<Camera>();
                ui.orthographicSize = 6.4f;
                ui.depth = 1;
                ui.cullingMask = 1 << LayerMask.UI;
                camera.cullingMask &= ~(1 << LayerMask.UI);
                Add("a", 0, 0, layer: LayerMask.UI);
                Add("b", 0, 0, order: 10);
                break;
        }

        platform.Click(At(0, 0));
        Run();

        Assert.Equal(new[] { winner + ":down", winner + ":up", winner + ":click@0,0" }, log);
    }

    /// <summary>
    /// With scale 2 the circle of 0.5 reaches 1 unit, and (0.75, 0.75) lies about 1.06 away, a
    /// miss. The rectangle grows to 2 by 2 and its offset moves the centre to y = 1, so it spans y
    /// from 0 to 2: 1.9 hits and 2.4 misses.
    /// </summary>
    [Theory]
    [InlineData(ClickShape.Circle, 0.9f, 0, true)]
    [InlineData(ClickShape.Circle, 0.75f, 0.75f, false)]
    [InlineData(ClickShape.Rectangle, 0.75f, 0.75f, true)]
    [InlineData(ClickShape.Rectangle, 1.1f, 0, false)]
    [InlineData(ClickShape.Rectangle, 0, 1.9f, true)]
    [InlineData(ClickShape.Rectangle, 0, 2.4f, false)]
    public void Circle_and_rectangle_hit_areas_follow_offset_and_scale(ClickShape shape, float x, float y, bool hit)
    {
        var c = Add("area", 0, 0);
        c.transform.localScale = new Vector3(2, 2, 1);
        if (shape == ClickShape.Circle) c.SetCircle(0.5f);
        else c.SetRectangle(new Vector2(1, 1), new Vector2(0, 0.5f));

        platform.Click(At(x, y));
        Run();

        Assert.Equal(hit, log.Contains("area:down"));
        // Contains must agree with what the pointer dispatch decided for the same point.
        Assert.Equal(hit, c.Contains(new Vector3(x, y, 0)));
    }

    [Fact]
    public void Moving_within_the_threshold_still_clicks_but_a_longer_move_drags_the_world()
    {
        Add("bag", 0, 0);
        var world = new List<string>();
        WorldPointer.DragBegan += _ => world.Add("begin");
        WorldPointer.Dragged += e => world.Add($"drag {e.delta.X}");
        WorldPointer.DragEnded += _ => world.Add("end");

        // Eight points stay within the drag threshold. At 100 points per unit that is 0.08, logged
        // as 0.1.
        platform.Drag(At(0, 0), At(0, 0) + new Vector2(8, 0), steps: 2);
        Run();
        Assert.Equal(new[] { "bag:down", "bag:up", "bag:click@0.1,0" }, log);
        Assert.Empty(world);

        log.Clear();
        platform.Drag(At(0, 0), At(0, 0) + new Vector2(60, 0), steps: 3);
        Run();
        Assert.Equal(new[] { "bag:down", "bag:up" }, log);
        // The first move of 20 already passes the threshold, and its full delta is reported, so
        // the three drags add up to 60. Zero-length drags are filtered out because their number
        // does not matter here.
        Assert.Equal(new[] { "begin", "drag 20", "drag 20", "drag 20", "end" }, world.Where(w => w != "drag 0").ToList());
        Assert.False(WorldPointer.isDragging);

        world.Clear();
        log.Clear();
        // This press starts on empty ground, so no clickable is involved and the world alone gets
        // the drag.
        platform.Drag(At(4, 4), At(4, 2), steps: 2);
        Run();
        Assert.Empty(log);
        Assert.Equal("begin", world[0]);
        Assert.Equal("end", world[^1]);
    }

    [Fact]
    public void A_clickable_with_drag_callbacks_gets_its_own_drag()
    {
        var c = Add("slider", 0, 0);
        var world = 0;
        WorldPointer.DragBegan += _ => world++;
        var moved = Vector2.Zero;
        c.onBeginDrag = _ => log.Add("slider:begin");
        c.onDrag = e => moved += e.delta;
        c.onEndDrag = e => log.Add($"slider:end@{e.position.X - e.pressPosition.X}");

        platform.Drag(At(0, 0), At(0, 0) + new Vector2(30, -30), steps: 3);
        Run();

        // The end of the drag comes before the up, and no click follows. The deltas must add up to
        // the whole move, and the world must see no drag.
        Assert.Equal(new[] { "slider:down", "slider:begin", "slider:end@30", "slider:up" }, log);
        Assert.Equal(new Vector2(30, -30), moved);
        Assert.Equal(0, world);
    }

    [Fact]
    public void Disabled_inactive_and_unseen_clickables_are_passed_over()
    {
        // The three to be ignored all have a higher sorting order than "below", so any of them
        // would take the tap if it still counted.
        Add("below", 0, 0, order: 0);
        Add("disabled", 0, 0, order: 5).enabled = false;
        Add("inactive", 0, 0, order: 6).gameObject.SetActive(false);
        Add("unseen", 0, 0, order: 7, layer: 9);
        camera.cullingMask &= ~(1 << 9);

        platform.Click(At(0, 0));
        Run();

        Assert.Equal(new[] { "below:down", "below:up", "below:click@0,0" }, log);
    }

    [Fact]
    public void A_clickable_disabled_during_the_press_gets_no_up_or_click()
    {
        var c = Add("cow", 0, 0);
        platform.PointerDown(At(0, 0));
        // This step delivers the press while the cow is enabled; without it the down would be
        // handled after the disabling and never logged.
        loop.Step(1 / 60f);
        c.enabled = false;
        platform.PointerUp(At(0, 0));
        Run();

        Assert.Equal(new[] { "cow:down" }, log);
    }

    [Fact]
    public void Releasing_over_another_clickable_is_no_click()
    {
        Add("a", -2, 0);
        Add("b", 2, 0);
        // The first gesture is a control: a release two points away on the same object still
        // clicks.
        platform.PointerDown(At(-2, 0));
        platform.PointerUp(At(-2.02f, 0));
        platform.PointerDown(At(-2, 0));
        platform.PointerMove(At(-2, 0));
        // A hand-made frame moves the pointer and releases it at once, so the release is the first
        // event over b.
        platform.Enqueue(f =>
        {
            f.pointerPosition = Screen.ScreenPointToGameArea(At(2, 0));
            f.pointerReleased = true;
            f.pointerHeld = false;
        });
        // The jump to b is about 400 points. The huge threshold keeps it from being a drag, so the
        // missing click can only come from releasing over another object.
        WorldPointer.dragThreshold = 10000;
        Run();

        Assert.Equal(new[] { "a:down", "a:up", "a:click@-2,0", "a:down", "a:up" }, log);
    }

    [Fact]
    public void A_claimant_such_as_the_UI_keeps_the_whole_gesture_and_the_wheel_from_the_world()
    {
        var c = Add("field", 0, 0);
        var scrolls = new List<float>();
        WorldPointer.Scrolled += e => scrolls.Add(e.scroll);
        var claim = new TopHalfClaim();
        WorldPointer.AddClaimant(claim);

        // Ten points above the centre is well inside the field's 100-point radius, so only the
        // claim keeps the tap away.
        platform.Click(At(0, 0) + new Vector2(0, 10));
        platform.Wheel(2, At(0, 0) + new Vector2(0, 10));
        // The drag starts in the claimed half and ends outside it, which shows that the claim made
        // at the press lasts for the whole gesture.
        platform.Drag(At(0, 0) + new Vector2(0, 10), At(0, 0) - new Vector2(0, 200));
        Run();
        Assert.Empty(log);
        Assert.Empty(scrolls);

        platform.Wheel(-1, At(0, 0) - new Vector2(0, 10));
        Run();
        // Until now the wheel over the field went to the world. With onScroll set the field takes
        // it, so scrolls does not gain the 3.
        c.onScroll = e => log.Add($"field:scroll {e.scroll}");
        platform.Wheel(3, At(0, 0) - new Vector2(0, 10));
        Run();
        Assert.Equal(new[] { -1f }, scrolls);
        Assert.Equal(new[] { "field:scroll 3" }, log);

        WorldPointer.RemoveClaimant(claim);
        log.Clear();
        platform.Click(At(0, 0) + new Vector2(0, 10));
        Run();
        // With the claimant gone, the same tap gives down, up and click.
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_gesture_goes_on()
    {
        var c = Add("gate", 0, 0);
        c.onPointerDown = _ => throw new InvalidOperationException("boom");
        var errors = new List<string>();
        void Capture(LogLevel level, string line)
        {
            if (level == LogLevel.Error) errors.Add(line);
        }
        Debug.LineLogged += Capture;
        // Echoing is switched off so the expected error stays out of the test output, and the
        // former value is put back in finally.
        var echo = Debug.EchoToStandardError;
        Debug.EchoToStandardError = false;
        try
        {
            platform.Click(At(0, 0));
            Run();
        }
        finally
        {
            Debug.LineLogged -= Capture;
            Debug.EchoToStandardError = echo;
        }

        Assert.Contains(errors, e => e.Contains("boom", StringComparison.Ordinal));
        // There is no "gate:down" because the throwing handler replaced the one that logs; up and
        // click still arrive.
        Assert.Equal(new[] { "gate:up", "gate:click@0,0" }, log);
    }

    private sealed class TopHalfClaim : IPointerClaimant
    {
        /// <summary>
        /// Screen Y grows upwards and the comparison is strict, so the exact middle is not claimed.
        /// The test therefore stays ten points or more to either side.
        /// </summary>
        public bool ClaimsPointer(Vector2 screenPosition) => screenPosition.Y > Screen.height / 2f;
    }
}
