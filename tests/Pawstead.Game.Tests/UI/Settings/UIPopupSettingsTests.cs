/*
 * Tests the settings popup as a player uses it, by tapping the gear on the home screen and then
 * the switches and buttons inside. Three states are compared: the switches on screen, the flags in
 * gameData.settings, and the record in PlayerPrefs and its file. Switches and Flags return their
 * values in the same order, so the arrays can be checked against each other. Static hooks on
 * UIFeedback and UrlOpener observe the side effects and are released in finally blocks.
 */
using System.Diagnostics;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Storage;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Settings;
using Pawstead.Game.UI.Stack;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.Tests.UI.Settings;

public sealed class UIPopupSettingsTests
{
    private static void Tap(GameSession session, Component widget)
    {
        // The click goes through the platform at the widget's place on screen, so a covered widget
        // would not receive it; the run afterwards gives the session time to handle it.
        session.Platform.Click(UISession.ScreenAt((RectTransform)widget.transform));
        session.Run(0.1);
    }

    private static UIPopupSettings Open(GameSession session)
    {
        Tap(session, GUIStack.Peek<UIHome>()!.buttonSettings!);
        // Searched for in the scene instead of taken from GUIStack, because closing destroys this
        // popup and each opening makes another.
        var popup = Object.FindObjectOfType<UIPopupSettings>();
        Assert.NotNull(popup);
        Assert.True(popup.IsActive);
        return popup;
    }

    /// <summary>
    /// The order is sound, music, haptic, alert, the same as in Flags; changing one without the
    /// other breaks the comparisons and the index used by the restart test.
    /// </summary>
    private static bool[] Switches(UIPopupSettings p) => [p.toggleSFX!.isOn, p.toggleBGM!.isOn, p.toggleHaptic!.isOn, p.toggleAlert!.isOn];

    private static bool[] Flags(GameData.Settings s) => [s.sound, s.music, s.haptic, s.alert];

    [Fact]
    public void The_gear_opens_the_switches_as_saved_and_closing_without_changes_writes_nothing()
    {
        using var session = GameSession.Fresh();
        var settings = session.Game.gameData.settings;
        settings.music = false;
        settings.alert = false;
        UDK.SaveData();
        // The save is written off the frame; the file is read once it is on disk.
        PlayerPrefs.Flush();
        var file = PlayerPrefs.FilePath!;
        // Content and write time are both kept, since a save of identical data would leave the
        // bytes equal and show only in the time.
        var (bytes, written, stored) = (File.ReadAllBytes(file), File.GetLastWriteTimeUtc(file), PlayerPrefs.GetString("GameData"));
        var mutes = 0;
        // One handler listens to both mute events, because here any call at all is a failure.
        Action<bool> count = _ => mutes++;
        UIFeedback.soundMuted += count;
        UIFeedback.musicMuted += count;
        try
        {
            var popup = Open(session);
            Assert.Equal(new[] { true, false, true, false }, Switches(popup));
            Tap(session, popup.buttonClose!);
            // Tests the object itself and not IsActive: a destroyed popup converts to false.
            Assert.False(popup);
            Assert.Same(GUIStack.Peek<UIHome>(), GUIStack.Peek());
        }
        finally
        {
            UIFeedback.soundMuted -= count;
            UIFeedback.musicMuted -= count;
        }

        // Setting the switches ran no handler, and the record stays as it was, in memory and on disk.
        Assert.Equal(0, mutes);
        Assert.Equal(new[] { true, false, true, false }, Flags(settings));
        Assert.Equal(stored, PlayerPrefs.GetString("GameData"));
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        // The next opening is a fresh popup that shows the record again.
        settings.sound = false;
        Assert.Equal(new[] { false, false, true, false }, Switches(Open(session)));
    }

