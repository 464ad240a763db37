using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// The ground characters walk on: the union of <see cref="polygons"/> (in this object's local units)
/// minus the footprint of every carving <see cref="NavObstacle"/> in the scene, baked into a grid of
/// <see cref="cellSize"/> cells by <see cref="Rebuild"/>. The level calls <see cref="Rebuild"/> after it
/// is laid out and after every change that adds an obstacle; characters then ask
/// <see cref="CalculatePath"/> for their walks. Nothing is rebuilt by itself: moving this object, an
/// outline or an obstacle changes paths only at the next rebuild.
/// </summary>
public sealed class NavSurface : Behaviour
{
    /// <summary>Walkable outlines in local units; cells whose centres are inside any of them are walkable.</summary>
    public List<NavPolygon> polygons = new();

    /// <summary>Cell side in world units; finer cells follow outlines more closely and cost more per query.</summary>
    public float cellSize = 0.1f;

    /// <summary>Ground closer than this (world units) to an obstacle or the outline's edge is not walkable.</summary>
    public float agentRadius;

    /// <summary>How far (world units) a start or target off the walkable ground is moved onto it.</summary>
    public float snapDistance = 0.5f;

    private readonly List<NavObstacle> obstacleBuffer = new();
    private readonly List<float> crossingBuffer = new();
    private Vector2[] outlineBuffer = new Vector2[16];
    private NavGrid? grid;
    private GridPathfinder? finder;
    private NavGrid? spareGrid;
    private GridPathfinder? spareFinder;

    /// <summary>True once <see cref="Rebuild"/> has baked the surface (and until <see cref="Clear"/>).</summary>
    public bool IsBuilt => grid is not null;

    /// <summary>Number of walkable cells of the last bake.</summary>
    public int WalkableCellCount => grid?.walkableCount ?? 0;

    /// <summary>Bumped by every rebuild and clear, so a holder of cached results can tell the ground changed.</summary>
    public int Version { get; private set; }

    /// <summary>World area covered by the grid of the last bake (a cell of border included); empty when not built.</summary>
    public Rect Bounds => grid is { } g ? new Rect(g.origin.X, g.origin.Y, g.width * g.cellSize, g.height * g.cellSize) : default;

    /// <summary>Cells searched by the last <see cref="CalculatePath"/>; benchmarks read it.</summary>
    public int LastSearchedCells => finder?.LastExpanded ?? 0;

    /// <summary>Adds a walkable outline given in local units; the level builder calls it before the first <see cref="Rebuild"/>.</summary>
    public NavPolygon AddPolygon(params Vector2[] points)
    {
        var polygon = new NavPolygon(points);
        polygons.Add(polygon);
        return polygon;
    }

    /// <summary>Drops the baked data; paths are invalid until the next <see cref="Rebuild"/>.</summary>
    public void Clear()
    {
        Retire();
        Version++;
    }

    /// <summary>
    /// Bakes the walkable grid from the outlines as they are now and the carving obstacles that are
    /// enabled in the scene now. The grid and the search buffers are allocated when the outlines'
    /// bounds or the cell size changed and reused otherwise; queries after it allocate nothing.
    /// </summary>
    public void Rebuild()
    {
        if (!(cellSize > 0) || float.IsInfinity(cellSize)) throw new InvalidOperationException($"cell size must be positive, not {cellSize}");
        var toWorld = transform.localToWorld;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var polygon in polygons)
        {
            if (polygon?.points is not { Length: >= 3 } pts) continue;
            foreach (var p in pts)
            {
                var w = Vector2.Transform(p, toWorld);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
        }
        Version++;
        if (min.X > max.X)
        {
            Retire();
            Debug.LogWarning($"NavSurface '{name}': nothing to walk on (no outline with three or more points)");
            return;
        }

        var g = grid ?? spareGrid;
        var f = finder ?? spareFinder;
        if (g is not null && g.Fits(min, max, cellSize))
        {
            g.ClearCells();
        }
        else
        {
            g = new NavGrid(min, max, cellSize);
            f = null;
        }
        grid = null;
        finder = null;
        foreach (var polygon in polygons)
        {
            if (polygon?.points is not { Length: >= 3 } pts) continue;
            if (outlineBuffer.Length < pts.Length) outlineBuffer = new Vector2[pts.Length];
            for (var i = 0; i < pts.Length; i++) outlineBuffer[i] = Vector2.Transform(pts[i], toWorld);
            g.FillPolygon(outlineBuffer.AsSpan(0, pts.Length), crossingBuffer);
        }
        FindObjectsOfType(obstacleBuffer);
        foreach (var obstacle in obstacleBuffer)
            if (obstacle.carve) g.Carve(obstacle);
        obstacleBuffer.Clear();
        g.Erode(agentRadius);
        g.LabelRegions();
        if (f is null) f = new GridPathfinder(g);
        else f.Rebake();
        grid = g;
        finder = f;
        spareGrid = null;
        spareFinder = null;
    }

    private static bool IsFinite(Vector3 p) => float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z);

    /// <summary>Drops the baked data but keeps its buffers for the next rebuild.</summary>
    private void Retire()
    {
        if (grid is not null)
        {
            spareGrid = grid;
            spareFinder = finder;
        }
        grid = null;
        finder = null;
    }

    /// <summary>True when the world point is on walkable ground of the last bake.</summary>
    public bool IsWalkable(Vector3 position)
    {
        if (grid is not { } g) return false;
        var x = (int)MathF.Floor((position.X - g.origin.X) / g.cellSize);
        var y = (int)MathF.Floor((position.Y - g.origin.Y) / g.cellSize);
        return (uint)x < (uint)g.width && (uint)y < (uint)g.height && g.walkable[y * g.width + x];
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="position"/> within <paramref name="maxDistance"/>
    /// world units (the point itself when it is walkable); false when there is none. z is kept.
    /// </summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 hit)
    {
        hit = position;
        if (finder is null || !IsFinite(position)) return false;
        var cell = finder.Snap(new Vector2(position.X, position.Y), maxDistance, out var p);
        if (cell < 0) return false;
        hit = new Vector3(p, position.Z);
        return true;
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the corners of the shortest walk from <paramref name="from"/>
    /// to <paramref name="to"/> (world x and y) and its status; returns true when a walk was found,
    /// complete or partial. A start or target off the walkable ground but within
    /// <see cref="snapDistance"/> of it is moved to the nearest walkable point, and the corners start
    /// and end at those points. A target that cannot be reached gives a partial walk to the reachable
    /// point nearest to it; a start with no walkable ground nearby, or a position that is not a
    /// finite number, gives an invalid result with no corners. The z of each corner runs linearly from <paramref name="from"/>.z to
    /// <paramref name="to"/>.z along the walk's length. Allocates nothing once the result's corner
    /// buffer is big enough.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavPath result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Reset();
        if (grid is not { } g || finder is not { } f || !IsFinite(from) || !IsFinite(to)) return false;
        var start2 = new Vector2(from.X, from.Y);
        var target2 = new Vector2(to.X, to.Y);
        var startCell = f.Snap(start2, snapDistance, out var start);
        if (startCell < 0) return false;

        var status = NavPathStatus.Complete;
        var endCell = f.Snap(target2, snapDistance, out var end);
        var startRegion = g.region[startCell];
        if (endCell < 0 || g.region[endCell] != startRegion)
        {
            status = NavPathStatus.Partial;
            endCell = f.NearestInRegion(target2, startRegion, out end);
        }

        var count = f.FindCorners(startCell, start, endCell, end, out var corners);
        result.SetCorners(corners, count, from.Z, to.Z, status);
        return true;
    }
}
