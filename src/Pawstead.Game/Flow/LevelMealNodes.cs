using System.Numerics;

namespace Pawstead.Game.Flow;

/// <summary>The authored nodes of one meal in a level file.</summary>
[Serializable]
public class LevelMealNodes
{
    /// <summary>The workpoint kind, a class name such as "WheatCounter"; its template is "Farm/Kitchen/" + kind.</summary>
    public string kind = "";

    /// <summary>Names the good's picture: "Good_" + this.</summary>
    public string good = "";

    public Vector3 anchor;
    public float unlockOffsetY;
    public float lockOffsetY;

    /// <summary>The anchor advances the assistant task (a wheat anchor), with or without the tutorial rule.</summary>
    public bool wheatUpgrade;
    public bool levelTut;

    public bool hasCashBag;
    public Vector3 cashBag;
}
