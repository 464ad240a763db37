/*
 * Turns a path into per-pixel coverage and hands each row that has any to a CoverageSink. Fill has
 * BuildEdges turn the subpaths into edges sorted by their top, then walks the rows downward with a
 * list of the edges touching the current row. On each sub-scanline CollectCrossings returns sorted
 * crossings, the fill rule pairs them into spans, and AddSpan records each span as changes that a
 * running sum turns into coverage. The working arrays are fields reused between calls, so one
 * instance must not run two fills at once.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// Scanline polygon rasterizer with anti-aliasing: each pixel row is sampled on
/// <see cref="SUBSCANLINES"/> sub-scanlines, and along each sub-scanline span ends are covered
/// exactly (fractional x), accumulated through a difference row so a span costs O(1) whatever its
/// length. Non-zero and even-odd fill rules; clipped to the target box.
/// </summary>
internal sealed class Rasterizer
{
    public const int SUBSCANLINES = 16;
    private const float WEIGHT = 1f / SUBSCANLINES;

    /// <summary>
    /// Only the first edgeCount entries belong to the current fill; anything beyond is left over
    /// from an earlier path.
    /// </summary>
    private Edge[] edges = new Edge[256];
    private float[] edgeKeys = new float[256];
    private int edgeCount;
    private int[] active = new int[64];
    private float[] crossX = new float[64];
    private int[] crossWinding = new int[64];
    /// <summary>
    /// Holds changes in coverage, and must be all zero whenever a row starts. It needs width + 2
    /// entries because a span ending at x = width still writes to width and width + 1.
    /// </summary>
    private float[] accumulation = new float[130];

    /// <summary>
    /// Rasterises every subpath of <paramref name="path"/> (implicitly closed), moved by
    /// <paramref name="offset"/>, inside a <paramref name="width"/> × <paramref name="height"/> box.
    /// </summary>
    public void Fill(PathBuffer path, FillRule rule, int width, int height, Vector2 offset, CoverageSink sink)
    {
        if (path.IsEmpty) return;
        BuildEdges(path, offset);
        if (edgeCount == 0) return;
        if (accumulation.Length < width + 2) accumulation = new float[width + 2];

        var rowStart = Math.Max(0, (int)MathF.Floor(path.MinY + offset.Y));
        var rowEnd = Math.Min(height, (int)MathF.Ceiling(path.MaxY + offset.Y));
        var next = 0;
        var activeCount = 0;
        var acc = accumulation;
        for (var y = rowStart; y < rowEnd; y++)
        {
            float rowTop = y, rowBottom = y + 1;
            var kept = 0;
            for (var i = 0; i < activeCount; i++)
            {
                if (edges[active[i]].y1 > rowTop) active[kept++] = active[i];
            }
            activeCount = kept;
            // Edges are sorted by y0, so next only moves forward. On the first row this also steps
            // over edges that end above the box, which the y1 test keeps out of the active list.
            while (next < edgeCount && edges[next].y0 < rowBottom)
            {
                if (edges[next].y1 > rowTop)
                {
                    if (activeCount == active.Length) Array.Resize(ref active, active.Length * 2);
                    active[activeCount++] = next;
                }
                next++;
            }
            if (activeCount == 0) continue;

            var minX = int.MaxValue;
            var maxX = -1;
            for (var s = 0; s < SUBSCANLINES; s++)
            {
                // Samples sit in the middle of their sub-scanline: row 10 is sampled from 10.03125
                // to 10.96875.
                var sy = y + (s + 0.5f) * WEIGHT;
                var n = CollectCrossings(sy, activeCount);
                var winding = 0;
                var spanStart = 0f;
                for (var i = 0; i < n; i++)
                {
                    // A span opens or closes only when the inside state flips. Windings of 1, 2,
                    // 1, 0 give one span under the non-zero rule but two under even-odd.
                    var before = Inside(winding, rule);
                    winding += crossWinding[i];
                    var after = Inside(winding, rule);
                    if (!before && after) spanStart = crossX[i];
                    else if (before && !after) AddSpan(acc, spanStart, crossX[i], width, ref minX, ref maxX);
                }
            }
            if (maxX < minX) continue;

            // A span clipped at the right border reports maxX = width, which is not a pixel of the
            // row.
            var last = Math.Min(maxX, width - 1);
            var sum = 0f;
            for (var x = minX; x <= last; x++)
            {
                sum += acc[x];
                // The clamp removes rounding drift from the stored value only; sum stays unclamped
                // so later changes still cancel against it.
                acc[x] = sum < 0 ? 0 : sum > 1 ? 1 : sum;
            }
            sink.Row(y, minX, last, acc);
            // Restores the zeros the next row relies on, including the entry at maxX + 1 that
            // AddSpan may have touched. The sink must therefore take what it needs before Row
            // returns.
            Array.Clear(acc, minX, Math.Min(maxX + 2, acc.Length) - minX);
        }
    }

    private static bool Inside(int winding, FillRule rule) => rule == FillRule.EvenOdd ? (winding & 1) != 0 : winding != 0;

    /// <summary>
    /// Splits each end of the span over two entries so that the running sum yields exact fractional
    /// coverage. From 1.25 to 3.5, in units of WEIGHT, entries 1 to 4 change by +0.75, +0.25, -0.5
    /// and -0.5, which sums to 0.75, 1, 0.5 and 0.
    /// </summary>
    private static void AddSpan(float[] acc, float x0, float x1, int width, ref int minX, ref int maxX)
    {
        if (x0 < 0) x0 = 0;
        if (x1 > width) x1 = width;
        if (x1 <= x0) return;
        var i0 = (int)x0;
        var i1 = (int)x1;
        var f0 = x0 - i0;
        var f1 = x1 - i1;
        acc[i0] += (1 - f0) * WEIGHT;
        acc[i0 + 1] += f0 * WEIGHT;
        acc[i1] -= (1 - f1) * WEIGHT;
        acc[i1 + 1] -= f1 * WEIGHT;
        if (i0 < minX) minX = i0;
        if (i1 > maxX) maxX = i1;
    }

    private int CollectCrossings(float sy, int activeCount)
    {
        var n = 0;
        for (var i = 0; i < activeCount; i++)
        {
            ref var e = ref edges[active[i]];
            // The top is included and the bottom excluded, so a vertex shared by two stacked edges
            // is counted once.
            if (sy < e.y0 || sy >= e.y1) continue;
            var x = e.x0 + (sy - e.y0) * e.dxdy;
            if (n == crossX.Length)
            {
                Array.Resize(ref crossX, n * 2);
                Array.Resize(ref crossWinding, n * 2);
            }
            var j = n++;
            // Insertion sort by x; the winding moves with its crossing so both arrays stay paired.
            while (j > 0 && crossX[j - 1] > x)
            {
                crossX[j] = crossX[j - 1];
                crossWinding[j] = crossWinding[j - 1];
                j--;
            }
            crossX[j] = x;
            crossWinding[j] = e.winding;
        }
        return n;
    }

    private void BuildEdges(PathBuffer path, Vector2 offset)
    {
        edgeCount = 0;
        for (var s = 0; s < path.SubpathCount; s++)
        {
            var pts = path.Subpath(s);
            if (pts.Length < 2) continue;
            for (var i = 0; i < pts.Length; i++)
            {
                var a = pts[i] + offset;
                var b = pts[i + 1 < pts.Length ? i + 1 : 0] + offset;
                // A horizontal edge crosses no sub-scanline and would divide by zero in dxdy.
                if (a.Y == b.Y) continue;
                if (edgeCount == edges.Length)
                {
                    Array.Resize(ref edges, edgeCount * 2);
                    Array.Resize(ref edgeKeys, edgeCount * 2);
                }
                // Edges are stored top to bottom, and the original direction survives only in the
                // winding sign. From (4, 8) to (0, 0) gives x0 = 0, y0 = 0, dxdy = 0.5 and winding
                // -1.
                var down = b.Y > a.Y;
                var top = down ? a : b;
                var bottom = down ? b : a;
                edges[edgeCount] = new Edge
                {
                    x0 = top.X,
                    y0 = top.Y,
                    y1 = bottom.Y,
                    dxdy = (bottom.X - top.X) / (bottom.Y - top.Y),
                    winding = down ? 1 : -1,
                };
                edgeKeys[edgeCount] = top.Y;
                edgeCount++;
            }
        }
        // Sorts the keys and reorders the edges with them; Fill depends on this order.
        Array.Sort(edgeKeys, edges, 0, edgeCount);
    }

    private struct Edge
    {
        public float x0;
        public float y0;
        public float y1;
        public float dxdy;
        public int winding;
    }
}
