namespace Pawstead.Engine.Devices;

/// <summary>
/// The haptics device of a desktop, which has no vibration hardware: it records each request (how
/// many, and the last one's length in milliseconds) and does nothing else.
/// </summary>
public sealed class DesktopHaptics
{
    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Vibrations and patterns requested so far.</summary>
    public int Requests { get; private set; }

    /// <summary>The length of the last request in milliseconds (a pattern's total), 0 before any.</summary>
    public int LastMilliseconds { get; private set; }

    /// <summary>Prepares the device; requests are recorded with or without it, as a phone drops them.</summary>
    public void Initialize() => Initialized = true;

    /// <summary>Records a vibration of <paramref name="milliseconds"/>; a length below 1 is no request.</summary>
    public void Vibrate(int milliseconds)
    {
        if (milliseconds < 1) return;
        Requests++;
        LastMilliseconds = milliseconds;
    }

    /// <summary>Records a pattern played once: lengths alternate pause and vibration, in milliseconds.</summary>
    public void Vibrate(ReadOnlySpan<int> pattern)
    {
        var total = 0;
        foreach (var part in pattern) total += Math.Max(0, part);
        if (total < 1) return;
        Requests++;
        LastMilliseconds = total;
    }
}
