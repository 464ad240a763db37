using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>The game's standard button: the press feedback plus the click sound and a haptic tap.</summary>
public class UIButton : GUIButton
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UIFeedback.PlaySound(UIFeedback.BUTTON_SOUND);
            UIFeedback.PopHaptic();
        }
        base.OnPointerClick(eventData);
    }
}
