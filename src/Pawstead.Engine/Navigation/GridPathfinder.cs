using System.Numerics;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// Path queries over one <see cref="NavGrid"/>: A* over the eight neighbours of a cell (a diagonal
/// step only when both side cells are walkable, so no corner is cut) with an indexed binary heap,
/// pruned to jump points so open ground costs a few heap entries instead of every cell, then
/// string pulling: the cell path is cut down to the points that a straight line of walkable cells
/// cannot skip. Every buffer is sized to the grid once, and per-cell search state is tagged
/// with a query number instead of being cleared, so a query allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const float DIAGONAL = 1.41421356f;
    private const float TIE_BREAK = 1.0001f;
    private const float INSIDE = 0.001f;
    private const double CORNER = 1e-9;

    private readonly NavGrid grid;
    private readonly JumpTable jumps;
    private readonly float[] cost;
    private readonly float[] score;
    private readonly int[] cameFrom;
    private readonly int[] seen;
    private readonly int[] heapSlot;
    private readonly int[] heap;
    private readonly int[] cells;
    private readonly Vector2[] points;
    private readonly Vector2[] pulled;
    private int query;
    private int heapCount;
    private int goal;
    private int goalX;
    private int goalY;

    public GridPathfinder(NavGrid grid)
    {
        this.grid = grid;
        jumps = new JumpTable(grid);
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
    }

    /// <summary>Brings the jump table up to date after the grid's cells were baked again.</summary>
    public void Rebake() => jumps.Build();

    /// <summary>Jump points taken off the heap by the last query; for benchmarks and tests.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Length in cells (1 straight, √2 diagonal) of the last cell path, before string pulling.</summary>
    public float LastCost { get; private set; }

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
        var cs = g.cellSize;
        for (var y = 1; y < g.height - 1; y++)
        {
            var ry = g.origin.Y + (y + 0.5f) * cs - p.Y;
            var rowDistance = ry * ry;
            if (rowDistance >= bestDistance) continue;
            var row = y * g.width;
            for (var x = 1; x < g.width - 1; x++)
            {
                if (regions[row + x] != region) continue;
                var rx = g.origin.X + (x + 0.5f) * cs - p.X;
                var d = rowDistance + rx * rx;
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = row + x;
            }
        }
        nearest = p;
        if (best < 0) return best;
        var by = best / g.width;
        var bx = best - by * g.width;
        var fx = Math.Clamp((p.X - g.origin.X) / cs, bx + INSIDE, bx + 1 - INSIDE);
        var fy = Math.Clamp((p.Y - g.origin.Y) / cs, by + INSIDE, by + 1 - INSIDE);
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
        var jumpCount = Search(startCell, endCell);
        var w = grid.width;
        var n = 0;
        points[n++] = start;
        points[n++] = grid.CellCenter(startCell);
        for (var k = 1; k < jumpCount; k++)
        {
            var from = cells[k - 1];
            var to = cells[k];
            var fy = from / w;
            var ty = to / w;
            var step = Math.Sign(to - ty * w - (from - fy * w)) + Math.Sign(ty - fy) * w;
            for (var c = from + step; ; c += step)
            {
                points[n++] = grid.CellCenter(c);
                if (c == to) break;
            }
        }
        points[n++] = end;
        var m = Pull(n);
        result = pulled.AsSpan(0, m);
        return m;
    }

    /// <summary>
    /// A* from cell to cell over jump points: from each searched cell the search runs straight or
    /// diagonally until it meets the target or a cell where a wall ends beside the line (where a
    /// shortest path may turn), and only those cells enter the heap; the runs are read from the
    /// <see cref="JumpTable"/>. The costs are grid steps (1 straight, √2 diagonal), so the cell path
    /// found is a shortest one. Leaves the jump points, start and end included, in
    /// <see cref="cells"/> and returns their count.
    /// </summary>
    private int Search(int startCell, int endCell)
    {
        NextQuery();
        var w = grid.width;
        var walkable = grid.walkable;
        goal = endCell;
        goalX = endCell % w;
        goalY = endCell / w;
        heapCount = 0;
        Open(startCell, 0, -1);
        var expanded = 0;
        while (heapCount > 0)
        {
            var current = Pop();
            expanded++;
            if (current == endCell) break;
            var parent = cameFrom[current];
            if (parent < 0)
            {
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                        if ((dx != 0 || dy != 0) && CanStep(current, dx, dy)) Relax(current, Jump(current, dx, dy));
                continue;
            }
            var cy = current / w;
            var cx = current - cy * w;
            var py = parent / w;
            var px = parent - py * w;
            var sx = Math.Sign(cx - px);
            var sy = Math.Sign(cy - py);
            if (sx != 0 && sy != 0)
            {
                var sideX = walkable[current + sx];
                var sideY = walkable[current + sy * w];
                if (sideY) Relax(current, Jump(current, 0, sy));
                if (sideX) Relax(current, Jump(current, sx, 0));
                if (sideX && sideY && walkable[current + sx + sy * w]) Relax(current, Jump(current, sx, sy));
            }
            else if (sx != 0)
            {
                var ahead = walkable[current + sx];
                var up = walkable[current + w];
                var down = walkable[current - w];
                if (ahead)
                {
                    Relax(current, Jump(current, sx, 0));
                    if (up && walkable[current + sx + w]) Relax(current, Jump(current, sx, 1));
                    if (down && walkable[current + sx - w]) Relax(current, Jump(current, sx, -1));
                }
                if (up) Relax(current, Jump(current, 0, 1));
                if (down) Relax(current, Jump(current, 0, -1));
            }
            else
            {
                var ahead = walkable[current + sy * w];
                var right = walkable[current + 1];
                var left = walkable[current - 1];
                if (ahead)
                {
                    Relax(current, Jump(current, 0, sy));
                    if (right && walkable[current + 1 + sy * w]) Relax(current, Jump(current, 1, sy));
                    if (left && walkable[current - 1 + sy * w]) Relax(current, Jump(current, -1, sy));
                }
                if (right) Relax(current, Jump(current, 1, 0));
                if (left) Relax(current, Jump(current, -1, 0));
            }
        }
        LastExpanded = expanded;
        LastCost = cost[endCell];

        var count = 0;
        for (var c = endCell; c >= 0; c = cameFrom[c]) cells[count++] = c;
        Array.Reverse(cells, 0, count);
        return count;
    }

    /// <summary>True when one step from <paramref name="cell"/> in the direction is allowed: onto walkable ground, and for a diagonal with both side cells walkable.</summary>
    private bool CanStep(int cell, int dx, int dy)
    {
        var w = grid.width;
        var walkable = grid.walkable;
        if (!walkable[cell + dx + dy * w]) return false;
        return dx == 0 || dy == 0 || (walkable[cell + dx] && walkable[cell + dy * w]);
    }

    /// <summary>
    /// The next jump point from <paramref name="cell"/> in the direction, read from the jump table, or
    /// -1 when the way runs into a wall first. The target counts as a jump point: a straight run
    /// that passes it stops there, and a diagonal run that passes its row or column stops at that
    /// crossing, where a straight run can reach it.
    /// </summary>
    private int Jump(int cell, int dx, int dy)
    {
        var w = grid.width;
        var run = jumps[JumpTable.DirectionOf(dx, dy), cell];
        var reach = run > 0 ? run : -run;
        var cy = cell / w;
        var gdx = goalX - (cell - cy * w);
        var gdy = goalY - cy;
        if (dy == 0)
        {
            if (gdy == 0 && Math.Sign(gdx) == dx && Math.Abs(gdx) <= reach) return goal;
        }
        else if (dx == 0)
        {
            if (gdx == 0 && Math.Sign(gdy) == dy && Math.Abs(gdy) <= reach) return goal;
        }
        else if (Math.Sign(gdx) == dx && Math.Sign(gdy) == dy)
        {
            var crossing = Math.Min(Math.Abs(gdx), Math.Abs(gdy));
            if (crossing <= reach) return cell + crossing * (dx + dy * w);
        }
        return run > 0 ? cell + run * (dx + dy * w) : -1;
    }

    private void Relax(int from, int cell)
    {
        if (cell < 0) return;
        var w = grid.width;
        var fy = from / w;
        var ty = cell / w;
        var dx = Math.Abs(cell - ty * w - (from - fy * w));
        var dy = Math.Abs(ty - fy);
        var candidate = cost[from] + Math.Max(dx, dy) + (DIAGONAL - 1) * Math.Min(dx, dy);
        if (seen[cell] != query)
        {
            Open(cell, candidate, from);
            return;
        }
        if (heapSlot[cell] < 0 || candidate >= cost[cell]) return;
        var h = score[cell] - cost[cell];
        cost[cell] = candidate;
        score[cell] = candidate + h;
        cameFrom[cell] = from;
        SiftUp(heapSlot[cell]);
    }

    private void NextQuery()
    {
        query++;
        if (query != int.MaxValue) return;
        Array.Clear(seen);
        query = 1;
    }

    private void Open(int cell, float g, int from)
    {
        var w = grid.width;
        var y = cell / w;
        var dx = Math.Abs(cell - y * w - goalX);
        var dy = Math.Abs(y - goalY);
        var h = (Math.Max(dx, dy) + (DIAGONAL - 1) * Math.Min(dx, dy)) * TIE_BREAK;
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

    /// <summary>
    /// String pulling over <see cref="points"/> (start, every cell centre of the path, end): from each
    /// kept point the next kept one is the farthest point still in straight walkable sight, found by
    /// doubling the reach and then halving the gap, so a long path costs a few sight tests per corner.
    /// Every kept segment has been tested, so the result never crosses blocked ground.
    /// </summary>
    private int Pull(int n)
    {
        var m = 0;
        pulled[m++] = points[0];
        var a = 0;
        while (a < n - 1)
        {
            var origin = points[a];
            int next;
            if (LineOfSight(origin, points[n - 1]))
            {
                next = n - 1;
            }
            else
            {
                var lo = a + 1;
                var hi = n - 1;
                for (var reach = 2; a + reach < hi; reach *= 2)
                {
                    if (!LineOfSight(origin, points[a + reach]))
                    {
                        hi = a + reach;
                        break;
                    }
                    lo = a + reach;
                }
                while (hi - lo > 1)
                {
                    var mid = (lo + hi) >> 1;
                    if (LineOfSight(origin, points[mid])) lo = mid;
                    else hi = mid;
                }
                next = lo;
            }
            pulled[m++] = points[next];
            a = next;
        }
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
