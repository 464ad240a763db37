/*
 * Checks walking paths over polygon ground with obstacles cut out of it. A test adds outlines and
 * obstacles, calls Rebuild to turn them into walkable ground, then asks for a path and inspects
 * its status and corners. Changes to outlines or obstacles have no effect on paths until the next
 * Rebuild. The loop is never stepped here, as rebuilds and queries do their work inside the call.
 * Complete means the target, or ground close to it, was reached; Partial means the walk ends at
 * the nearest reachable point; Invalid means there is no path at all.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Navigation;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Navigation;

public sealed class NavSurfaceTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());
    /// <summary>
    /// Reused by the queries of a test; each one replaces the status and corners of the one before,
    /// and a failed query leaves no corners.
    /// </summary>
    private readonly NavPath path = new();

    public void Dispose() => loop.Dispose();

    /// <summary>A 10 × 6 field with its bottom left corner at the origin.</summary>
    private static NavSurface Field(float width = 10, float height = 6)
    {
        var surface = new GameObject("Ground").AddComponent<NavSurface>();
        surface.AddPolygon(new(0, 0), new(width, 0), new(width, height), new(0, height));
        return surface;
    }

    /// <summary>
    /// The position is the centre of the box and the rotation is in degrees: Box(5, 2.5, 1, 4)
    /// covers x 4.5 to 5.5 and y 0.5 to 4.5.
    /// </summary>
    private static NavObstacle Box(float x, float y, float width, float height, float rotation = 0)
    {
        var go = new GameObject("Box");
        go.transform.position = new Vector3(x, y, 0);
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.size = new Vector2(width, height);
        return obstacle;
    }

    /// <summary>Every point of every segment is on walkable ground.</summary>
    private static void AssertWalkable(NavSurface surface, NavPath path)
    {
        var corners = path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            // Samples lie about 0.01 apart, so a segment 6 long gets 600 steps. At least one step
            // is taken, which keeps the division below from dividing by zero on very short
            // segments.
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.01f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(surface.IsWalkable(p), $"segment {i} leaves the ground at {p}");
            }
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f, 1f, 8f, 4f)]
    [InlineData(0.55f, 0.55f, 9.45f, 3.25f)]
    [InlineData(9.9f, 5.9f, 0.1f, 0.1f)]
    [InlineData(3f, 3f, 3.02f, 3.01f)]
    public void OpenGroundGivesTheStraightLine(float x0, float y0, float x1, float y1)
    {
        var surface = Field();
        surface.Rebuild();

        Assert.True(surface.CalculatePath(new(x0, y0, 0), new(x1, y1, 0), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
        // The ends are compared exactly: they must be the points asked for, not the centres of the
        // cells that hold them.
        Assert.Equal(new Vector3(x0, y0, 0), path.Corners[0]);
        Assert.Equal(new Vector3(x1, y1, 0), path.Corners[1]);
    }

    [Fact]
    public void WalksAroundAnObstacleOnTheShortWay()
    {
        var surface = Field();
        // The box leaves a gap at both ends. From y = 3 its top edge at 4.5 is 1.5 away and its
        // bottom edge at 0.5 is 2.5 away, so the way over the top is shorter.
        Box(5, 2.5f, 1, 4);
        surface.Rebuild();

        Assert.True(surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(surface, path);
        // Four corners are the start, one turn at each top corner of the box, and the target.
        Assert.True(path.CornerCount is 4, $"over the top of the box: {path.CornerCount} corners");
        // The range drops the start and the target, which both lie at y = 3.
        Assert.All(path.Corners.ToArray()[1..^1], c => Assert.True(c.Y > 4.5f, $"corner {c} should pass above the box"));
        // The shortest way touches both top corners of the box: 2 × √(2.5² + 1.5²) + 1 ≈ 6.83.
        Assert.InRange(path.Length, 6.83f, 7.05f);
    }

    [Fact]
    public void StringPullingLeavesOneCornerPerTurnOfAnLShapedCorridor()
    {
        var surface = new GameObject("L").AddComponent<NavSurface>();
        // Two arms, each 1 wide, meet in the square at the origin; the inner corner of the bend is
        // at (1, 1).
        surface.AddPolygon(new(0, 0), new(8, 0), new(8, 1), new(1, 1), new(1, 8), new(0, 8));
        surface.Rebuild();

        Assert.True(surface.CalculatePath(new(7.5f, 0.5f, 0), new(0.5f, 7.5f, 0), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(3, path.CornerCount);
        // The turn may lie up to 0.15 from the inner corner, because it has to be on walkable
        // ground beside it.
        Near(new Vector3(1, 1, 0), path.Corners[1], 0.15f);
        AssertWalkable(surface, path);
    }

    [Fact]
    public void AWalledOffTargetGivesAPartialWalkToTheNearestReachablePoint()
    {
        var surface = Field();
        // The box reaches from y = -1 to 7, past both edges of the field, so nothing can walk
        // around it. Its left face is at x = 5.75.
        Box(6, 3, 0.5f, 8);
        surface.Rebuild();

        Assert.True(surface.CalculatePath(new(1, 1, 0), new(8, 4, 0), path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        // The walk stops just left of that face, at the height of the target, which is the
        // reachable point closest to (8, 4).
        Assert.InRange(end.X, 5.6f, 5.75f);
        Assert.InRange(end.Y, 3.99f, 4.01f);
        AssertWalkable(surface, path);
    }

    [Fact]
    public void ATargetOnAnotherOutlineIsPartialAndOneOffTheGroundNearbyIsComplete()
    {
        var surface = Field(4, 4);
        // A gap from x = 4 to 6 separates the two outlines.
        surface.AddPolygon(new(6, 0), new(10, 0), new(10, 4), new(6, 4));
        surface.Rebuild();

        Assert.True(surface.CalculatePath(new(1, 2, 0), new(8, 2, 0), path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Assert.InRange(path.Corners[^1].X, 3.9f, 4f);

        // This target is only 0.3 off the edge, so it is moved onto the ground and counts as
        // reached. The walk ends at the same edge as the one before; only the status differs.
        Assert.True(surface.CalculatePath(new(1, 2, 0), new(4.3f, 2, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Corners[^1].X, 3.9f, 4f);
        Assert.Equal(2f, path.Corners[^1].Y, 3);
    }

    [Fact]
    public void AStartFarOffTheGroundIsInvalidAndOneJustOffIsMovedOnto()
    {
        var surface = Field();
        surface.Rebuild();

        Assert.False(surface.CalculatePath(new(50, 50, 0), new(5, 3, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);

        // A start 0.8 off the ground is too far to be moved onto it, while 0.2 off, further down,
        // is accepted.
        Assert.False(surface.CalculatePath(new(-0.8f, 3, 0), new(5, 3, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        // Coordinates that are not finite are refused in the start as well as in the target.
        Assert.False(surface.CalculatePath(new(float.NaN, 3, 0), new(5, 3, 0), path));
        Assert.False(surface.CalculatePath(new(1, 3, 0), new(5, float.PositiveInfinity, 0), path));
        Assert.Equal(0, path.CornerCount);

        Assert.True(surface.CalculatePath(new(-0.2f, 3, 0), new(5, 3, 0), path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.InRange(path.Corners[0].X, 0f, 0.01f);
        Assert.Equal(3f, path.Corners[0].Y, 3);
        Assert.Equal(new Vector3(5, 3, 0), path.Corners[^1]);
    }

    [Fact]
    public void PathsFollowOnlyTheLastRebuild()
    {
        var surface = Field();
        // Before the first Rebuild the outline is known but there is no ground to walk on.
        Assert.False(surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);

        surface.Rebuild();
        surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path);
        Assert.Equal(2, path.CornerCount);

        // The new box lies across the straight line, yet the path keeps its two corners until the
        // ground is rebuilt.
        var box = Box(5, 3, 1, 2);
        surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path);
        Assert.Equal(2, path.CornerCount);

        surface.Rebuild();
        surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path);
        Assert.True(path.CornerCount > 2);
        AssertWalkable(surface, path);

        box.carve = false;
        surface.Rebuild();
        surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path);
        Assert.Equal(2, path.CornerCount);

        // Carving is switched on again, so it is the inactive object alone that keeps the box out
        // of the ground.
        box.carve = true;
        box.gameObject.SetActive(false);
        surface.Rebuild();
        surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path);
        Assert.Equal(2, path.CornerCount);

        // Clear removes the built ground but not the outlines, as the Rebuild below brings the
        // path back without adding one.
        surface.Clear();
        Assert.False(surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path));

        surface.Rebuild();
        Assert.True(surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path));
        // A failed query is turned into Invalid, so this one check covers both the return value
        // and the status.
        Assert.Equal(NavPathStatus.Partial, surface.CalculatePath(new(2, 3, 0), new(14, 3, 0), path) ? path.Status : NavPathStatus.Invalid);
        // The new outline overlaps the field between x = 9 and 10, which joins the two into one
        // ground.
        surface.AddPolygon(new(9, 2), new(15, 2), new(15, 4), new(9, 4));
        surface.Rebuild();
        surface.CalculatePath(new(2, 3, 0), new(14, 3, 0), path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(14, 3, 0), path.Corners[^1]);
    }

    [Fact]
    public void FootprintsFollowTheirTransformAndTheSurfaceItsOwn()
    {
        var surface = Field();
        // Outlines are relative to the surface's transform, so the field now covers x -5 to 5 and
        // y -3 to 3.
        surface.transform.position = new Vector3(-5, -3, 0);
        var diamond = Box(-2, 0, 2, 2, rotation: 45);
        var round = new GameObject("Well");
        round.transform.position = new Vector3(2, 0, 0);
        round.transform.localScale = new Vector3(2, 1, 1);
        var circle = round.AddComponent<NavObstacle>();
        circle.shape = NavObstacleShape.Circle;
        circle.radius = 0.5f;
        surface.Rebuild();

        // Turned by 45 degrees, the box reaches √2 ≈ 1.41 up from its centre, so 1.2 is inside,
        // though an unturned box would end at 1. The next point is the reverse case: 0.83 along
        // both axes lies within the unturned box but outside the diamond, as 0.83 + 0.83 = 1.66 is
        // more than 1.41.
        Assert.False(surface.IsWalkable(new(-2, 1.2f, 0)));
        Assert.True(surface.IsWalkable(new(-1.17f, 0.83f, 0)));
        // The scale stretches the circle into an ellipse reaching 1 along x and 0.5 along y, so
        // 0.87 to the side is blocked and 0.63 above is free.
        Assert.False(surface.IsWalkable(new(2.87f, 0.03f, 0)));
        Assert.True(surface.IsWalkable(new(2.03f, 0.63f, 0)));
        Assert.True(surface.IsWalkable(new(-4.95f, -2.95f, 0)));
        Assert.False(surface.IsWalkable(new(5.05f, 0, 0)));
        Assert.Equal(-5.1f, surface.Bounds.x, 3);
    }

    [Fact]
    public void TheAgentRadiusKeepsWalksAwayFromEdgesAndObstacles()
    {
        var surface = Field();
        Box(5, 3, 1, 1);
        surface.agentRadius = 0.3f;
        surface.Rebuild();

        Assert.False(surface.IsWalkable(new(0.15f, 3, 0)));
        Assert.True(surface.IsWalkable(new(0.35f, 3, 0)));
        // The left face of the box is at 4.5: this point is 0.15 from it, inside the radius of
        // 0.3, and the next is 0.35 away.
        Assert.False(surface.IsWalkable(new(4.35f, 3, 0)));
        Assert.True(surface.IsWalkable(new(4.15f, 3, 0)));

        Assert.True(surface.CalculatePath(new(2, 3, 0), new(8, 3, 0), path));
        AssertWalkable(surface, path);
        // Half the box plus the radius is 0.8; the check asks for 0.75 on at least one axis, which
        // leaves 0.05 for the coarseness of the ground.
        foreach (var c in path.Corners) Assert.True(MathF.Abs(c.X - 5) > 0.75f || MathF.Abs(c.Y - 3) > 0.75f, $"corner {c} too close to the box");
    }

    [Fact]
    public void CornersCarryZFromStartToTarget()
    {
        var surface = Field();
        Box(5, 2.5f, 1, 4);
        surface.Rebuild();

        surface.CalculatePath(new(2, 3, 1), new(8, 3, 3), path);

        var corners = path.Corners;
        Assert.True(corners.Length > 2);
        var total = 0f;
        // Height is shared out by distance walked on the plane, so the whole length is needed
        // first. A corner halfway along gets z = 1 + 2 × 0.5 = 2.
        for (var i = 1; i < corners.Length; i++) total += Flat(corners[i] - corners[i - 1]);
        var run = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            if (i > 0) run += Flat(corners[i] - corners[i - 1]);
            Assert.Equal(1f + 2f * run / total, corners[i].Z, 4);
        }
        Assert.Equal(3f, corners[^1].Z);
    }

    /// <summary>
    /// Leaves z out; with it, the climb itself would count as distance walked.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Y).Length();

    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var surface = Field(12, 20);
        for (var row = 0; row < 4; row++)
            for (var col = 0; col < 3; col++)
                Box(2 + col * 4, 4 + row * 4, 1.6f, 1);
        surface.Rebuild();
        var from = new Vector3(0.5f, 0.5f, 0);
        // The targets take different routes through the search: one across the field, one at the
        // centre of a box, one far off the ground, and one inside a box but only 0.2 below its top
        // edge.
        var targets = new[] { new Vector3(11.5f, 19.5f, 0), new Vector3(6, 12, 0), new Vector3(40, 40, 0), new Vector3(2, 4.3f, 0) };
        // The first round may allocate while buffers grow; only the rounds after it are measured.
        foreach (var t in targets) surface.CalculatePath(from, t, path);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            foreach (var t in targets) surface.CalculatePath(from, t, path);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The path holds the result for the last target, which was close enough to the edge of its
        // box to be moved onto free ground.
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }
}
