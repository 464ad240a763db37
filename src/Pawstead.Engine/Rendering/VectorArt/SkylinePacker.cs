namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Skyline bin packing of rectangles into one page (y down): each rectangle goes where its top is
/// lowest, leftmost on ties. Deterministic for a given order of inserts.
/// </summary>
internal sealed class SkylinePacker
{
    private readonly List<Node> skyline = [];

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add(new Node(0, 0, width));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rightmost x used so far.</summary>
    public int UsedWidth { get; private set; }

    /// <summary>Lowest y used so far.</summary>
    public int UsedHeight { get; private set; }

    public bool TryInsert(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width > Width || height > Height) return false;
        var best = -1;
        var bestY = int.MaxValue;
        for (var i = 0; i < skyline.Count; i++)
        {
            var top = Fit(i, width, height);
            if (top >= 0 && top < bestY)
            {
                bestY = top;
                best = i;
            }
        }
        if (best < 0) return false;
        x = skyline[best].x;
        y = bestY;
        Place(best, x, y + height, width);
        UsedWidth = Math.Max(UsedWidth, x + width);
        UsedHeight = Math.Max(UsedHeight, y + height);
        return true;
    }

    // The y at which a rectangle starting at node i would rest, or -1 when it does not fit.
    private int Fit(int i, int width, int height)
    {
        var x = skyline[i].x;
        if (x + width > Width) return -1;
        var top = 0;
        var remaining = width;
        for (var j = i; remaining > 0; j++)
        {
            if (j >= skyline.Count) return -1;
            top = Math.Max(top, skyline[j].y);
            if (top + height > Height) return -1;
            remaining -= skyline[j].width;
        }
        return top;
    }

    private void Place(int index, int x, int y, int width)
    {
        skyline.Insert(index, new Node(x, y, width));
        var end = x + width;
        var i = index + 1;
        while (i < skyline.Count)
        {
            var n = skyline[i];
            if (n.x >= end) break;
            var nEnd = n.x + n.width;
            if (nEnd <= end)
            {
                skyline.RemoveAt(i);
                continue;
            }
            skyline[i] = new Node(end, n.y, nEnd - end);
            break;
        }
        for (var j = 0; j < skyline.Count - 1; j++)
        {
            if (skyline[j].y != skyline[j + 1].y) continue;
            skyline[j] = new Node(skyline[j].x, skyline[j].y, skyline[j].width + skyline[j + 1].width);
            skyline.RemoveAt(j + 1);
            j--;
        }
    }

    private readonly record struct Node(int x, int y, int width);
}
