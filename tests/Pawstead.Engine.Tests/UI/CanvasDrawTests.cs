/*
 * Checks what a canvas hands to the renderer: mesh order, colours, tints, and what is left out. A
 * test builds rectangles and images in the ui scene, calls ui.Step() to have them drawn, then
 * reads ui.renderer.meshes and ui.renderer.calls. Several tests tell images apart by the red value
 * of their first vertex, others by vertex counts and positions. Cutout and Throwing are mesh
 * effects used as fixtures, and Covers asks whether a mesh contains a point. The scaler test takes
 * no step, because it only asks for computed scales.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tests.Rendering;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class CanvasDrawTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no scene is shared between
    /// cases and Dispose ends it afterwards.
    /// </summary>
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>The overlay with a rectangular hole, built from four quads around the hole.</summary>
    private sealed class Cutout : BaseMeshEffect
    {
        /// <summary>
        /// Spans -50 to 50 on both axes, in the graphic's local space. It is a plain field, so
        /// after changing it the caller must mark the graphic's vertices dirty.
        /// </summary>
        public Rect hole = new(-50, -50, 100, 100);

        public override void ModifyMesh(VertexHelper vh)
        {
            var r = graphic!.rectTransform.rect;
            var c = graphic.color;
            // Drops the graphic's own quad first; otherwise it would still fill the hole.
            vh.Clear();
            // The quads below and above the hole take the full width, and the two side quads only
            // the hole's height, so the four meet without overlapping. The hole must lie inside
            // the rectangle for this to hold.
            vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, hole.yMin), c, Vector2.Zero, Vector2.Zero);
            vh.AddQuad(new Vector2(r.xMin, hole.yMax), new Vector2(r.xMax, r.yMax), c, Vector2.Zero, Vector2.Zero);
            vh.AddQuad(new Vector2(r.xMin, hole.yMin), new Vector2(hole.xMin, hole.yMax), c, Vector2.Zero, Vector2.Zero);
            vh.AddQuad(new Vector2(hole.xMax, hole.yMin), new Vector2(r.xMax, hole.yMax), c, Vector2.Zero, Vector2.Zero);
        }
    }

    /// <summary>
    /// Tests the point against one triangle after another, by the side of each edge it lies on.
    /// Three equal signs mean inside, whichever way the triangle winds; a zero counts too, so a
    /// point on an edge is covered.
    /// </summary>
    private static bool Covers(RecordingRenderer.Mesh mesh, Vector2 local)
    {
        for (var i = 0; i < mesh.indices.Length; i += 3)
        {
            var a = mesh.vertices[mesh.indices[i]].position;
            var b = mesh.vertices[mesh.indices[i + 1]].position;
            var c = mesh.vertices[mesh.indices[i + 2]].position;
            float Side(Vector3 p, Vector3 q) => (q.X - p.X) * (local.Y - p.Y) - (q.Y - p.Y) * (local.X - p.X);
            var s1 = Side(a, b);
            var s2 = Side(b, c);
            var s3 = Side(c, a);
            if ((s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0)) return true;
        }
        return false;
    }

    [Fact]
    public void Graphics_draw_parents_first_then_children_in_sibling_order_and_inactive_ones_not_at_all()
    {
        var back = UIScene.AddImage(ui.Rect("back", 0, 0, 500, 500), new Color(0.1f, 0, 0));
        UIScene.AddImage(UIScene.Rect("child", (RectTransform)back.transform), new Color(0.2f, 0, 0));
        UIScene.AddImage(ui.Rect("front"), new Color(0.3f, 0, 0));
        UIScene.AddImage(ui.Rect("hidden"), new Color(0.4f, 0, 0)).gameObject.SetActive(false);
        ui.Step();

        // The red value works as an identity tag, rounded so that float noise cannot break the
        // comparison. A 0.4 in the list would mean the inactive image was drawn.
        var order = ui.renderer.meshes.Select(m => MathF.Round(m.vertices[0].color.r, 1)).ToList();
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f }, order);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var outer = ui.Rect("outer", 0, 0, 400, 400);
        outer.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var inner = UIScene.Rect("inner", outer);
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        UIScene.AddImage(inner);
        var free = UIScene.Rect("free", outer);
        var own = free.gameObject.AddComponent<CanvasGroup>();
        own.alpha = 0.8f;
        own.ignoreParentGroups = true;
        UIScene.AddImage(free);
        ui.Step();

        // The outer group has no image, so two meshes are expected: inner at 0.5 * 0.5 = 0.25, and
        // free at its own 0.8 because it ignores the parent. Group alpha arrives in the mesh tint,
        // not in the vertex colours.
        Assert.Equal(new[] { 0.25f, 0.8f }, ui.renderer.meshes.Select(m => m.tint.a).ToArray());
    }

    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("faded group", false)]
    [InlineData("hole cut", false)]
    [InlineData("short of the edge", false)]
    [InlineData("turned", false)]
    public void An_opaque_full_screen_graphic_hides_the_world_and_what_the_canvas_drew_before_it(string cover, bool hides)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        UIScene.AddImage(ui.Rect("under", 0, 0, 200, 200), new Color(0.1f, 0, 0));
        // The screen is 720 by 1280, so 760 by 1300 overhangs it by 20 at the sides and 10 at top
        // and bottom, while a width of 700 leaves 10 uncovered on either side.
        var layer = ui.Rect("layer", 0, 0, cover == "short of the edge" ? 700 : 760, 1300);
        var image = UIScene.AddImage(layer, new Color(0.2f, 0, 0, cover == "translucent" ? 0.9f : 1f));
        if (cover == "faded group") layer.gameObject.AddComponent<CanvasGroup>().alpha = 0.99f;
        if (cover == "hole cut") image.gameObject.AddComponent<Cutout>();
        // One degree still leaves the screen's corners inside the layer: corner (360, 640) maps to
        // about (371, 646), within (380, 650). So the rotation itself must rule the layer out as a
        // cover.
        if (cover == "turned") layer.localEulerAngles = new Vector3(0, 0, 1);
        UIScene.AddImage(ui.Rect("over", 0, 0, 100, 100), new Color(0.3f, 0, 0));
        ui.Step();

        var drawn = ui.renderer.meshes.Select(m => MathF.Round(m.vertices[0].color.r, 1)).ToList();
        Assert.Equal(hides ? new[] { 0.2f, 0.3f } : new[] { 0.1f, 0.2f, 0.3f }, drawn);
        // The camera's solid colour clear stands for the world being drawn; it must be missing
        // when the cover hides everything behind it.
        Assert.Equal(!hides, ui.renderer.calls.Any(c => c.kind == "clear"));

        // Once the cover goes, the world and the canvas draw in full again.
        layer.gameObject.SetActive(false);
        ui.Step();
        Assert.Equal(new[] { 0.1f, 0.3f }, ui.renderer.meshes.Select(m => MathF.Round(m.vertices[0].color.r, 1)));
        Assert.Contains(ui.renderer.calls, c => c.kind == "clear");
    }

    [Fact]
    public void A_mesh_effect_can_cut_a_hole_in_an_overlay()
    {
        var dim = UIScene.AddImage(ui.Rect("dim", 0, 0, 720, 1280), new Color(0, 0, 0, 0.7f));
        var cutout = dim.gameObject.AddComponent<Cutout>();
        ui.Step();

        var mesh = Assert.Single(ui.renderer.meshes);
        // Four quads of four vertices. The origin lies in the hole, and (0, 200) in the quad above
        // it, which starts at y = 50.
        Assert.Equal(16, mesh.vertices.Length);
        Assert.False(Covers(mesh, Vector2.Zero));
        Assert.True(Covers(mesh, new Vector2(0, 200)));

        // The hole now starts at y = 100, so the origin falls in the full-width quad below it.
        cutout.hole = new Rect(100, 100, 50, 50);
        dim.SetVerticesDirty();
        ui.Step();
        Assert.True(Covers(Assert.Single(ui.renderer.meshes), Vector2.Zero));

        // No dirty call here: switching the effect off must by itself bring back the plain quad
        // with its four vertices.
        cutout.enabled = false;
        ui.Step();
        Assert.Equal(4, Assert.Single(ui.renderer.meshes).vertices.Length);
    }

    [Fact]
    public void A_shadow_draws_a_moved_copy_under_an_image_and_a_grey_material_reaches_the_renderer()
    {
        var image = UIScene.AddImage(ui.Rect("card", 0, 0, 100, 100));
        var shadow = image.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(0, -6);
        var grey = new Material("Grayscale") { grayscale = true };
        image.material = grey;
        ui.Step();

        var mesh = Assert.Single(ui.renderer.meshes);
        Assert.Same(grey, mesh.material);
        // Two quads of six indices, shadow first. The vertices are not shared between triangles,
        // so the first six belong to the shadow and its bottom edge is -50 - 6 = -56.
        Assert.Equal(12, mesh.indices.Length);
        Assert.Equal(-56f, mesh.vertices.Take(6).Min(v => v.position.Y), 3);
        Assert.Equal(0.5f, mesh.vertices[0].color.a, 3);
        Assert.Equal(-50f, mesh.vertices.Skip(6).Min(v => v.position.Y), 3);
    }

    [Fact]
    public void A_failing_mesh_effect_is_logged_and_leaves_the_rest_of_the_canvas_drawn()
    {
        var broken = UIScene.AddImage(ui.Rect("broken"));
        broken.gameObject.AddComponent<Throwing>();
        UIScene.AddImage(ui.Rect("fine"), new Color(0, 1, 0));
        ui.Step();

        Assert.Contains(ui.errors, e => e.Contains("broken", StringComparison.Ordinal));
        // One mesh for two images: the graphic whose effect threw adds none, and its sibling still
        // draws.
        Assert.Single(ui.renderer.meshes);
    }

    private sealed class Throwing : BaseMeshEffect
    {
        public override void ModifyMesh(VertexHelper vh) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void The_scaler_expands_the_canvas_to_keep_the_reference_area_on_any_screen()
    {
        var scaler = ui.canvas.GetComponent<CanvasScaler>()!;
        // The reference is 720 by 1280 and expanding takes the smaller ratio: 360 by 1000 gives
        // min(0.5, 0.78) = 0.5, and 1000 by 1280 gives min(1.39, 1) = 1.
        Assert.Equal(0.75f, scaler.ScaleFor(540, 960), 4);
        Assert.Equal(0.5f, scaler.ScaleFor(360, 1000), 4);
        Assert.Equal(1f, scaler.ScaleFor(1000, 1280), 4);
        scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        // Zero matches the width alone, so the scale is 360 / 720 whatever the height.
        scaler.matchWidthOrHeight = 0;
        Assert.Equal(0.5f, scaler.ScaleFor(360, 2000), 4);
    }
}
