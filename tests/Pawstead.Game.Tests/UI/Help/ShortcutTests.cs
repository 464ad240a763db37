/*
 * Checks two keyboard shortcuts on a booted game: M toggles the global mute, and F1 or the
 * question mark opens the controls help. Press queues the input and steps the session. The tests
 * then read AudioListener or search the scene for the help.
 */
using Pawstead.Engine.Audio;
using Pawstead.Engine.Input;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI.Help;

namespace Pawstead.Game.Tests.UI.Help;

public sealed class ShortcutTests
{
    private static void Press(GameSession session, KeyCode key)
    {
        // anyKeyPressed is set even for KeyCode.None, which adds nothing to keysPressed, so that
        // case closes the help by a press with no named key.
        session.Platform.Enqueue(f =>
        {
            f.anyKeyPressed = true;
            if (key != KeyCode.None) f.keysPressed.Add(key);
        });
        session.Frame();
        session.Frame();
    }

    /// <summary>
    /// False both when no help object is found and when the one found is inactive.
    /// </summary>
    private static bool HelpShown() => Object.FindObjectOfType<UIControlsHelp>() is { IsActive: true };

    [Fact]
    public void M_silences_every_sound_and_brings_it_back_keeping_the_volume_and_the_settings()
    {
        using var session = GameSession.Booted();
        var sound = session.Game.gameData.settings.sound;
        AudioListener.volume = 0.8f;

        Press(session, KeyCode.M);
        Assert.True(AudioListener.mute);
        Press(session, KeyCode.M);
        Assert.False(AudioListener.mute);
        Assert.Equal(0.8f, AudioListener.volume);
        Assert.Equal(sound, session.Game.gameData.settings.sound);
    }

    [Theory]
    [InlineData(KeyCode.F1, KeyCode.None)]
    [InlineData(KeyCode.Question, KeyCode.M)]
    [InlineData(KeyCode.F1, KeyCode.F1)]
    public void F1_or_question_mark_shows_the_controls_and_any_key_closes_them(KeyCode open, KeyCode close)
    {
        using var session = GameSession.Booted();
        Assert.False(HelpShown());

        Press(session, open);
        Assert.True(HelpShown());

        Press(session, close);
        Assert.False(HelpShown());
    }
}
