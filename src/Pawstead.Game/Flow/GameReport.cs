using System.Globalization;
using System.Text;
using Pawstead.Game.Kit;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Flow;

/// <summary>Counters of a run that the host prints as its closing report line.</summary>
public static class GameReport
{
    private static readonly List<double> StageTimes = new();

    public static int Deliveries { get; private set; }

    public static int CustomersServed { get; private set; }

    /// <summary>Sum of the bills paid into the gold of the levels played.</summary>
    public static double BillsPaid { get; private set; }

    /// <summary>Upgrade cards paid for in the upgrade popup.</summary>
    public static int CardsBought { get; private set; }

    /// <summary>Game seconds at which each stage was left for the next, in order.</summary>
    public static IReadOnlyList<double> StageFinishedAt => StageTimes;

    public static void Reset()
    {
        Deliveries = 0;
        CustomersServed = 0;
        BillsPaid = 0;
        CardsBought = 0;
        StageTimes.Clear();
    }

    internal static void Delivered() => Deliveries++;

    internal static void CustomerServed() => CustomersServed++;

    internal static void BillPaid(double bill) => BillsPaid += bill;

    internal static void CardBought() => CardsBought++;

    internal static void StageLeft() => StageTimes.Add(Math.Round(EngineTime.timeAsDouble, 3));

    /// <summary>
    /// One JSON object: frames, stage, gold, cash, goods handed over, customers who left after eating,
    /// bills, upgrade cards bought in this run and still on offer in the level's save record, game and
    /// wall seconds, the game seconds at which each stage was left, and the milliseconds from process
    /// start to the first frame when given.
    /// </summary>
    public static string ToJson(int frames, double wallSeconds, double? firstFrameMs = null)
    {
        var game = GameManager.HasInstance ? GameManager.Instance.gameData : null;
        var gold = LevelManager.HasInstance ? LevelManager.Instance.Gold : 0;
        var cardsLeft = LevelManager.HasInstance ? LevelManager.Instance.GetListUpgradeCards.Count : 0;
        var sb = new StringBuilder(160);
        sb.Append("{\"frames\":").Append(Num(frames))
            .Append(",\"stage\":").Append(Num(game?.stage ?? 0))
            .Append(",\"gold\":").Append(Num(gold))
            .Append(",\"cash\":").Append(Num(game?.cash ?? 0))
            .Append(",\"deliveries\":").Append(Num(Deliveries))
            .Append(",\"customersServed\":").Append(Num(CustomersServed))
            .Append(",\"bills\":").Append(Num(BillsPaid))
            .Append(",\"cardsBought\":").Append(Num(CardsBought))
            .Append(",\"cardsLeft\":").Append(Num(cardsLeft))
            .Append(",\"gameSeconds\":").Append(Num(Math.Round(EngineTime.timeAsDouble, 3)))
            .Append(",\"wallSeconds\":").Append(Num(Math.Round(wallSeconds, 3)))
            .Append(",\"stageFinishedAt\":[");
        for (var i = 0; i < StageTimes.Count; i++) sb.Append(i > 0 ? "," : "").Append(Num(StageTimes[i]));
        sb.Append(']');
        if (firstFrameMs is { } ms) sb.Append(",\"firstFrameMs\":").Append(Num(ms));
        sb.Append('}');
        return sb.ToString();
    }

    private static string Num(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
