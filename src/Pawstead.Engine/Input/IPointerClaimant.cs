using System.Numerics;

namespace Pawstead.Engine.Input;

/// <summary>
/// Something drawn over the world that may take the pointer first, such as the canvas UI. Added
/// with <see cref="WorldPointer.AddClaimant"/>; asked on every press and wheel before world
/// clickables are. A claimed press keeps the whole gesture, up to its release, away from the world.
/// </summary>
public interface IPointerClaimant
{
    /// <summary>True when the pointer at <paramref name="screenPosition"/> (screen points) belongs to this claimant.</summary>
    bool ClaimsPointer(Vector2 screenPosition);
}
