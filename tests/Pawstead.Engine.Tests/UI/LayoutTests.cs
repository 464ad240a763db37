/*
 * Builds small UI trees, lets the layout system run, and checks where the children end up and how
 * large they are. A test adds a layout group or a size fitter to a rectangle, fills it with
 * children, calls ui.Step and only then measures, because the positions are results of that pass.
 * Box turns a child's pivot-based rectangle into left and top distances from the parent's corner,
 * so expected values can be written as sums of padding, sizes and spacing. The scene is held in a
 * field and disposed after the test.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    private readonly UIScene ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The child starts at 30 by 30, so an expected width such as 370 can only come from the group
    /// resizing it. A size left at -1 states no preference on that axis.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1)
    {
        var rt = UIScene.Rect(name, parent, 0, 0, 30, 30);
        var e = rt.gameObject.AddComponent<LayoutElement>();
        e.preferredWidth = preferredWidth;
        e.preferredHeight = preferredHeight;
        return rt;
    }

    /// <summary>Top and left of a child's rectangle measured from its parent's top-left corner (y down).</summary>
    private static (float left, float top, float width, float height) Box(RectTransform child)
    {
        var parent = (RectTransform)child.parent!;
        var pr = parent.rect;
        var r = child.rect;
        var p = child.localPosition;
        // Rectangles are measured from their own pivot with y up, so the local position is added
        // first and the vertical result is then flipped. With a parent top at 600 and a 50-high
        // child centred at 545, the top is 600 - (545 + 25) = 30.
        return (p.X + r.xMin - pr.xMin, pr.yMax - (p.Y + r.yMax), r.width, r.height);
    }

    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_vertical_group_stacks_active_children_inside_its_padding_with_spacing()
    {
        var list = ui.Rect("list", 0, 0, 400, 1200);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        // The offsets are left, right, top, bottom: width becomes 400 - 10 - 20 = 370, and the
        // first child starts 30 down.
        group.padding = new RectOffset(10, 20, 30, 40);
        group.spacing = 5;
        // With forced expansion on, the 1200-high list would share its spare height among the
        // children and the preferred heights asserted below would not hold.
        group.childForceExpandHeight = false;
        var a = Child(list, "a", preferredHeight: 50);
        var hidden = Child(list, "hidden", preferredHeight: 999);
        // An inactive child must cost neither its height nor a gap, so b is expected at 30 + 50 +
        // 5 = 85.
        hidden.gameObject.SetActive(false);
        var b = Child(list, "b", preferredHeight: 70);
        ui.Step();

        var boxA = Box(a);
        var boxB = Box(b);
        Near(10, boxA.left);
        Near(30, boxA.top);
        Near(370, boxA.width);
        Near(50, boxA.height);
        Near(30 + 50 + 5, boxB.top);
        Near(70, boxB.height);
        Near(30 + 50 + 5 + 70 + 40, group.preferredHeight);

        hidden.gameObject.SetActive(true);
        ui.Step();
        // With the hidden row back, the list needs 1199 of its 1200 units, so the rows still get
        // their full preferred height.
        Near(30 + 50 + 5 + 999 + 5, Box(b).top);

        // An active child with no size of its own still takes a slot: it adds no height but one
        // 5-unit gap, moving b from 85 to 90. Deactivating it takes the gap away again.
        var spacer = UIScene.Rect("spacer", list);
        spacer.SetSiblingIndex(0);
        hidden.gameObject.SetActive(false);
        ui.Step();
        Near(30 + 0 + 5 + 50 + 5, Box(b).top);
        spacer.gameObject.SetActive(false);
        ui.Step();
        Near(30 + 50 + 5, Box(b).top);
    }

    [Fact]
    public void Surplus_space_goes_to_flexible_children_and_min_sizes_hold_when_space_is_short()
    {
        var row = ui.Rect("row", 0, 0, 300, 100);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        group.spacing = 10;
        group.childForceExpandWidth = false;
        var fixedChild = Child(row, "fixed", preferredWidth: 50);
        var grow = Child(row, "grow", preferredWidth: 50);
        // The preferred widths and the gap use 110 of 300. The only flexible child takes the
        // remaining 190, giving 50 + 190 = 240.
        grow.GetComponent<LayoutElement>()!.flexibleWidth = 1;
        ui.Step();
        Near(50, Box(fixedChild).width);
        Near(300 - 50 - 10, Box(grow).width);
        Near(60, Box(grow).left);
        Near(100, Box(grow).height);

        fixedChild.GetComponent<LayoutElement>()!.minWidth = 40;
        grow.GetComponent<LayoutElement>()!.minWidth = 20;
        row.sizeDelta = new Vector2(80, 100);
        ui.Step();
        // Minimum widths plus the gap need 70, preferred widths plus the gap need 110, and 80 is
        // available. The row is therefore a quarter of the way from minimum to preferred, so this
        // child gets 40 + 10 × 0.25 = 42.5 and the other 27.5.
        Near(40 + (50 - 40) * (80 - 70f) / (110 - 70f), Box(fixedChild).width);
    }

    [Fact]
    public void Without_size_control_children_keep_their_size_and_are_aligned()
    {
        var row = ui.Rect("row", 0, 0, 300, 100);
        var group = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        // With control and expansion off on both axes, the group only positions the children.
        // Their widths and the gap make 60 + 20 + 80 = 160, which is centred in 300 and so starts
        // at 70; vertically they are centred one by one, at 30 and 40.
        group.childControlWidth = false;
        group.childControlHeight = false;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        group.spacing = 20;
        var a = UIScene.Rect("a", row, 0, 0, 60, 40);
        var b = UIScene.Rect("b", row, 0, 0, 80, 20);
        ui.Step();

        Near((300 - 160) / 2f, Box(a).left);
        Near(30, Box(a).top);
        Near((300 - 160) / 2f + 80, Box(b).left);
        Near(40, Box(b).top);
        Near(60, Box(a).width);
    }

    [Fact]
    public void Rows_scaled_down_make_room_when_the_group_counts_scale()
    {
        var list = ui.Rect("list", 0, 0, 400, 600);
        var group = list.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        group.childScaleHeight = true;
        var a = Child(list, "a", preferredHeight: 100);
        var b = Child(list, "b", preferredHeight: 100);
        ui.Step();
        Near(100, Box(b).top);

        a.localScale = new Vector3(1, 0.5f, 1);
        // The rebuild is requested explicitly, so the test does not depend on a scale change
        // triggering one. The half-scaled row then counts as 100 × 0.5 = 50.
        LayoutRebuilder.MarkLayoutForRebuild(list);
        ui.Step();
        Near(50, Box(b).top);
    }

    [Fact]
    public void A_content_size_fitter_grows_the_content_with_its_rows_and_a_new_row_relayouts()
    {
        var content = ui.Rect("content", 0, 0, 400, 10);
        content.pivot = new Vector2(0.5f, 1);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        group.spacing = 10;
        group.padding = new RectOffset(0, 0, 5, 5);
        // The fitter writes the group's preferred height into the content, replacing the initial
        // 10 with 5 + 60 + 5 = 70.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var first = Child(content, "row", preferredHeight: 60);
        ui.Step();
        Near(5 + 60 + 5, content.rect.height);

        // The clones bring their LayoutElement with them, so they ask for 60 as well. No rebuild
        // is requested here: adding the rows has to be enough to reach 210.
        Object.Instantiate(first.gameObject, content);
        Object.Instantiate(first.gameObject, content);
        ui.Step();
        Near(5 + 3 * 60 + 2 * 10 + 5, content.rect.height);

        // Immediate destruction takes the last row out before the next step, which then counts two
        // rows and one gap: 140.
        Object.DestroyImmediate(content.GetChild(2).gameObject);
        ui.Step();
        Near(5 + 2 * 60 + 10 + 5, content.rect.height);
    }

    [Fact]
    public void A_fitted_text_is_as_tall_as_its_wrapped_lines()
    {
        var label = ui.Rect("label", 0, 0, 200, 10);
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = 20;
        text.text = "one two three four five six seven eight nine ten";
        label.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        ui.Step();

        // Checked first because a single line would make the height comparison below say nothing
        // about wrapping.
        Assert.True(text.lineCount > 1);
        Near(text.font.LineHeight(20) * text.lineCount, label.rect.height);

        text.text = "one";
        ui.Step();
        Near(text.font.LineHeight(20), label.rect.height);
    }

    [Fact]
    public void A_grid_fills_rows_of_cells()
    {
        var grid = ui.Rect("grid", 0, 0, 330, 400);
        var g = grid.gameObject.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 20);
        g.constraint = GridConstraint.FixedColumnCount;
        // Three columns need 3 × 100 + 2 × 10 = 320 and fit in 330. Cell 4 falls in the second row
        // and second column, so its left is 100 + 10 and its top 50 + 20.
        g.constraintCount = 3;
        var cells = new List<RectTransform>();
        for (var i = 0; i < 5; i++) cells.Add(UIScene.Rect("cell" + i, grid));
        ui.Step();

        Near(0, Box(cells[0]).left);
        Near(220, Box(cells[2]).left);
        Near(110, Box(cells[4]).left);
        Near(70, Box(cells[4]).top);
        Near(100, Box(cells[4]).width);
        Near(50 + 20 + 50, g.preferredHeight);
    }
}
