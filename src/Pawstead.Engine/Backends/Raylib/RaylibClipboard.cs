using Pawstead.Engine.Devices;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>The window system's clipboard, through the open Raylib window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => RL.Raylib.SetClipboardText(text);
}
