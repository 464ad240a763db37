namespace Pawstead.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle (the screen-aligned bounds of it, when turned):
/// they are drawn only inside it, and the pointer cannot hit them outside it. Nested masks clip to
/// the intersection. A scroll view's viewport carries one.
/// </summary>
public class RectMask2D : UIBehaviour
{
    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.clipper = this;
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.clipper == this) rt.clipper = null;
    }
}
