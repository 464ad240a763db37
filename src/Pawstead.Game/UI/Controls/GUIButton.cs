using System.Numerics;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Controls;

/// <summary>A button whose picture shrinks while it is held down.</summary>
public class GUIButton : Button
{
    public Vector3 scaleDefault;
    public Vector3 scaleOnPress;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && targetGraphic is { } graphic) graphic.transform.localScale = scaleOnPress;
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        // Restored even when the button became non-interactable while held.
        if (targetGraphic is { } graphic) graphic.transform.localScale = scaleDefault;
    }

    protected override void Awake()
    {
        base.Awake();
        scaleOnPress = new Vector3(UITheme.PRESS_SCALE, UITheme.PRESS_SCALE, 1f);
        scaleDefault = targetGraphic is { } graphic ? graphic.transform.localScale : Vector3.One;
    }
}
