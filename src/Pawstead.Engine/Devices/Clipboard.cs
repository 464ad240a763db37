namespace Pawstead.Engine.Devices;

/// <summary>
/// The system clipboard as text. A window platform puts its own clipboard here while it is open;
/// otherwise (headless runs, tests) it is a clipboard in memory. Main thread only.
/// </summary>
public static class Clipboard
{
    private static readonly MemoryClipboard Memory = new();
    private static IClipboard current = Memory;

    /// <summary>The clipboard's text; empty when it holds none or cannot be read.</summary>
    public static string GetText() => current.GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    public static void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        current.SetText(text);
    }

    /// <summary>Makes <paramref name="clipboard"/> the clipboard; null goes back to the one in memory.</summary>
    public static void Use(IClipboard? clipboard) => current = clipboard ?? Memory;
}
