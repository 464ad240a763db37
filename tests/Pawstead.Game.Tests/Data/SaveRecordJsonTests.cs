/*
 * Pins the exact JSON text of the three save records, so that games already saved keep loading.
 * Each record is filled with values that are easy to format wrongly, serialized on its own, then
 * stored through PlayerPrefs, and both texts must match a constant character for character. Field
 * order, number formatting and string escaping are therefore all part of the contract.
 */
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;

namespace Pawstead.Game.Tests.Data;

public class SaveRecordJsonTests
{
    // Written by the serializer before it read fields through typed getters; a saved game must not change form.
    private const string PLAYER =
        "{\"cash\":-7,\"stage\":6,\"skinId\":2,\"freeCashTime\":1700000000,\"boostRemain\":12.5,\"rated\":true," +
        "\"removeAds\":false,\"guide\":{\"unlockArea\":false,\"upgradeArea\":false,\"upgradeStage\":false," +
        "\"nextArea\":true,\"introBoost\":false,\"introDesign\":false,\"introEnergy\":false}," +
        "\"settings\":{\"alert\":true,\"sound\":true,\"music\":false,\"haptic\":true},\"assistant\":{\"id\":3,\"step\":4}," +
        "\"energizer\":{\"isTired\":true,\"remaining\":0.33333334},\"statistics\":{\"session\":9," +
        "\"loginTime\":1700000123,\"timePlay\":123456.79,\"userState\":2},\"farmItems\":[0,0,0,5,0,0,0,0]," +
        "\"items\":[{\"type\":1,\"items\":[0]},{\"type\":2,\"items\":[]},{\"type\":3,\"items\":[4,2]},{\"type\":4," +
        "\"items\":[]},{\"type\":5,\"items\":[]},{\"type\":6,\"items\":[]},{\"type\":7,\"items\":[]},{\"type\":8," +
        "\"items\":[]}]}";

    /// <summary>
    /// The first true in unlockedMenu and the first upgradeKitchen entry are never set by the test:
    /// they are what a new LevelData already holds. The thumbnail is also left unset and is still
    /// written, as an object with instanceID 0.
    /// </summary>
    private const string LEVEL =
        "{\"gold\":1234567890123400,\"unlockedMenuNumber\":4,\"unlockedTableNumber\":12,\"unlockedMenu\":[true,true," +
        "false,true],\"unlockedKitchen\":[25,3,0],\"upgradeKitchen\":[{\"x\":0,\"y\":1,\"z\":1},{\"x\":2,\"y\":4,\"z\":-1}]," +
        "\"unlockedStaffNumber\":5,\"hasLoadedUpgrade\":true,\"upgradeCards\":[{\"id\":7,\"type\":1,\"mealID\":2," +
        "\"upgradeValue\":3,\"thumbnail\":{\"instanceID\":0},\"cost\":2500000000,\"description\":\"x2 \\\"Wool\\\"\\n\"}]," +
        "\"levelRevenueOffset\":1.5,\"staffSpeedOffset\":2}";

    private const string REVENUE = "{\"totalRevenue\":98765.4321,\"deliveredRevenue\":12345.5,\"deliveredSeconds\":42.5}";

    [Fact]
    public void Filled_save_records_are_stored_byte_for_byte_as_before()
    {
        // Cash is negative on purpose: the serializer writes what it is given, and correcting
        // values belongs to loading.
        var g = new GameData { cash = -7, stage = 6, skinId = 2, freeCashTime = 1_700_000_000, boostRemain = 12.5f, rated = true };
        g.guide.nextArea = true;
        g.settings.music = false;
        g.assistant.id = 3;
        g.assistant.step = 4;
        g.energizer.isTired = true;
        // A third has no exact float, so this pins the shortest text that reads back to the same
        // float, 0.33333334, and not the longer digits of a double.
        g.energizer.remaining = 1f / 3f;
        g.statistics.session = 9;
        g.statistics.loginTime = 1_700_000_123;
        g.statistics.timePlay = 123456.79f;
        g.statistics.userState = UserStates.OldUser;
        g.farmItems[3] = 5;
        // Index 2 is the entry with type 3, as types count from 1. The ids go in as 4, 2 and must
        // come out unsorted.
        g.items[2].items.AddRange(new[] { 4, 2 });

        var l = new LevelData
        {
            gold = 1.2345678901234e15, unlockedMenuNumber = 4, unlockedTableNumber = 12, unlockedStaffNumber = 5,
            hasLoadedUpgrade = true, levelRevenueOffset = 1.5f, staffSpeedOffset = 2,
        };
        // Three values are appended to the one already there, which gives the four in LEVEL.
        l.unlockedMenu.AddRange(new[] { true, false, true });
        l.unlockedKitchen.AddRange(new[] { 25, 3, 0 });
        l.upgradeKitchen.Add(new Vector3Int(2, 4, -1));
        l.upgradeCards.Add(new UpgradeCard { id = 7, type = UpgradeType.KitchenRevenue, mealID = 2, upgradeValue = 3, cost = 2.5e9, description = "x2 \"Wool\"\n" });

        try
        {
            // The records travel as object, so the fields must be found from the runtime type.
            foreach (var (record, expected) in new (object, string)[] { (g, PLAYER), (l, LEVEL), (new RevenuePerSec { totalRevenue = 98765.4321, deliveredRevenue = 12345.5, deliveredSeconds = 42.5f }, REVENUE) })
            {
                Assert.Equal(expected, JsonUtility.ToJson(record));
                // The second route must give the same text as ToJson, since a difference in either
                // would change stored saves.
                PlayerPrefs.SetJson("record", record);
                Assert.Equal(expected, PlayerPrefs.GetString("record"));
            }
        }
        finally
        {
            // PlayerPrefs is shared static state, so the key is removed even when an assertion
            // throws, or it would leak into other tests.
            PlayerPrefs.DeleteKey("record");
        }
    }
}
