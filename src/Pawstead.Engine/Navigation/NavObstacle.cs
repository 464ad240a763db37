using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// A footprint cut out of every <see cref="NavSurface"/> when the surface is rebuilt: a rectangle of
/// <see cref="size"/> or a circle of <see cref="radius"/> around <see cref="center"/>, in the object's
/// local units, so it follows the object's position, rotation and scale. Only enabled obstacles on
/// active objects with <see cref="carve"/> set count; moving one changes nothing until the next
/// <see cref="NavSurface.Rebuild"/>. Level builders put one on every table and workpoint.
/// </summary>
public sealed class NavObstacle : Behaviour
{
    public NavObstacleShape shape = NavObstacleShape.Rectangle;

    /// <summary>Centre of the footprint in local units.</summary>
    public Vector2 center;

    /// <summary>Width and height of a rectangle footprint in local units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Radius of a circle footprint in local units.</summary>
    public float radius = 0.5f;

    /// <summary>When false the obstacle is ignored by rebuilds.</summary>
    public bool carve = true;

    /// <summary>True when the local point <paramref name="local"/> is inside the footprint.</summary>
    internal bool ContainsLocal(Vector2 local)
    {
        var d = local - center;
        if (shape == NavObstacleShape.Circle) return d.LengthSquared() <= radius * radius;
        return MathF.Abs(d.X) <= size.X * 0.5f && MathF.Abs(d.Y) <= size.Y * 0.5f;
    }

    /// <summary>Half extents of the footprint's local bounding box.</summary>
    internal Vector2 LocalHalfExtents => shape == NavObstacleShape.Circle ? new Vector2(radius, radius) : size * 0.5f;
}
