namespace Pawstead.Engine.Mathematics;

/// <summary>
/// Colours placed along 0..1, blended linearly between neighbouring keys. Widgets that tint by a
/// fraction (gauges, bars) evaluate it when their value changes; keys are kept sorted by time.
/// </summary>
public sealed class Gradient
{
    private readonly List<(float time, Color color)> keys = new();

    /// <summary>Adds a key at <paramref name="time"/> (clamped to 0..1); builders call it while making a widget.</summary>
    public Gradient Add(float time, Color color)
    {
        time = Mathf.Clamp01(time);
        var i = 0;
        while (i < keys.Count && keys[i].time <= time) i++;
        keys.Insert(i, (time, color));
        return this;
    }

    /// <summary>The colour at <paramref name="time"/>: the first or last key outside them, white when there are none.</summary>
    public Color Evaluate(float time)
    {
        if (keys.Count == 0) return Color.White;
        if (time <= keys[0].time) return keys[0].color;
        for (var i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].time) continue;
            var (t0, c0) = keys[i - 1];
            var (t1, c1) = keys[i];
            var f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
            return new Color(c0.r + (c1.r - c0.r) * f, c0.g + (c1.g - c0.g) * f, c0.b + (c1.b - c0.b) * f, c0.a + (c1.a - c0.a) * f);
        }
        return keys[^1].color;
    }
}
