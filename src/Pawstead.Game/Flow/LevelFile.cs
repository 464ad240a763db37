using System.Numerics;
using Pawstead.Game.Data;

namespace Pawstead.Game.Flow;

/// <summary>
/// A level template as stored in Resources/Levels/Level N.json: the level definition and the
/// positions of every authored node, in the level's local units (the world's, at scroll 0.5).
/// </summary>
[Serializable]
public class LevelFile
{
    public LevelDataSO levelData = new();

    /// <summary>Names the ground picture: "Ground_" + this.</summary>
    public string ground = "";

    /// <summary>Per meal id: the workpoint kind, its pictures and its anchor.</summary>
    public List<LevelMealNodes> meals = new();

    public Vector3 entrance;
    public Vector3 exit;

    /// <summary>Where the first farmer stands and rests.</summary>
    public Vector3 firstStaff;

    /// <summary>Rest spots of idle farmers, in order of preference.</summary>
    public List<Vector3> restSpots = new();

    /// <summary>Where hired farmer k (from 1) appears: entry k − 1.</summary>
    public List<Vector3> hireSpots = new();

    /// <summary>The tappable animals hiding on the farm.</summary>
    public List<LevelAnimalNode> animals = new();

    /// <summary>The walkable outline.</summary>
    public List<Vector2> walkArea = new();
}
