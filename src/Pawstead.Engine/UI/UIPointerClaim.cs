using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.UI;

/// <summary>
/// Keeps the pointer from the world wherever a UI raycast target is under it, whether or not the
/// event system is on (a panel covers the farm even while its buttons are blocked). The answer for
/// a frame's press or wheel is taken from the hit test made before any UI handler runs, so a
/// handler that closes a popup cannot let the same tap fall through to the world.
/// </summary>
internal sealed class UIPointerClaim : IPointerClaimant
{
    private readonly List<RaycastResult> hits = new(16);
    private int frame = -1;
    private Vector2 position;
    private bool claimed;

    /// <summary>Hit-tests this frame's press or wheel position; the UI input phase calls it before dispatching.</summary>
    public void Prepare(InputFrame input)
    {
        if (!input.pointerPressed && input.wheel == 0) return;
        position = Screen.GameAreaToScreenPoint(input.pointerPosition);
        frame = Time.frameCount;
        claimed = Hit(position);
    }

    public bool ClaimsPointer(Vector2 screenPosition)
    {
        if (frame == Time.frameCount && screenPosition == position) return claimed;
        return Hit(screenPosition);
    }

    private bool Hit(Vector2 screenPosition)
    {
        UIRaycast.All(screenPosition, hits);
        var any = hits.Count > 0;
        hits.Clear();
        return any;
    }
}
