using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Bot;

/// <summary>
/// Chooses the built-in player's next purchase as an attentive player would: of everything it can
/// afford now or within <see cref="SAVING_HORIZON"/> seconds of its income, the one that adds the
/// most gold per second for each gold spent; with nothing that adds income, the cheapest level still
/// needed for the stage. A card is taken only when it pays for itself before the stage's remaining
/// levels would be bought anyway, since the cards stay behind with the stage. Gains are rough: the measured goods per second times the change in the
/// mean bill (customers order every open meal in turn), or in the goods rate for farmers, places
/// and speed, which depend on which of farmers and places holds the service back.
/// </summary>
internal sealed class BotPlanner
{
    public const float SAVING_HORIZON = 60f;

    /// <summary>Goods per second assumed before any has been measured (one farmer, one workpoint).</summary>
    private const double FIRST_GOODS_RATE = 0.1;

    private const double BOUND_SHARE = 0.8;
    private const double SLACK_SHARE = 0.25;
    private const double SPEED_SHARE = 0.12;

    private double goodsRate;
    private double meanBill;
    private double billSum;
    private int openMeals;

    public BotChoice Choose(LevelManager level, IncomeMeter meter)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(meter);
        var gold = level.Gold;
        var reach = gold + meter.GoldPerSecond * SAVING_HORIZON;
        Measure(level, meter);

        var best = default(BotChoice);
        var bestRatio = 0.0;
        var cheapest = default(BotChoice);
        var anchors = level.kitchenManager.kitchenUpgradeList;
        for (var i = 0; i < anchors.Count; i++)
        {
            var anchor = anchors[i];
            var data = anchor.areaData;
            if (anchor.manager is null || data.level >= data.maxLevel) continue;
            var choice = new BotChoice(BotChoiceKind.Workpoint, anchor.mealID, null, data.price, WorkpointGain(level, anchor));
            Consider(choice, reach, ref best, ref bestRatio);
            if (cheapest.IsNone || choice.cost < cheapest.cost) cheapest = choice;
        }
        var cards = level.GetListUpgradeCards;
        var left = GoldToFinish(level) - gold;
        var income = meter.GoldPerSecond;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = new BotChoice(BotChoiceKind.Card, -1, cards[i], cards[i].cost, CardGain(level, cards[i]));
            // A card is left behind with the stage: it must bring the end of the stage nearer.
            if (income > 0 && (left + card.cost) / (income + card.gain) >= left / income) continue;
            Consider(card, reach, ref best, ref bestRatio);
        }
        return best.IsNone ? cheapest : best;
    }

    // Every level still missing for the stage's goal, at the prices the workpoints will ask.
    private static double GoldToFinish(LevelManager level)
    {
        var formula = UDK.Config.Load<Formula>()!;
        var stage = GameManager.Instance.gameData.stage;
        var total = 0.0;
        var anchors = level.kitchenManager.kitchenUpgradeList;
        for (var i = 0; i < anchors.Count; i++)
        {
            var data = anchors[i].areaData;
            for (var l = Math.Max(data.level, 0); l < data.maxLevel; l++) total += formula.GetUpgradeCost(1, stage, anchors[i].mealID + 1, l);
        }
        return total;
    }

    private static void Consider(in BotChoice choice, double reach, ref BotChoice best, ref double bestRatio)
    {
        if (choice.gain <= 0 || choice.cost > reach) return;
        var ratio = choice.gain / Math.Max(choice.cost, 1e-6);
        if (ratio <= bestRatio) return;
        best = choice;
        bestRatio = ratio;
    }

    private void Measure(LevelManager level, IncomeMeter meter)
    {
        billSum = 0;
        openMeals = 0;
        var anchors = level.kitchenManager.kitchenUpgradeList;
        for (var i = 0; i < anchors.Count; i++)
        {
            if (anchors[i].areaData.level <= 0) continue;
            billSum += anchors[i].areaData.revenue;
            openMeals++;
        }
        meanBill = openMeals > 0 ? billSum / openMeals : 0;
        goodsRate = Math.Max(meter.GoodsPerSecond, FIRST_GOODS_RATE);
    }

    private double Income => goodsRate * meanBill;

    private double WorkpointGain(LevelManager level, KitchenUpgrade anchor)
    {
        var data = anchor.areaData;
        var formula = UDK.Config.Load<Formula>()!;
        var stage = GameManager.Instance.gameData.stage;
        var area = anchor.mealID + 1;
        if (data.level <= 0)
        {
            var opened = formula.GetRevenue(1, stage, area, 1) * level.GetLevelRevenueOffset() * level.GetKitchenUpgradeRevenueOffset(anchor.mealID);
            if (openMeals == 0) return goodsRate * opened;
            return goodsRate * ((billSum + opened) / (openMeals + 1) - meanBill);
        }
        var now = formula.GetRevenue(1, stage, area, data.level);
        if (now <= 0) return 0;
        var next = formula.GetRevenue(1, stage, area, data.level + 1);
        return goodsRate * data.revenue * (next / now - 1) / openMeals;
    }

    private double CardGain(LevelManager level, UpgradeCard card)
    {
        var staff = Math.Max(1, level.GetStaffHiredNumber);
        var places = Math.Max(1, level.userData.unlockedTableNumber);
        var staffBound = staff < places;
        switch (card.type)
        {
            case UpgradeType.KitchenRevenue:
                return MealOpen(level, card.mealID) ? goodsRate * MealBill(level, card.mealID) * (card.upgradeValue - 1) / openMeals : 0;
            case UpgradeType.RevenueBoost:
                return Income * (card.mealID - 1);
            case UpgradeType.KitchenTime:
                if (!MealOpen(level, card.mealID)) return 0;
                // A farmer's whole turn for one good, of which half the making time is saved.
                var turn = Math.Clamp(staff / goodsRate, 4, 60);
                var making = level.kitchenManager.GetMealDuration(card.mealID);
                return Income * (making * 0.5 / openMeals) / turn;
            case UpgradeType.Staff:
                return Income * (staffBound ? BOUND_SHARE : SLACK_SHARE) / staff;
            case UpgradeType.Customer:
                return Income * (staffBound ? SLACK_SHARE : BOUND_SHARE) / places;
            case UpgradeType.SpeedBoost:
                return Income * (staffBound ? SPEED_SHARE : SPEED_SHARE / 3);
            default:
                return 0;
        }
    }

    private static bool MealOpen(LevelManager level, int meal) => level.GetKitchenLevel(meal) > 0;

    private static double MealBill(LevelManager level, int meal)
    {
        var anchor = level.kitchenManager.GetKitchenUpgrade(meal);
        return anchor is not null ? anchor.areaData.revenue : 0;
    }
}
