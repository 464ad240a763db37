namespace Pawstead.Engine.Animation;

/// <summary>The channels a <see cref="SkeletonRig"/> plays while its animator is in the state named <see cref="state"/>.</summary>
[Serializable]
public sealed class RigMotion
{
    public string state = "";

    public List<RigChannel> channels = new();
}
