using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Flow;

public class UpgradeCardSessionTests
{
    [Fact]
    public void A_fresh_level_makes_its_cards_once_with_the_meal_names_kind_texts_and_pictures()
    {
        using var session = GameSession.Fresh();
        var level = session.Level;
        var loader = LevelLoader.Instance;
        var cards = level.userData.upgradeCards;

        Assert.True(level.userData.hasLoadedUpgrade);
        Assert.Equal(24, cards.Count);
        foreach (var card in cards)
        {
            var (text, picture) = card.type switch
            {
                UpgradeType.KitchenTime => ($"Reduce {level.GetMenuName(card.mealID)} Making Time", level.GetMenuSpriteTime(card.mealID)),
                UpgradeType.KitchenRevenue => ($"x{card.upgradeValue} {level.GetMenuName(card.mealID)} Price", level.GetMenuSpriteValue(card.mealID)),
                UpgradeType.Staff => ("+1 Farmer Cat", loader.staffThumbnail),
                UpgradeType.Customer => ("+1 Customer Cat", loader.customerThumbnail),
                UpgradeType.SpeedBoost => ("Increase Farmer Speed", loader.speedThumbnail),
                _ => ("x5 All Goods Prices", loader.revenueThumbnail),
            };
            Assert.Equal(text, card.description);
            Assert.NotNull(picture);
            Assert.Same(picture, card.thumbnail);
        }
        Assert.Equal(new[] { "Card_Staff", "Card_Customer", "Card_Speed", "Card_Revenue" },
            new[] { loader.staffThumbnail!.name, loader.customerThumbnail!.name, loader.speedThumbnail!.name, loader.revenueThumbnail!.name });
        Assert.All(cards.Where(c => c.type == UpgradeType.RevenueBoost), c => Assert.Equal((5, 0), (c.mealID, c.upgradeValue)));

        // The Part's two-meal example, named from the level in play.
        var two = LevelUpgradeSystem.Init(100, 2, 4, 0, 0, 0, 0);
        Assert.Equal(new[]
        {
            "Reduce Wheat Making Time", "x3 Wheat Price", "Reduce Milk Making Time", "Reduce Wheat Making Time",
            "x3 Milk Price", "x5 Wheat Price", "Reduce Milk Making Time", "x5 Milk Price",
        }, two.Select(c => c.description));
        Assert.Equal(new double[] { 151, 228, 467, 958, 4027, 9463, 22238, 52260 }, two.Select(c => c.cost));
    }

    [Fact]
    public void A_meal_s_cards_show_its_goods_icon_when_one_is_registered()
    {
        var icon = SpriteLibrary.Get(CardSprites.GoodsIcon(2)) ?? SpriteLibrary.Register(CardSprites.GoodsIcon(2), 64, 64, _ => { });
        using var session = GameSession.Fresh();

        Assert.Same(icon, session.Level.GetMenuSpriteTime(1));
        Assert.Same(icon, session.Level.GetMenuSpriteValue(1));
        Assert.Equal(FarmSprites.Good("Milk"), session.Level.GetMenuSprite(1)!.name);
        Assert.Same(icon, session.Level.userData.upgradeCards.First(c => c.mealID == 1 && c.type == UpgradeType.KitchenRevenue).thumbnail);
    }

    [Fact]
    public void Every_kind_of_card_acts_on_the_farm_through_the_level_manager()
    {
        using var session = GameSession.Fresh();
        session.UnlockFirstWorkpoint();
        session.Run(0.5);
        var level = session.Level;
        var kitchen = session.Kitchens.availableKitchenList[0][0];
        var cards = level.userData.upgradeCards;
        UpgradeCard Card(UpgradeType type) => cards.First(c => c.type == type && (c.mealID == 0 || type >= UpgradeType.Staff));
        var time = kitchen.ProcessTime;

        Card(UpgradeType.KitchenTime).action!();
        Assert.Equal(time / 2f, kitchen.ProcessTime);
        Assert.Equal(2, level.GetKitchenUpgradeDurationOffset(0));

        Card(UpgradeType.KitchenRevenue).action!();
        Assert.Equal(3f, kitchen.revenueOffset);
        Assert.Equal(3f, level.GetKitchenUpgradeRevenueOffset(0));

        Card(UpgradeType.Staff).action!();
        Card(UpgradeType.Customer).action!();
        session.Run(1);
        Assert.Equal(2, level.userData.unlockedStaffNumber);
        Assert.Equal(2, session.Staff.humanList.Count);
        Assert.Equal(3, level.userData.unlockedTableNumber);
        Assert.Single(session.Tables.queueList);

        var speeds = session.Staff.humanList.Select(h => h.speed).ToList();
        Card(UpgradeType.SpeedBoost).action!();
        Assert.Equal(1, level.userData.staffSpeedOffset);
        Assert.Equal(speeds.Select(s => s * 1.25f), session.Staff.humanList.Select(h => h.speed));

        var bill = kitchen.Revenue;
        Card(UpgradeType.RevenueBoost).action!();
        Assert.Equal(5f, level.GetLevelRevenueOffset());
        Assert.Equal(bill * 5, kitchen.Revenue);
    }

