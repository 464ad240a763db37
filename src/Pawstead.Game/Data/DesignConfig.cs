using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

/// <summary>The decoration items of the eight categories, indexed by category and item id after loading.</summary>
public class DesignConfig : Table<DecorsItem>
{
    /// <summary>Category to (item id to row position); the first row of an item id wins.</summary>
    public Dictionary<DecorationTypes, Dictionary<int, int>> dataMap = new();

    /// <summary>The stage each category needs.</summary>
    public Dictionary<DecorationTypes, int> stageRequires = new();

    public DesignConfig()
    {
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++) stageRequires[type] = 1;
    }

    public override void Load()
    {
        base.Load();
        dataMap = new Dictionary<DecorationTypes, Dictionary<int, int>>();
        for (var i = 0; i < Data.Count; i++)
        {
            var row = Data[i];
            var type = (DecorationTypes)row.DecorationType;
            if (!dataMap.TryGetValue(type, out var items))
            {
                items = new Dictionary<int, int>();
                dataMap[type] = items;
            }
            items.TryAdd(row.ItemID, i);
        }
    }

    /// <summary>The category's rows in table order, one per item id.</summary>
    public List<DecorsItem> GetDecorsItems(DecorationTypes decorationType)
    {
        var rows = new List<DecorsItem>();
        if (!dataMap.TryGetValue(decorationType, out var items)) return rows;
        for (var i = 0; i < Data.Count; i++)
        {
            var row = Data[i];
            if (row.DecorationType == (int)decorationType && items[row.ItemID] == i) rows.Add(row);
        }
        return rows;
    }

    public DecorsItem? GetDecorsItem(DecorationTypes decorationType, int id) =>
        dataMap.TryGetValue(decorationType, out var items) && items.TryGetValue(id, out var index) ? Data[index] : null;
}
