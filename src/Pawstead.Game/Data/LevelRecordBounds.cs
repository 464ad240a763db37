/*
 * Brings a loaded LevelData within LevelLimits by editing it in place, with Apply as the entry
 * point. Meals are settled first: both per-meal lists are cut to the meal count, then menu and
 * kitchen levels are made to agree, and the counter of meals on the menu is recomputed last. The
 * upgrade entries and cards are then filtered in one pass each, by writing the kept ones over the
 * front of the same list and cutting the tail. Changes are made through SaveRepair or noted there.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>Holds a loaded level record to the limits of the level in play; every change goes through the record's repair log.</summary>
internal static class LevelRecordBounds
{
    public static void Apply(LevelData data, LevelLimits limits, SaveRepair repair)
    {
        BoundMeals(data, limits, repair);
        BoundUpgradeKitchen(data, limits, repair);
        // With no places the range would be 1..0, which holds no value, so the stored number is
        // left alone.
        if (limits.Places > 0)
            data.unlockedTableNumber = repair.Within(nameof(data.unlockedTableNumber), data.unlockedTableNumber, 1, limits.Places);
        // One farmer comes without a card, so a level with 3 staff cards allows 1..4.
        data.unlockedStaffNumber = repair.Within(nameof(data.unlockedStaffNumber), data.unlockedStaffNumber, 1, 1 + limits.StaffCards);
        data.staffSpeedOffset = repair.Within(nameof(data.staffSpeedOffset), data.staffSpeedOffset, 0, limits.SpeedCards);
        // Capped before the cast, as a double beyond the float range would turn into infinity and
        // bound nothing.
        var boost = (float)Math.Min(limits.BoostProduct, float.MaxValue);
        data.levelRevenueOffset = repair.Factor(nameof(data.levelRevenueOffset), data.levelRevenueOffset, 1f, boost, 1f);
        BoundCards(data, limits, repair);
    }

    // Each meal's open state is its own kitchen entry (0 = closed). An open meal is always on the menu,
    // and a meal other than the first is put on the menu only by opening it, so it is open at level 1 at least.
    private static void BoundMeals(LevelData data, LevelLimits limits, SaveRepair repair)
    {
        var menu = data.unlockedMenu;
        var kitchens = data.unlockedKitchen;
        // Both lists are cut before any indexing below. Neither is padded here, so either may
        // still be shorter than the other, hence the Count tests in the loops.
        Truncate(menu, limits.Meals, nameof(data.unlockedMenu), repair);
        Truncate(kitchens, limits.Meals, nameof(data.unlockedKitchen), repair);
        // A level without a positive maximum leaves only the lower limit of 0 in force.
        var maxLevel = limits.MaxLevel > 0 ? limits.MaxLevel : int.MaxValue;
        for (var m = 0; m < kitchens.Count; m++)
            kitchens[m] = repair.Within($"unlockedKitchen[{m}]", kitchens[m], 0, maxLevel);

        // Starts at 1 because meal 0 may be on the menu while its kitchen is still closed. With
        // menu [true, false, true] and kitchens [3], meal 1 is skipped and meal 2 extends the
        // kitchens to [3, 0, 0], then opens itself: [3, 0, 1].
        for (var m = 1; m < menu.Count; m++)
        {
            if (!menu[m] || (m < kitchens.Count && kitchens[m] > 0)) continue;
            // Noted before the padding, since the list's length is what tells a missing entry from
            // a stored 0.
            repair.Note($"unlockedKitchen[{m}]", m < kitchens.Count ? "0 for a meal on the menu" : "missing for a meal on the menu", 1);
            while (kitchens.Count <= m) kitchens.Add(0);
            kitchens[m] = 1;
        }
        // The opposite direction, this time with meal 0 included: a kitchen at level 1 or more
        // puts its meal on the menu.
        for (var m = 0; m < kitchens.Count; m++)
        {
            if (kitchens[m] < 1 || (m < menu.Count && menu[m])) continue;
            repair.Note($"unlockedMenu[{m}]", "off the menu with its workpoints open", "on the menu");
            data.UnlockMenu(menu, m);
        }
        // Reached with an empty menu only when no kitchen was open either, as the loop above lists
        // the open ones.
        if (!menu.Contains(true))
        {
            repair.Note("unlockedMenu[0]", "no meal on the menu", "meal 0 on the menu");
            data.UnlockMenu(menu, 0);
        }
        // Counted from the finished menu, so any new step that alters the menu belongs above this.
        var onMenu = 0;
        foreach (var on in menu)
            if (on) onMenu++;
        if (data.unlockedMenuNumber == onMenu) return;
        repair.Note(nameof(data.unlockedMenuNumber), data.unlockedMenuNumber, onMenu);
        data.unlockedMenuNumber = onMenu;
    }

    /// <summary>
    /// Keeps the first entry of each meal. With 3 meals and x values 0, 5, 0, 2, the entries for 0
    /// and 2 stay, one counts as outside and one as repeated.
    /// </summary>
    private static void BoundUpgradeKitchen(LevelData data, LevelLimits limits, SaveRepair repair)
    {
        var list = data.upgradeKitchen;
        var seen = new bool[limits.Meals];
        int outside = 0, repeated = 0, kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.x < 0 || entry.x >= limits.Meals)
            {
                outside++;
                continue;
            }
            // Safe to index only after the range test above, as the array has one slot per meal.
            if (seen[entry.x])
            {
                repeated++;
                continue;
            }
            seen[entry.x] = true;
            var name = $"upgradeKitchen of meal {entry.x}";
            var y = repair.Within(name + " y", entry.y, 1, (int)limits.RevenueProduct(entry.x));
            // Level 1 is the state before any time card, so 2 cards allow z from 1 to 3.
            var z = repair.Within(name + " z", entry.z, 1, 1 + limits.TimeCards(entry.x));
            // The write index never passes the read index, so no unread entry is overwritten.
            list[kept++] = new Vector3Int(entry.x, y, z);
        }
        if (outside > 0) repair.Note(nameof(data.upgradeKitchen), $"{outside} entries of meals outside 0..{limits.Meals - 1}", "dropped");
        if (repeated > 0) repair.Note(nameof(data.upgradeKitchen), $"{repeated} repeated entries of a meal", "dropped, the first kept");
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void BoundCards(LevelData data, LevelLimits limits, SaveRepair repair)
    {
        var cards = data.upgradeCards;
        var seen = new HashSet<int>();
        int outside = 0, repeated = 0, unusable = 0, kept = 0;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            // The tests run in this order and stop at the first that fails, so a card is counted
            // under one reason only.
            if (card.id < 0 || card.id >= limits.CardCount) outside++;
            else if (!seen.Add(card.id)) repeated++;
            else if (!Usable(card, limits)) unusable++;
            else
            {
                // NaN, infinite and negative costs are replaced by the level's own cost for that
                // card; a cost of 0 is accepted.
                if (!double.IsFinite(card.cost) || card.cost < 0)
                {
                    var cost = limits.CardCost(card.id);
                    repair.Note($"upgradeCards card {card.id} cost", card.cost, cost);
                    card.cost = cost;
                }
                cards[kept++] = card;
            }
        }
        if (outside > 0) repair.Note(nameof(data.upgradeCards), $"{outside} cards with ids outside 0..{limits.CardCount - 1}", "dropped");
        if (repeated > 0) repair.Note(nameof(data.upgradeCards), $"{repeated} cards with a repeated id", "dropped, the first kept");
        if (unusable > 0) repair.Note(nameof(data.upgradeCards), $"{unusable} cards of a meal or value the level lacks", "dropped");
        cards.RemoveRange(kept, cards.Count - kept);
    }

    /// <summary>
    /// A RevenueBoost card's mealID is not held to the meal count: it only has to be 1 or more. A
    /// type number outside the enum falls to the last arm and the card is dropped.
    /// </summary>
    private static bool Usable(UpgradeCard card, LevelLimits limits) => card.type switch
    {
        UpgradeType.KitchenTime => card.mealID >= 0 && card.mealID < limits.Meals,
        UpgradeType.KitchenRevenue => card.mealID >= 0 && card.mealID < limits.Meals && card.upgradeValue >= 1,
        UpgradeType.RevenueBoost => card.mealID >= 1,
        UpgradeType.Staff or UpgradeType.Customer or UpgradeType.SpeedBoost => true,
        _ => false,
    };

    private static void Truncate<T>(List<T> list, int count, string field, SaveRepair repair)
    {
        if (list.Count <= count) return;
        repair.Note(field, $"{list.Count} entries", $"the first {count}");
        list.RemoveRange(count, list.Count - count);
    }
}
