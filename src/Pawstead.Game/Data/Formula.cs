using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>
/// The economy formulas: revenue of one order and the price of each workpoint level, by theme, stage,
/// area and level, and the revenue points (levels that double the revenue step).
/// </summary>
public class Formula : Table<Variables>
{
    public int themeFactor = 2;
    public int revenuePointFactor = 2;
    public double upgradeFactor = 1.2;
    public double revenueFactor = 1.08;
    public List<int> revenuePoints = new() { 10, 25, 50, 75, 100, 150, 200 };

    public double GetRevenue(int theme, int stage, int area, int level)
    {
        var row = RowOf(area);
        var s = area == 2 && stage == 2 ? 0.3 : 1;
        var r = s * row.Revenue * Power(theme);
        for (var i = 2; i <= level; i++)
        {
            if (area > 1 || i >= 10)
            {
                var p = revenuePoints.Contains(i) ? revenuePointFactor : 1;
                r = Math.Floor(r * (revenueFactor * p));
            }
            else
            {
                r += 1;
            }
        }
        return r;
    }

    /// <summary>Gold to raise a workpoint of <paramref name="area"/> from <paramref name="level"/> to the next; level 0 is the opening price.</summary>
    public double GetUpgradeCost(int theme, int stage, int area, int level)
    {
        var row = RowOf(area);
        var c = row.UpgradeCost * Power(theme);
        var f = stage == 1 && area == 1 ? 1.25 : upgradeFactor;
        for (var i = 1; i < level; i++)
        {
            if (area > 1 || i >= 10) c = Math.Floor(f * c);
            else c += 1;
        }
        return c;
    }

    public double GetOpenCost(int theme, int stage, int area)
    {
        var row = RowOf(area);
        var s = area == 2 && stage == 2 ? 0.4 : 1;
        return s * row.OpenCost * Power(theme);
    }

    /// <summary>The first revenue point above <paramref name="currentPoint"/>; the last point when there is none.</summary>
    public int GetNextRevenuePoint(int currentPoint)
    {
        foreach (var point in revenuePoints)
        {
            if (point > currentPoint) return point;
        }
        return revenuePoints[^1];
    }

    /// <summary>The greatest revenue point not above <paramref name="currentPoint"/>; 0 when there is none.</summary>
    public int GetLastRevenuePoint(int currentPoint)
    {
        var last = 0;
        foreach (var point in revenuePoints)
        {
            if (point <= currentPoint && point > last) last = point;
        }
        return last;
    }

    public int GetRevenuePointIndex(int point) => revenuePoints.IndexOf(point);

    /// <summary>Position of the first revenue point above <paramref name="currentPoint"/>; 0 when there is none.</summary>
    public int GetClosestRevenuePoint(int currentPoint)
    {
        for (var i = 0; i < revenuePoints.Count; i++)
        {
            if (revenuePoints[i] > currentPoint) return i;
        }
        return 0;
    }

    private double Power(int theme) => Math.Pow(themeFactor, theme - 1);

    // Every area a level definition uses must have a row: a gap is a fault in the design data.
    private Variables RowOf(int area) =>
        this[area] ?? throw new InvalidOperationException($"Formula ({ResourcePath}) has no row for area {area}");
}
