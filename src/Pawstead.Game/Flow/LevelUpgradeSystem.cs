/*
 * Builds the list of upgrade cards a level offers and connects each card to the LevelManager call
 * that applies it. One Init copies authored cards with their own costs; the other generates cards
 * per meal, interleaves the meals, scatters staff, customer and boost cards among them, and only
 * then numbers and prices the list by position. A card's kind, mealID and upgradeValue are enough
 * to rebuild its action and picture, which RestoreCard does for stored cards. The class keeps no
 * state of its own: actions look up the level manager when they run.
 */
using System.Text;
using Pawstead.Engine;
using Pawstead.Engine.Rendering;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Flow;

/// <summary>
/// Makes a level's upgrade cards, from its authored list or generated from its limits, and turns a
/// card's kind into the action that applies it.
/// </summary>
public static class LevelUpgradeSystem
{
    /// <summary>
    /// Growth of the price per position: this factor for the first two cards, the second for the
    /// next two, the third from the sixth on.
    /// </summary>
    public const float UPGRADE_OFFSET_1 = 1.51f;
    public const float UPGRADE_OFFSET_2 = 2.05f;
    public const float UPGRADE_OFFSET_3 = 2.35f;
    public const int REVENUE_BOOST_VALUE = 5;

    // Meal indexes are single digits of the order string; a meal has two time cards and these.
    public const int MAX_MEALS = 10;
    /// <summary>
    /// Tied to the length of MealMultipliers: six cards are two time cards and four price cards,
    /// and a seventh would read past the array.
    /// </summary>
    public const int MAX_MEAL_UPGRADE = 6;

    public const string KITCHEN_TIME_TEXT = "Reduce {0} Making Time";
    public const string KITCHEN_REVENUE_TEXT = "x{0} {1} Price";
    public const string STAFF_TEXT = "+1 Farmer Cat";
    public const string CUSTOMER_TEXT = "+1 Customer Cat";
    public const string SPEED_BOOST_TEXT = "Increase Farmer Speed";
    public const string REVENUE_BOOST_TEXT = "x{0} All Goods Prices";

    /// <summary>
    /// Used in this order by a meal's price cards, so the factor rises as the meal's cards are
    /// bought.
    /// </summary>
    private static readonly int[] MealMultipliers = { 3, 5, 10, 20 };

    // Shared by every card of their kind; they act on the level in play when bought.
    private static readonly Action HireStaffAction = () => LevelManager.Instance.HireStaff();
    private static readonly Action OpenTableAction = () => LevelManager.Instance.OpenTable();
    private static readonly Action UpgradeStaffAction = () => LevelManager.Instance.UpgradeStaff();

    /// <summary>
    /// Keeps the authored order and costs: the id is the list position and no price is computed. A
    /// kind without a case is still added, but with no text, picture or action.
    /// </summary>
    public static List<UpgradeCard> Init(List<ManualUpgradeCard> manualUpgradeCards)
    {
        ArgumentNullException.ThrowIfNull(manualUpgradeCards);
        var cards = new List<UpgradeCard>(manualUpgradeCards.Count);
        for (var i = 0; i < manualUpgradeCards.Count; i++)
        {
            var authored = manualUpgradeCards[i];
            var card = new UpgradeCard { id = i, cost = authored.cost, type = authored.type };
            switch (authored.type)
            {
                case UpgradeType.Staff:
                    GenerateStaffCard(card);
                    break;
                case UpgradeType.Customer:
                    GenerateCustomerCard(card);
                    break;
                case UpgradeType.SpeedBoost:
                    GenerateSpeedBoostCard(card);
                    break;
                case UpgradeType.RevenueBoost:
                    // For this kind mealID holds the multiplier, not a meal.
                    card.mealID = authored.mealID;
                    GenerateRevenueBoostCard(card, authored.mealID);
                    break;
                case UpgradeType.KitchenTime:
                    card.mealID = authored.mealID;
                    // The fill helpers for meal cards do not set the kind; it was set when the
                    // card was made.
                    FillTimeCard(card);
                    break;
                case UpgradeType.KitchenRevenue:
                    card.mealID = authored.mealID;
                    FillRevenueCard(card, authored.value);
                    break;
            }
            cards.Add(card);
        }
        return cards;
    }

