namespace Pawstead.Game.Data;

/// <summary>An authored upgrade card; a revenue boost card carries its multiplier in <see cref="mealID"/>.</summary>
[Serializable]
public class ManualUpgradeCard
{
    public UpgradeType type;
    public int mealID;
    public double cost;
    public int value;
}
