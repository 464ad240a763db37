using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Data;

public class LevelRecordLoadTests
{
    // Counts far beyond the stage-6 level are held to it before the level spawns anything from them.
    [Fact]
    public void Counts_beyond_the_level_are_bounded_before_the_level_spawns_from_them()
    {
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        var level = records["LevelData"];
        level = SaveFixtures.With(level, "unlockedStaffNumber", "60");
        level = SaveFixtures.With(level, "unlockedTableNumber", "500");
        level = SaveFixtures.With(level, "unlockedMenuNumber", "1000");
        level = SaveFixtures.With(level, "upgradeKitchen[0].z", "40");
        records["LevelData"] = level;

        using var session = GameSession.On(SaveFixtures.Folder(records));
        session.Run(0.5);

        var definition = session.Level.levelData;
        Assert.Equal(1 + definition.maxStaffHired, session.Staff.humanList.Count);
        Assert.Equal(definition.customerTableDatas.Count, session.Tables.tableList.Count);
        Assert.Equal(definition.customerQueuePositions.Count, session.Tables.queueList.Count);
        Assert.Equal(definition.maxMenuNumber, session.Customers.availableDishList.Count);
        // Meal 0 has two time cards: its workpoints make a good in a quarter of the time, not 2^-39.
        Assert.All(session.Kitchens.availableKitchenList[0], k => Assert.Equal(0.25f, k.decreaseTimeOffset));
    }
}
