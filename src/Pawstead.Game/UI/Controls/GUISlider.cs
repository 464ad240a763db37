using Pawstead.Engine.UI;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Controls;

/// <summary>
/// A bar that runs towards a value at one unit per second; a lower target runs up to full first,
/// so a level-up reads as the bar filling and starting over.
/// </summary>
public class GUISlider : Slider
{
    public bool isFading;
    public Action? onFadeEnded;
    public List<float> values = new();

    public override float value
    {
        get => base.value;
        set
        {
            base.value = value;
            // An empty bar shows nothing, not a sliver of its rounded fill.
            if (fillRect is { } fill) fill.gameObject.SetActive(base.value != 0);
        }
    }

    public void FadeTo(float value) => FadeTo(value, null);

    public void FadeTo(float value, Action? fadeEnd)
    {
        onFadeEnded = fadeEnd;
        values.Clear();
        // A target outside the range could never be reached, and the end callback would never run.
        value = Math.Clamp(value, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (value < this.value) values.Add(maxValue);
        values.Add(value);
        isFading = true;
    }

    protected override void Update()
    {
        if (!isFading) return;
        if (values.Count == 0)
        {
            isFading = false;
            onFadeEnded?.Invoke();
            return;
        }
        var target = values[0];
        var step = EngineTime.deltaTime;
        var current = this.value;
        value = Math.Abs(target - current) <= step ? target : current + Math.Sign(target - current) * step;
        if (this.value != target) return;
        if (target == maxValue) value = minValue;
        values.RemoveAt(0);
    }
}
