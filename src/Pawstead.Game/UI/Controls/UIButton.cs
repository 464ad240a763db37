using Pawstead.Engine.UI;
using Pawstead.Game.Flow;

namespace Pawstead.Game.UI.Controls;

/// <summary>The game's standard button: the press feedback plus the click sound and a haptic tap.</summary>
public class UIButton : GUIButton
{
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            UIFeedback.PlaySound(UIFeedback.BUTTON_SOUND);
            // Looked up, never made: a screen shown without the game (a tool, a test) has no haptics.
            if (GameManager.HasInstance) GameManager.Instance.Haptic(VibrationTypes.Pop, 0);
        }
        base.OnPointerClick(eventData);
    }
}
