namespace Pawstead.Engine.Devices;

/// <summary>Where <see cref="Clipboard"/> keeps its text: the window system's clipboard, or memory.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    /// <summary>Puts <paramref name="text"/> on the clipboard.</summary>
    void SetText(string text);
}
