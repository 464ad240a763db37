/*
 * Plays through the configured stages in a headless GameSession and measures whether what a player
 * must see or tap is really in reach. Two tests walk the stages in order, with MoveOn swapping the
 * level, and collect their findings in a list that is asserted empty at the end, so one run
 * reports the trouble of all stages. The third stays on stage 1 and compares the tutorial's fixed
 * points with the workpoint and popup button on screen. GroundExtent supplies the area covered by
 * the ground tiles.
 */
using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Area;
using Pawstead.Game.UI.Stack;
using Pawstead.Engine.UI;

namespace Pawstead.Game.Tests.Flow;

public class LevelLayoutTests
{
    /// <summary>
    /// Spawns the counters straight from the level data, without unlocking or paying, to get the
    /// most crowded farm a stage can have. An anchor counts as covered when a counter of another
    /// meal contains its position; a counter of its own meal may lie over it.
    /// </summary>
    [Fact]
    public void With_every_workpoint_of_every_stage_placed_each_meal_anchor_can_still_be_tapped()
    {
        using var session = GameSession.Fresh();
        var stages = UDK.Config.Load<StageConfig>()!.Data.Count;
        var covered = new List<string>();
        for (var stage = 1; stage <= stages; stage++)
        {
            // A fresh session already stands on stage 1, so only later stages need a move.
            if (stage > 1) MoveOn(session, stage);
            var level = session.Level;
            foreach (var meal in level.levelData.kitchenDataPerMeals)
                for (var k = 0; k < meal.kitchenCounterDatas.Count; k++) level.kitchenManager.SpawnKitchen(meal, k);
            // Gives the new workpoints 30 frames before they are looked up and hit-tested.
            session.Run(0.5);

            var counters = new List<KitchenCounter>();
            Object.FindObjectsOfType(counters);
            foreach (var anchor in level.kitchenManager.kitchenUpgradeList)
                foreach (var counter in counters)
                    if (counter.mealID != anchor.mealID && counter.GetComponent<Clickable>()!.Contains(anchor.trans.position))
                        covered.Add($"stage {stage}: meal {anchor.mealID}'s anchor under a workpoint of meal {counter.mealID}");
        }
        Assert.Empty(covered);
    }

    [Fact]
    public void The_camera_shows_8_4_units_up_and_down_and_every_stage_s_ground_fills_its_view_while_customers_come_and_go_beyond_it()
    {
        using var session = GameSession.Fresh();
        var camera = Camera.main!;
        Assert.Equal(8.4f, camera.orthographicSize, 4);
        // The orthographic size is half the view's height, so times the aspect it gives half the
        // width: 8.4 × 0.5625 = 4.725.
        var halfWidth = camera.orthographicSize * camera.aspect;
        Assert.Equal(4.725f, halfWidth, 3);

        var stages = UDK.Config.Load<StageConfig>()!.Data.Count;
        var faults = new List<string>();
        for (var stage = 1; stage <= stages; stage++)
        {
            if (stage > 1) MoveOn(session, stage);
            var level = session.Level;
            // The ground must cover the taller of the level's content and the view: a
            // contentHeight of 20 asks for 10 units each way, while one of 16 gives only 8, so the
            // camera's 8.4 counts.
            var halfHeight = Math.Max(level.levelData.contentHeight / 2, camera.orthographicSize);
            var (min, max) = GroundExtent(level);
            if (min.X > -halfWidth || max.X < halfWidth || min.Y > -halfHeight || max.Y < halfHeight)
                faults.Add($"stage {stage}: ground spans ({min.X}, {min.Y}) to ({max.X}, {max.Y})");

            var customers = level.customerManager;
            var seat = level.levelData.customerTableDatas[0].position;
            // Both doors must lie at least 4.725 + 0.45 = 5.175 units from the middle, to the left
            // or right, and still have a walk to the first table.
            foreach (var door in new[] { customers.spawnPoint.position, customers.despawnPoint.position })
            {
                // A cat is about 0.9 units wide: it must be wholly out of sight where it appears and vanishes.
                if (MathF.Abs(door.X) < halfWidth + 0.45f) faults.Add($"stage {stage}: door at x {door.X} is in view");
                if (level.GetPathFromDict(door, seat) is null) faults.Add($"stage {stage}: no walk from the door at {door} to a table");
            }
        }
        Assert.Empty(faults);
    }

