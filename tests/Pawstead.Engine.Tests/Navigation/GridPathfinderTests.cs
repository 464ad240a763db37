/*
 * Checks the grid path search against an independent Dijkstra search, and the line of sight test
 * against hand-placed walls. The first test scatters walls from a fixed seed, labels the connected
 * regions and compares costs for random pairs of cells in the same region. It then checks that the
 * pulled-straight corners see one another and are no longer than the cell path.
 */
using System.Numerics;
using Pawstead.Engine.Navigation;

namespace Pawstead.Engine.Tests.Navigation;

public sealed class GridPathfinderTests
{
    private const float DIAGONAL = 1.41421356f;

    /// <summary>Plain Dijkstra over the same moves (no corner cutting): the length of a shortest cell path.</summary>
    private static float ReferenceCost(NavGrid grid, int start, int end)
    {
        var w = grid.width;
        var best = new float[grid.Count];
        Array.Fill(best, float.MaxValue);
        var queue = new PriorityQueue<int, float>();
        best[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out var cell, out var d))
        {
            // The queue cannot lower the cost of a waiting cell, so a cell found again more
            // cheaply is queued twice; the dearer entry is dropped here.
            if (d > best[cell]) continue;
            if (cell == end) return d;
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    // Neighbours are not range checked, so the outer ring of cells must be
                    // blocked; otherwise the index would leave the array or wrap into the next
                    // row.
                    var next = cell + dx + dy * w;
                    if (!grid.walkable[next]) continue;
                    // A diagonal step needs both cells beside it free, so a path cannot squeeze
                    // between two walls that touch at a corner.
                    if (dx != 0 && dy != 0 && (!grid.walkable[cell + dx] || !grid.walkable[cell + dy * w])) continue;
                    var nd = d + (dx != 0 && dy != 0 ? DIAGONAL : 1);
                    if (nd >= best[next]) continue;
                    best[next] = nd;
                    queue.Enqueue(next, nd);
                }
            }
        }
        return float.NaN;
    }

    [Theory]
    [InlineData(1, 0.25)]
    [InlineData(2, 0.35)]
    [InlineData(3, 0.1)]
    [InlineData(4, 0.45)]
    [InlineData(5, 0.3)]
    [InlineData(6, 0.2)]
    public void FindsShortestCellPathsOnScatteredWalls(int seed, double blockedShare)
    {
        var random = new System.Random(seed);
        var grid = new NavGrid(Vector2.Zero, new Vector2(4, 3), 0.1f);
        for (var y = 1; y < grid.height - 1; y++)
            for (var x = 1; x < grid.width - 1; x++)
                grid.walkable[y * grid.width + x] = random.NextDouble() >= blockedShare;
        // Labels are made after the walls are set, because the pair filter below relies on them to
        // skip pairs with no path, for which the reference gives NaN.
        grid.LabelRegions();
        var finder = new GridPathfinder(grid);
        var checkedPairs = 0;

        for (var attempt = 0; attempt < 400 && checkedPairs < 60; attempt++)
        {
            var a = random.Next(grid.Count);
            var b = random.Next(grid.Count);
            if (!grid.walkable[a] || !grid.walkable[b] || grid.region[a] != grid.region[b]) continue;
            checkedPairs++;
            var from = grid.CellCenter(a);
            var to = grid.CellCenter(b);

            var count = finder.FindCorners(a, from, b, to, out var corners);

            Assert.Equal(ReferenceCost(grid, a, b), finder.LastCost, 3);
            Assert.Equal(from, corners[0]);
            Assert.Equal(to, corners[count - 1]);
            var length = 0f;
            for (var i = 1; i < count; i++)
            {
                Assert.True(finder.LineOfSight(corners[i - 1], corners[i]), $"seed {seed}: corner {i - 1} does not see corner {i}");
                length += Vector2.Distance(corners[i - 1], corners[i]);
            }
            // The cost counts cells and the length is in world units, hence the factor.
            // Straightening may shorten a cell path but must not lengthen it.
            Assert.True(length <= finder.LastCost * grid.cellSize + 1e-3f);
        }
        Assert.True(checkedPairs >= 20, $"only {checkedPairs} connected pairs");
    }

    [Fact]
    public void SightIsBlockedByAWallAndByABlockedCellTouchingTheLineAtACorner()
    {
        var grid = new NavGrid(Vector2.Zero, new Vector2(1, 1), 0.1f);
        Array.Fill(grid.walkable, true);
        for (var i = 0; i < grid.width; i++)
        {
            grid.walkable[i] = grid.walkable[(grid.height - 1) * grid.width + i] = false;
            grid.walkable[i * grid.width] = grid.walkable[i * grid.width + grid.width - 1] = false;
        }
        var finder = new GridPathfinder(grid);
        Vector2 Center(int x, int y) => grid.CellCenter(y * grid.width + x);

        Assert.True(finder.LineOfSight(Center(2, 2), Center(8, 8)));
        Assert.True(finder.LineOfSight(Center(2, 2), new Vector2(0.83f, 0.86f)));
        // Cell (6, 5) meets the diagonal only at the point shared by cells (5, 5) and (6, 6), and
        // that is enough to block it. The line to (0.83, 0.86) is slightly steeper, passes above
        // that point and stays clear.
        grid.walkable[5 * grid.width + 6] = false;
        Assert.False(finder.LineOfSight(Center(2, 2), Center(8, 8)));
        Assert.True(finder.LineOfSight(Center(2, 2), new Vector2(0.83f, 0.86f)));
        Assert.True(finder.LineOfSight(Center(2, 2), Center(2, 9)));
        // Cell (2, 6) lies in the column between the two ends.
        grid.walkable[6 * grid.width + 2] = false;
        Assert.False(finder.LineOfSight(Center(2, 2), Center(2, 9)));
        // A target outside the grid counts as unseen.
        Assert.False(finder.LineOfSight(Center(2, 2), new Vector2(-3, 0.25f)));
    }
}
