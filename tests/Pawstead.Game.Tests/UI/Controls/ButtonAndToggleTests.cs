/*
 * Checks how buttons and toggles answer the pointer: the shrinking while held, the sound, the
 * haptic tap and the click. Sounds, haptics and clicks are written to one shared list, so a test
 * can compare their order as well as their number. Widgets are built on the main canvas and then
 * pressed and released by name through UISession.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Flow;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class ButtonAndToggleTests : IDisposable
{
    private readonly List<string> feedback = new();

    /// <summary>
    /// The event is static while the test framework creates a new instance for each test, so
    /// Dispose must unsubscribe or finished tests would keep listening.
    /// </summary>
    public ButtonAndToggleTests()
    {
        UIFeedback.soundRequested += OnSound;
    }

    public void Dispose()
    {
        UIFeedback.soundRequested -= OnSound;
    }

    private void OnSound(string name) => feedback.Add("sound " + name);

    /// <summary>A game manager that was created but never started: its haptics only.</summary>
    private void GameManagerWithHaptics()
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        // Switched off at once, before a frame can start it.
        manager.enabled = false;
        manager.hapticService = (type, ms) => feedback.Add($"haptic {type} {ms}");
    }

    /// <summary>
    /// The name matters, as Press and Release find the widget by it.
    /// </summary>
    private static T Widget<T>(string name, Vector2 position) where T : Selectable, new()
    {
        var rt = UIBuild.Rect(name, UISession.Find("MainCanvas"), position, new Vector2(200, 100));
        UIBuild.Image(rt, Color.White);
        return rt.gameObject.AddComponent<T>();
    }

    [Fact]
    public void The_standard_button_shrinks_while_held_and_a_click_sounds_taps_and_runs_its_listeners()
    {
        using var ui = UISession.Launched();
        GameManagerWithHaptics();
        var button = Widget<UIButton>("Play", Vector2.Zero);
        button.onClick.AddListener(() => feedback.Add("clicked"));

        ui.Press("Play");
        Assert.Equal(new Vector3(0.85f, 0.85f, 1), button.transform.localScale);
        ui.Release("Play");
        Assert.Equal(Vector3.One, button.transform.localScale);
        // The feedback comes before the listeners run, so a listener that closes the screen cannot
        // swallow it.
        Assert.Equal(new[] { "sound Button", "haptic Pop 0", "clicked" }, feedback);

        feedback.Clear();
        // A disabled button neither shrinks nor makes a sound, unlike the settings toggle tested
        // below.
        button.interactable = false;
        ui.Press("Play");
        Assert.Equal(Vector3.One, button.transform.localScale);
        ui.Release("Play");
        Assert.Empty(feedback);
    }

    [Fact]
    public void A_press_shrinks_from_the_rest_scale_and_the_release_restores_it_even_if_the_button_was_disabled_meanwhile()
    {
        using var ui = UISession.Launched();
        var rt = UIBuild.Rect("Big", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(200, 100));
        rt.localScale = new Vector3(1.5f, 1.5f, 1);
        UIBuild.Image(rt, Color.White);
        // Added after the scale is set, because the button takes its rest scale from the transform
        // when it is created.
        var button = rt.gameObject.AddComponent<GUIButton>();
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), button.scaleDefault);

        ui.Press("Big");
        // The pressed scale is a fixed 0.85 and not a share of the rest scale, which would give
        // 1.5 * 0.85 = 1.275.
        Assert.Equal(new Vector3(0.85f, 0.85f, 1), rt.localScale);
        // The button is disabled between press and release. If the release then did nothing, the
        // button would stay small for good.
        button.interactable = false;
        ui.Release("Big");
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), rt.localScale);
    }

    [Fact]
    public void Toggles_shrink_only_when_interactable_with_a_transition_and_the_settings_toggle_sounds_on_every_click()
    {
        using var ui = UISession.Launched();
        var toggle = Widget<UIToggle>("Music", new Vector2(0, 200));
        var still = Widget<GUIToggle>("Still", new Vector2(0, -200));
        // Without a transition there is no shrinking, but the toggle must still switch.
        still.transition = Transition.None;

        ui.Press("Music");
        Assert.Equal(new Vector3(0.85f, 0.85f, 1), toggle.transform.localScale);
        ui.Release("Music");
        Assert.Equal(Vector3.One, toggle.transform.localScale);
        Assert.True(toggle.isOn);
        Assert.Equal(new[] { "sound Toggle" }, feedback);

        toggle.interactable = false;
        ui.Press("Music");
        Assert.Equal(Vector3.One, toggle.transform.localScale);
        ui.Release("Music");
        Assert.True(toggle.isOn);
        // The second click leaves the toggle on, as it is disabled, and yet its sound is heard
        // again.
        Assert.Equal(new[] { "sound Toggle", "sound Toggle" }, feedback);

        ui.Press("Still");
        Assert.Equal(Vector3.One, still.transform.localScale);
        ui.Release("Still");
        Assert.True(still.isOn);
    }
}
