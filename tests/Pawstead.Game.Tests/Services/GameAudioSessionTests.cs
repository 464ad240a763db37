/*
 * Boots a whole game session, puts a HeardAudioDevice in place of its audio device and works the
 * real widgets by clicking where they are on the screen. Boot sets the saved switches and the
 * device before it steps the session, then waits until the level is loaded. The tests read the
 * AudioManager's music source for the present state, and the device's counts for what was heard
 * since the boot or since the list was cleared.
 */
using Pawstead.Engine.Audio;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Audio;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.Tests.UI;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.Services;

/// <summary>The game's audio as a player meets it: the home screen's music, the settings switches, the cues of buttons, toasts and coins.</summary>
public sealed class GameAudioSessionTests
{
    private static (GameSession, HeardAudioDevice) Boot(bool music = true, bool sound = true)
    {
        var session = GameSession.Booted();
        // Awake has read the record; the start-up on the first frame reads the switches from it.
        session.Game.gameData.settings.music = music;
        session.Game.gameData.settings.sound = sound;
        var heard = new HeardAudioDevice();
        // The device has to be in place before the frames below run, or the theme's first voice
        // would go unrecorded.
        AudioSystem.Initialize(heard);
        session.StepUntil(() => LevelManager.HasInstance && LevelManager.Instance.LevelLoaded, 5);
        // The extra time lets the theme finish its fade in, so a test can compare its volume
        // exactly with the track's.
        session.Run(1);
        return (session, heard);
    }

    private static void Tap(GameSession session, Component widget)
    {
        // The click goes in through the platform at the widget's screen position, so the widget
        // must be shown and reachable; the short run afterwards lets the game respond.
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    private static UIPopupSettings OpenSettings(GameSession session)
    {
        Tap(session, GUIStack.Peek<UIHome>()!.buttonSettings!);
        return Object.FindObjectOfType<UIPopupSettings>()!;
    }

    [Fact]
    public void The_home_screen_plays_the_main_theme_while_shown_and_stops_it_when_hidden()
    {
        var (session, heard) = Boot();
        // A deconstructed tuple cannot be declared with using, so this second variable takes over
        // disposing the session.
        using var _ = session;
        var music = AudioManager.Instance.musicSource;
        Assert.Equal((GameSounds.MAIN_THEME, true, true), (music.clip!.name, music.isPlaying, music.loop));
        Assert.Equal(GameSounds.MusicTracks[0].volume, music.volume);
        Assert.Equal(1, heard.Audible(GameSounds.MAIN_THEME));

        GUIStack.Peek<UIHome>()!.Hide();
        session.Run(1);
        Assert.False(music.isPlaying);
        GUIStack.Peek<UIHome>()!.Show();
        session.Run(1);
        Assert.True(music.isPlaying);
        // The count is of voices, not of moments: hiding the screen ended the first one and
        // showing it again started a second.
        Assert.Equal(2, heard.Audible(GameSounds.MAIN_THEME));
    }

    [Fact]
    public void With_sound_switched_off_buttons_and_toasts_are_silent_but_the_music_plays()
    {
        var (session, heard) = Boot();
        using var _ = session;
        var popup = OpenSettings(session);
        Tap(session, popup.toggleSFX!);
        Assert.True(AudioManager.Instance.MuteSound);
        // The taps so far were made with sound on and left audible voices. Clearing them makes the
        // counts below cover just the close button and the toast.
        heard.Started.Clear();

        Tap(session, popup.buttonClose!);
        GUIStack.Peek<UIToasts>()!.NotEnoughCash();
        session.Run(0.5);
        // The pair is (heard, unheard): (0, 1) means the cue did start a voice, but its volume
        // never rose above 0.
        Assert.Equal((0, 1), (heard.Audible(GameSounds.BUTTON), heard.Silent(GameSounds.BUTTON)));
        Assert.Equal((0, 1), (heard.Audible(GameSounds.TOASTS), heard.Silent(GameSounds.TOASTS)));
        var music = AudioManager.Instance.musicSource;
        Assert.True(music.isPlaying);
        Assert.False(music.mute);
        Assert.True(music.volume > 0f);
    }

    [Fact]
    public void With_music_saved_off_the_theme_starts_unheard_while_cues_and_coins_sound_and_the_switch_brings_it_back_where_it_is()
    {
        var (session, heard) = Boot(music: false);
        using var _ = session;
        var music = AudioManager.Instance.musicSource;
        // Switching music off mutes the theme without stopping it, so its position keeps moving
        // and the switch can bring it back midway.
        Assert.True(music.isPlaying);
        Assert.Equal((0, 1), (heard.Audible(GameSounds.MAIN_THEME), heard.Silent(GameSounds.MAIN_THEME)));

        session.UnlockFirstWorkpoint();
        session.StepUntil(() => heard.Audible(GameSounds.COIN_BLAST) > 0, 60);

        var popup = OpenSettings(session);
        Assert.True(heard.Audible(GameSounds.BUTTON) > 0);
        var at = music.time;
        Tap(session, popup.toggleBGM!);
        Assert.False(AudioManager.Instance.MuteMusic);
        Assert.True(heard.Audible(GameSounds.TOGGLE) > 0);
        // The same voice, unmuted, not a restart.
        Assert.Equal(1, heard.Audible(GameSounds.MAIN_THEME));
        Assert.True(music.time > at);
    }
}
