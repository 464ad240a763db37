namespace Pawstead.Game.Data;

/// <summary>The workpoints of one meal, in appearance order, and its making time before upgrades.</summary>
[Serializable]
public class ListKitchenDataPerMeal
{
    public int id;
    public float cookingTime;
    public List<KitchenCounterData> kitchenCounterDatas = new();
}
