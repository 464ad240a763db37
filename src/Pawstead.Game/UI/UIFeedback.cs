namespace Pawstead.Game.UI;

/// <summary>
/// Where widgets ask for their click sound and haptic tap. The audio manager and the game manager
/// subscribe when they exist; until then a request simply goes unanswered.
/// </summary>
public static class UIFeedback
{
    public const string BUTTON_SOUND = "Button";
    public const string TOGGLE_SOUND = "Toggle";

    /// <summary>A sound by name, for the audio manager's PlaySound.</summary>
    public static event Action<string>? soundRequested;

    /// <summary>The short "Pop" haptic tap with no duration, for the game manager's Haptic.</summary>
    public static event Action? popHapticRequested;

    public static void PlaySound(string name) => soundRequested?.Invoke(name);

    public static void PopHaptic() => popHapticRequested?.Invoke();
}
