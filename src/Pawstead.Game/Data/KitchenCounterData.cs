using System.Numerics;

namespace Pawstead.Game.Data;

/// <summary>One workpoint placement of a meal: it stands from <see cref="levelUnlocked"/> on.</summary>
[Serializable]
public class KitchenCounterData
{
    public int levelUnlocked;
    public Vector3 position;

    /// <summary>x and y turn the visual; z is the facing direction in degrees.</summary>
    public Vector3 rotation;
}
