using System.Numerics;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// Path queries over one <see cref="NavGrid"/>: A* over the eight neighbours of a cell (a diagonal
/// step only when both side cells are walkable, so no corner is cut) with an indexed binary heap,
/// then string pulling: the cell path is cut down to the points that a straight line of walkable
/// cells cannot skip. Every buffer is sized to the grid once, and per-cell search state is tagged
/// with a query number instead of being cleared, so a query allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float DIAGONAL = 1.41421356f;
    private const float TIE_BREAK = 1.0001f;
    private const float INSIDE = 0.001f;
    private const double CORNER = 1e-9;

    /// <summary>The x step of each diagonal direction (neighbour slots 4..7).</summary>
    private static readonly int[] HorizontalPart = [1, -1, 1, -1];

    private readonly NavGrid grid;
    private readonly float[] cost;
    private readonly float[] score;
    private readonly int[] cameFrom;
    private readonly int[] seen;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private readonly int[] cells;
    private readonly Vector2[] points;
    private readonly Vector2[] pulled;
    private readonly int[] neighbourOffset;
    private int query;
    private int heapCount;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        var n = grid.Count;
        cost = new float[n];
        score = new float[n];
        cameFrom = new int[n];
        seen = new int[n];
        heapSlot = new int[n];
        heap = new int[n];
        cells = new int[n];
        points = new Vector2[n + 4];
        pulled = new Vector2[n + 4];
        var w = grid.width;
        neighbourOffset = [1, -1, w, -w, w + 1, w - 1, -w + 1, -w - 1];
    }

    /// <summary>Cells searched by the last query; for benchmarks and tests.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// The walkable cell nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, and
    /// the point of that cell nearest to <paramref name="p"/> (pulled a hair inside the cell);
    /// -1 when there is none.
    /// </summary>
    public int Snap(Vector2 p, float maxDistance, out Vector2 snapped)
    {
        var g = grid;
        var cs = g.cellSize;
        var fx = (p.X - g.origin.X) / cs;
        var fy = (p.Y - g.origin.Y) / cs;
        snapped = p;
        if (fx >= 0 && fy >= 0 && fx < g.width && fy < g.height)
        {
            var inside = (int)fy * g.width + (int)fx;
            if (g.walkable[inside]) return inside;
        }
        var reach = maxDistance / cs;
        var x0 = Math.Max(0, (int)MathF.Floor(fx - reach));
        var x1 = Math.Min(g.width - 1, (int)MathF.Floor(fx + reach));
        var y0 = Math.Max(0, (int)MathF.Floor(fy - reach));
        var y1 = Math.Min(g.height - 1, (int)MathF.Floor(fy + reach));
        var best = -1;
        var bestDistance = reach * reach;
        var bestPoint = Vector2.Zero;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = y * g.width + x;
                if (!g.walkable[i]) continue;
                var q = new Vector2(Math.Clamp(fx, x + INSIDE, x + 1 - INSIDE), Math.Clamp(fy, y + INSIDE, y + 1 - INSIDE));
                var d = Vector2.DistanceSquared(q, new Vector2(fx, fy));
                if (d > bestDistance) continue;
                bestDistance = d;
                best = i;
                bestPoint = q;
            }
        }
        if (best >= 0) snapped = g.origin + bestPoint * cs;
        return best;
    }

    /// <summary>The cell of region <paramref name="region"/> whose centre is nearest to <paramref name="p"/>, and its point nearest to <paramref name="p"/>.</summary>
    public int NearestInRegion(Vector2 p, int region, out Vector2 nearest)
    {
        var g = grid;
        var best = -1;
        var bestDistance = float.MaxValue;
        var regions = g.region;
        for (var i = 0; i < regions.Length; i++)
        {
            if (regions[i] != region) continue;
            var d = Vector2.DistanceSquared(g.CellCenter(i), p);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = i;
        }
        nearest = p;
        if (best < 0) return best;
        var y = best / g.width;
        var x = best - y * g.width;
        var cs = g.cellSize;
        var fx = Math.Clamp((p.X - g.origin.X) / cs, x + INSIDE, x + 1 - INSIDE);
        var fy = Math.Clamp((p.Y - g.origin.Y) / cs, y + INSIDE, y + 1 - INSIDE);
        nearest = g.origin + new Vector2(fx, fy) * cs;
        return best;
    }

    /// <summary>
    /// Finds the way from <paramref name="start"/> (a point inside cell <paramref name="startCell"/>)
    /// to <paramref name="end"/> (inside <paramref name="endCell"/>, same region) and writes its
    /// corners to <paramref name="result"/>, start and end included; returns the corner count.
    /// </summary>
    public int FindCorners(int startCell, Vector2 start, int endCell, Vector2 end, out ReadOnlySpan<Vector2> result)
    {
        var cellCount = Search(startCell, endCell);
        var n = 0;
        points[n++] = start;
        points[n++] = grid.CellCenter(startCell);
        var prevDir = cellCount > 1 ? cells[1] - cells[0] : 0;
        for (var k = 1; k < cellCount - 1; k++)
        {
            var dir = cells[k + 1] - cells[k];
            if (dir != prevDir) points[n++] = grid.CellCenter(cells[k]);
            prevDir = dir;
        }
        if (cellCount > 1) points[n++] = grid.CellCenter(endCell);
        points[n++] = end;
        var m = Pull(n);
        result = pulled.AsSpan(0, m);
        return m;
    }

    /// <summary>A* from cell to cell; leaves the cell path in <see cref="cells"/> and returns its length.</summary>
    private int Search(int startCell, int endCell)
    {
        NextQuery();
        var g = grid;
        var w = g.width;
        var walkable = g.walkable;
        var gy = endCell / w;
        var gx = endCell - gy * w;
        heapCount = 0;
        Open(startCell, 0, -1, gx, gy);
        var expanded = 0;
        while (heapCount > 0)
        {
            var current = Pop();
            expanded++;
            if (current == endCell) break;
            var baseCost = cost[current];
            for (var d = 0; d < 8; d++)
            {
                var next = current + neighbourOffset[d];
                if (!walkable[next]) continue;
                float step = 1;
                if (d >= 4)
                {
                    var side = HorizontalPart[d - 4];
                    if (!walkable[current + side] || !walkable[current + neighbourOffset[d] - side]) continue;
                    step = DIAGONAL;
                }
                var candidate = baseCost + step;
                if (seen[next] == query)
                {
                    if (heapSlot[next] < 0 || candidate >= cost[next]) continue;
                    var h = score[next] - cost[next];
                    cost[next] = candidate;
                    score[next] = candidate + h;
                    cameFrom[next] = current;
                    SiftUp(heapSlot[next]);
                }
                else
                {
                    Open(next, candidate, current, gx, gy);
                }
            }
        }
        LastExpanded = expanded;

        var count = 0;
        for (var c = endCell; c >= 0; c = cameFrom[c]) cells[count++] = c;
        Array.Reverse(cells, 0, count);
        return count;
    }

    private void NextQuery()
    {
        query++;
        if (query != int.MaxValue) return;
        Array.Clear(seen);
        query = 1;
    }

    private void Open(int cell, float g, int from, int gx, int gy)
    {
        var w = grid.width;
        var y = cell / w;
        var dx = Math.Abs(cell - y * w - gx);
        var dy = Math.Abs(y - gy);
        var h = (dx + dy + (DIAGONAL - 2) * Math.Min(dx, dy)) * TIE_BREAK;
        seen[cell] = query;
        cost[cell] = g;
        score[cell] = g + h;
        cameFrom[cell] = from;
        var slot = heapCount++;
        heap[slot] = cell;
        heapSlot[cell] = slot;
        SiftUp(slot);
    }

    private int Pop()
    {
        var top = heap[0];
        heapSlot[top] = -1;
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        var cell = heap[slot];
        var key = score[cell];
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            var other = heap[parent];
            if (score[other] <= key) break;
            heap[slot] = other;
            heapSlot[other] = slot;
            slot = parent;
        }
        heap[slot] = cell;
        heapSlot[cell] = slot;
    }

    private void SiftDown(int slot)
    {
        var cell = heap[slot];
        var key = score[cell];
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && score[heap[child + 1]] < score[heap[child]]) child++;
            var other = heap[child];
            if (score[other] >= key) break;
            heap[slot] = other;
            heapSlot[other] = slot;
            slot = child;
        }
        heap[slot] = cell;
        heapSlot[cell] = slot;
    }

    /// <summary>Greedy string pulling over <see cref="points"/>: keeps a point only when the line from the last kept point to the one after it is blocked.</summary>
    private int Pull(int n)
    {
        var m = 0;
        pulled[m++] = points[0];
        var anchor = points[0];
        for (var i = 1; i < n - 1; i++)
        {
            if (LineOfSight(anchor, points[i + 1])) continue;
            anchor = points[i];
            pulled[m++] = anchor;
        }
        pulled[m++] = points[n - 1];
        return m;
    }

    /// <summary>
    /// True when the segment crosses walkable cells only (a cell-by-cell walk along the segment);
    /// where it passes exactly through a cell corner, both cells beside the corner must be walkable.
    /// </summary>
    public bool LineOfSight(Vector2 a, Vector2 b)
    {
        var g = grid;
        double cs = g.cellSize;
        var ax = (a.X - g.origin.X) / cs;
        var ay = (a.Y - g.origin.Y) / cs;
        var bx = (b.X - g.origin.X) / cs;
        var by = (b.Y - g.origin.Y) / cs;
        var x = (int)Math.Floor(ax);
        var y = (int)Math.Floor(ay);
        var endX = (int)Math.Floor(bx);
        var endY = (int)Math.Floor(by);
        if (!Walkable(x, y) || !Walkable(endX, endY)) return false;
        var dx = bx - ax;
        var dy = by - ay;
        var stepX = dx > 0 ? 1 : -1;
        var stepY = dy > 0 ? 1 : -1;
        var deltaX = dx != 0 ? Math.Abs(1 / dx) : double.PositiveInfinity;
        var deltaY = dy != 0 ? Math.Abs(1 / dy) : double.PositiveInfinity;
        var maxX = dx > 0 ? (x + 1 - ax) * deltaX : dx < 0 ? (ax - x) * deltaX : double.PositiveInfinity;
        var maxY = dy > 0 ? (y + 1 - ay) * deltaY : dy < 0 ? (ay - y) * deltaY : double.PositiveInfinity;
        var remaining = Math.Abs(endX - x) + Math.Abs(endY - y);
        while (remaining > 0)
        {
            var moveX = x != endX && (y == endY || maxX <= maxY + CORNER);
            var moveY = y != endY && (x == endX || maxY <= maxX + CORNER);
            if (moveX && moveY)
            {
                if (!Walkable(x + stepX, y) || !Walkable(x, y + stepY)) return false;
                x += stepX;
                y += stepY;
                maxX += deltaX;
                maxY += deltaY;
                remaining -= 2;
            }
            else if (moveX)
            {
                x += stepX;
                maxX += deltaX;
                remaining--;
            }
            else
            {
                y += stepY;
                maxY += deltaY;
                remaining--;
            }
            if (!Walkable(x, y)) return false;
        }
        return true;
    }

    private bool Walkable(int x, int y) =>
        (uint)x < (uint)grid.width && (uint)y < (uint)grid.height && grid.walkable[y * grid.width + x];
}
