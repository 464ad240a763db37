using System.Globalization;
using System.Text;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Flow;

/// <summary>Counters of a run that the host prints as its closing report line.</summary>
public static class GameReport
{
    private static readonly List<double> StageTimes = new();
    private static readonly List<string> GuideNames = new();

    public static int Deliveries { get; private set; }

    public static int CustomersServed { get; private set; }

    /// <summary>Sum of the bills paid into the gold of the levels played.</summary>
    public static double BillsPaid { get; private set; }

    /// <summary>Upgrade cards paid for in the upgrade popup.</summary>
    public static int CardsBought { get; private set; }

    /// <summary>Cash added to the player's cash this run, from any source.</summary>
    public static long CashEarned { get; private set; }

    /// <summary>Cash bags claimed on the farm.</summary>
    public static int CashBagsClaimed { get; private set; }

    /// <summary>Gifts taken from the sponsor banner.</summary>
    public static int SponsorGifts { get; private set; }

    /// <summary>Rewards paid by animals tapped on the farm.</summary>
    public static int AnimalRewards { get; private set; }

    /// <summary>Assistant tasks completed.</summary>
    public static int AssistantTasks { get; private set; }
    /// <summary>Guides reported finished this run, in order.</summary>
    public static IReadOnlyList<string> GuidesReported => GuideNames;

    /// <summary>Game seconds at which each stage was left for the next, in order.</summary>
    public static IReadOnlyList<double> StageFinishedAt => StageTimes;

    public static void Reset()
    {
        Deliveries = 0;
        CustomersServed = 0;
        BillsPaid = 0;
        CardsBought = 0;
        CashEarned = 0;
        CashBagsClaimed = 0;
        SponsorGifts = 0;
        AnimalRewards = 0;
        AssistantTasks = 0;
        StageTimes.Clear();
        GuideNames.Clear();
    }

    internal static void Delivered() => Deliveries++;

    internal static void CustomerServed() => CustomersServed++;

    internal static void BillPaid(double bill) => BillsPaid += bill;

    internal static void CardBought() => CardsBought++;

    internal static void CashGained(long cash)
    {
        if (cash > 0) CashEarned += cash;
    }

    internal static void CashBagClaimed() => CashBagsClaimed++;

    internal static void SponsorGiftTaken() => SponsorGifts++;

    internal static void AnimalRewarded() => AnimalRewards++;

    internal static void AssistantTaskDone() => AssistantTasks++;
    internal static void GuideReported(string guide) => GuideNames.Add(guide);

    internal static void StageLeft() => StageTimes.Add(Math.Round(EngineTime.timeAsDouble, 3));

