namespace Pawstead.Engine.Navigation;

/// <summary>
/// For every walkable cell and each of the eight directions, how far a jump-point search runs
/// before it stops: a positive k when the k-th cell that way is a jump point, zero or a negative -k
/// when the way is blocked after k walkable cells. A straight run stops at a cell with an open side
/// cell whose neighbour behind is blocked (a wall ends there); a diagonal run (each step needs both
/// side cells open) stops at a cell from which one of its two straight runs stops at a jump point.
/// Built at every bake, so a query reads a jump in one step instead of scanning the cells.
/// </summary>
internal sealed class JumpTable
{
    public const int EAST = 0;
    public const int WEST = 1;
    public const int NORTH = 2;
    public const int SOUTH = 3;
    public const int NORTH_EAST = 4;
    public const int NORTH_WEST = 5;
    public const int SOUTH_EAST = 6;
    public const int SOUTH_WEST = 7;

    private readonly int[][] distance = new int[8][];
    private readonly NavGrid grid;

    public JumpTable(NavGrid grid)
    {
        this.grid = grid;
        for (var d = 0; d < 8; d++) distance[d] = new int[grid.Count];
        Build();
    }

    /// <summary>Recomputes every run from the grid's cells as they are now.</summary>
    public void Build()
    {
        for (var d = 0; d < 8; d++) Array.Clear(distance[d]);
        var w = grid.width;
        var h = grid.height;
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = w - 2; x >= 1; x--) Straight(grid, y * w + x, 1, w, distance[EAST]);
            for (var x = 1; x < w - 1; x++) Straight(grid, y * w + x, -1, w, distance[WEST]);
        }
        for (var x = 1; x < w - 1; x++)
        {
            for (var y = h - 2; y >= 1; y--) Straight(grid, y * w + x, w, 1, distance[NORTH]);
            for (var y = 1; y < h - 1; y++) Straight(grid, y * w + x, -w, 1, distance[SOUTH]);
        }
        for (var y = h - 2; y >= 1; y--)
        {
            for (var x = w - 2; x >= 1; x--) Diagonal(grid, y * w + x, 1, w, distance[EAST], distance[NORTH], distance[NORTH_EAST]);
            for (var x = 1; x < w - 1; x++) Diagonal(grid, y * w + x, -1, w, distance[WEST], distance[NORTH], distance[NORTH_WEST]);
        }
        for (var y = 1; y < h - 1; y++)
        {
            for (var x = w - 2; x >= 1; x--) Diagonal(grid, y * w + x, 1, -w, distance[EAST], distance[SOUTH], distance[SOUTH_EAST]);
            for (var x = 1; x < w - 1; x++) Diagonal(grid, y * w + x, -1, -w, distance[WEST], distance[SOUTH], distance[SOUTH_WEST]);
        }
    }

    /// <summary>The run length of direction <paramref name="direction"/> from <paramref name="cell"/> (see the class summary).</summary>
    public int this[int direction, int cell] => distance[direction][cell];

    /// <summary>The direction index of the unit step (<paramref name="dx"/>, <paramref name="dy"/>).</summary>
    public static int DirectionOf(int dx, int dy) => (dx, dy) switch
    {
        (1, 0) => EAST,
        (-1, 0) => WEST,
        (0, 1) => NORTH,
        (0, -1) => SOUTH,
        (1, 1) => NORTH_EAST,
        (-1, 1) => NORTH_WEST,
        (1, -1) => SOUTH_EAST,
        _ => SOUTH_WEST,
    };

    private static void Straight(NavGrid grid, int cell, int step, int side, int[] table)
    {
        var walkable = grid.walkable;
        if (!walkable[cell]) return;
        var next = cell + step;
        if (!walkable[next])
        {
            table[cell] = 0;
            return;
        }
        var forced = (walkable[next + side] && !walkable[cell + side]) || (walkable[next - side] && !walkable[cell - side]);
        if (forced)
        {
            table[cell] = 1;
            return;
        }
        var further = table[next];
        table[cell] = further > 0 ? further + 1 : further - 1;
    }

    private static void Diagonal(NavGrid grid, int cell, int stepX, int stepY, int[] straightX, int[] straightY, int[] table)
    {
        var walkable = grid.walkable;
        if (!walkable[cell]) return;
        var next = cell + stepX + stepY;
        if (!walkable[cell + stepX] || !walkable[cell + stepY] || !walkable[next])
        {
            table[cell] = 0;
            return;
        }
        if (straightX[next] > 0 || straightY[next] > 0)
        {
            table[cell] = 1;
            return;
        }
        var further = table[next];
        table[cell] = further > 0 ? further + 1 : further - 1;
    }
}
