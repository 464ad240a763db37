/*
 * Drives the render pass against a `RecordingRenderer` and checks what reached it: draw order,
 * culling, quad transforms, text placement, canvases and allocations. Most tests build a scene
 * from a camera and sprites, call `loop.Step` once per frame and then read `recorder`, which holds
 * only the latest frame. Sprites are told apart by the x of their atlas rectangle, so an expected
 * order is a list of such numbers. The allocation test calls a `RenderPass` directly instead. The
 * engine loop is built before a test creates its objects and disposed after it.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Rendering;

public sealed class RenderPassTests : IDisposable
{
    private readonly RecordingRenderer recorder = new();
    private readonly EngineLoop loop;

    public RenderPassTests() => loop = new EngineLoop(new HeadlessPlatform(recorder), new ManualClock());

    public void Dispose() => loop.Dispose();

    /// <summary>A baked 100 × 100 px sprite (1 × 1 world unit, centred pivot) whose atlas x names it.</summary>
    private static Sprite Baked(float id, int page = 0)
    {
        // Setting the page and `uv` by hand makes the sprite drawable without running an atlas
        // bake.
        var s = new Sprite("s" + id, 100, 100, new Vector2(0.5f, 0.5f)) { atlasPage = page };
        s.uv = new Rect(id, 0, 100, 100);
        return s;
    }

    /// <summary>
    /// The default half height of 6.4 units fills 1280 px of height, which gives 100 px per unit;
    /// the pixel numbers in these tests rest on that.
    /// </summary>
    private static Camera AddCamera(float x = 0, float y = 0, float size = 6.4f, int mask = LayerMask.EVERYTHING, float depth = 0)
    {
        var go = new GameObject("cam") { tag = Camera.MAIN_CAMERA_TAG };
        go.transform.position = new Vector3(x, y, -10);
        var c = go.AddComponent<Camera>();
        c.orthographicSize = size;
        c.cullingMask = mask;
        c.depth = depth;
        return c;
    }

    private static SpriteRenderer AddSprite(float id, float x, float y, int order = 0, int layer = LayerMask.DEFAULT)
    {
        var go = new GameObject("sprite" + id) { layer = layer };
        go.transform.position = new Vector3(x, y, 0);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Baked(id);
        r.sortingOrder = order;
        return r;
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_higher_y_first_then_creation_order()
    {
        AddCamera();
        AddSprite(1, 0, 0, order: 2);
        AddSprite(2, 0, 3);
        AddSprite(3, 0, -3);
        AddSprite(4, 0, 3);
        AddSprite(5, 0, 0, order: -1);
        AddSprite(6, 0, 1, order: 2);

        loop.Step(1 / 60f);

        // Order -1 puts 5 first. Order 0 follows: 2 and 4 share y 3 and keep their creation order,
        // then 3 at y -3. Order 2 comes last, with 6 at y 1 ahead of 1 at y 0.
        Assert.Equal(new float[] { 5, 2, 4, 3, 6, 1 }, recorder.QuadIds());
    }

    [Fact]
    public void Sorting_follows_changes_between_frames()
    {
        AddCamera();
        var a = AddSprite(1, 0, 0);
        AddSprite(2, 0, 0);
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 1, 2 }, recorder.QuadIds());

        // A tie is broken by creation order, so raising the first sprite's order must move it
        // behind the second.
        a.sortingOrder = 1;
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 2, 1 }, recorder.QuadIds());

        // With the orders equal again, the lower y alone must keep sprite 1 last; the expected
        // list is the same as before but for another reason.
        a.sortingOrder = 0;
        a.transform.position = new Vector3(0, -1, 0);
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 2, 1 }, recorder.QuadIds());
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_the_layers_of_their_mask()
    {
        const int farm = 8;
        // Created first but given the greater depth, so creation order cannot explain why its
        // layer is drawn last.
        var top = AddCamera(mask: 1 << LayerMask.UI, depth: 1);
        // This camera must not clear colour, or it would wipe the world picture; hence the single
        // "clear" expected below.
        top.clearFlags = CameraClearFlags.Depth;
        var world = AddCamera(mask: (1 << LayerMask.DEFAULT) | (1 << farm));
        world.backgroundColor = Color.FromHex("#336699");
        AddSprite(1, 0, 0, layer: LayerMask.UI);
        AddSprite(2, 0, 0, layer: farm);
        AddSprite(3, 0, 0, layer: LayerMask.DEFAULT);
        // Layer 9 is in neither mask, so this sprite must be missing from the calls.
        AddSprite(4, 0, 0, layer: 9);

        loop.Step(1 / 60f);

        var kinds = recorder.calls.Select(c => c.kind == "quad" ? "quad" + c.source.x : c.kind).ToList();
        // Sprites 2 and 3 tie on order and y, so they come in creation order although their layers
        // differ; sprite 1 waits for the second camera.
        Assert.Equal(new[] { "begin", "clear", "quad2", "quad3", "quad1", "end" }, kinds);
        Assert.Equal(world.backgroundColor, recorder.calls[1].color);

        // Taking one bit out of the mask must affect the next frame, with sprite 3 on the default
        // layer still drawn.
        world.cullingMask &= ~(1 << farm);
        loop.Step(1 / 60f);
        Assert.Equal(new float[] { 3, 1 }, recorder.QuadIds());
    }

    [Fact]
    public void Disabled_inactive_unbaked_and_off_screen_renderers_are_not_drawn()
    {
        AddCamera();
        AddSprite(1, 0, 0);
        AddSprite(2, 0, 0).enabled = false;
        AddSprite(3, 0, 0).gameObject.SetActive(false);
        // Has neither an atlas page nor a `uv` set, unlike the sprites from `Baked`, so there are
        // no pixels to draw it from.
        AddSprite(4, 0, 0).sprite = new Sprite("unbaked", 10, 10, Vector2.Zero);
        // The view is 720 px wide, or 3.6 units to either side of the camera; this sprite spans x
        // 19.5 to 20.5 and lies well outside.
        AddSprite(5, 20, 0);
        var parent = new GameObject("parent");
        // The sprite's own object stays active; only its parent is switched off, so the state has
        // to be taken from the hierarchy.
        AddSprite(6, 0, 0).transform.SetParent(parent.transform);
        parent.SetActive(false);

        loop.Step(1 / 60f);

        Assert.Equal(new float[] { 1 }, recorder.QuadIds());
        Assert.Equal(1, ((HeadlessPlatform)loop.Platform).DrawnRenderers);
    }

    /// <summary>
    /// The pivot lands at (360 - 40, 640 - 10) = (320, 630), as screen y runs down. Half of 100 px
    /// to the left and up gives the corner (270, 580). A flip negates the size on that axis and
    /// starts from the opposite edge, 320 + 50 = 370 or 630 + 50 = 680, so the pivot stays where it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(false, false, 270, 580, 100, 100)]
    [InlineData(true, false, 370, 580, -100, 100)]
    [InlineData(false, true, 270, 680, 100, -100)]
    public void A_sprite_quad_maps_its_pivot_to_the_transform_and_mirrors_around_it(bool flipX, bool flipY, float x, float y, float w, float h)
    {
        // 720 × 1280 game area, half height 6.4 → 100 px per unit; the sprite is 1 unit with a centred pivot at (-0.4, 0.1).
        AddCamera();
        var r = AddSprite(1, -0.4f, 0.1f);
        r.flipX = flipX;
        r.flipY = flipY;
        r.color = new Color(1, 0, 0, 0.5f);

        loop.Step(1 / 60f);

        var q = Assert.Single(recorder.calls, c => c.kind == "quad");
        Assert.Equal(new Vector2(x, y), Round(q.transform.Translation));
        Assert.Equal(new Vector2(w, h), Round(new Vector2(q.transform.M11, q.transform.M22)));
        Assert.Equal(r.color, q.color);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_reach_the_quad()
    {
        AddCamera();
        var r = AddSprite(1, 0, 0);
        // The scale makes the picture 200 by 300 px before it is turned; unequal factors show up
        // if the axes are swapped.
        r.transform.localScale = new Vector3(2, 3, 1);
        r.transform.localEulerAngles = new Vector3(0, 0, 90);

        loop.Step(1 / 60f);

        var m = Assert.Single(recorder.calls, c => c.kind == "quad").transform;
        // Turned a quarter anticlockwise: the picture's rows (u) run up the screen, its columns (v) to the right.
        Assert.Equal(new Vector2(0, -200), Round(new Vector2(m.M11, m.M12)));
        Assert.Equal(new Vector2(300, 0), Round(new Vector2(m.M21, m.M22)));
        // The quad's corner is the pivot (360, 640) less half of both axis vectors: 360 - 150 =
        // 210 and 640 + 100 = 740.
        Assert.Equal(new Vector2(210, 740), Round(m.Translation));
    }

    [Theory]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void A_text_label_draws_at_its_world_size_around_its_anchor(TextAnchor anchor, float fx, float fy)
    {
        AddCamera();
        var go = new GameObject("title");
        go.transform.position = new Vector3(1, 2, 0);
        var label = go.AddComponent<TextLabel>();
        label.text = "Pawstead\n12";
        label.size = 0.5f;
        label.alignment = anchor;

        loop.Step(1 / 60f);

        var t = Assert.Single(recorder.calls, c => c.kind == "text");
        // A size of 0.5 world units at 100 px per unit gives 50 px.
        Assert.Equal(50f, t.size, 3);
        var box = Font.Default.MeasureText(label.text, 50f);
        // World (1, 2) is pixel (460, 440). The text is drawn from its top left, so the anchor's
        // fraction of the measured box is subtracted: nothing for UpperLeft, the whole box for
        // LowerRight.
        Assert.Equal(460 - box.X * fx, t.at.X, 2);
        Assert.Equal(440 - box.Y * fy, t.at.Y, 2);
    }

    [Fact]
    public void Canvases_draw_after_the_world_in_sorting_order_and_follow_their_camera_mask()
    {
        var world = AddCamera();
        var uiCamera = AddCamera(mask: 1 << LayerMask.UI, depth: 1);
        AddSprite(1, 0, 0);
        var log = new List<string>();
        // Registered out of order on purpose: `back` must move ahead of `front` by sorting order,
        // while `front` and `second` tie at 5 and keep the order in which they were added.
        var front = new FakeCanvas("front", 5, uiCamera, log);
        var back = new FakeCanvas("back", 0, null, log);
        var sameOrder = new FakeCanvas("second", 5, uiCamera, log);
        RenderPass.AddCanvas(front);
        RenderPass.AddCanvas(back);
        RenderPass.AddCanvas(sameOrder);

        loop.Step(1 / 60f);
        Assert.Equal(new[] { "back", "front", "second" }, log);
        var lastQuad = recorder.calls.FindLastIndex(c => c.kind == "quad" && c.source.x == 1);
        var firstCanvas = recorder.calls.FindIndex(c => c.kind == "text");
        Assert.True(lastQuad < firstCanvas);

        log.Clear();
        uiCamera.cullingMask = 0;
        loop.Step(1 / 60f);
        // The two canvases on `uiCamera` vanish with its mask, but `back` has no camera and so
        // does not depend on one.
        Assert.Equal(new[] { "back" }, log);

        log.Clear();
        // The mask is restored so that only the disabled camera can hold back the other two
        // canvases, while `back` is gone because it was removed.
        uiCamera.cullingMask = 1 << LayerMask.UI;
        RenderPass.RemoveCanvas(back);
        uiCamera.enabled = false;
        loop.Step(1 / 60f);
        Assert.Empty(log);
        Assert.NotNull(world);
    }

    [Fact]
    public void A_frame_of_500_sprites_and_a_label_allocates_nothing()
    {
        AddCamera();
        var random = new System.Random(7);
        // The upper bounds are exclusive: x stays within -3 to 3 and y within -6 to 6, inside the
        // view of 3.6 by 6.4 units, so no sprite is culled and the count of 500 holds.
        for (var i = 0; i < 500; i++) AddSprite(i, random.Next(-3, 4), random.Next(-6, 7), random.Next(0, 4));
        var go = new GameObject("label");
        go.AddComponent<TextLabel>().text = "Gold 120";
        var pass = new RenderPass();
        // Otherwise the recorder's own lists and strings would be counted as allocations of the
        // pass.
        recorder.recording = false;
        // Warm-up frames let one-time allocations, such as growing buffers, happen before the
        // measurement starts.
        for (var i = 0; i < 3; i++) pass.Draw(recorder);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) pass.Draw(recorder);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // `quads` restarts at every `BeginFrame`, so this is the count of the last frame and not
        // of all 23; the label brings the renderers to 501.
        Assert.Equal(500, recorder.quads);
        Assert.Equal(501, pass.drawnRenderers);
    }

    /// <summary>
    /// Rounds to two decimals so that floating-point noise does not break exact vector comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    /// <summary>
    /// Reports each draw twice: its name goes to the shared `log`, which shows the order among
    /// canvases, and a text call goes to the renderer, which shows its place among the frame's
    /// other calls.
    /// </summary>
    private sealed class FakeCanvas : ICanvasDrawer
    {
        private readonly string name;
        private readonly List<string> log;

        public FakeCanvas(string name, int order, Camera? camera, List<string> log)
        {
            this.name = name;
            sortingOrder = order;
            renderCamera = camera;
            this.log = log;
        }

        public int sortingOrder { get; }

        public Camera? renderCamera { get; }

        public int layer => LayerMask.UI;

        public void Draw(IRenderer renderer)
        {
            log.Add(name);
            renderer.DrawText(name, Vector2.Zero, 20, Color.White);
        }
    }
}