    [Fact]
    public void Stored_cards_come_back_after_a_restart_with_their_actions_and_pictures_and_are_not_made_again()
    {
        using var first = GameSession.Fresh();
        var cards = first.Level.userData.upgradeCards;
        var bought = cards[1];
        bought.action!();
        first.Level.userData.RemoveUpgradeCard(bought.id);
        var kept = cards.Select(Stored).ToList();

        using var second = first.Restart(seed: 99);
        var level = second.Level;
        var again = level.userData.upgradeCards;
        Assert.Contains("\"hasLoadedUpgrade\":true", PlayerPrefs.GetString("LevelData"), StringComparison.Ordinal);
        Assert.Equal(kept, again.Select(Stored));
        Assert.All(again, c =>
        {
            Assert.NotNull(c.action);
            Assert.NotNull(c.thumbnail);
            Assert.Same(LevelUpgradeSystem.GetThumbnail(c.type, c.mealID), c.thumbnail);
        });

        var offset = level.GetLevelRevenueOffset();
        again.First(c => c.type == UpgradeType.RevenueBoost).action!();
        Assert.Equal(offset * 5f, level.GetLevelRevenueOffset());

        // A level bought out stays bought out.
        level.userData.upgradeCards.Clear();
        using var third = second.Restart();
        Assert.Empty(third.Level.userData.upgradeCards);
    }

    [Fact]
    public void An_authored_list_keeps_its_order_and_prices_and_its_revenue_boost_multiplies_by_its_meal_field()
    {
        using var session = GameSession.Fresh();
        var level = session.Level;
        var authored = new List<ManualUpgradeCard>
        {
            new() { type = UpgradeType.Staff, cost = 7 },
            new() { type = UpgradeType.KitchenTime, mealID = 1, cost = 3 },
            new() { type = UpgradeType.RevenueBoost, mealID = 3, value = 9, cost = 50 },
            new() { type = UpgradeType.KitchenRevenue, mealID = 1, value = 4, cost = 20 },
            new() { type = UpgradeType.SpeedBoost, cost = 1 },
            new() { type = UpgradeType.Customer, cost = 1000 },
        };
        var before = level.levelData.manualUpgradeCards;
        level.levelData.manualUpgradeCards = authored;
        List<UpgradeCard> cards;
        try
        {
            cards = level.CreateUpgradeCard();
        }
        finally
        {
            level.levelData.manualUpgradeCards = before;
        }

        Assert.Equal(new (int, UpgradeType, int, int, double, string)[]
        {
            (0, UpgradeType.Staff, 0, 0, 7, "+1 Farmer Cat"),
            (1, UpgradeType.KitchenTime, 1, 0, 3, "Reduce Milk Making Time"),
            (2, UpgradeType.RevenueBoost, 3, 0, 50, "x3 All Goods Prices"),
            (3, UpgradeType.KitchenRevenue, 1, 4, 20, "x4 Milk Price"),
            (4, UpgradeType.SpeedBoost, 0, 0, 1, "Increase Farmer Speed"),
            (5, UpgradeType.Customer, 0, 0, 1000, "+1 Customer Cat"),
        }, cards.Select(c => (c.id, c.type, c.mealID, c.upgradeValue, c.cost, c.description)));

        cards[2].action!();
        Assert.Equal(3f, level.GetLevelRevenueOffset());
    }

    [Fact]
    public void An_authored_price_card_where_a_time_card_is_expected_still_multiplies_by_its_value()
    {
        using var session = GameSession.Fresh();
        var cards = LevelUpgradeSystem.Init(new List<ManualUpgradeCard>
        {
            new() { type = UpgradeType.KitchenRevenue, mealID = 0, value = 2, cost = 5 },
        });

        Assert.Equal((UpgradeType.KitchenRevenue, 2, "x2 Wheat Price"), (cards[0].type, cards[0].upgradeValue, cards[0].description));
        cards[0].action!();
        Assert.Equal(2f, session.Level.GetKitchenUpgradeRevenueOffset(0));
    }

    private static (int, UpgradeType, int, int, double, string) Stored(UpgradeCard c) => (c.id, c.type, c.mealID, c.upgradeValue, c.cost, c.description);
}