    // The tiles of the ground laid under the level in play.
    [Fact]
    public void On_the_first_stage_the_guides_fixed_points_fall_on_the_tutorial_workpoint_and_its_popups_button_where_the_screen_shows_them()
    {
        using var session = GameSession.Fresh();
        // The tutorial's points are fixed places in the world, so the scroll is reset before they
        // are turned into screen points.
        GameWorld.Instance.ResetWorldScroll();
        var anchor = session.UnlockFirstWorkpoint();
        session.Run(0.5);
        var main = Camera.main!;
        var onScreen = (Vector3 p) => new Vector2(p.X, p.Y);

        var workpoint = onScreen(main.WorldToScreenPoint(TutorialManager.WorkpointPoint));
        Assert.Equal(TutorialManager.WorkpointPoint, session.Level.levelData.kitchenDataPerMeals[0].kitchenCounterDatas[0].position);
        // The tap may land on the counter or on the anchor itself. A counter is led back to its
        // anchor through its mealID, so either hit must end at the anchor just unlocked.
        Assert.Same(anchor, WorldPointer.Raycast(workpoint)?.GetComponent<KitchenCounter>() is { } counter
            ? session.Kitchens.GetKitchenUpgrade(counter.mealID) : WorldPointer.Raycast(workpoint)?.GetComponent<KitchenUpgrade>());

        anchor.ShowPopupUpgrade();
        session.Run(0.5);
        var button = (RectTransform)((UIPopupAreaData)GameWorld.Instance.PopupAreaData!).buttonUpgrade.transform;
        var r = button.rect;
        // The button's rect is in its own local space; its two opposite corners are moved into
        // world space, where the tutorial's point is given.
        var lo = button.TransformPoint(new Vector3(r.xMin, r.yMin, 0));
        var hi = button.TransformPoint(new Vector3(r.xMax, r.yMax, 0));
        var point = TutorialManager.PopupButtonPoint;
        // The point needs 0.1 units to spare above and below, but only has to lie between the left
        // and right edges.
        Assert.True(point.X > lo.X && point.X < hi.X && point.Y > lo.Y + 0.1f && point.Y < hi.Y - 0.1f,
            $"the popup's button spans ({lo.X}, {lo.Y}) to ({hi.X}, {hi.Y}), not round {point}");

        // The guide draws on the screen's canvas: its point is where the farm's camera shows the farm's point.
        var ui = GUIStack.RenderCamera!;
        // Two cameras are involved: the point is converted for the canvas and projected by the UI
        // camera, then compared with the farm camera's own projection. Less than one screen unit
        // may lie between them.
        var drawn = onScreen(ui.WorldToScreenPoint(GameScene.WorldToScreenCanvas(point, 0f)));
        Assert.True(Vector2.Distance(drawn, onScreen(main.WorldToScreenPoint(point))) < 1f);
    }

    /// <summary>
    /// Returns the box around the ground tiles, taking a tile's position as its centre: a 2 by 2
    /// tile at (1, 0) reaches from (0, -1) to (2, 1).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) GroundExtent(LevelManager level)
    {
        var renderers = new List<SpriteRenderer>();
        level.transform.Find("Ground")!.GetComponentsInChildren(false, renderers);
        // Starts inside out so that the first tile sets both corners. With no tile found the
        // corners stay that way, and the caller's span check reports the stage.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in renderers)
        {
            if (r.sortingOrder != GroundLayout.GROUND_ORDER || r.sprite is not { } tile) continue;
            var p = new Vector2(r.transform.position.X, r.transform.position.Y);
            min = Vector2.Min(min, p - tile.size / 2);
            max = Vector2.Max(max, p + tile.size / 2);
        }
        return (min, max);
    }

    /// <summary>
    /// Sets the stage before NextArea, because the loader picks the level by it. A LevelManager
    /// fetched before the call is the old one afterwards, so callers read session.Level again.
    /// </summary>
    private static void MoveOn(GameSession session, int stage)
    {
        var old = session.Level;
        session.Game.gameData.stage = stage;
        session.Game.NextArea(LevelLoader.Instance.LoadNewLevel);
        // The old level may still be in place and report itself loaded, so the wait also asks for
        // a different instance.
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && !ReferenceEquals(LevelManager.Instance, old), 3);
    }
}
