using System.Numerics;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// The baked walkable cells of a surface: a square-cell grid over the bounds of its outlines, with a
/// ring of blocked cells all round (so a walkable cell's eight neighbours are always inside the
/// grid), and the connected region of every walkable cell. A cell is walkable when its centre is
/// inside an outline, outside every obstacle footprint, and at least the agent radius away from
/// blocked ground. Filled by each rebuild (reused while the bounds stay the same, so rebuilding a
/// level's ground leaves no garbage); queries only read it.
/// </summary>
internal sealed class NavGrid
{
    public const int NO_REGION = -1;

    public readonly int width;
    public readonly int height;
    public readonly float cellSize;
    public readonly Vector2 origin;
    public readonly bool[] walkable;
    public readonly int[] region;
    public int walkableCount;
    private float[]? distanceBuffer;
    private int[]? stackBuffer;

    public NavGrid(Vector2 min, Vector2 max, float cellSize)
    {
        this.cellSize = cellSize;
        (origin, width, height) = Layout(min, max, cellSize);
        walkable = new bool[width * height];
        region = new int[width * height];
    }

    /// <summary>True when a grid over these bounds would have this grid's cells, so a rebuild can reuse it.</summary>
    public bool Fits(Vector2 min, Vector2 max, float size) => size == cellSize && Layout(min, max, size) == (origin, width, height);

    /// <summary>Blocks every cell again before a rebuild fills it.</summary>
    public void ClearCells()
    {
        Array.Clear(walkable);
        walkableCount = 0;
    }

    private static (Vector2 origin, int width, int height) Layout(Vector2 min, Vector2 max, float cellSize) =>
        (min - new Vector2(cellSize, cellSize),
         Math.Max(3, (int)MathF.Ceiling((max.X - min.X) / cellSize) + 2),
         Math.Max(3, (int)MathF.Ceiling((max.Y - min.Y) / cellSize) + 2));

    public int Count => width * height;

    public Vector2 CellCenter(int index)
    {
        var y = index / width;
        var x = index - y * width;
        return new Vector2(origin.X + (x + 0.5f) * cellSize, origin.Y + (y + 0.5f) * cellSize);
    }

    /// <summary>Fills every cell whose centre is inside <paramref name="outline"/> (world points, even-odd rule).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> outline, List<float> crossings)
    {
        if (outline.Length < 3) return;
        for (var cy = 1; cy < height - 1; cy++)
        {
            var y = origin.Y + (cy + 0.5f) * cellSize;
            crossings.Clear();
            for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            {
                var a = outline[j];
                var b = outline[i];
                if ((a.Y <= y) == (b.Y <= y)) continue;
                crossings.Add(a.X + (y - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                var first = (int)MathF.Ceiling((crossings[k] - origin.X) / cellSize - 0.5f);
                var last = (int)MathF.Ceiling((crossings[k + 1] - origin.X) / cellSize - 0.5f) - 1;
                first = Math.Max(first, 1);
                last = Math.Min(last, width - 2);
                for (var cx = first; cx <= last; cx++) walkable[cy * width + cx] = true;
            }
        }
    }

    /// <summary>Blocks every cell whose centre falls inside the obstacle's footprint.</summary>
    public void Carve(NavObstacle obstacle)
    {
        var toWorld = obstacle.transform.localToWorld;
        if (!Matrix3x2.Invert(toWorld, out var toLocal)) return;
        var half = obstacle.LocalHalfExtents;
        var c = obstacle.center;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector2(c.X + ((i & 1) == 0 ? -half.X : half.X), c.Y + ((i & 2) == 0 ? -half.Y : half.Y));
            var w = Vector2.Transform(corner, toWorld);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        var x0 = Math.Max(1, (int)MathF.Floor((min.X - origin.X) / cellSize));
        var x1 = Math.Min(width - 2, (int)MathF.Floor((max.X - origin.X) / cellSize));
        var y0 = Math.Max(1, (int)MathF.Floor((min.Y - origin.Y) / cellSize));
        var y1 = Math.Min(height - 2, (int)MathF.Floor((max.Y - origin.Y) / cellSize));
        for (var cy = y0; cy <= y1; cy++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                var i = cy * width + cx;
                if (!walkable[i]) continue;
                var local = Vector2.Transform(CellCenter(i), toLocal);
                if (obstacle.ContainsLocal(local)) walkable[i] = false;
            }
        }
    }

    /// <summary>
    /// Blocks the walkable cells closer than <paramref name="radius"/> to blocked ground, measured
    /// from the cell centre to the edge of the nearest blocked cell (two-pass chamfer distance).
    /// </summary>
    public void Erode(float radius)
    {
        if (radius <= 0) return;
        const float DIAGONAL = 1.41421356f;
        var n = Count;
        var dist = distanceBuffer ??= new float[n];
        for (var i = 0; i < n; i++) dist[i] = walkable[i] ? float.MaxValue : 0f;
        for (var y = 1; y < height - 1; y++)
        {
            for (var x = 1; x < width - 1; x++)
            {
                var i = y * width + x;
                if (dist[i] == 0) continue;
                var d = dist[i];
                d = MathF.Min(d, dist[i - 1] + 1);
                d = MathF.Min(d, dist[i - width] + 1);
                d = MathF.Min(d, dist[i - width - 1] + DIAGONAL);
                d = MathF.Min(d, dist[i - width + 1] + DIAGONAL);
                dist[i] = d;
            }
        }
        for (var y = height - 2; y >= 1; y--)
        {
            for (var x = width - 2; x >= 1; x--)
            {
                var i = y * width + x;
                if (dist[i] == 0) continue;
                var d = dist[i];
                d = MathF.Min(d, dist[i + 1] + 1);
                d = MathF.Min(d, dist[i + width] + 1);
                d = MathF.Min(d, dist[i + width + 1] + DIAGONAL);
                d = MathF.Min(d, dist[i + width - 1] + DIAGONAL);
                dist[i] = d;
            }
        }
        var limit = radius / cellSize + 0.5f;
        for (var i = 0; i < n; i++)
            if (walkable[i] && dist[i] < limit) walkable[i] = false;
    }

    /// <summary>Labels the 4-connected regions of walkable cells (diagonal steps need both side cells, so they add no connection).</summary>
    public void LabelRegions()
    {
        var n = Count;
        Array.Fill(region, NO_REGION);
        var stack = stackBuffer ??= new int[n];
        var next = 0;
        walkableCount = 0;
        for (var start = 0; start < n; start++)
        {
            if (!walkable[start] || region[start] != NO_REGION) continue;
            var top = 0;
            stack[top++] = start;
            region[start] = next;
            while (top > 0)
            {
                var i = stack[--top];
                walkableCount++;
                Visit(i - 1);
                Visit(i + 1);
                Visit(i - width);
                Visit(i + width);
            }
            next++;

            void Visit(int j)
            {
                if (!walkable[j] || region[j] != NO_REGION) return;
                region[j] = next;
                stack[top++] = j;
            }
        }
    }
}
