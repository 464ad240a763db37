namespace Pawstead.Engine.Navigation;

/// <summary>How far a <see cref="NavPath"/> got.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the target (or at the walkable point next to it when the target was slightly off the surface).</summary>
    Complete = 0,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>No path: the surface is not built, or the start is off the surface with no walkable ground nearby.</summary>
    Invalid = 2,
}
