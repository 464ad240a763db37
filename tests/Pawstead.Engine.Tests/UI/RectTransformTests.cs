/*
 * Checks the arithmetic that links anchors, pivot, offsets, anchored position and size to a
 * rectangle's place in its parent and in the world. Most tests write some of these properties and
 * read the others straight back without stepping the scene, so the values have to be right on
 * demand. The scene's root is 720 by 1280 with its centre at (360, 640), which is where the
 * world-space expectations come from. The last test also switches the canvas to a camera and
 * follows a corner element to world and screen coordinates.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>Corners of the rectangle in the parent's space (bottom left, top right).</summary>
    private static (Vector2 min, Vector2 max) InParent(RectTransform rt)
    {
        // The rectangle is relative to the child's pivot and the local position places that pivot
        // in the parent, so their sum gives corners in the parent's space. Scale and rotation are
        // not applied, so this suits unscaled children only.
        var r = rt.rect;
        var p = rt.localPosition;
        return (new Vector2(p.X + r.xMin, p.Y + r.yMin), new Vector2(p.X + r.xMax, p.Y + r.yMax));
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_their_offsets()
    {
        var parent = ui.Rect("parent", 0, 0, 400, 200);
        var child = UIScene.Rect("child", parent);
        child.anchorMin = new Vector2(0, 0);
        child.anchorMax = new Vector2(1, 0.5f);
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -5);

        // The anchors cover the full width and the lower half, 400 by 100. The offsets take 10 +
        // 30 off the width and 20 + 5 off the height, leaving 360 by 75.
        Near(new Vector2(360, 75), child.rect.size);
        var (min, max) = InParent(child);
        // The parent's lower-left corner is (-200, -100) from its centre, and adding the offset
        // (10, 20) gives (-190, -80).
        Near(new Vector2(-190, -80), min);
        Near(new Vector2(170, -5), max);

        // Only the parent changes. The anchored area grows to 600 by 200 while the offsets stay,
        // so the child must become 560 by 175.
        parent.sizeDelta = new Vector2(600, 400);
        Near(new Vector2(560, 175), child.rect.size);
        (min, max) = InParent(child);
        Near(new Vector2(-290, -180), min);
        Near(new Vector2(270, -5), max);
        Near(new Vector2(10, 20), child.offsetMin);
        Near(new Vector2(-30, -5), child.offsetMax);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, -50f, -25f)]
    [InlineData(1f, 1f, -100f, -50f)]
    public void The_pivot_is_the_point_the_anchored_position_places(float px, float py, float minX, float minY)
    {
        var rt = ui.Rect("r", 0, 0, 100, 50);
        // Moving the pivot shifts the rectangle around a fixed anchored position. At pivot (1, 1)
        // the lower-left corner lies a full size away, at (-100, -50).
        rt.pivot = new Vector2(px, py);
        Near(new Vector2(minX, minY), new Vector2(rt.rect.xMin, rt.rect.yMin));
        Near(Vector2.Zero, rt.anchoredPosition);

        rt.localScale = new Vector3(2, 2, 1);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var pivotWorld = new Vector2(360, 640);
        // Scaling happens around the pivot, so the corner's distance from it doubles: for pivot
        // (1, 1) the corner lands at (160, 540). Index 0 is the lower-left corner.
        Near(pivotWorld + 2 * new Vector2(minX, minY), new Vector2(corners[0].X, corners[0].Y));
    }

    [Fact]
    public void Point_anchors_keep_the_anchored_position_when_the_parent_resizes()
    {
        var parent = ui.Rect("parent", 0, 0, 400, 400);
        var child = UIScene.Rect("corner", parent, 20, -30, 50, 50);
        child.anchorMin = child.anchorMax = new Vector2(0, 1);
        // Set after the anchors, so the offset counts from the parent's top-left corner: (-200,
        // 200) + (20, -30) = (-180, 170).
        child.anchoredPosition = new Vector2(20, -30);
        Near(new Vector2(-180, 170), new Vector2(child.localPosition.X, child.localPosition.Y));

        parent.sizeDelta = new Vector2(200, 100);
        Near(new Vector2(20, -30), child.anchoredPosition);
        Near(new Vector2(-80, 20), new Vector2(child.localPosition.X, child.localPosition.Y));

        // Local positions are measured from the parent's pivot. With it at the lower left of the
        // 200 by 100 parent, the anchor corner is (0, 100) and the child sits at (20, 70), its
        // anchored position unchanged.
        parent.pivot = new Vector2(0, 0);
        Near(new Vector2(20, -30), child.anchoredPosition);
        Near(new Vector2(20, 70), new Vector2(child.localPosition.X, child.localPosition.Y));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position()
    {
        var rt = ui.Rect("icon", 10, 20);
        rt.position = new Vector3(100, 200, 0);
        // The anchor is the root's centre, so the anchored position is the world position minus
        // (360, 640).
        Near(new Vector2(100 - 360, 200 - 640), rt.anchoredPosition);
        rt.localPosition += new Vector3(5, 5, 0);
        Near(new Vector2(100 - 355, 200 - 635), rt.anchoredPosition);
    }

    /// <summary>
    /// The centre is the edge moved inwards by the inset and half the size: left gives -200 + 10 +
    /// 20 = -170, and top gives 100 - 10 - 20 = 70.
    /// </summary>
    [Theory]
    [InlineData(Edge.Left, 10f, 40f, -170f)]
    [InlineData(Edge.Right, 10f, 40f, 170f)]
    [InlineData(Edge.Top, 10f, 40f, 70f)]
    [InlineData(Edge.Bottom, 10f, 40f, -70f)]
    public void Inset_from_a_parent_edge(Edge edge, float inset, float size, float centre)
    {
        var parent = ui.Rect("parent", 0, 0, 400, 200);
        var child = UIScene.Rect("child", parent, 0, 0, 30, 30);
        child.SetInsetAndSizeFromParentEdge(edge, inset, size);
        var (min, max) = InParent(child);
        // The call is checked along the axis of the given edge only; the other axis is not
        // asserted.
        var vertical = edge is Edge.Top or Edge.Bottom;
        Assert.Equal(size, vertical ? child.rect.height : child.rect.width, 3);
        Assert.Equal(centre, vertical ? (min.Y + max.Y) / 2 : (min.X + max.X) / 2, 3);
    }

    [Fact]
    public void A_clone_put_under_a_new_parent_keeps_its_anchored_layout()
    {
        var parent = ui.Rect("list", 0, 0, 600, 600);
        var template = SceneGraph.BuildTemplate(() =>
        {
            var rt = (RectTransform)new GameObject("item", typeof(RectTransform)).transform;
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            // On the stretched axis the size delta is relative to the parent, so -40 means 40
            // narrower than whatever it is placed under; on the other axis 80 is the height
            // itself.
            rt.sizeDelta = new Vector2(-40, 80);
            rt.anchoredPosition = new Vector2(0, -10);
            var label = (RectTransform)new GameObject("label", typeof(RectTransform)).transform;
            label.SetParent(rt, false);
            label.anchorMin = Vector2.Zero;
            label.anchorMax = Vector2.One;
            label.sizeDelta = new Vector2(-20, -20);
            return rt.gameObject;
        });

        var item = (RectTransform)Object.Instantiate(template, parent).transform;
        var copyLabel = (RectTransform)item.GetChild(0);

        Near(new Vector2(560, 80), item.rect.size);
        Near(new Vector2(0, -10), item.anchoredPosition);
        // The parent's top edge is 300 above its centre and the item's pivot is on its own top
        // edge, so it sits at 300 - 10 = 290.
        Near(new Vector2(0, 290), new Vector2(item.localPosition.X, item.localPosition.Y));
        // The label stretches over the resized item, 560 by 80, less 20 on both axes, so nested
        // anchors must be resolved against the clone's new size.
        Near(new Vector2(540, 60), copyLabel.rect.size);
    }

    [Fact]
    public void An_overlay_canvas_covers_the_screen_at_the_reference_scale_and_a_camera_canvas_its_view()
    {
        Near(new Vector2(720, 1280), ui.root.rect.size);
        Near(new Vector2(360, 640), new Vector2(ui.root.position.X, ui.root.position.Y));

        var cam = new GameObject("UICamera").AddComponent<Camera>();
        cam.transform.position = new Vector3(2, 3, -10);
        cam.orthographicSize = 6.4f;
        ui.canvas.renderMode = RenderMode.ScreenSpaceCamera;
        ui.canvas.worldCamera = cam;
        ui.canvas.planeDistance = 10;
        var button = ui.Rect("corner", 0, 0, 10, 10);
        button.anchorMin = button.anchorMax = new Vector2(1, 1);
        button.anchoredPosition = new Vector2(-10, -10);
        // Applies the new canvas mode at once; the button's world position is read without a step
        // in between.
        Canvas.ForceUpdateCanvases();

        var w = button.position;
        // An orthographic size of 6.4 is half the view's height, so 1280 canvas units span 12.8
        // world units, or 0.01 each. Half the width is then 3.6, and the 10-unit inset from the
        // corner is 0.1.
        Assert.Equal(2 + 3.6f - 0.1f, w.X, 3);
        Assert.Equal(3 + 6.4f - 0.1f, w.Y, 3);
        // The camera stands at z -10 and the canvas plane is 10 in front of it.
        Assert.Equal(0f, w.Z, 3);
        var screen = cam.WorldToScreenPoint(w);
        Assert.Equal(710f, screen.X, 2);
        Assert.Equal(1270f, screen.Y, 2);
    }
}
