using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>A settings toggle: clicks sound "Toggle", whether or not the toggle takes them.</summary>
public class UIToggle : GUIToggle
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        UIFeedback.PlaySound(UIFeedback.TOGGLE_SOUND);
    }
}