    public static List<UpgradeCard> Init(double baseValue, int mealNumber, int maxMealUpgrade, int staffNumber,
        int customerNumber, int speedBoostNumber, int revenueBoostNumber)
    {
        // From an eleventh meal on, '0' + m would no longer be a digit, and the order string could
        // not name the meal.
        if (mealNumber > MAX_MEALS) throw new ArgumentOutOfRangeException(nameof(mealNumber), mealNumber, $"at most {MAX_MEALS} meals have upgrade cards");
        if (maxMealUpgrade > MAX_MEAL_UPGRADE) throw new ArgumentOutOfRangeException(nameof(maxMealUpgrade), maxMealUpgrade, $"at most {MAX_MEAL_UPGRADE} cards per meal");

        var mealCards = new List<UpgradeCard>();
        // Produces the cards grouped by meal, with the same number for each; ShuffleMealCard
        // divides by that number to find how many meals there are.
        for (var m = 0; m < mealNumber; m++) mealCards.AddRange(GenerateMealUpgrade(m, maxMealUpgrade, baseValue));
        var list = ShuffleMealCard(mealCards, maxMealUpgrade);

        // Each call works on the list as lengthened by the one before, so changing the order of
        // these four changes where cards land. Staff cards start at index 0 or 1, then go to 4 or
        // 5; speed cards start at 6 or 7, then 11 or 12.
        Scatter(list, GenerateHireStaffUpgrade(staffNumber, baseValue), 2, 4, 0, clampLow: true);
        Scatter(list, GenerateCustomerUpgrade(customerNumber, baseValue), 2, 4, 2, clampLow: false);
        Scatter(list, GenerateSpeedBoostUpgrade(speedBoostNumber, baseValue), 8, 5, 3, clampLow: true);
        Scatter(list, GenerateRevenueBoostUpgrade(revenueBoostNumber, baseValue), 8, 5, 3, clampLow: true);

        // Runs after all insertions because the price depends on the final position alone, not on
        // the card's kind.
        for (var k = 0; k < list.Count; k++)
        {
            list[k].id = k;
            list[k].cost = ComputeUpgradeGold(baseValue, k + 1);
        }
        return list;
    }

    // Each card goes into one of the two places before p, then p walks on by step. The lower bound
    // is max(p - 2, floor), or floor only when p - 2 is negative (clampLow false). An index past the
    // end, possible only in lists shorter than the generator supports, appends.
    private static void Scatter(List<UpgradeCard> list, List<UpgradeCard> cards, int p, int step, int floor, bool clampLow)
    {
        foreach (var card in cards)
        {
            var low = clampLow ? Math.Max(p - 2, floor) : (p - 2 < 0 ? floor : p - 2);
            var high = Math.Min(p, list.Count);
            var index = Math.Min(Random.Range(low, high), list.Count);
            list.Insert(index, card);
            // Held at the last index, so remaining cards gather near the end of a short list: at p
            // = 18 with 20 cards, a step of 4 gives 19, not 22.
            p = p + step < list.Count ? p + step : list.Count - 1;
        }
    }

    /// <summary>
    /// The value matters only to a meal's price card; the all-goods boost takes its multiplier from
    /// mealID. The lambdas ask for the manager when invoked, so a card acts on the level in play at
    /// that moment.
    /// </summary>
    public static Action? GetActionOnType(UpgradeType type, int mealID, int value) => type switch
    {
        UpgradeType.KitchenTime => () => LevelManager.Instance.UpgradeKitchenTime(mealID),
        UpgradeType.KitchenRevenue => () => LevelManager.Instance.UpgradeKitchenRevenue(mealID, value),
        UpgradeType.Staff => HireStaffAction,
        UpgradeType.Customer => OpenTableAction,
        UpgradeType.SpeedBoost => UpgradeStaffAction,
        UpgradeType.RevenueBoost => () => LevelManager.Instance.UpgradeLevelRevenue(mealID),
        _ => null,
    };

