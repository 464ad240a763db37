namespace Pawstead.Engine.UI;

/// <summary>
/// Clips the children of its object to its rectangle like <see cref="RectMask2D"/>, for set-ups
/// that pair a mask with a graphic: the object's own graphic is drawn when
/// <see cref="showMaskGraphic"/> is set (and still takes the pointer when it is not). Clipping is by
/// rectangle, not by the shape of the sprite.
/// </summary>
public class Mask : UIBehaviour
{
    public bool showMaskGraphic = true;

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.clipper = this;
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.clipper == this) rt.clipper = null;
    }
}
