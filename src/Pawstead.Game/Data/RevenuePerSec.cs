using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The farm's revenue per second, kept for offline profit.</summary>
public class RevenuePerSec : PersistentRecord
{
    public double totalRevenue;

    public void Reset() => totalRevenue = 0;

    protected override void Repair(SaveRepair repair)
    {
        if (double.IsFinite(totalRevenue) && totalRevenue >= 0) return;
        repair.Note(nameof(totalRevenue), totalRevenue, 0);
        totalRevenue = 0;
    }
}
