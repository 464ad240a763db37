using System.Globalization;
using System.Runtime.ExceptionServices;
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
        // The level files are read on other threads while the tables load (the tables go through
        // the resource cache, the level files do not); their errors are raised below in file order.
        var files = LevelBuilder.Files();
        var paths = files.Values.ToArray();
        var meals = new int[paths.Length];
        var failures = new ExceptionDispatchInfo?[paths.Length];
        var levels = Task.Run(() => Parallel.For(0, paths.Length, i =>
        {
            try
            {
                var level = LevelBuilder.Read(paths[i]);
                meals[i] = level.levelData.maxMenuNumber;
                LevelBuilder.KeepChecked(paths[i], level);
            }
#pragma warning disable CA1031 // kept and raised on the checking thread, in file order
            catch (Exception e)
#pragma warning restore CA1031
            {
                failures[i] = ExceptionDispatchInfo.Capture(e);
            }
        }));
        Formula formula;
        try
        {
            formula = CheckTables(files);
        }
        finally
        {
            levels.Wait();
        }
        for (var i = 0; i < paths.Length; i++) failures[i]?.Throw();
        for (var i = 0; i < paths.Length; i++)
        {
            for (var area = 1; area <= meals[i]; area++)
            {
                if (formula[area] is null)
                    throw new DesignDataException(formula.ResourceFile, 0, nameof(Variables.ID), Text(area),
                        $"has no row; {LevelBuilder.ResourceName(paths[i])} has {meals[i]} meals, so areas 1 to {meals[i]} need one");
            }
        }
    }

    /// <summary>Loads every table and checks the stages against the level files; returns the formula table.</summary>
    private static Formula CheckTables(SortedDictionary<int, string> files)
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
        for (var i = 0; i < stages.Data.Count; i++)
        {
            if (!files.ContainsKey(i + 1))
                throw new DesignDataException(LevelBuilder.ResourceName(LevelBuilder.FileOf(i + 1)), 0, "", "",
                    $"is missing: {stages.ResourceFile} line {stages.LineOf(i)} lists stage {i + 1}");
        }
        return formula;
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
