using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;

namespace Pawstead.Game.UI.Home;

/// <summary>The energizer gauge: fills and warms up as the cats tire, and shows the tired face when they are.</summary>
public sealed class UIButtonEnergizer : Behaviour
{
    public Image? fillBar;
    public Toggle? toggleFace;
    // The cloner does not copy a gradient's keys, so the gauge's colours are its own initial value.
    public Gradient gradient = new Gradient().Add(0, UITheme.GreenTop).Add(0.6f, UITheme.OrangeTop).Add(1, UITheme.RedTop);
    public GameObject? tiredGlow;

    public void UpdateProgress(float progress)
    {
        progress = Mathf.Clamp01(progress);
        if (fillBar is null) return;
        fillBar.color = gradient.Evaluate(progress);
        fillBar.fillAmount = progress;
    }

    public void Tired(bool status)
    {
        if (toggleFace is not null) toggleFace.isOn = status;
        if (tiredGlow is not null) tiredGlow.SetActive(status);
    }
}
