namespace Pawstead.Game.UI;

/// <summary>
/// Where widgets ask for their click sounds. The audio manager subscribes when it exists; until then
/// a request simply goes unanswered.
/// </summary>
public static class UIFeedback
{
    public const string BUTTON_SOUND = "Button";
    public const string TOGGLE_SOUND = "Toggle";

    /// <summary>A sound by name, for the audio manager's PlaySound.</summary>
    public static event Action<string>? soundRequested;

    public static void PlaySound(string name) => soundRequested?.Invoke(name);
}
