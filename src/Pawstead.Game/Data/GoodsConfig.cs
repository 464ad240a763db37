using Pawstead.Game.Kit;

namespace Pawstead.Game.Data;

public class GoodsConfig : Table<GoodsBase>
{
    /// <summary>The goods first shown at <paramref name="stage"/>, in table order.</summary>
    public List<GoodsBase> GetGoodsUnlockAtStage(int stage)
    {
        var goods = new List<GoodsBase>();
        foreach (var row in Data)
        {
            if (row.UnlockStage == stage) goods.Add(row);
        }
        return goods;
    }
}
