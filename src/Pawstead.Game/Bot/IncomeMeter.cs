using Pawstead.Game.Flow;

namespace Pawstead.Game.Bot;

/// <summary>
/// Gold and goods per second over the last minute of play, from the run's bills and deliveries:
/// what the built-in player weighs its purchases against. Starts afresh with every level.
/// </summary>
internal sealed class IncomeMeter
{
    public const float WINDOW = 60f;
    private const float MIN_SPAN = 5f;
    private const int CAPACITY = 64;

    private readonly double[] times = new double[CAPACITY];
    private readonly double[] bills = new double[CAPACITY];
    private readonly int[] goods = new int[CAPACITY];
    private int first;
    private int count;

    /// <summary>Gold delivered per second; 0 until a few seconds have been measured.</summary>
    public double GoldPerSecond { get; private set; }

    /// <summary>Goods handed over per second; 0 until a few seconds have been measured.</summary>
    public double GoodsPerSecond { get; private set; }

    public void Reset()
    {
        first = 0;
        count = 0;
        GoldPerSecond = 0;
        GoodsPerSecond = 0;
    }

    /// <summary>Takes one sample at game time <paramref name="now"/>; at most one a second is kept.</summary>
    public void Sample(double now)
    {
        if (count > 0 && now - times[Index(count - 1)] < 1) return;
        while (count > 0 && (count == CAPACITY || now - times[first] > WINDOW))
        {
            first = (first + 1) % CAPACITY;
            count--;
        }
        var i = Index(count);
        times[i] = now;
        bills[i] = GameReport.BillsPaid;
        goods[i] = GameReport.Deliveries;
        count++;
        var span = now - times[first];
        if (span < MIN_SPAN) return;
        GoldPerSecond = (bills[i] - bills[first]) / span;
        GoodsPerSecond = (goods[i] - goods[first]) / span;
    }

    private int Index(int k) => (first + k) % CAPACITY;
}