    /// <summary>
    /// A card's picture from its kind and meal; stored pictures do not outlive a run, so the level
    /// manager puts them back with this when the level loads.
    /// </summary>
    public static Sprite? GetThumbnail(UpgradeType type, int mealID)
    {
        // Asking for Instance with no level alive would create an empty manager, so the picture is
        // left null instead.
        var level = LevelManager.HasInstance ? LevelManager.Instance : null;
        var loader = Object.FindObjectOfType<LevelLoader>();
        return type switch
        {
            UpgradeType.KitchenTime => level?.GetMenuSpriteTime(mealID),
            UpgradeType.KitchenRevenue => level?.GetMenuSpriteValue(mealID),
            UpgradeType.Staff => loader?.staffThumbnail,
            UpgradeType.Customer => loader?.customerThumbnail,
            UpgradeType.SpeedBoost => loader?.speedThumbnail,
            UpgradeType.RevenueBoost => loader?.revenueThumbnail,
            _ => null,
        };
    }

    /// <summary>Puts back what a stored card does not keep: its action and its picture.</summary>
    public static void RestoreCard(UpgradeCard card)
    {
        ArgumentNullException.ThrowIfNull(card);
        // A time card stores upgradeValue 0 although it was made with -1; its action ignores the
        // value, so both give the same result.
        card.action = GetActionOnType(card.type, card.mealID, card.upgradeValue);
        card.thumbnail = GetThumbnail(card.type, card.mealID);
    }

    public static List<UpgradeCard> GenerateMealUpgrade(int mealID, int maxMealUpgrade, double baseValue)
    {
        // The prices are set by Init once the positions are known, so the base is not needed here.
        _ = baseValue;
        var cards = new List<UpgradeCard>(Math.Max(maxMealUpgrade, 0));
        var multiplier = 0;
        for (var j = 0; j < maxMealUpgrade; j++)
        {
            var card = new UpgradeCard { mealID = mealID };
            // Six cards come out as time, x3, time, x5, x10, x20; the multiplier index advances
            // only on price cards.
            if (j == 0 || j == 2)
            {
                card.type = UpgradeType.KitchenTime;
                FillTimeCard(card);
            }
            else
            {
                card.type = UpgradeType.KitchenRevenue;
                FillRevenueCard(card, MealMultipliers[multiplier++]);
            }
            cards.Add(card);
        }
        return cards;
    }

    public static List<UpgradeCard> ShuffleMealCard(List<UpgradeCard> mealCards, int maxMealUpgrade)
    {
        ArgumentNullException.ThrowIfNull(mealCards);
        // One card per meal is already in meal order; this also keeps zero out of the division
        // below.
        if (maxMealUpgrade <= 1) return mealCards;
        var mealNum = mealCards.Count / maxMealUpgrade;
        if (mealNum == 1) return mealCards;

        var order = GetCardUpgradeOrder(mealNum, maxMealUpgrade);
        var result = new List<UpgradeCard>(mealCards.Count);
        foreach (var digit in order)
        {
            // Takes the meal's first remaining card, so shuffling mixes the meals but keeps each
            // meal's own sequence. The list passed in is emptied on the way.
            var index = mealCards.FindIndex(c => c.mealID == digit - '0');
            if (index < 0) continue;
            result.Add(mealCards[index]);
            mealCards.RemoveAt(index);
        }
        return result;
    }

