using System.Numerics;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// One walkable outline of a <see cref="NavSurface"/>: its corners in the surface's local units, in
/// either winding. A self-crossing outline is filled by the even-odd rule.
/// </summary>
[Serializable]
public sealed class NavPolygon
{
    public Vector2[] points = [];

    public NavPolygon()
    {
    }

    public NavPolygon(params Vector2[] points)
    {
        this.points = points ?? [];
    }
}
