using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Animation;

/// <summary>A rig whose skin is chosen by name; characters set it when they are dressed.</summary>
public sealed class SkeletonRig : Behaviour
{
    public string skinName = "";

    public void SetSkin(string name) => skinName = name ?? "";

    public void SetSlotsToSetupPose()
    {
    }

    public void Refresh()
    {
    }
}