    /// <summary>The staircase of meal digits: new meals come in one by one while the earlier ones keep turning.</summary>
    public static string GetCardUpgradeOrder(int mealNum, int maxMealUpgrade)
    {
        // The pool holds each meal's digit once per card. For 3 meals of 4 cards it starts as
        // 000011112222 and the result is 001012012122.
        var pool = new StringBuilder(mealNum * maxMealUpgrade);
        for (var m = 0; m < mealNum; m++) pool.Append((char)('0' + m), maxMealUpgrade);
        var result = new StringBuilder(pool.Length);
        var seen = new StringBuilder(mealNum);
        var current = '0';
        var nextNew = 1;
        var gate = 0;

        while (pool.Length > 0)
        {
            if (seen.Length == 0)
            {
                result.Append(pool[0]);
                seen.Append(pool[0]);
                pool.Remove(0, 1);
                continue;
            }

            // The next meal enters once the newest one, the gate, has appeared twice. In the
            // example 1 enters after 00, and 2 after 00101.
            var introduce = CheckCharShowUp(result.ToString(), (char)('0' + gate), 2);
            if (introduce)
            {
                current = (char)('0' + nextNew);
                if (nextNew < mealNum) nextNew++;
                else current = (char)('0' + FindMinValueCharacter(pool.ToString()));
                // The meal just introduced becomes the gate for the one after it.
                gate = Math.Max(nextNew - 1, 0);
            }

            var rest = pool.ToString();
            var i = FindFirstCharIndex(rest, current);
            if (i < 0)
            {
                // Only outside the supported limits; the smallest digit left keeps the walk going.
                Debug.LogError("Cannot find character");
                i = FindFirstCharIndex(rest, (char)('0' + FindMinValueCharacter(rest)));
            }
            var picked = pool[i];
            result.Append(picked);
            // Keeps digits in order of first appearance; the rotation below walks through this
            // string.
            if (FindFirstCharIndex(seen.ToString(), picked) < 0) seen.Append(picked);
            pool.Remove(i, 1);
            // An empty pool has no digit from which to choose the next turn.
            if (pool.Length == 0) break;

            if (introduce)
            {
                // After a newcomer the turn goes back to the earliest meal with cards left.
                current = (char)('0' + FindMinValueCharacter(pool.ToString()));
            }
            else
            {
                var order = seen.ToString();
                var at = FindFirstCharIndex(order, result[^1]);
                // Otherwise the turn passes to the next meal seen, wrapping round: after 2 in 012
                // comes 0.
                current = order[(at + 1) % order.Length];
            }
        }
        return result.ToString();
    }

    public static List<UpgradeCard> GenerateHireStaffUpgrade(int staffNumber, double baseValue) => Cards(staffNumber, baseValue, GenerateStaffCard);

    public static List<UpgradeCard> GenerateCustomerUpgrade(int customerNumber, double baseValue) => Cards(customerNumber, baseValue, GenerateCustomerCard);

    public static List<UpgradeCard> GenerateSpeedBoostUpgrade(int boostNumber, double baseValue) => Cards(boostNumber, baseValue, GenerateSpeedBoostCard);

    public static List<UpgradeCard> GenerateRevenueBoostUpgrade(int boostNumber, double baseValue) =>
        Cards(boostNumber, baseValue, c => GenerateRevenueBoostCard(c, REVENUE_BOOST_VALUE));

    /// <summary>
    /// Calls make with null so that each pass creates a fresh card; a zero or negative number gives
    /// an empty list.
    /// </summary>
    private static List<UpgradeCard> Cards(int number, double baseValue, Func<UpgradeCard?, UpgradeCard> make)
    {
        _ = baseValue;
        var cards = new List<UpgradeCard>(Math.Max(number, 0));
        for (var i = 0; i < number; i++) cards.Add(make(null));
        return cards;
    }

    public static UpgradeCard GenerateStaffCard(UpgradeCard? card) => Fill(card, UpgradeType.Staff, STAFF_TEXT);

    public static UpgradeCard GenerateCustomerCard(UpgradeCard? card) => Fill(card, UpgradeType.Customer, CUSTOMER_TEXT);

    public static UpgradeCard GenerateSpeedBoostCard(UpgradeCard? card) => Fill(card, UpgradeType.SpeedBoost, SPEED_BOOST_TEXT);

    /// <summary>The multiplier rides in <see cref="UpgradeCard.mealID"/>, so the action rebuilt at load multiplies by the same value.</summary>
    public static UpgradeCard GenerateRevenueBoostCard(UpgradeCard? card, int value)
    {
        card ??= new UpgradeCard();
        card.type = UpgradeType.RevenueBoost;
        card.mealID = value;
        card.thumbnail = GetThumbnail(UpgradeType.RevenueBoost, value);
        card.description = UDKUtilities.CreateText(REVENUE_BOOST_TEXT, value);
        // The -1 is only a filler, as the boost's action reads the second argument.
        card.action = GetActionOnType(UpgradeType.RevenueBoost, value, -1);
        return card;
    }

