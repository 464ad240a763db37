using Pawstead.Engine.Input;
using Pawstead.Game.UI.Stack;
using EngineInput = Pawstead.Engine.Input.Input;

namespace Pawstead.Game.UI.Help;

/// <summary>The small panel of the desktop controls over the game (F1 or ?); any key or click closes it.</summary>
public sealed class UIControlsHelp : GUILayer
{
    /// <summary>Each control and what it does, as the panel lists them.</summary>
    public static readonly (string keys, string action)[] Controls =
    {
        ("Click", "buy, open, collect"),
        ("Drag, wheel", "scroll the farm"),
        ("Esc", "back, close a popup"),
        ("M", "sound off and on"),
        ("F11", "fullscreen off and on"),
        ("F1 or ?", "this panel"),
    };

    private int shownAtFrame = -1;
    private bool closing;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    public override void Show()
    {
        shownAtFrame = Engine.Timing.Time.frameCount;
        base.Show();
    }

    protected override void Update()
    {
        // The key that opened the panel does not close it in the same frame.
        if (closing || Engine.Timing.Time.frameCount == shownAtFrame) return;
        if (EngineInput.anyKeyDown || EngineInput.GetMouseButtonDown(0)) Hide();
    }

    public override void Hide()
    {
        if (closing) return;
        closing = true;
        base.Hide();
    }
}
