namespace Pawstead.Game.Farm;

/// <summary>What the area popup shows for one meal's workpoints; filled by its anchor.</summary>
[Serializable]
public struct AreaData
{
    public string name;
    public int level;
    public float process;
    public float duration;
    public double revenue;
    public double price;
    public int maxLevel;
}
