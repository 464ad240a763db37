using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Flow;

/// <summary>
/// A tappable animal authored in a level file: its kind ("Farm/Animal/" + kind), where it hides, and
/// how it pays: rewards per appearance, the pause before it comes out, and the bounds (the upper one
/// left out) of the seconds of delivered income each reward is worth.
/// </summary>
[Serializable]
public class LevelAnimalNode
{
    public string kind = "";
    public Vector3 position;
    public int rewardNumber = 5;
    public float refreshTime = 20f;
    public Vector2Int rewardRange = new(5, 10);
}
