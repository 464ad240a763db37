/*
 * Drives buttons, toggles and sliders through a headless canvas and checks the tints, values and
 * events they end with. Each test builds its widgets in the UIScene, queues pointer input on the
 * scene's platform and calls Run to use it up; further Step calls give colour changes time to
 * finish. xUnit makes a new instance of the class for each test, so the scene and the click log
 * start fresh, and Dispose closes the scene afterwards.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly List<string> log = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_button_tints_its_image_as_the_pointer_hovers_presses_and_leaves()
    {
        var button = ui.Button("play", log);
        var image = (Image)button.targetGraphic!;
        // The local is edited, assigned back and then kept as the list of expected tints, with
        // disabledColor left at its default.
        var colors = button.colors;
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f);
        colors.highlightedColor = new Color(0.9f, 0.9f, 0.9f);
        button.colors = colors;
        var at = UIScene.Centre((RectTransform)button.transform);

        ui.platform.PointerMove(at);
        ui.Run();
        // Ten frames are about 0.17 s, enough for the tint to reach its target before the exact
        // comparison.
        ui.Step(10);
        Assert.Equal(colors.highlightedColor, image.tint);

        ui.platform.PointerDown(at);
        ui.Run();
        ui.Step(10);
        Assert.Equal(colors.pressedColor, image.tint);

        // The release comes while the pointer is still over the button, so it counts as a click.
        // The button spans 260 to 460 by 600 to 680 on the screen, so (10, 10) is well outside it.
        ui.platform.PointerUp(at);
        ui.platform.PointerMove(new Vector2(10, 10));
        ui.Run();
        ui.Step(10);
        Assert.Equal(Color.White, image.tint);
        Assert.Equal(new[] { "play" }, log);

        button.interactable = false;
        ui.Step(10);
        Assert.Equal(colors.disabledColor, image.tint);
        // A disabled button must not add to the log, which keeps its one entry from before.
        ui.Click(at);
        Assert.Single(log);
    }

    [Fact]
    public void A_toggle_flips_on_click_shows_its_check_mark_and_reports_the_state()
    {
        var rt = ui.Rect("sound", width: 80, height: 80);
        UIScene.AddImage(rt);
        var check = UIScene.AddImage(UIScene.Rect("check", rt, 0, 0, 60, 60));
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = check;
        // Without a transition the check mark's alpha can be compared right after a click, with no
        // fade to wait out.
        toggle.toggleTransition = ToggleTransition.None;
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);
        ui.Step();
        Assert.Equal(0f, check.tint.a);

        ui.Click(rt);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, check.tint.a);
        ui.Click(rt);
        Assert.False(toggle.isOn);
        Assert.Equal(new[] { true, false }, states);

        // The check mark follows the new state, but the listener is not called, so the count stays
        // at two.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, states.Count);
        Assert.Equal(1f, check.tint.a);

        toggle.interactable = false;
        ui.Click(rt);
        Assert.True(toggle.isOn);
    }

    /// <summary>
    /// Both areas stretch over the whole 400 unit track with no inset, so a normalized value is
    /// also a fraction of the track's width.
    /// </summary>
    private (Slider slider, RectTransform fill, RectTransform handle) MakeSlider()
    {
        var rt = ui.Rect("volume", 0, 0, 400, 40);
        UIScene.AddImage(rt);
        var fillArea = UIScene.Stretch("Fill Area", rt);
        var fill = UIScene.Stretch("Fill", fillArea);
        UIScene.AddImage(fill);
        var handleArea = UIScene.Stretch("Handle Slide Area", rt);
        var handle = UIScene.Rect("Handle", handleArea, 0, 0, 40, 40);
        UIScene.AddImage(handle);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void A_slider_clamps_its_value_and_stretches_its_fill_to_it()
    {
        var (slider, fill, handle) = MakeSlider();
        slider.minValue = 10;
        slider.maxValue = 20;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // (15 - 10) / (20 - 10) is 0.5, which puts the fill's right anchor at half of 400, or 200
        // units.
        slider.value = 15;
        Assert.Equal(0.5f, slider.normalizedValue, 4);
        Assert.Equal(new Vector2(0.5f, 1), fill.anchorMax);
        Assert.Equal(200f, fill.rect.width, 3);
        Assert.Equal(0.5f, handle.anchorMin.X, 4);

        // 99 is clamped to 20 and reported as 20; setting 20 again changes nothing and must not
        // notify.
        slider.value = 99;
        Assert.Equal(20f, slider.value);
        slider.value = 20;
        Assert.Equal(new[] { 15f, 20f }, values);

        slider.wholeNumbers = true;
        slider.value = 12.6f;
        Assert.Equal(13f, slider.value);

        // The fill now grows from the right: 12 is 0.2 of the range, so its left anchor sits at 1
        // - 0.2 = 0.8.
        slider.direction = SliderDirection.RightToLeft;
        slider.value = 12f;
        Assert.Equal(new Vector2(0.8f, 0), fill.anchorMin);
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_its_value_from_the_pointer()
    {
        var (slider, _, _) = MakeSlider();
        var rt = (RectTransform)slider.transform;
        ui.Step();

        ui.Click(UIScene.ScreenAt(rt, 0.25f, 0.5f));
        Assert.Equal(0.25f, slider.value, 3);

        ui.platform.Drag(UIScene.ScreenAt(rt, 0.25f, 0.5f), UIScene.ScreenAt(rt, 0.9f, 0.5f));
        ui.Run();
        Assert.Equal(0.9f, slider.value, 3);

        // The track starts at x 160, so fraction 2 is x 960, past the track and the screen; the
        // value must stop at 1.
        ui.platform.Drag(UIScene.ScreenAt(rt, 0.9f, 0.5f), UIScene.ScreenAt(rt, 2f, 0.5f));
        ui.Run();
        Assert.Equal(1f, slider.value, 3);
    }

    [Fact]
    public void Template_listeners_are_copied_with_the_template_and_instance_listeners_are_not()
    {
        var button = ui.Button("template", log);
        var counter = button.gameObject.AddComponent<ClickCounter>();
        // The log listener added by Button is a plain one, while this one is persistent and
        // targets a component on the same object.
        button.onClick.AddPersistentListener(counter.Count);

        // The copy is moved 300 units up so that the click cannot land on the template.
        var copy = Object.Instantiate(button, ui.root);
        ((RectTransform)copy.transform).anchoredPosition = new Vector2(0, 300);
        ui.Step();
        ui.Click((RectTransform)copy.transform);

        Assert.Empty(log);
        // The persistent call was redirected to the copy's own counter, so the template's counter
        // stays at zero.
        Assert.Equal(0, counter.count);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.count);
    }

    /// <summary>
    /// Sits on the button's object and is cloned with it; the count per instance tells which object
    /// was called.
    /// </summary>
    private sealed class ClickCounter : UIBehaviour
    {
        public int count;

        public void Count() => count++;
    }
}
