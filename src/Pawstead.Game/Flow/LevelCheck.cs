/*
 * Turns the JSON text of a level file into a LevelFile, or throws a DesignDataException at the
 * first problem found. Read limits the file's size and loads its text; Parse then rules out broken
 * JSON, a root that is not an object and repeated members before it fills the level. A Checker,
 * which holds the file name and the JsonLocator of the text, first compares the filled level with
 * the text, then reports a repair made while reading, and last tests ranges and the agreement
 * between lists. The order matters: the later range checks index lists whose lengths the earlier
 * ones have matched. The locator also gives errors the line and column of the value at fault.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Pawstead.Engine.Storage;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Flow;

/// <summary>
/// Reads a level file and refuses one the game cannot play: a value of the wrong JSON type or an
/// unknown member, a position that is not a finite number inside the level, a walkable outline of
/// fewer than three points, a count beyond what the game loops over, a level below 1, a negative
/// time or price, or a menu that does not agree with its workpoints.
/// </summary>
public static class LevelCheck
{
    /// <summary>How far from the level's centre any authored point may lie, in world units.</summary>
    public const float MAX_COORDINATE = 100f;
    public const int MAX_WORKPOINTS_PER_MEAL = 10;
    /// <summary>
    /// Applied to the tables and to the queue positions separately, so a level can hold up to 100
    /// places in all.
    /// </summary>
    public const int MAX_PLACES = 50;
    /// <summary>
    /// Also the limit for animals and for maxStaffHired, not only for the rest and hire spots.
    /// </summary>
    public const int MAX_SPOTS = 50;
    // Every farm has animals to tap: at least two of them.
    public const int MIN_ANIMALS = 2;
    public const int MAX_ANIMAL_REWARDS = 100;
    public const float MAX_ANIMAL_REFRESH = 3600f;
    /// <summary>
    /// The highest lower bound of a reward range; the upper bound may be one more, 601, because the
    /// draw leaves it out.
    /// </summary>
    public const int MAX_ANIMAL_REWARD_SECONDS = 600;
    public const int MAX_OUTLINE_POINTS = 256;
    public const int MAX_MANUAL_CARDS = 200;
    public const int MAX_BOOST_CARDS = 20;
    /// <summary>
    /// Limits the value of a KitchenRevenue card and the mealID of a RevenueBoost card.
    /// </summary>
    public const int MAX_MULTIPLIER = 1000;
    public const float MAX_COOKING_TIME = 3600f;
    public const float MAX_STAFF_SPEED = 100f;

    /// <summary>The largest level file read; a level of the most meals and places is a few tens of kilobytes.</summary>
    public const int MAX_FILE_CHARS = 1 << 20;

    /// <summary>Reads and checks the level file at <paramref name="path"/>, named <paramref name="file"/> in errors.</summary>
    /// <exception cref="DesignDataException">The file cannot be read or holds a level the game cannot use.</exception>
    public static LevelFile Read(string path, string file)
    {
        string text;
        try
        {
            // The length is tested before the text is loaded, so an oversized file costs no
            // memory. A missing file makes Length throw a FileNotFoundException, which is an
            // IOException and so is reported below like any unreadable file.
            var length = new FileInfo(path).Length;
            if (length > MAX_FILE_CHARS)
                throw new DesignDataException(file, 0, "", "", $"is {length} bytes long, more than a level file can be ({MAX_FILE_CHARS})");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DesignDataException(file, 0, "", "", "cannot be read: " + e.Message, e);
        }
        return Parse(text, file);
    }

    /// <summary>Reads and checks a level from its text.</summary>
    /// <exception cref="DesignDataException">The text holds a level the game cannot use.</exception>
    public static LevelFile Parse(string text, string file)
    {
        // Null text is a caller's mistake, not a bad level, so it raises ArgumentNullException and
        // not DesignDataException.
        ArgumentNullException.ThrowIfNull(text);
        // Tested again here, in characters, because Parse is public and can be given text that did
        // not come through Read.
        if (text.Length > MAX_FILE_CHARS)
            throw new DesignDataException(file, 0, "", "", $"is {text.Length} characters long, more than a level file can be ({MAX_FILE_CHARS})");
        var spots = new JsonLocator(text);
        if (spots.Error is { } bad) throw new DesignDataException(file, bad.Line, bad.Column.ToString(CultureInfo.InvariantCulture), "", "is not JSON: " + spots.ErrorMessage);
        // The empty path stands for the root, so a file holding only a list, a number or null
        // stops here.
        if (!spots.TryFind("", out var root) || root.Kind != JsonValueKind.Object)
            throw new DesignDataException(file, 1, "1", "", "does not hold a JSON object");
        // Only one of two values under the same name could end up in the level, so a repeated
        // member is refused instead of one value being dropped silently.
        if (spots.Repeated is { } twice)
            throw new DesignDataException(file, twice.spot.Line, Where(twice.spot, twice.path), twice.spot.Text, "names this member a second time");

        // The level starts with its default values. AllTaken walks only the paths present in the
        // text, so it does not complain about a member left out; the range checks still test what
        // the level holds for it.
        var level = new LevelFile();
        var repairs = new List<string>();
        try
        {
            JsonUtility.FromJsonOverwrite(text, level, repairs);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new DesignDataException(file, 0, "", "", "cannot be read as a level: " + e.Message, e);
        }
        var check = new Checker(file, spots);
        // Runs ahead of the repair report because it can say exactly which value was not taken and
        // what was expected there. Of several repairs only the first is reported, since reporting
        // it throws.
        check.AllTaken(level);
        if (repairs.Count > 0) check.Repaired(repairs[0]);
        check.Level(level);
        return level;
    }

    /// <summary>
    /// Joins column and path for the error's position: column 12 of meals[0].kind gives "12
    /// (meals[0].kind)".
    /// </summary>
    private static string Where(JsonSpot spot, string path) => spot.Column.ToString(CultureInfo.InvariantCulture) + " (" + path + ")";

    /// <summary>
    /// Serves a single Parse call. Its checks return quietly when the value is good and throw at
    /// the first bad one, so the order of the calls decides which problem the author of a level
    /// sees first.
    /// </summary>
    private sealed class Checker
    {
        private readonly string file;
        private readonly JsonLocator spots;

        public Checker(string file, JsonLocator spots)
        {
            this.file = file;
            this.spots = spots;
        }

        // Every value of the text must come back when the level read is written again: one that
        // does not was of the wrong type, out of its type's range, or a member the level lacks.
        public void AllTaken(LevelFile level)
        {
            // Both texts are indexed by the same kind of path, so the order of members and the
            // spacing play no part in the comparison.
            var written = new JsonLocator(JsonUtility.ToJson(level));
            foreach (var path in spots.Paths)
            {
                spots.TryFind(path, out var spot);
                // A null has no value to hold against the written text, so it is passed over
                // before the lookup.
                if (spot.Kind == JsonValueKind.Null) continue;
                if (!written.TryFind(path, out var back))
                    throw Error(path, spot.Text, "is not a member of a level file");
                // True and false count as one kind here, so a changed boolean falls through to the
                // value test below.
                if (Kind(spot.Kind) != Kind(back.Kind))
                    throw Error(path, spot.Text, $"is {Describe(spot.Kind)}; {Describe(back.Kind)} is expected");
                // Numbers are compared with a small tolerance, as a float member does not give
                // back the exact digits; texts must match exactly, and booleans by kind. A 2.5
                // that comes back as 2 is refused here.
                if (spot.Kind == JsonValueKind.Number && !SameNumber(spot.Text, back.Text)
                    || spot.Kind == JsonValueKind.String && spot.Text != back.Text
                    || spot.Kind is JsonValueKind.True or JsonValueKind.False && spot.Kind != back.Kind)
                    throw Error(path, spot.Text, $"cannot be taken (it reads as {back.Text})");
            }
        }

        /// <summary>
        /// Always throws. The repair is plain text, so the place it speaks of is found by searching
        /// it for the paths of the file.
        /// </summary>
        public void Repaired(string repair)
        {
            var path = "";
            foreach (var p in spots.Paths)
            {
                // The longest path contained in the message wins: for a message naming
                // meals[1].kind, the paths meals and meals[1] match too, but are less exact.
                if (p.Length > path.Length && repair.Contains(p, StringComparison.Ordinal)) path = p;
            }
            throw path.Length > 0 ? Error(path, Text(path, ""), repair) : new DesignDataException(file, 0, "", "", repair);
        }

        /// <summary>
        /// Tests values and how they agree with each other; types and unknown members are settled
        /// by now. List lengths come before the entries, so nothing below indexes past the end of a
        /// list.
        /// </summary>
        public void Level(LevelFile level)
        {
            var data = level.levelData;
            const string L = "levelData.";
            // Twice the coordinate limit, 200 units, because points may lie up to 100 on either
            // side of the centre.
            Positive(L + "contentHeight", data.contentHeight, 2 * MAX_COORDINATE);
            Positive(L + "staffInitSpeed", data.staffInitSpeed, MAX_STAFF_SPEED);
            Count(L + "maxMenuNumber", data.maxMenuNumber, 1, LevelUpgradeSystem.MAX_MEALS);
            // The menu, the kitchen data and the workpoint nodes are parallel lists indexed by
            // meal. Meal reads all of them at the same index, so their counts must equal
            // maxMenuNumber before the loop starts.
            Agree(L + "menu", data.menu.Count, data.maxMenuNumber);
            Agree(L + "kitchenDataPerMeals", data.kitchenDataPerMeals.Count, data.maxMenuNumber);
            Agree("meals", level.meals.Count, data.maxMenuNumber);
            for (var m = 0; m < data.maxMenuNumber; m++) Meal(level, m);

            // Adds up the places a customer can take: tables, at least one, plus queue positions,
            // which may be none.
            var places = Entries(L + "customerTableDatas", data.customerTableDatas.Count, 1, MAX_PLACES);
            places += Entries(L + "customerQueuePositions", data.customerQueuePositions.Count, 0, MAX_PLACES);
            for (var i = 0; i < data.customerTableDatas.Count; i++)
            {
                var at = L + "customerTableDatas" + Index(i);
                Point(at + ".position", data.customerTableDatas[i].position);
                Turn(at + ".rotation", data.customerTableDatas[i].rotation);
            }
            for (var i = 0; i < data.customerQueuePositions.Count; i++)
                Point(L + "customerQueuePositions" + Index(i), data.customerQueuePositions[i]);
            Count(L + "startCustomerNumber", data.startCustomerNumber, 1, places);

            Finite(L + "baseGoldUpgrade", data.baseGoldUpgrade, 0, Variables.MAX_AMOUNT);
            Entries(L + "manualUpgradeCards", data.manualUpgradeCards.Count, 0, MAX_MANUAL_CARDS);
            var customerCards = 0;
            for (var i = 0; i < data.manualUpgradeCards.Count; i++)
            {
                if (Card(L + "manualUpgradeCards" + Index(i), data.manualUpgradeCards[i], data.maxMenuNumber)) customerCards++;
            }
            // Places still closed when the level starts: 6 tables and 2 queue positions with 3
            // starting customers leave 5. It cannot be negative, as startCustomerNumber has just
            // been held to at most places.
            var openable = places - data.startCustomerNumber;
            // With manual cards, their customer cards must fit the closed places. The five maximum
            // counts are checked only when the list of cards is empty.
            if (data.manualUpgradeCards.Count > 0)
            {
                if (customerCards > openable)
                    throw Error(L + "manualUpgradeCards", customerCards.ToString(CultureInfo.InvariantCulture),
                        $"holds {customerCards} customer cards but only {openable} places are left to open");
            }
            else
            {
                Count(L + "maxMealUpgrade", data.maxMealUpgrade, 0, LevelUpgradeSystem.MAX_MEAL_UPGRADE);
                Count(L + "maxStaffHired", data.maxStaffHired, 0, MAX_SPOTS);
                Count(L + "maxCustomerServed", data.maxCustomerServed, 0, openable);
                Count(L + "maxSpeedBoostUpgrade", data.maxSpeedBoostUpgrade, 0, MAX_BOOST_CARDS);
                Count(L + "maxRevenueBoostUpgrade", data.maxRevenueBoostUpgrade, 0, MAX_BOOST_CARDS);
            }

            NotBlank("ground", level.ground);
            Point("entrance", level.entrance);
            Point("exit", level.exit);
            Point("firstStaff", level.firstStaff);
            Entries("restSpots", level.restSpots.Count, 0, MAX_SPOTS);
            for (var i = 0; i < level.restSpots.Count; i++) Point("restSpots" + Index(i), level.restSpots[i]);
            Entries("hireSpots", level.hireSpots.Count, 0, MAX_SPOTS);
            for (var i = 0; i < level.hireSpots.Count; i++) Point("hireSpots" + Index(i), level.hireSpots[i]);
            Outline(level.walkArea);
            Entries("animals", level.animals.Count, MIN_ANIMALS, MAX_SPOTS);
            for (var i = 0; i < level.animals.Count; i++)
            {
                var at = "animals" + Index(i);
                // The match is exact, including upper and lower case, because LevelBuilder appends
                // the kind to a template path.
                if (Array.IndexOf(BonusTemplates.AnimalKinds, level.animals[i].kind) < 0)
                    throw Error(at + ".kind", level.animals[i].kind, "is not an animal kind; the kinds are " + string.Join(", ", BonusTemplates.AnimalKinds));
                Point(at + ".position", level.animals[i].position);
                var animal = level.animals[i];
                Count(at + ".rewardNumber", animal.rewardNumber, 1, MAX_ANIMAL_REWARDS);
                Finite(at + ".refreshTime", animal.refreshTime, 0, MAX_ANIMAL_REFRESH);
                Count(at + ".rewardRange.x", animal.rewardRange.x, 0, MAX_ANIMAL_REWARD_SECONDS);
                // The upper bound is left out of the draw, so it must lie above the lower one.
                Count(at + ".rewardRange.y", animal.rewardRange.y, animal.rewardRange.x + 1, MAX_ANIMAL_REWARD_SECONDS + 1);
            }
        }

        /// <summary>
        /// Checks one meal across the three parallel lists; m must be below maxMenuNumber, and the
        /// counts must already agree.
        /// </summary>
        private void Meal(LevelFile level, int m)
        {
            var data = level.levelData;
            var menu = "levelData.menu" + Index(m);
            var kitchen = "levelData.kitchenDataPerMeals" + Index(m);
            var nodes = "meals" + Index(m);
            // Ids repeat the list position, so a reordered or copied entry whose id was not
            // updated is caught here.
            if (data.menu[m].id != m) throw Error(menu + ".id", data.menu[m].id, $"must be {m}, the meal's place in the menu");
            NotBlank(menu + ".name", data.menu[m].name);

            var k = data.kitchenDataPerMeals[m];
            if (k.id != m) throw Error(kitchen + ".id", k.id, $"must be {m}, the meal's place in the menu");
            Positive(kitchen + ".cookingTime", k.cookingTime, MAX_COOKING_TIME);
            Entries(kitchen + ".kitchenCounterDatas", k.kitchenCounterDatas.Count, 1, MAX_WORKPOINTS_PER_MEAL);
            // Unlock levels may stay equal but not fall from one workpoint to the next: 1, 10, 10,
            // 25 passes, while 1, 10, 5 fails at the third, where at least 10 is needed.
            var previous = 1;
            for (var i = 0; i < k.kitchenCounterDatas.Count; i++)
            {
                var at = kitchen + ".kitchenCounterDatas" + Index(i);
                var counter = k.kitchenCounterDatas[i];
                if (i == 0 && counter.levelUnlocked != 1)
                    throw Error(at + ".levelUnlocked", counter.levelUnlocked, "must be 1: the first workpoint of a meal stands when the meal opens");
                Count(at + ".levelUnlocked", counter.levelUnlocked, previous, StageBase.MAX_LEVEL);
                previous = counter.levelUnlocked;
                Point(at + ".position", counter.position);
                Turn(at + ".rotation", counter.rotation);
            }

            var node = level.meals[m];
            if (Array.IndexOf(FarmTemplates.Kinds, node.kind) < 0)
                throw Error(nodes + ".kind", node.kind, "is not a workpoint kind; the kinds are " + string.Join(", ", FarmTemplates.Kinds));
            NotBlank(nodes + ".good", node.good);
            Point(nodes + ".anchor", node.anchor);
            Finite(nodes + ".unlockOffsetY", node.unlockOffsetY, -MAX_COORDINATE, MAX_COORDINATE);
            Finite(nodes + ".lockOffsetY", node.lockOffsetY, -MAX_COORDINATE, MAX_COORDINATE);
            // The position counts only when the meal has a cash bag; LevelBuilder makes no spot
            // for it otherwise.
            if (node.hasCashBag) Point(nodes + ".cashBag", node.cashBag);
        }

        // Returns whether the card opens a customer place.
        private bool Card(string at, ManualUpgradeCard card, int meals)
        {
            // An enum can hold a number that none of its names stands for, so the type is tested
            // before the switch, which would let such a card through unchecked.
            if (!Enum.IsDefined(card.type)) throw Error(at + ".type", (int)card.type, "is not an upgrade type");
            Finite(at + ".cost", card.cost, 0, Variables.MAX_AMOUNT);
            switch (card.type)
            {
                case UpgradeType.KitchenTime:
                    // Meals are numbered from 0, so the last valid one is meals - 1.
                    Count(at + ".mealID", card.mealID, 0, meals - 1);
                    break;
                case UpgradeType.KitchenRevenue:
                    Count(at + ".mealID", card.mealID, 0, meals - 1);
                    Count(at + ".value", card.value, 1, MAX_MULTIPLIER);
                    break;
                case UpgradeType.RevenueBoost:
                    // For this type mealID is held to the multiplier's range, 1 to 1000, and not
                    // to the meals of the menu.
                    Count(at + ".mealID", card.mealID, 1, MAX_MULTIPLIER);
                    break;
            }
            return card.type == UpgradeType.Customer;
        }

        /// <summary>
        /// Needs at least three points that enclose some area. The sum over the edges gives twice
        /// the signed area: (0,0), (4,0), (4,3) adds 0, 12 and 0, so 12 for an area of 6.
        /// </summary>
        private void Outline(List<Vector2> points)
        {
            Entries("walkArea", points.Count, 3, MAX_OUTLINE_POINTS);
            var twiceArea = 0.0;
            for (var i = 0; i < points.Count; i++)
            {
                Point("walkArea" + Index(i), points[i]);
                // The remainder leads from the last point back to the first, which closes the
                // outline.
                var next = points[(i + 1) % points.Count];
                // Multiplied as doubles, so that rounding in float does not blur the small sums
                // the test below looks for.
                twiceArea += (double)points[i].X * next.Y - (double)next.X * points[i].Y;
            }
            // The sign depends only on the direction in which the points run, so either direction
            // is accepted. The limit of 0.02 refuses an area below 0.01 square units and leaves
            // room for rounding.
            if (Math.Abs(twiceArea) < 0.02) throw Error("walkArea", points.Count, "encloses no area: its points lie on one line");
        }

        private void Point(string at, Vector3 v)
        {
            Finite(at + ".x", v.X, -MAX_COORDINATE, MAX_COORDINATE);
            Finite(at + ".y", v.Y, -MAX_COORDINATE, MAX_COORDINATE);
            Finite(at + ".z", v.Z, -MAX_COORDINATE, MAX_COORDINATE);
        }

        private void Point(string at, Vector2 v)
        {
            Finite(at + ".x", v.X, -MAX_COORDINATE, MAX_COORDINATE);
            Finite(at + ".y", v.Y, -MAX_COORDINATE, MAX_COORDINATE);
        }

        /// <summary>
        /// Accepts up to a full turn either way on each axis, both ends included.
        /// </summary>
        private void Turn(string at, Vector3 v)
        {
            Finite(at + ".x", v.X, -360, 360);
            Finite(at + ".y", v.Y, -360, 360);
            Finite(at + ".z", v.Z, -360, 360);
        }

        private void Finite(string at, double value, double min, double max)
        {
            // Must come first: comparisons with NaN are false, so the range test alone would let
            // it pass.
            if (!double.IsFinite(value)) throw Error(at, value, "is not a finite number");
            if (value < min || value > max) throw Error(at, value, $"is out of range; a number from {Number(min)} to {Number(max)} is needed");
        }

        /// <summary>
        /// Like Finite with a lower limit of 0, except that 0 itself is refused.
        /// </summary>
        private void Positive(string at, double value, double max)
        {
            if (!double.IsFinite(value)) throw Error(at, value, "is not a finite number");
            if (!(value > 0) || value > max) throw Error(at, value, $"is out of range; a number above 0 and at most {Number(max)} is needed");
        }

        private int Count(string at, int value, int min, int max)
        {
            // Both ends are allowed. If the limits passed in cross, no value can fit, and the
            // message says so instead of naming an impossible range.
            if (value < min || value > max)
                throw Error(at, value, max < min ? $"cannot be met: at least {min} and at most {max} is asked for" : $"is out of range; from {min} to {max} is needed");
            return value;
        }

        /// <summary>
        /// The same test for the length of a list, worded for entries. It returns the count so that
        /// Level can add up tables and queue positions.
        /// </summary>
        private int Entries(string at, int count, int min, int max)
        {
            if (count < min || count > max)
                throw Error(at, count, max < min ? $"holds {count} entries; at least {min} and at most {max} are asked for, which cannot both hold"
                    : $"holds {count} entries; from {min} to {max} are needed");
            return count;
        }

        private void Agree(string at, int count, int menu)
        {
            if (count != menu) throw Error(at, count, $"holds {count} entries; maxMenuNumber says the level has {menu} meals");
        }

        private void NotBlank(string at, string value)
        {
            if (string.IsNullOrWhiteSpace(value)) throw Error(at, value, "is blank; a name is needed");
        }

        /// <summary>
        /// Returns the exception for the caller to throw, so the compiler sees that the path ends
        /// there.
        /// </summary>
        private DesignDataException Error(string path, object value, string problem)
        {
            var shown = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            if (!spots.TryFind(path, out var spot)) return new DesignDataException(file, 0, path, shown, problem);
            return new DesignDataException(file, spot.Line, Where(spot, path), Text(path, shown), problem);
        }

        // A list or an object named in an error is shown by the value passed (its entry count).
        private string Text(string path, string shown) =>
            spots.TryFind(path, out var spot) && spot.Kind is not (JsonValueKind.Array or JsonValueKind.Object) ? spot.Text : shown;

        /// <summary>
        /// Writes an index as the locator's paths do, so that levelData.menu[2].id built here can
        /// be found in the text.
        /// </summary>
        private static string Index(int i) => "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

        /// <summary>
        /// Up to three decimals without trailing zeros, so limits read as 100 or 0.5 in messages.
        /// </summary>
        private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

        /// <summary>
        /// JSON has separate kinds for true and false; folding them together lets AllTaken compare
        /// types without comparing values.
        /// </summary>
        private static JsonValueKind Kind(JsonValueKind kind) => kind == JsonValueKind.False ? JsonValueKind.True : kind;

        private static string Describe(JsonValueKind kind) => kind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.String => "a text",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "true or false",
            _ => "null",
        };

        /// <summary>
        /// Compares values and not spelling, so 5, 5.0 and 5e0 are the same number.
        /// </summary>
        private static bool SameNumber(string a, string b)
        {
            if (!double.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                || !double.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
            // The tolerance is one millionth of the larger size. 16.8 held as a float is about
            // 16.7999992, off by less than 0.000001 where about 0.000017 is allowed, so it passes.
            // It shrinks with the numbers, so 0 matches only 0.
            return x == y || Math.Abs(x - y) <= 1e-6 * Math.Max(Math.Abs(x), Math.Abs(y));
        }
    }
}
