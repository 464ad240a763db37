using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Data;

/// <summary>One upgrade card of the level record; <see cref="action"/> is not stored and is rebuilt when the level loads.</summary>
[Serializable]
public class UpgradeCard
{
    public int id;
    public UpgradeType type;
    public int mealID;
    public int upgradeValue;

    // Stored as the run's instance id only; meaningless after a restart.
    public Sprite? thumbnail;
    public double cost;
    public string description = "";
    public Action? action;
}