    /// <summary>
    /// Fills the given card, or a new one for null, and returns it, so authored and generated cards
    /// share one path. Id and cost are left to the caller.
    /// </summary>
    private static UpgradeCard Fill(UpgradeCard? card, UpgradeType type, string description)
    {
        card ??= new UpgradeCard();
        card.type = type;
        card.thumbnail = GetThumbnail(type, card.mealID);
        card.description = description;
        card.action = GetActionOnType(type, card.mealID, card.upgradeValue);
        return card;
    }

    /// <summary>
    /// Needs mealID set beforehand, since the text, picture and action are all made from it.
    /// </summary>
    private static void FillTimeCard(UpgradeCard card)
    {
        card.upgradeValue = 0;
        card.description = UDKUtilities.CreateText(KITCHEN_TIME_TEXT, MealName(card.mealID));
        card.thumbnail = GetThumbnail(UpgradeType.KitchenTime, card.mealID);
        card.action = GetActionOnType(UpgradeType.KitchenTime, card.mealID, -1);
    }

    private static void FillRevenueCard(UpgradeCard card, int multiplier)
    {
        // Stored on the card because RestoreCard has to rebuild the action with the same
        // multiplier.
        card.upgradeValue = multiplier;
        card.description = UDKUtilities.CreateText(KITCHEN_REVENUE_TEXT, multiplier, MealName(card.mealID));
        card.thumbnail = GetThumbnail(UpgradeType.KitchenRevenue, card.mealID);
        card.action = GetActionOnType(UpgradeType.KitchenRevenue, card.mealID, multiplier);
    }

    /// <summary>
    /// Checks for a live manager first, since Instance would create one; without it the card text
    /// has an empty name. RestoreCard does not rewrite that text.
    /// </summary>
    private static string MealName(int mealID) => LevelManager.HasInstance ? LevelManager.Instance.GetMenuName(mealID) : "";

    /// <summary>The price of the card at 1-based position <paramref name="level"/>.</summary>
    public static double ComputeUpgradeGold(double @base, int level)
    {
        double gold;
        // With a base of 100, positions 1 to 6 cost 151, 228, 467, 958, 4027 and 9463.
        if (level <= 2)
        {
            gold = @base * MathF.Pow(UPGRADE_OFFSET_1, level);
        }
        else
        {
            double first = MathF.Pow(UPGRADE_OFFSET_1, 2);
            gold = level <= 4
                ? @base * first * Math.Pow(UPGRADE_OFFSET_2, level - 2)
                : @base * first * Math.Pow(UPGRADE_OFFSET_2, 4) * Math.Pow(UPGRADE_OFFSET_3, level - 5);
        }
        // Rounds to cents first and then to whole gold, which can differ from one rounding: 10.496
        // becomes 10.50 and then 11, not 10.
        return Math.Round(Math.Round(gold, 2, MidpointRounding.ToEven), 0, MidpointRounding.AwayFromZero);
    }

    /// <summary>The smallest digit in <paramref name="sample"/>; -1 when it holds none.</summary>
    public static int FindMinValueCharacter(string sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        var min = -1;
        foreach (var c in sample)
        {
            // Other characters are skipped, so they cannot become the minimum.
            if (c < '0' || c > '9') continue;
            if (min < 0 || c - '0' < min) min = c - '0';
        }
        return min;
    }

    /// <summary>
    /// Gives -1 when the character is absent; GetCardUpgradeOrder relies on this to notice an empty
    /// choice and a digit not seen before.
    /// </summary>
    public static int FindFirstCharIndex(string sample, char character)
    {
        ArgumentNullException.ThrowIfNull(sample);
        return sample.IndexOf(character, StringComparison.Ordinal);
    }

    /// <summary>
    /// True when the character occurs at least time times; it stops at the deciding one. For 0
    /// twice in 0010 that is the second character.
    /// </summary>
    public static bool CheckCharShowUp(string sample, char character, int time)
    {
        ArgumentNullException.ThrowIfNull(sample);
        var count = 0;
        foreach (var c in sample)
            if (c == character && ++count >= time) return true;
        // Reached when too few were found, so it is true only if none were required.
        return time <= 0;
    }
}
