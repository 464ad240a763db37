namespace Pawstead.Engine.UI;

/// <summary>How a <see cref="Toggle"/>'s check mark appears and disappears: at once, or by a short fade.</summary>
public enum ToggleTransition
{
    None,
    Fade,
}
