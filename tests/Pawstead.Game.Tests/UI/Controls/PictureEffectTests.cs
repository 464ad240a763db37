/*
 * Checks three picture effects on a launched UISession: the dim overlay with a hole
 * (GUIImageCutout), the grey material swap (UIGrayscale) and the wrapping picture (UIScrollable).
 * Each test builds its objects under the main canvas, steps frames with ui.Frame and then reads
 * the meshes recorded for drawing. Overlay builds the cutout scene, DrawnOverlay finds its mesh by
 * the alpha of Dim, and At turns centre-based positions into the pixels those meshes use.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class PictureEffectTests
{
    /// <summary>
    /// DrawnOverlay recognises the overlay by this alpha, so nothing else in a test may be drawn
    /// with 0.75.
    /// </summary>
    private static readonly Color Dim = new(0, 0, 0, 0.75f);

    /// <summary>A full-screen dim overlay with a 200 × 200 hole whose centre is 100 units right of the screen's centre.</summary>
    private static (GUIImageCutout overlay, RectTransform hole) Overlay()
    {
        var canvas = UISession.Find("MainCanvas");
        var hole = UIBuild.Rect("Hole", canvas, new Vector2(100, 0), new Vector2(200, 200));
        var rt = UIBuild.Stretch("Overlay", canvas);
        var overlay = rt.gameObject.AddComponent<GUIImageCutout>();
        overlay.color = Dim;
        overlay.hole = hole;
        return (overlay, hole);
    }

    private static DrawnMesh DrawnOverlay(UISession ui) => Assert.Single(ui.Recorder.meshes, m => m.color.a == 0.75f);

    // Game-area pixels (top left origin) of a point given from the screen's centre, y up.
    private static Vector2 At(float x, float y) => new(360 + x, 640 - y);

    [Fact]
    public void The_overlay_covers_everything_but_its_round_hole_and_taps_go_through_the_hole()
    {
        using var ui = UISession.Launched();
        var (overlay, _) = Overlay();
        var under = UIBuild.Rect("Under", UISession.Find("MainCanvas"), new Vector2(100, 0), new Vector2(60, 60));
        // Puts the button behind the overlay, so a tap can reach it only through the hole.
        under.SetAsFirstSibling();
        UIBuild.Image(under, Color.White);
        var taps = 0;
        under.gameObject.AddComponent<Button>().onClick.AddListener(() => taps++);
        ui.Frame();
        var drawn = DrawnOverlay(ui);

        // The circle has radius 100 round (100, 0), so points 95 away from the centre are still
        // open.
        Assert.False(drawn.Covers(At(100, 0)));
        Assert.False(drawn.Covers(At(100 + 95, 0)));
        Assert.False(drawn.Covers(At(100, -95)));
        // Inside the hole's square but outside its circle the overlay still dims.
        Assert.True(drawn.Covers(At(100 + 90, 90)));
        // The corner points are 90 off on both axes, about 127 from the centre: outside the
        // circle, yet inside the 200 × 200 square.
        Assert.True(drawn.Covers(At(100 - 90, -90)));
        Assert.True(drawn.Covers(At(-300, 600)));
        Assert.True(drawn.Covers(At(0, -400)));
        Assert.True(drawn.Covers(At(100 + 105, 0)));

        ui.Click("Under");
        Assert.Equal(1, taps);
        overlay.roundHole = false;
        // Marks the mesh for rebuilding after the flag change, so the next frame cuts out the
        // whole square.
        overlay.SetVerticesDirty();
        ui.Frame();
        Assert.False(DrawnOverlay(ui).Covers(At(100 + 90, 90)));
    }

    [Fact]
    public void The_hole_is_followed_as_it_moves_and_grows_and_the_overlay_draws_with_its_own_material()
    {
        using var ui = UISession.Launched();
        var (overlay, hole) = Overlay();
        ui.Frame();
        Assert.True(DrawnOverlay(ui).Covers(At(-200, 300)));

        // Nothing marks the overlay dirty here: it has to notice the hole's new place and size by
        // itself.
        hole.anchoredPosition = new Vector2(-200, 300);
        hole.localScale = new Vector3(2, 2, 1);
        ui.Frame();
        var drawn = DrawnOverlay(ui);
        Assert.False(drawn.Covers(At(-200, 300)));
        // Scale 2 makes the radius 200, so a point 180 from the centre is open. The old centre
        // (100, 0) is about 424 away and is covered again.
        Assert.False(drawn.Covers(At(-200 + 180, 300)));
        Assert.True(drawn.Covers(At(100, 0)));

        // An inactive hole cuts nothing, so the overlay covers its place too.
        hole.gameObject.SetActive(false);
        ui.Frame();
        Assert.True(DrawnOverlay(ui).Covers(At(-200, 300)));

        var shared = new Material("Dim");
        overlay.material = shared;
        // The overlay must not draw with the shared material itself, but repeated reads have to
        // give the same instance rather than a new one each time.
        Assert.NotSame(shared, overlay.materialForRendering);
        Assert.Same(overlay.materialForRendering, overlay.materialForRendering);
    }

    [Fact]
    public void Grayscale_swaps_the_image_to_the_grey_material_and_back_to_its_own()
    {
        using var ui = UISession.Launched();
        var rt = UIBuild.Rect("StageCard", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(200, 200));
        var image = UIBuild.Image(rt, Color.White);
        var own = new Material("Card");
        image.material = own;
        var grey = rt.gameObject.AddComponent<UIGrayscale>();

        grey.Enable(true);
        ui.Frame();
        var drawn = Assert.Single(ui.Recorder.meshes);
        Assert.True(drawn.material!.grayscale);
        Assert.Equal("Grayscale", drawn.material.name);

        // The second switch-off must not lose or replace the remembered material, and a further on
        // and off has to end at the same one.
        grey.Enable(false);
        grey.Enable(false);
        Assert.Same(own, image.material);
        grey.Enable(true);
        grey.Enable(false);
        Assert.Same(own, image.material);
    }

    [Fact]
    public void A_scrolling_picture_wraps_round_by_its_offset_and_shows_unshifted_while_disabled()
    {
        using var ui = UISession.Launched();
        var rt = UIBuild.Rect("Backdrop", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(400, 400));
        // Kept inactive until the fields are set, so the component starts with this direction and
        // speed. They are also the values SetToSetup brings back below.
        rt.gameObject.SetActive(false);
        UIBuild.Image(rt, Color.White);
        var scroll = rt.gameObject.AddComponent<UIScrollable>();
        scroll.manualDirection = new Vector2(1, 0);
        scroll.ReferenceSpeed = 0.25f;
        rt.gameObject.SetActive(true);

        // One second at speed 0.25 along x gives an offset of 0.25.
        ui.Frame(1f);
        Assert.Equal(new Vector2(0.25f, 0), scroll.uvOffset);
        var drawn = Assert.Single(ui.Recorder.meshes);
        // Two pieces side by side: the left three quarters, then the last quarter.
        Assert.Equal(8, drawn.points.Length);
        // The picture is 400 wide round x = 360, so its left edge is 160 and the seam lies three
        // quarters along, at 160 + 300 = 460.
        Assert.Contains(drawn.points, p => Math.Abs(p.X - (160 + 300)) < 0.01f);

        scroll.ScrollDirection = new Vector2(0, 1);
        scroll.ReferenceSpeed = 1f;
        // Half a second at speed 1 adds 0.5 along y while x stays 0.25. With both axes wrapped
        // there are four pieces of four points, 16 in all.
        ui.Frame(0.5f);
        Assert.Equal(16, Assert.Single(ui.Recorder.meshes).points.Length);
        scroll.SetToSetup();
        Assert.Equal(new Vector2(1, 0), scroll.ScrollDirection);
        Assert.Equal(0.25f, scroll.ReferenceSpeed);

        // While disabled, the picture is one plain quad and the offset stands still, even over a
        // full second. SetToSetup did not clear the offset either.
        scroll.enabled = false;
        ui.Frame(1f);
        Assert.Equal(4, Assert.Single(ui.Recorder.meshes).points.Length);
        Assert.Equal(new Vector2(0.25f, 0.5f), scroll.uvOffset);
    }

    [Fact]
    public void Random_directions_are_unit_length_and_change_every_interval()
    {
        using var ui = UISession.Launched();
        // A fixed seed keeps the drawn directions the same from run to run.
        Engine.Mathematics.Random.InitState(11);
        var rt = UIBuild.Rect("Sky", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(400, 400));
        rt.gameObject.SetActive(false);
        UIBuild.Image(rt, Color.White);
        var scroll = rt.gameObject.AddComponent<UIScrollable>();
        scroll.randomDirection = true;
        scroll.randomInterval = 1f;
        rt.gameObject.SetActive(true);

        var first = scroll.ScrollDirection;
        Assert.Equal(1f, first.Length(), 4);
        // Two steps of 0.5 reach the interval of 1 exactly: the first keeps the direction, the
        // second draws a new one and brings the timer back to 0.
        ui.Frame(0.5f);
        Assert.Equal(first, scroll.ScrollDirection);
        ui.Frame(0.5f);
        Assert.NotEqual(first, scroll.ScrollDirection);
        Assert.Equal(1f, scroll.ScrollDirection.Length(), 4);
        Assert.Equal(0f, scroll.timer, 4);
    }
}
