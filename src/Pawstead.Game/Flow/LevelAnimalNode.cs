using System.Numerics;

namespace Pawstead.Game.Flow;

/// <summary>A tappable animal authored in a level file: its kind ("Farm/Animal/" + kind) and where it hides.</summary>
[Serializable]
public class LevelAnimalNode
{
    public string kind = "";
    public Vector3 position;
}
