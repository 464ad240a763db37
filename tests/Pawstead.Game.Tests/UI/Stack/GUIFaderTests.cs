/*
 * Checks two UI parts: GUIFader, which reveals its content after a delay, and GUISafeArea, which
 * moves a panel's anchors to the usable part of the screen. Each test launches its own UISession
 * first, because the rectangles it builds hang under the MainCanvas found there. Time passes only
 * through ui.Frame(), so delays can be counted in whole frames.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.UI;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI.Stack;

public sealed class GUIFaderTests
{
    private sealed class PackItem : GUIFader
    {
    }

    [Fact]
    public void List_items_appear_one_after_another_a_tenth_of_a_second_apart_each_time_the_list_opens()
    {
        using var ui = UISession.Launched();
        var list = UIBuild.Rect("List", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(400, 600));
        var contents = new List<RectTransform>();
        for (var i = 0; i < 3; i++)
        {
            var item = UIBuild.Rect("Item" + i, list, Vector2.Zero, new Vector2(400, 100));
            // The item stays inactive until its content is assigned, so the fader never becomes
            // active without it.
            item.gameObject.SetActive(false);
            var fader = item.gameObject.AddComponent<PackItem>();
            var content = UIBuild.Stretch("Content" + i, item);
            fader.content = content.gameObject;
            item.gameObject.SetActive(true);
            contents.Add(content);
        }

        // The second pass expects the same frames again, so reopening the list must restart the
        // whole sequence.
        for (var open = 0; open < 2; open++)
        {
            // 0.1 s is exactly 6 frames: the first item shows on the 6th frame, the next 6 frames later.
            var shownAt = new int[3];
            for (var frame = 1; frame <= 20; frame++)
            {
                ui.Frame();
                // Zero means not seen yet, which is why frames count from 1; only the first
                // sighting is kept.
                for (var i = 0; i < 3; i++)
                    if (shownAt[i] == 0 && contents[i].gameObject.activeSelf) shownAt[i] = frame;
            }
            Assert.Equal(new[] { 6, 12, 18 }, shownAt);
            list.gameObject.SetActive(false);
            list.gameObject.SetActive(true);
            // Checked before any frame runs: content left visible would be recorded at frame 1 in
            // the next pass.
            Assert.All(contents, c => Assert.False(c.gameObject.activeSelf));
        }
    }

    [Theory]
    [InlineData(true, false, 0, 0, 1f, 0.95f)]
    [InlineData(false, true, 0.05f, 0.025f, 1f, 1f)]
    public void The_safe_area_moves_the_anchors_of_the_edges_it_is_set_for(bool portrait, bool landscape, float minX, float minY, float maxX, float maxY)
    {
        using var ui = UISession.Launched();
        var panel = UIBuild.Stretch("Panel", UISession.Find("MainCanvas"));
        // A notch of 64 px at the top of a 720 × 1280 screen; 36 px and 32 px lost at the left and bottom.
        var safe = new Rect(36, 32, 684, 1184);

        // Portrait moves only the top edge: (32 + 1184) / 1280 = 0.95. Landscape moves the others:
        // 36 / 720 = 0.05, 32 / 1280 = 0.025, and (36 + 684) / 720 = 1.
        GUISafeArea.Fit(panel, safe, new Vector2(720, 1280), portrait, landscape);

        Assert.Equal(minX, panel.anchorMin.X, 4);
        Assert.Equal(minY, panel.anchorMin.Y, 4);
        Assert.Equal(maxX, panel.anchorMax.X, 4);
        Assert.Equal(maxY, panel.anchorMax.Y, 4);
    }

    [Fact]
    public void On_the_desktop_the_whole_window_is_safe()
    {
        using var ui = UISession.Launched();
        var panel = UIBuild.Stretch("Panel", UISession.Find("MainCanvas"));
        // Starts inset, so the full stretch asserted below can only come from the component.
        panel.anchorMin = new Vector2(0.2f, 0.2f);
        panel.anchorMax = new Vector2(0.8f, 0.8f);
        panel.gameObject.SetActive(false);
        var area = panel.gameObject.AddComponent<GUISafeArea>();
        area.portrait = area.landscape = true;
        panel.gameObject.SetActive(true);
        ui.Frame();
        Assert.Equal(Vector2.Zero, panel.anchorMin);
        Assert.Equal(Vector2.One, panel.anchorMax);
    }
}
