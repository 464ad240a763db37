/*
 * Checks what loading does to damaged saves: a bad value is repaired or dropped, the change is
 * logged, and the rest survives. Each test takes the records of a fixture save as JSON text by
 * key, usually edits one value by path, writes them to a folder, loads that folder and compares
 * the resulting records and log with what it expects. Expected records are copied before the
 * damage is done, so they show the save as it should end up. Comparisons go through
 * SaveFixtures.Comparable, because a load changes some values, such as the session count, even in
 * a sound save.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Pawstead.Engine.Content;
using Pawstead.Game.Flow;

namespace Pawstead.Game.Tests.Data;

public class SaveRepairTests
{
    [Theory]
    [InlineData(SaveFixtures.STAGE_6)]
    [InlineData(SaveFixtures.STAGE_1)]
    public void A_save_written_by_the_game_loads_and_saves_unchanged_and_logs_no_repair(string fixture)
    {
        // The records are kept as text by key, so the same dictionary serves as the input and as
        // the expected result.
        var records = SaveFixtures.Records(fixture);

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        // Repair lines start with this prefix. Other log lines are allowed, as only a repair would
        // mean that a sound save was judged bad.
        Assert.DoesNotContain(log, line => line.StartsWith("Save record", StringComparison.Ordinal));
        foreach (var key in new[] { "GameData", "LevelData", "RevenuePerSec" })
            Assert.Equal(SaveFixtures.Comparable(key, records[key]), SaveFixtures.Comparable(key, loaded[key]));
        // The statistics are read directly because the comparison above passes although the
        // session count differs, so it cannot vouch for that count.
        var before = JsonNode.Parse(records["GameData"])!["statistics"]!;
        var after = JsonNode.Parse(loaded["GameData"])!["statistics"]!;
        // One load counts as one new session, so a save with 9 sessions must read 10 afterwards.
        Assert.Equal(before["session"]!.GetValue<int>() + 1, after["session"]!.GetValue<int>());
        // 2 is the stored form of UserStates.OldUser: a player with an earlier save must not come
        // out as new.
        Assert.Equal(2, after["userState"]!.GetValue<int>());
    }

    // Each case sets one value of the stage-6 bot save. After loading, the value at the checked path
    // reads as repaired ("-": the record reads exactly as saved, the bad entry gone), a line names
    // the record and the field, and every other value of all three records is as saved.
    [Theory]
    [InlineData("GameData", "cash", "-5", "cash", "0")]
    [InlineData("GameData", "stage", "99", "stage", "6")]
    [InlineData("GameData", "freeCashTime", "-1", "freeCashTime", "0")]
    [InlineData("GameData", "freeCashTime", "2147483647", "freeCashTime", "NOW")]
    [InlineData("GameData", "boostRemain", "\"NaN\"", "boostRemain", "0")]
    [InlineData("GameData", "boostRemain", "\"Infinity\"", "boostRemain", "0")]
    [InlineData("GameData", "boostRemain", "-1", "boostRemain", "0")]
    [InlineData("GameData", "boostRemain", "1e30", "boostRemain", "3600")]
    [InlineData("GameData", "energizer.remaining", "\"-Infinity\"", "energizer.remaining", "0")]
    [InlineData("GameData", "energizer.remaining", "1e9", "energizer.remaining", "1200")]
    [InlineData("GameData", "energizer.isTired", "\"yes\"", "energizer.isTired", "false")]
    [InlineData("GameData", "boostRemain", "\"300\"", "boostRemain", "0")]
    [InlineData("GameData", "statistics.timePlay", "\"NaN\"", "statistics.timePlay", "0")]
    [InlineData("GameData", "skinId", "9999", "skinId", "0")]
    [InlineData("GameData", "assistant", "{\"id\":999,\"step\":3}", "-", "")]
    [InlineData("GameData", "farmItems", "[0,0,0]", "-", "")]
    [InlineData("GameData", "farmItems", "[0,0,0,0,0,0,0,0,0,0,0,0]", "-", "")]
    [InlineData("GameData", "farmItems[2]", "-7", "-", "")]
    [InlineData("GameData", "farmItems[3]", "123456", "-", "")]
    [InlineData("GameData", "items[+]", "{\"type\":42,\"items\":[1]}", "-", "")]
    [InlineData("GameData", "items[+]", "{\"type\":1,\"items\":[0]}", "-", "")]
    [InlineData("GameData", "items[0].items", "[0,0,0,-1,77777]", "-", "")]
    [InlineData("GameData", "items[0].items", "[]", "-", "")]
    [InlineData("LevelData", "gold", "\"NaN\"", "gold", "0")]
    [InlineData("LevelData", "gold", "-50", "gold", "0")]
    [InlineData("LevelData", "gold", "\"Infinity\"", "gold", "1.7976931348623157E+308")]
    [InlineData("LevelData", "gold", "12.5", "gold", "13")]
    [InlineData("LevelData", "unlockedMenuNumber", "0", "-", "")]
    [InlineData("LevelData", "unlockedMenuNumber", "2000000000", "-", "")]
    [InlineData("LevelData", "unlockedTableNumber", "-2", "unlockedTableNumber", "1")]
    [InlineData("LevelData", "unlockedTableNumber", "2000000000", "unlockedTableNumber", "PLACES")]
    [InlineData("LevelData", "unlockedStaffNumber", "0", "unlockedStaffNumber", "1")]
    [InlineData("LevelData", "unlockedStaffNumber", "2000000000", "unlockedStaffNumber", "5")]
    [InlineData("LevelData", "unlockedMenu[+]", "true", "-", "")]
    [InlineData("LevelData", "unlockedKitchen[+]", "25", "-", "")]
    [InlineData("LevelData", "unlockedKitchen[3]", "2000000000", "-", "")]
    [InlineData("LevelData", "unlockedKitchen[3]", "-4", "unlockedKitchen[3]", "1")]
    [InlineData("LevelData", "unlockedKitchen[3]", "0", "unlockedKitchen[3]", "1")]
    [InlineData("LevelData", "unlockedKitchen", "[25,25,25]", "unlockedKitchen", "[25,25,25,1,1,1,1,1,1]")]
    [InlineData("LevelData", "upgradeKitchen[0].z", "2000000000", "upgradeKitchen[0].z", "3")]
    [InlineData("LevelData", "upgradeKitchen[0].z", "-1", "upgradeKitchen[0].z", "1")]
    [InlineData("LevelData", "upgradeKitchen[0].y", "0", "upgradeKitchen[0].y", "1")]
    [InlineData("LevelData", "upgradeKitchen[0].y", "2000000000", "upgradeKitchen[0].y", "3000")]
    [InlineData("LevelData", "upgradeKitchen[+]", "{\"x\":50,\"y\":1,\"z\":1}", "-", "")]
    [InlineData("LevelData", "upgradeKitchen[+]", "{\"x\":0,\"y\":20,\"z\":3}", "-", "")]
    [InlineData("LevelData", "levelRevenueOffset", "\"NaN\"", "levelRevenueOffset", "1")]
    [InlineData("LevelData", "levelRevenueOffset", "0.5", "levelRevenueOffset", "1")]
    [InlineData("LevelData", "levelRevenueOffset", "1e30", "levelRevenueOffset", "125")]
    [InlineData("LevelData", "staffSpeedOffset", "-1", "staffSpeedOffset", "0")]
    [InlineData("LevelData", "staffSpeedOffset", "1000", "staffSpeedOffset", "3")]
    [InlineData("LevelData", "upgradeCards[0].cost", "\"NaN\"", "-", "")]
    [InlineData("LevelData", "upgradeCards[0].cost", "-1", "-", "")]
    [InlineData("LevelData", "upgradeCards[+]", "{\"id\":500,\"type\":2,\"mealID\":0,\"upgradeValue\":0,\"cost\":1,\"description\":\"\"}", "-", "")]
    [InlineData("LevelData", "upgradeCards[+]", "{\"id\":3,\"type\":2,\"mealID\":0,\"upgradeValue\":0,\"cost\":1,\"description\":\"\"}", "-", "")]
    [InlineData("LevelData", "upgradeCards[+]", "{\"id\":2,\"type\":0,\"mealID\":40,\"upgradeValue\":0,\"cost\":1,\"description\":\"\"}", "-", "")]
    [InlineData("RevenuePerSec", "totalRevenue", "\"NaN\"", "totalRevenue", "0")]
    [InlineData("RevenuePerSec", "totalRevenue", "-1", "totalRevenue", "0")]
    [InlineData("RevenuePerSec", "deliveredRevenue", "\"NaN\"", "deliveredRevenue", "0")]
    [InlineData("RevenuePerSec", "deliveredRevenue", "-3", "deliveredRevenue", "0")]
    [InlineData("RevenuePerSec", "deliveredRevenue", "1e30", "deliveredRevenue", "214441700.7703408")]
    [InlineData("RevenuePerSec", "deliveredSeconds", "-1", "deliveredSeconds", "0")]
    [InlineData("RevenuePerSec", "deliveredSeconds", "1e9", "deliveredSeconds", "60")]
    public void A_bad_value_is_repaired_and_logged_and_nothing_else_changes(string key, string path, string bad, string checkPath, string repaired)
    {
        // Stage 6 is the base for all the cases, so limits that depend on the level, such as the
        // number of places, are those of level 6.
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        // The copy is taken before the bad value goes in. Strings are immutable, so replacing an
        // entry in one dictionary leaves the other as it was.
        var expected = new Dictionary<string, string>(records);
        // Attribute arguments must be constants, so PLACES and NOW are markers whose values are
        // worked out here. For unlockedTableNumber at -2 the expected record gets 1 at that path;
        // with "-" the expected record stays exactly as saved, which is how dropped entries and
        // restored lists are checked.
        if (checkPath != "-") expected[key] = SaveFixtures.With(records[key], checkPath, repaired switch { "PLACES" => Places(), "NOW" => Now(), _ => repaired });
        // The bad value is raw JSON, so a case can hold a number, a quoted word such as "NaN", or
        // a whole object. A path ending in [+] appends an entry in place of changing one.
        records[key] = SaveFixtures.With(records[key], path, bad);
        // The log is matched only on the top-level field: "energizer.remaining" gives "energizer"
        // and "upgradeKitchen[0].z" gives "upgradeKitchen".
        var field = path.Split('.', '[')[0];

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        // A silent repair fails here even when the value comes out right.
        Assert.Contains(log, line => line.StartsWith($"Save record {key}: {field}", StringComparison.Ordinal));
        // All three records are compared, not just the damaged one, so a repair that spills into
        // another record fails too. A stage of 99, for instance, must return to 6 without
        // disturbing LevelData.
        foreach (var k in expected.Keys)
            Assert.Equal(SaveFixtures.Comparable(k, expected[k]), SaveFixtures.Comparable(k, loaded[k]));
    }

    // A value of the wrong JSON type is not taken: the field keeps its default, the reader's line
    // naming it is logged, and the rest of the save loads as it was.
    [Theory]
    [InlineData("GameData", "cash", "\"727\"", "0")]
    [InlineData("GameData", "settings", "[true]", "{\"alert\":true,\"sound\":true,\"music\":true,\"haptic\":true}")]
    [InlineData("GameData", "farmItems", "{\"0\":1}", "[0,0,0,0,0,0,0,0]")]
    [InlineData("GameData", "removeAds", "\"yes\"", "false")]
    [InlineData("LevelData", "unlockedStaffNumber", "\"3\"", "1")]
    [InlineData("LevelData", "unlockedStaffNumber", "3.5", "1")]
    [InlineData("LevelData", "hasLoadedUpgrade", "1", "false")]
    [InlineData("RevenuePerSec", "totalRevenue", "true", "0")]
    public void A_value_of_the_wrong_type_keeps_its_default_and_the_rest_loads(string key, string path, string bad, string fallback)
    {
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        // The fallback is written into the expected record as the field's default. An
        // unlockedStaffNumber of 3.5 must give 1, not 3 or 4: a value of the wrong type is refused
        // whole, never rounded or converted.
        var expected = new Dictionary<string, string>(records) { [key] = SaveFixtures.With(records[key], path, fallback) };
        records[key] = SaveFixtures.With(records[key], path, bad);

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        // Both ends of the line are checked. The start names the record and field, and the ending
        // tells a refused type from a range repair, which starts with the same prefix.
        Assert.Contains(log, line => line.StartsWith($"Save record {key}: {path}", StringComparison.Ordinal)
            && line.EndsWith("the field keeps its default.", StringComparison.Ordinal));
        // One unreadable field must not cost the player the rest of the record, so everything else
        // has to match as well.
        foreach (var k in expected.Keys)
            Assert.Equal(SaveFixtures.Comparable(k, expected[k]), SaveFixtures.Comparable(k, loaded[k]));
    }

    [Fact]
    public void A_record_that_owns_the_starter_bundles_outfit_but_lost_its_no_ads_flag_keeps_the_bundle_taken()
    {
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        // Item 6 in the first category is the outfit that the starter bundle grants, while the
        // fixture's removeAds is false. The two contradict each other, and the load has to settle
        // which one to believe.
        records["GameData"] = SaveFixtures.With(records["GameData"], "items[0].items", "[0,6]");

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        var player = JsonNode.Parse(loaded["GameData"])!;
        // Owning the outfit is taken as proof of the bundle, so the flag is raised to match.
        Assert.True(player["removeAds"]!.GetValue<bool>());
        // The outfit has to stay: dropping item 6 would also end the contradiction, but would take
        // away something the player owns. The comparison is on text, so the order of the ids
        // counts.
        Assert.Equal("[0,6]", player["items"]![0]!["items"]!.ToJsonString());
        Assert.Contains(log, line => line.StartsWith("Save record GameData: removeAds was false, now true", StringComparison.Ordinal));
    }

    // 0 (never counted) with runs counted, and 7, no user state at all.
    [Theory]
    [InlineData("0")]
    [InlineData("7")]
    public void A_player_of_earlier_runs_stored_as_never_counted_is_not_taken_for_a_new_player(string userState)
    {
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        // The session count is left as saved, and it is what shows that this player has run the
        // game before.
        records["GameData"] = SaveFixtures.With(records["GameData"], "statistics.userState", userState);

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        // The log line below says the repair stores 1, yet the record ends at 2. The state moves
        // on once more after the repair within the same load, so a repair straight to 2 would
        // change the logged line and fail the test.
        Assert.Equal(2, JsonNode.Parse(loaded["GameData"])!["statistics"]!["userState"]!.GetValue<int>());
        Assert.Contains(log, line => line.StartsWith($"Save record GameData: statistics.userState was {userState}, now 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// int.MinValue is included because arithmetic on it, such as subtracting 1 or negating,
    /// overflows where -3 would not.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void A_stage_below_1_loads_as_stage_1_with_its_level_record_as_saved(int stage)
    {
        // The stage 1 save is used so that the repaired stage agrees with the level record beside
        // it, and the whole save can then be expected back unchanged.
        var records = SaveFixtures.Records(SaveFixtures.STAGE_1);
        var saved = new Dictionary<string, string>(records);
        // The invariant culture keeps the minus sign a plain hyphen, which JSON requires; some
        // cultures format negative numbers with another character.
        records["GameData"] = SaveFixtures.With(records["GameData"], "stage", stage.ToString(CultureInfo.InvariantCulture));

        var (loaded, log) = SaveFixtures.Load(SaveFixtures.Folder(records));

        // Only the start is matched, so one check serves all three bad numbers.
        Assert.Contains(log, line => line.StartsWith("Save record GameData: stage", StringComparison.Ordinal));
        foreach (var k in saved.Keys)
            Assert.Equal(SaveFixtures.Comparable(k, saved[k]), SaveFixtures.Comparable(k, loaded[k]));
    }

    // The kit clock of a test run starts at the manual clock's start.
    private static string Now() =>
        ((int)(new Pawstead.Engine.Timing.ManualClock().UtcNow - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the upper limit for unlockedTableNumber as text, from the shipped definition of level
    /// 6: its customer tables plus its queue positions. Reading it from the level keeps the PLACES
    /// case right when the level's layout changes.
    /// </summary>
    private static string Places()
    {
        // The number here must stay the stage of the fixture that the repair cases load.
        var level = LevelBuilder.Read(Path.Combine(Resources.RootDirectory, LevelBuilder.FOLDER, "Level 6.json")).levelData;
        return (level.customerTableDatas.Count + level.customerQueuePositions.Count).ToString(CultureInfo.InvariantCulture);
    }
}
