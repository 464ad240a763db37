/*
 * Checks which object receives presses, clicks and drags, and when a pointer reaches the world
 * behind the UI. Tests queue input on ui.platform and let ui.Run() process it, or use ui.Click for
 * a whole press and release. Handlers write to the shared log, so the assertions compare both
 * which events arrived and their order. AddWorldClickable supplies a target behind the canvas for
 * the tests about falling through. Positions passed to the platform are screen pixels on a 720 by
 * 1280 screen, with y pointing up and the canvas centre at (360, 640).
 */
using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    private sealed class PointerLog : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string>? log;
        public bool hideOnDown;

        public void OnPointerDown(PointerEventData eventData)
        {
            log?.Add(name + ":down");
            // Hiding in the middle of the press leaves the release with no active object under it,
            // which is the case the popup test needs.
            if (hideOnDown) gameObject.SetActive(false);
        }

        public void OnPointerUp(PointerEventData eventData) => log?.Add(name + ":up");

        public void OnPointerClick(PointerEventData eventData) => log?.Add(name + ":click");
    }

    private sealed class DragLog : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string>? log;

        public void OnPointerDown(PointerEventData eventData) => log?.Add("down");

        public void OnPointerUp(PointerEventData eventData) => log?.Add("up");

        /// <summary>
        /// Tells a click that arrives while the drag is still open from an ordinary one.
        /// </summary>
        public void OnPointerClick(PointerEventData eventData) => log?.Add(eventData.dragging ? "click while dragging" : "click");

        /// <summary>
        /// Logs the whole distance from the press, whereas OnDrag logs the step since the previous
        /// pointer position.
        /// </summary>
        public void OnBeginDrag(PointerEventData eventData) => log?.Add($"begin@{eventData.position.Y - eventData.pressPosition.Y}");

        public void OnDrag(PointerEventData eventData) => log?.Add($"drag+{eventData.delta.Y}");

        public void OnEndDrag(PointerEventData eventData) => log?.Add("end");
    }

    [Fact]
    public void A_drag_past_the_threshold_sends_begin_drag_and_end_and_a_click_only_to_an_object_taking_both()
    {
        var rt = ui.Rect("handle", width: 300, height: 300);
        UIScene.AddImage(rt);
        rt.gameObject.AddComponent<DragLog>().log = log;
        var from = UIScene.Centre(rt);

        ui.platform.PointerDown(from);
        // Four pixels stay under the drag threshold, so this move logs nothing, yet it still
        // counts as the previous position for the next delta.
        ui.platform.PointerMove(from + new Vector2(0, 4));
        ui.platform.PointerMove(from + new Vector2(0, 24));
        ui.platform.PointerMove(from + new Vector2(0, 30));
        ui.platform.PointerUp(from + new Vector2(0, 30));
        ui.Run();

        // The move to 24 sends both begin, 24 from the press, and a first drag of 24 - 4 = 20. On
        // release the order is up, click, end, so the click handler still sees dragging as true.
        Assert.Equal(new[] { "down", "begin@24", "drag+20", "drag+6", "up", "click while dragging", "end" }, log);

        log.Clear();
        var parent = ui.Rect("list", width: 600, height: 600);
        UIScene.AddImage(parent);
        parent.gameObject.AddComponent<DragLog>().log = log;
        // Keeping the local values leaves the handle at the centre of the centred list, so the old
        // press point still hits it.
        rt.SetParent(parent, false);
        // The handle must lose its own drag handler at once, so that the drag goes to the list
        // while the press goes to the button. With two different objects involved, the click is
        // dropped.
        Object.DestroyImmediate(rt.GetComponent<DragLog>());
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add("button"));
        ui.platform.Drag(from, from + new Vector2(0, 40));
        ui.Run();
        Assert.DoesNotContain("button", log);
        Assert.Contains("end", log);
    }

    /// <summary>A world clickable filling the screen behind the UI, seen by a main camera.</summary>
    private void AddWorldClickable()
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cam.transform.position = new Vector3(0, 0, -10);
        // Limits this camera to the default layer, so it does not take in objects on the UI layer.
        cam.AddComponent<Camera>().cullingMask = 1 << LayerMask.DEFAULT;
        var farm = new GameObject("farm");
        var c = farm.AddComponent<Clickable>();
        c.SetRectangle(new Vector2(100, 100));
        c.onPointerDown = _ => log.Add("world:down");
        c.onClick = _ => log.Add("world:click");
        // Steps once so that the camera and clickable are in place before a test sends input.
        ui.Step();
    }

    [Theory]
    [InlineData("later sibling", "b")]
    [InlineData("child bubbles to the parent's button", "a")]
    [InlineData("higher canvas order", "top")]
    [InlineData("non-target passes through", "a")]
    public void The_topmost_raycast_target_gets_the_click(string rule, string winner)
    {
        var a = ui.Button("a", log);
        switch (rule)
        {
            case "later sibling":
                ui.Button("b", log);
                break;
            case "child bubbles to the parent's button":
                // The label has an image but no click handler, so the hit on it has to climb to
                // the parent's button.
                UIScene.AddImage(UIScene.Rect("label", (RectTransform)a.transform, 0, 0, 50, 50));
                break;
            case "higher canvas order":
                var go = new GameObject("Top canvas", typeof(RectTransform));
                go.AddComponent<Canvas>().sortingOrder = 5;
                go.AddComponent<GraphicRaycaster>();
                // Being last among its siblings must not help a, since the sorting order of the
                // canvases decides first.
                a.transform.SetAsLastSibling();
                ui.Button("top", log, (RectTransform)go.transform);
                ui.Step();
                break;
            default:
                UIScene.AddImage(ui.Rect("overlay", 0, 0, 300, 300)).raycastTarget = false;
                break;
        }

        ui.Click((RectTransform)a.transform);

        // Comparing the whole log also proves that the losing button got no click.
        Assert.Equal(new[] { winner }, log);
    }

    [Fact]
    public void A_canvas_in_front_of_a_camera_is_hit_through_that_camera()
    {
        var cam = new GameObject("UICamera").AddComponent<Camera>();
        cam.transform.position = new Vector3(5, -3, -10);
        // Half the view height is 3.2 units, so 1280 pixels span 6.4 units, or 200 pixels per
        // unit.
        cam.orthographicSize = 3.2f;
        cam.cullingMask = 1 << LayerMask.UI;
        ui.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        ui.canvas.worldCamera = cam;
        // With the camera at z = -10, the canvas plane lands at z = 0.
        ui.canvas.planeDistance = 10;
        var button = ui.Button("corner", log, x: 250, y: -500, width: 100, height: 100);
        ui.Step();

        var world = button.transform.position;
        var screen = cam.WorldToScreenPoint(world);
        // The canvas follows its camera, so the offset (5, -3) cancels out: 360 + 250 = 610 and
        // 640 - 500 = 140.
        Assert.Equal(new Vector2(610, 140), new Vector2(MathF.Round(screen.X), MathF.Round(screen.Y)));
        ui.Click(new Vector2(screen.X, screen.Y));
        Assert.Equal(new[] { "corner" }, log);

        // A camera that no longer shows the UI layer must not pass hits to its canvas; the log
        // keeps its single earlier entry.
        cam.cullingMask = 0;
        ui.Click(new Vector2(screen.X, screen.Y));
        Assert.Single(log);
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object()
    {
        var a = ui.Button("a", log, x: -200);
        var b = ui.Button("b", log, x: 200);

        ui.platform.PointerDown(UIScene.Centre((RectTransform)a.transform));
        ui.platform.PointerUp(UIScene.Centre((RectTransform)b.transform));
        ui.Run();
        // Neither button may click: a missed the release and b missed the press.
        Assert.Empty(log);

        ui.Click((RectTransform)b.transform);
        Assert.Equal(new[] { "b" }, log);
    }

    [Fact]
    public void A_switched_off_event_system_delivers_nothing_but_the_UI_still_covers_the_world()
    {
        AddWorldClickable();
        var button = ui.Button("button", log);
        ui.eventSystem.enabled = false;

        ui.Click((RectTransform)button.transform);
        // Neither the button nor the world logs anything, so the disabled event system still lets
        // the UI block the pointer.
        Assert.Empty(log);

        // This point is 460 pixels above the button's centre, over empty canvas, so the world
        // takes it.
        ui.Click(new Vector2(360, 1100));
        Assert.Equal(new[] { "world:down", "world:click" }, log);

        log.Clear();
        ui.eventSystem.enabled = true;
        ui.Click((RectTransform)button.transform);
        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void Switching_the_event_system_off_mid_press_releases_without_a_click()
    {
        var rt = ui.Rect("target", width: 200, height: 200);
        UIScene.AddImage(rt);
        rt.gameObject.AddComponent<PointerLog>().log = log;

        ui.platform.PointerDown(UIScene.Centre(rt));
        // Runs before the switch so that the press is really delivered; the object that got a down
        // must then get its up, but no click.
        ui.Run();
        ui.eventSystem.enabled = false;
        ui.platform.PointerUp(UIScene.Centre(rt));
        ui.Run();

        Assert.Equal(new[] { "target:down", "target:up" }, log);
    }

    [Fact]
    public void A_press_that_closes_its_panel_does_not_fall_through_to_the_world()
    {
        AddWorldClickable();
        var rt = ui.Rect("popup", width: 400, height: 400);
        UIScene.AddImage(rt);
        var handler = rt.gameObject.AddComponent<PointerLog>();
        handler.log = log;
        handler.hideOnDown = true;

        ui.Click(UIScene.Centre(rt));

        // The popup is gone by the time of the release, but the UI owns the gesture from its
        // press, so neither world event may appear.
        Assert.Equal(new[] { "popup:down" }, log);
    }

    [Fact]
    public void An_element_scrolled_out_of_its_viewport_is_neither_hit_nor_drawn()
    {
        var viewport = ui.Rect("viewport", 0, 0, 400, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UIScene.Rect("content", viewport, 0, 0, 400, 1000);
        // The row spans y 260 to 340 while the viewport shows only -100 to 100, so it is wholly
        // outside.
        var row = ui.Button("row", log, content, 0, 300, 300, 80);
        ui.Step();
        var rowCentre = UIScene.Centre((RectTransform)row.transform);

        ui.Click(rowCentre);
        Assert.Empty(log);
        Assert.DoesNotContain(ui.renderer.meshes, m => m.vertices.Length > 0 && m.vertices[0].position.Y > 200);
        // The mask reaches the renderer in screen pixels: 360 - 200 = 160 and 640 - 100 = 540.
        Assert.Contains(ui.renderer.calls, c => c.kind == "push" && c.source == new Rect(160, 540, 400, 200));

        // Moves the row to y = 300 - 300 = 0, in the middle of the viewport; its screen centre
        // must be computed again.
        content.anchoredPosition = new Vector2(0, -300);
        ui.Click(UIScene.Centre((RectTransform)row.transform));
        Assert.Equal(new[] { "row" }, log);
    }

    [Fact]
    public void A_canvas_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        ui.Button("below", log, width: 400, height: 400);
        var panel = ui.Rect("panel", width: 300, height: 300);
        panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // The group sits on the panel and the button beneath it, so the setting has to reach
        // descendants for the click to get through to "below".
        ui.Button("above", log, panel);
        ui.Step();

        ui.Click(panel);
        Assert.Equal(new[] { "below" }, log);
    }

    [Fact]
    public void A_non_interactable_canvas_group_disables_the_buttons_under_it()
    {
        var panel = ui.Rect("panel", width: 300, height: 300);
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var button = ui.Button("button", log, panel);
        var image = (Image)button.targetGraphic!;
        ui.Step();

        group.interactable = false;
        ui.Click(panel);
        Assert.Empty(log);
        Assert.False(button.IsInteractable());
        // Further steps let the tint settle on the disabled colour before the exact comparison.
        ui.Step(10);
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, image.tint);

        group.interactable = true;
        ui.Click(panel);
        Assert.Equal(new[] { "button" }, log);
    }

    [Fact]
    public void A_drag_that_starts_on_empty_canvas_scrolls_the_world_and_one_on_a_panel_does_not()
    {
        AddWorldClickable();
        var worldDrags = 0;
        WorldPointer.Dragged += _ => worldDrags++;
        var panel = ui.Rect("panel", 0, 400, 720, 200);
        UIScene.AddImage(panel);
        ui.Step();

        // The panel covers screen y 940 to 1140, and this drag runs from 1040 to 840. It leaves
        // the panel on the way, but where it started decides who owns it.
        ui.platform.Drag(UIScene.Centre(panel), UIScene.Centre(panel) + new Vector2(0, -200));
        ui.Run();
        Assert.Equal(0, worldDrags);

        ui.platform.Drag(new Vector2(360, 300), new Vector2(360, 500));
        ui.Run();
        // The number of drag events depends on how many moves Drag sends, so only their presence
        // is checked. A drag must not end as a world click either.
        Assert.True(worldDrags > 0);
        Assert.DoesNotContain("world:click", log);
    }
}
