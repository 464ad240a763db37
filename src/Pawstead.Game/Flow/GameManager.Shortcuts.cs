using Pawstead.Engine.Audio;
using Pawstead.Engine.Input;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Help;
using Pawstead.Game.UI.Stack;
using EngineInput = Pawstead.Engine.Input.Input;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    partial void InstallShortcuts() => UDK.Behaviour.AddUpdate(ReadShortcuts);

    partial void RemoveShortcuts()
    {
        if (UDK.IsLaunched) UDK.Behaviour.RemoveUpdate(ReadShortcuts);
    }

    /// <summary>The desktop keys: M silences every sound and brings it back (for this run; the settings' switches stay as they are), F1 or ? shows the controls.</summary>
    private static void ReadShortcuts()
    {
        if (EngineInput.GetKeyDown(KeyCode.M)) AudioListener.mute = !AudioListener.mute;
        if (!EngineInput.GetKeyDown(KeyCode.F1) && !EngineInput.GetKeyDown(KeyCode.Question)) return;
        if (GUIStack.Peek<UIControlsHelp>() is { IsActive: false } help) help.Show();
    }
}
