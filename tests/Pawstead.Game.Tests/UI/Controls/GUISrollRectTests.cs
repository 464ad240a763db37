/*
 * Checks the stage carousel, which settles on one card after a drag or on request and enlarges the
 * card in focus. Positions are normalized: 0 shows the first card, 1 the last. The carousel works
 * out its snap points in its first frame, so each test runs one before using them.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.UI;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class GUISrollRectTests
{
    /// <summary>A 400-unit view over three 400-unit stage cards side by side.</summary>
    private static GUISrollRect Carousel()
    {
        var view = UIBuild.Rect("Stages", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(400, 300));
        // Inactive until the content and the direction are set, so the carousel does not wake half
        // built.
        view.gameObject.SetActive(false);
        UIBuild.Image(view, Color.White);
        view.gameObject.AddComponent<RectMask2D>();
        var content = UIBuild.Rect("Cards", view, Vector2.Zero, new Vector2(1200, 300));
        // Anchored and pivoted at the left edge, so position zero brings the first card into view.
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        for (var i = 0; i < 3; i++) UIBuild.Image(UIBuild.Rect("Card" + i, content, new Vector2(-400 + 400 * i, 0), new Vector2(380, 280)), Color.Grey);
        var carousel = view.gameObject.AddComponent<GUISrollRect>();
        carousel.content = content;
        carousel.vertical = false;
        view.gameObject.SetActive(true);
        return carousel;
    }

    [Fact]
    public void Released_near_a_third_of_the_way_the_carousel_settles_on_the_middle_card_and_enlarges_it()
    {
        using var ui = UISession.Launched();
        var carousel = Carousel();
        var log = new List<string>();
        carousel.OnBeginDragEvent += () => log.Add("begin");
        carousel.OnEndDragEvent += () => log.Add("end");
        carousel.OnSnapChanged += i => log.Add("snap " + i);
        ui.Frame();
        // The content is 1200 wide and the view 400, which leaves 800 to scroll. Cards 400 apart
        // are therefore 400 / 800 = 0.5 apart.
        Assert.Equal(new[] { 0f, 0.5f, 1f }, carousel.snapPoints);
        Assert.Equal(0.5f, carousel.spacing);

        // A slow drag of 240 units to the left: 240 of the 800 that can scroll is 0.3.
        var centre = UISession.ScreenAt(UISession.Find("Stages"));
        // The loop below stops one frame before the end of the queued drag, so the position is
        // read while the pointer still holds the content and snapping has not moved it.
        ui.Platform.Drag(centre, centre - new Vector2(240, 0), steps: 60);
        while (ui.Platform.PendingFrames > 1) ui.Frame();
        Assert.InRange(carousel.horizontalNormalizedPosition, 0.28f, 0.32f);
        ui.Run();
        ui.Frames(120);

        // At 0.3 the distances to the snap points are 0.3, 0.2 and 0.7, so card 1 wins. The change
        // is reported once, after the drag has ended.
        Assert.Equal(new[] { "begin", "end", "snap 1" }, log);
        Assert.Equal(1, carousel.snappingIndex);
        Assert.Equal(0.5f, carousel.horizontalNormalizedPosition, 2);
        Assert.Equal(1f, UISession.Find("Card1").localScale.X, 3);
        // Cards out of focus rest at 0.8 of their size.
        Assert.Equal(0.8f, UISession.Find("Card0").localScale.X, 3);
        Assert.Equal(0.8f, UISession.Find("Card2").localScale.Y, 3);
    }

    [Fact]
    public void Snapping_to_an_index_glides_there_and_the_nearest_snap_point_names_the_card_in_focus()
    {
        using var ui = UISession.Launched();
        var carousel = Carousel();
        ui.Frame();
        carousel.SetSpappingIndex(2);
        ui.Frames(120);
        Assert.Equal(1f, carousel.horizontalNormalizedPosition, 2);
        Assert.Equal(1f, UISession.Find("Card2").localScale.X, 3);

        // Set directly, with no drag, to test the choice alone. The border between the first two
        // cards is 0.25, so 0.3 gives card 1 and 0.1 gives card 0.
        carousel.horizontalNormalizedPosition = 0.3f;
        Assert.Equal(1, carousel.CalculateSnappingIndex());
        carousel.horizontalNormalizedPosition = 0.1f;
        Assert.Equal(0, carousel.CalculateSnappingIndex());
    }
}
