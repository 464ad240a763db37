namespace Pawstead.Game.UI;

/// <summary>
/// Where widgets ask for their click sounds, screens for their music and the settings for mute. The audio manager subscribes when it exists; until then
/// a request simply goes unanswered.
/// </summary>
public static class UIFeedback
{
    public const string BUTTON_SOUND = "Button";
    public const string TOGGLE_SOUND = "Toggle";

    /// <summary>A sound by name, for the audio manager's PlaySound.</summary>
    public static event Action<string>? soundRequested;

    /// <summary>A music track by name and whether it loops, for the audio manager's PlayMusic.</summary>
    public static event Action<string, bool>? musicRequested;

    /// <summary>Stop the music playing now.</summary>
    public static event Action? musicStopped;

    /// <summary>Sound effects switched off (true) or on, for the audio manager's MuteSound.</summary>
    public static event Action<bool>? soundMuted;

    /// <summary>Music switched off (true) or on, for the audio manager's MuteMusic.</summary>
    public static event Action<bool>? musicMuted;

    public static void PlaySound(string name) => soundRequested?.Invoke(name);

    public static void PlayMusic(string name, bool loop) => musicRequested?.Invoke(name, loop);

    public static void StopMusic() => musicStopped?.Invoke();

    public static void MuteSound(bool mute) => soundMuted?.Invoke(mute);

    public static void MuteMusic(bool mute) => musicMuted?.Invoke(mute);
}
