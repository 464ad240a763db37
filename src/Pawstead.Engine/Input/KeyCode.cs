namespace Pawstead.Engine.Input;

/// <summary>The keyboard keys the game asks about by name; every other key counts only as <see cref="Input.anyKeyDown"/>.</summary>
public enum KeyCode
{
    None,
    M,
    F1,

    /// <summary>The character '?', whichever keys type it.</summary>
    Question,
}