    /// <summary>
    /// One JSON object: frames, stage, gold, cash, goods handed over, customers who left after eating,
    /// bills, upgrade cards bought in this run and still on offer in the level's save record, the
    /// bonuses taken (boost seconds, rewarded adverts watched, interstitials, offline profit, cash bags,
    /// sponsor gifts, animal rewards, cash earned), the decorations owned and the extra income they give,
    /// assistant tasks completed, game and wall seconds, the game seconds at which each stage was left,
    /// the guide flags set, the milliseconds from process start to the first frame shown when given
    /// (with a window, its backdrop) and to the loading screen's first frame when given, and the
    /// longest wait between two frames while the loading screen's art was still baking when given,
    /// and the sprites a frame had to bake itself when given (art registered too late for the bake).
    /// </summary>
    public static string ToJson(int frames, double wallSeconds, double? firstFrameMs = null, double? loadingGapMs = null, double? loadingScreenMs = null,
        int? spritesBakedInFrames = null)
    {
        var game = GameManager.HasInstance ? GameManager.Instance.gameData : null;
        var gold = LevelManager.HasInstance ? LevelManager.Instance.Gold : 0;
        var cardsLeft = LevelManager.HasInstance ? LevelManager.Instance.GetListUpgradeCards.Count : 0;
        var manager = GameManager.HasInstance ? GameManager.Instance : null;
        // Looked up, not made: a run without the advert service has watched nothing.
        var adverts = Engine.Scene.Object.FindObjectOfType<AdManager>();
        var sb = new StringBuilder(320);
        sb.Append("{\"frames\":").Append(Num(frames))
            .Append(",\"stage\":").Append(Num(game?.stage ?? 0))
            .Append(",\"gold\":").Append(Num(gold))
            .Append(",\"cash\":").Append(Num(game?.cash ?? 0))
            .Append(",\"deliveries\":").Append(Num(Deliveries))
            .Append(",\"customersServed\":").Append(Num(CustomersServed))
            .Append(",\"bills\":").Append(Num(BillsPaid))
            .Append(",\"cardsBought\":").Append(Num(CardsBought))
            .Append(",\"cardsLeft\":").Append(Num(cardsLeft))
            .Append(",\"boostSecondsGranted\":").Append(Num(Math.Round(manager?.BoostSecondsGranted ?? 0, 3)))
            .Append(",\"advertsWatched\":").Append(Num(adverts?.RewardedWatched ?? 0))
            .Append(",\"interstitialsShown\":").Append(Num(adverts?.InterstitialsShown ?? 0))
            .Append(",\"offlineProfitPaid\":").Append(Num(manager?.OfflineProfitPaid ?? 0))
            .Append(",\"cashBagsClaimed\":").Append(Num(CashBagsClaimed))
            .Append(",\"sponsorGifts\":").Append(Num(SponsorGifts))
            .Append(",\"animalRewards\":").Append(Num(AnimalRewards))
            .Append(",\"cashEarned\":").Append(Num(CashEarned))
            .Append(",\"decorationsOwned\":").Append(Num(DecorationsOwned(game)))
            .Append(",\"extraIncome\":").Append(Num(Math.Round(manager?.ExtraIncome ?? 0, 3)))
            .Append(",\"assistantTasks\":").Append(Num(AssistantTasks))
            .Append(",\"gameSeconds\":").Append(Num(Math.Round(EngineTime.timeAsDouble, 3)))
            .Append(",\"wallSeconds\":").Append(Num(Math.Round(wallSeconds, 3)))
            .Append(",\"stageFinishedAt\":[");
        for (var i = 0; i < StageTimes.Count; i++) sb.Append(i > 0 ? "," : "").Append(Num(StageTimes[i]));
        sb.Append(']');
        AppendGuides(sb, game?.guide);
        if (firstFrameMs is { } ms) sb.Append(",\"firstFrameMs\":").Append(Num(ms));
        if (loadingScreenMs is { } screen) sb.Append(",\"loadingScreenMs\":").Append(Num(screen));
        if (loadingGapMs is { } gap) sb.Append(",\"loadingGapMs\":").Append(Num(gap));
        if (spritesBakedInFrames is { } late) sb.Append(",\"spritesBakedInFrames\":").Append(Num(late));
        sb.Append('}');
        return sb.ToString();
    }

    // Bought or granted decorations: every owned item but the categories' defaults.
    private static int DecorationsOwned(Data.GameData? game)
    {
        var owned = 0;
        if (game is null) return owned;
        foreach (var entry in game.items)
            foreach (var id in entry.items)
                if (id != 0) owned++;
        return owned;
    }

    // The guide flags set in the player's record, by name.
    private static void AppendGuides(StringBuilder sb, GameData.Guide? guide)
    {
        sb.Append(",\"guides\":[");
        if (guide is not null)
        {
            var first = true;
            void Flag(bool set, string name)
            {
                if (!set) return;
                sb.Append(first ? "\"" : ",\"").Append(name).Append('"');
                first = false;
            }
            Flag(guide.unlockArea, "unlockArea");
            Flag(guide.upgradeArea, "upgradeArea");
            Flag(guide.upgradeStage, "upgradeStage");
            Flag(guide.nextArea, "nextArea");
            Flag(guide.introBoost, "introBoost");
            Flag(guide.introDesign, "introDesign");
            Flag(guide.introEnergy, "introEnergy");
        }
        sb.Append(']');
    }

    private static string Num(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
