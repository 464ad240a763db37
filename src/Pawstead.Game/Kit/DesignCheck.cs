using System.Globalization;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;

namespace Pawstead.Game.Kit;

/// <summary>
/// Reads every design table and level file once at start, before the save is opened, so an error in
/// design data stops the game before it can change a save. It reads resources only: it may run
/// before the kit is launched and off the main thread, and never touches the preferences store.
/// </summary>
public static class DesignCheck
{
    /// <summary>Called by the host at start; throws <see cref="DesignDataException"/> at the first error.</summary>
    public static void Run()
    {
        var stages = Load<StageConfig>();
        var formula = Load<Formula>();
        Load<GoodsConfig>();
        Load<ShopConfig>();
        Load<DesignConfig>();
        Load<AssistantConfig>();

        // The stage number indexes the table and names the level file: stages are 1, 2, 3... in order.
        for (var i = 0; i < stages.Data.Count; i++)
        {
            var id = stages.Data[i].ID;
            if (id != i + 1)
                throw new DesignDataException(stages.ResourceFile, stages.LineOf(i), nameof(StageBase.ID), Text(id),
                    $"must be {i + 1}: stages are numbered 1, 2, 3... in table order");
        }
        var files = LevelBuilder.Files();
        for (var i = 0; i < stages.Data.Count; i++)
        {
            if (!files.ContainsKey(i + 1))
                throw new DesignDataException(LevelBuilder.ResourceName(LevelBuilder.FileOf(i + 1)), 0, "", "",
                    $"is missing: {stages.ResourceFile} line {stages.LineOf(i)} lists stage {i + 1}");
        }
        foreach (var path in files.Values)
        {
            var meals = LevelBuilder.Read(path).levelData.maxMenuNumber;
            for (var area = 1; area <= meals; area++)
            {
                if (formula[area] is null)
                    throw new DesignDataException(formula.ResourceFile, 0, nameof(Variables.ID), Text(area),
                        $"has no row; {LevelBuilder.ResourceName(path)} has {meals} meals, so areas 1 to {meals} need one");
            }
        }
    }

    private static T Load<T>() where T : Table, new()
    {
        var table = new T();
        table.Load();
        if (table.RowCount == 0)
            throw new DesignDataException(table.ResourceFile, 0, "", "",
                table.GetConfigFromResources().Length == 0 ? "is missing or empty" : "has no rows");
        return table;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
