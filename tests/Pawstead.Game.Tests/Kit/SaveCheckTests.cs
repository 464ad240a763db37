/*
 * Tests the check that decides whether stored preferences form a playable save. SaveCheck.Check
 * reads the open PlayerPrefs store and returns null for a usable save or a text giving the reason
 * for refusal. Most cases write records into a fresh KitSession and call it directly; the last
 * passes it to PlayerPrefs.Open, where a refusal makes the store fall back to its backup file.
 */
using Pawstead.Engine.Storage;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Data;

namespace Pawstead.Game.Tests.Kit;

public class SaveCheckTests
{
    /// <summary>
    /// At stage 1 the player record may stand alone; at stage 3 it needs a LevelData record beside
    /// it.
    /// </summary>
    private const string PLAYER_AT_1 = "{\"cash\":4,\"stage\":1}";
    private const string PLAYER_AT_3 = "{\"cash\":4,\"stage\":3}";
    private const string LEVEL = "{\"gold\":10,\"unlockedKitchen\":[3]}";
    private const string REVENUE = "{\"totalRevenue\":2.5}";

    // Each case: the store's GameData, LevelData and RevenuePerSec (null = absent), and a word of the
    // reason the file is refused, or null for a usable save.
    [Theory]
    [InlineData(null, null, null, null)]
    [InlineData(PLAYER_AT_1, null, null, null)]
    [InlineData(PLAYER_AT_1, LEVEL, REVENUE, null)]
    [InlineData(PLAYER_AT_3, LEVEL, null, null)]
    [InlineData("{\"cash\":4,\"stage\":3.0}", LEVEL, REVENUE, null)]
    [InlineData("{\"cash\":4}", null, null, null)]
    [InlineData("{\"cash\":4,\"stage\":", LEVEL, REVENUE, "GameData is not complete JSON")]
    [InlineData("{\"cash\":4,\"stage\":1}}", null, null, "GameData is not complete JSON")]
    [InlineData("", null, null, "GameData is not complete JSON")]
    [InlineData("[1,2]", null, null, "GameData holds a JSON array")]
    [InlineData("\"stage 3\"", null, null, "GameData holds a JSON string")]
    [InlineData("{\"stage\":\"3\"}", LEVEL, REVENUE, "stage that is not a whole number")]
    [InlineData("{\"stage\":2.5}", LEVEL, REVENUE, "stage that is not a whole number")]
    [InlineData(PLAYER_AT_3, "{\"gold\":10,\"unlockedKitchen\":[3", REVENUE, "LevelData is not complete JSON")]
    [InlineData(PLAYER_AT_3, "null", REVENUE, "LevelData holds a JSON null")]
    [InlineData(PLAYER_AT_3, LEVEL, "42", "RevenuePerSec holds a JSON number")]
    [InlineData(null, LEVEL, REVENUE, "LevelData is there without GameData")]
    [InlineData(null, null, REVENUE, "RevenuePerSec is there without GameData")]
    [InlineData(PLAYER_AT_3, null, null, "GameData is at stage 3 but there is no LevelData")]
    [InlineData(PLAYER_AT_3, null, REVENUE, "GameData is at stage 3 but there is no LevelData")]
    public void A_store_is_a_usable_save_only_when_each_record_reads_whole_and_the_records_agree(
        string? player, string? level, string? revenue, string? reason)
    {
        using var session = new KitSession();
        // A null deletes the key, which differs from an empty string: that is stored, and is
        // refused as incomplete JSON.
        Put("GameData", player);
        Put("LevelData", level);
        Put("RevenuePerSec", revenue);

        // A missing stage passes and 3.0 counts as whole, while 2.5 and the string "3" are
        // refused. RevenuePerSec may be absent at stage 3, but neither it nor LevelData may exist
        // without GameData.
        var found = SaveCheck.Check();

        if (reason is null) Assert.Null(found);
        else Assert.Contains(reason, found ?? "(accepted)", StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GameData")]
    [InlineData("LevelData")]
    [InlineData("RevenuePerSec")]
    public void A_record_key_holding_a_number_instead_of_its_text_is_refused(string key)
    {
        using var session = new KitSession();
        Put("GameData", PLAYER_AT_1);
        Put("LevelData", LEVEL);
        // Written last so that it replaces any text already under the key; the other records stay
        // valid, leaving the wrong type as the only reason to refuse.
        PlayerPrefs.SetInt(key, 7);

        Assert.Equal($"{key} is not a string", SaveCheck.Check());
    }

    [Theory]
    [InlineData(SaveFixtures.STAGE_6)]
    [InlineData(SaveFixtures.STAGE_1)]
    public void The_saves_the_game_writes_pass(string fixture)
    {
        using var session = new KitSession();
        foreach (var (key, text) in SaveFixtures.Records(fixture)) PlayerPrefs.SetString(key, text);

        Assert.Null(SaveCheck.Check());
    }

    [Fact]
    public void A_save_that_fails_the_check_is_kept_aside_and_the_backup_is_played()
    {
        var good = SaveFixtures.Records(SaveFixtures.STAGE_6);
        // Only LevelData is damaged, by keeping its first 200 characters, so the fixture's text
        // must be at least that long. The copied dictionary leaves the good records untouched for
        // the backup.
        var cutOff = new Dictionary<string, string>(good) { ["LevelData"] = good["LevelData"][..200] };
        var folder = SaveFixtures.Folder(cutOff);
        // Read before the store is opened, so it can be compared with the file set aside.
        var badText = File.ReadAllText(Path.Combine(folder, "prefs.json"));
        File.WriteAllText(Path.Combine(folder, "prefs.json.bak"), SaveFixtures.PrefsText(good));

        using var session = new KitSession(folder);
        // The session's constructor has already opened this folder without a check. This second
        // open supplies one, and it is what rejects the main file and turns to the backup.
        PlayerPrefs.Open(folder, SaveCheck.Check);

        Assert.Equal(good["LevelData"], PlayerPrefs.GetString("LevelData"));
        Assert.Equal(good["GameData"], PlayerPrefs.GetString("GameData"));
        // Single also fails if the bad file was set aside more than once.
        var aside = Assert.Single(Directory.GetFiles(folder, "prefs.json.corrupt-*"));
        Assert.Equal(badText, File.ReadAllText(aside));
    }

    private static void Put(string key, string? text)
    {
        if (text is null) PlayerPrefs.DeleteKey(key);
        else PlayerPrefs.SetString(key, text);
    }
}
