using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Animation;

/// <summary>
/// One layer of a <see cref="SkeletonRig"/>: a child object with a sprite, placed under its
/// <see cref="parent"/> part (or the rig itself) in its setup pose. Parts are drawn in the order of
/// the rig's list, first at the back. The sprite is found by name per skin: skin + "_" +
/// <see cref="attachment"/> (the part's name when empty), else the attachment alone; a part with
/// neither draws nothing and can hold other objects (a carried item).
/// </summary>
[Serializable]
public sealed class RigPart
{
    public string name = "";

    /// <summary>Name of the part this one hangs from; empty for the rig's root.</summary>
    public string parent = "";

    /// <summary>Sprite key when it differs from the part's name (both eyes sharing "eye").</summary>
    public string attachment = "";

    /// <summary>Setup local position.</summary>
    public Vector3 position;

    /// <summary>Setup local rotation in degrees.</summary>
    public float rotation;

    /// <summary>Setup local scale.</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>Setup tint; alpha 0 hides the part until a channel shows it.</summary>
    public Color color = Color.White;
}
