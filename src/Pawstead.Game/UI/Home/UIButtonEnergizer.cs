using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Home;

/// <summary>The energizer gauge: fills and warms up as the cats tire, and shows the tired face when they are.</summary>
public sealed class UIButtonEnergizer : Behaviour
{
    public Image? fillBar;
    public Toggle? toggleFace;
    public Gradient gradient = new();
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