    [Fact]
    public void Sound_tapped_twice_is_back_on_and_unmuted_and_the_handler_flips_the_record_not_the_switch()
    {
        using var session = GameSession.Fresh();
        var settings = session.Game.gameData.settings;
        var soundMutes = new List<bool>();
        var musicMutes = new List<bool>();
        Action<bool> sound = soundMutes.Add;
        Action<bool> music = musicMutes.Add;
        UIFeedback.soundMuted += sound;
        UIFeedback.musicMuted += music;
        try
        {
            var popup = Open(session);
            Tap(session, popup.toggleSFX!);
            Assert.Equal((false, false), (settings.sound, popup.toggleSFX!.isOn));
            Tap(session, popup.toggleSFX);
            Assert.Equal((true, true), (settings.sound, popup.toggleSFX.isOn));
            // The event carries the muted state, the inverse of the flag: switching sound off
            // sends true, switching it on again sends false.
            Assert.Equal(new[] { true, false }, soundMutes);

            // A record changed behind the open popup: the tap still flips the record's flag.
            settings.music = false;
            Tap(session, popup.toggleBGM!);
            Assert.False(popup.toggleBGM!.isOn);
            Assert.True(settings.music);
            Assert.Equal(new[] { false }, musicMutes);
        }
        finally
        {
            UIFeedback.soundMuted -= sound;
            UIFeedback.musicMuted -= music;
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_switch_turns_off_its_own_flag_and_it_stays_off_after_a_restart(int index)
    {
        using var first = GameSession.Fresh();
        var popup = Open(first);
        UIToggle[] toggles = [popup.toggleSFX!, popup.toggleBGM!, popup.toggleHaptic!, popup.toggleAlert!];
        Tap(first, toggles[index]);
        var expected = new[] { true, true, true, true };
        // For index 1 the expected row is true, false, true, true: only the music flag changes,
        // which would expose a toggle wired to the wrong setting.
        expected[index] = false;
        Assert.Equal(expected, Flags(first.Game.gameData.settings));

        // The second session reads what the first one stored, so no explicit save in the test is
        // needed for the tapped flag to survive.
        using var second = first.Restart();
        Assert.Equal(expected, Flags(second.Game.gameData.settings));
        Assert.Equal(expected, Switches(Open(second)));
    }

    /// <summary>
    /// Keeps each start request in a list instead of carrying it out, so the test can read the
    /// address without a browser opening.
    /// </summary>
    private sealed class Recorder : IUrlLauncher
    {
        public List<ProcessStartInfo> Launches { get; } = new();

        public void Launch(ProcessStartInfo startInfo) => Launches.Add(startInfo);
    }

    [Fact]
    public void The_privacy_button_opens_the_page_shipped_with_the_game_in_the_browser()
    {
        using var session = GameSession.Fresh();
        var recorder = new Recorder();
        UrlOpener.Launcher = recorder;
        try
        {
            var popup = Open(session);
            // The language button launches nothing and leaves the popup open, so the single launch
            // found below belongs to the privacy button.
            Tap(session, popup.buttonLanguage!);
            Assert.Empty(recorder.Launches);
            Assert.True(popup.IsActive);

            Tap(session, popup.buttonPrivacies!);
            var launch = Assert.Single(recorder.Launches);
            // How a browser is started differs by platform: with shell execution the address is
            // the file name itself, otherwise it is the only argument of a command.
            var address = launch.UseShellExecute ? launch.FileName : Assert.Single(launch.ArgumentList);
            var page = new Uri(address);
            Assert.True(page.IsFile);
            // Compared as a local path after parsing the URI, so escaped characters or separators
            // in the install folder do not matter.
            Assert.Equal(Path.GetFullPath(Path.Combine(EngineResources.RootDirectory, "privacy.html")), page.LocalPath);
            Assert.Contains("sends", File.ReadAllText(page.LocalPath), StringComparison.Ordinal);
        }
        finally
        {
            // The launcher is static, so the recorder must not outlive this test.
            UrlOpener.Launcher = null!;
        }
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/p?a=1", "http://example.org/p?a=1")]
    [InlineData("", "")]
    public void A_privacy_setting_with_a_scheme_is_used_as_it_is(string setting, string expected) =>
        Assert.Equal(expected, UIPopupSettings.PrivacyPolicyAddress(setting));
}
