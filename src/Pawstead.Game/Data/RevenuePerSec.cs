using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>
/// The farm's revenue per second. <see cref="totalRevenue"/> is what the workpoints could make: each
/// open meal's revenue over its making time, with no walking or waiting, so it reads several times
/// what the farmers carry. <see cref="deliveredRevenue"/> is what they do carry, measured in play; the
/// bonuses that pay "seconds of income" (offline profit, the sponsor's gold, the animals) pay from
/// <see cref="BonusRevenue"/>, which is that measured figure.
/// </summary>
public class RevenuePerSec : PersistentRecord
{
    /// <summary>Seconds of play the delivered figure averages over.</summary>
    public const float DELIVERED_WINDOW = 60f;

    /// <summary>Seconds of play before the delivered figure is trusted; until then the bonuses read <see cref="totalRevenue"/>.</summary>
    public const float MIN_MEASURED = 5f;

    public double totalRevenue;

    /// <summary>Gold per second the farmers deliver, before the boost and the decorations' bonus.</summary>
    public double deliveredRevenue;

    /// <summary>Seconds of play measured into <see cref="deliveredRevenue"/>, up to <see cref="DELIVERED_WINDOW"/>.</summary>
    public float deliveredSeconds;

    private double pendingGold;

    /// <summary>
    /// The revenue per second the bonuses pay from: the delivered figure once a few seconds are
    /// measured; before that (a save made before it was kept, the first seconds of a stage) the workpoints' figure.
    /// </summary>
    public double BonusRevenue => deliveredSeconds >= MIN_MEASURED ? Math.Min(deliveredRevenue, MostDelivered(totalRevenue)) : totalRevenue;

    public void Reset()
    {
        totalRevenue = 0;
        deliveredRevenue = 0;
        deliveredSeconds = 0;
        pendingGold = 0;
    }

    /// <summary>Counts one delivered good's bill before the boost and the decorations' bonus.</summary>
    public void CountDelivery(double baseBill)
    {
        if (double.IsFinite(baseBill) && baseBill > 0) pendingGold += baseBill;
    }

    /// <summary>
    /// Moves the delivered figure on by <paramref name="seconds"/> of play: the mean of all play so far
    /// while less than the window is measured, then a running mean over about the last window.
    /// </summary>
    public void Tick(float seconds)
    {
        if (!(seconds > 0)) return;
        deliveredSeconds = Math.Min(deliveredSeconds + seconds, DELIVERED_WINDOW);
        var span = Math.Max(deliveredSeconds, seconds);
        deliveredRevenue = Math.Max(0, deliveredRevenue + (pendingGold - deliveredRevenue * seconds) / span);
        pendingGold = 0;
    }

    protected override void Repair(SaveRepair repair)
    {
        if (!double.IsFinite(totalRevenue) || totalRevenue < 0)
        {
            repair.Note(nameof(totalRevenue), totalRevenue, 0);
            totalRevenue = 0;
        }
        // A stored total of 0 (unread, or repaired) bounds nothing here; the bonuses hold the figure to the live total.
        deliveredSeconds = repair.Seconds(nameof(deliveredSeconds), deliveredSeconds, DELIVERED_WINDOW);
        var kept = !double.IsFinite(deliveredRevenue) || deliveredRevenue < 0 ? 0
            : totalRevenue > 0 ? Math.Min(deliveredRevenue, MostDelivered(totalRevenue)) : deliveredRevenue;
        if (kept.Equals(deliveredRevenue)) return;
        repair.Note(nameof(deliveredRevenue), deliveredRevenue, kept);
        deliveredRevenue = kept;
    }

    // No farm delivers more than all the workpoints of each of its meals make.
    private static double MostDelivered(double total) => total * LevelCheck.MAX_WORKPOINTS_PER_MEAL;
}
