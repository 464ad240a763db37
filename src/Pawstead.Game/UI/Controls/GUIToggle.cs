/*
 * Sets the target graphic's scale on pointer down and puts back on pointer up the scale that Awake
 * read from it. Awake must therefore run while the graphic has its resting size.
 */
using System.Numerics;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Controls;

/// <summary>A toggle whose picture shrinks while it is held down.</summary>
public class GUIToggle : Toggle
{
    public Vector3 scaleDefault;
    public Vector3 scaleOnPress;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        Scale(scaleOnPress);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Scale(scaleDefault);
    }

    public void Scale(Vector3 scale)
    {
        // A toggle that is not interactable, has no transition or lacks a target graphic keeps its
        // scale.
        if (IsInteractable() && transition != Transition.None && targetGraphic is { } graphic) graphic.transform.localScale = scale;
    }

    protected override void Awake()
    {
        base.Awake();
        scaleOnPress = new Vector3(UITheme.PRESS_SCALE, UITheme.PRESS_SCALE, 1f);
        scaleDefault = targetGraphic is { } graphic ? graphic.transform.localScale : Vector3.One;
    }
}
