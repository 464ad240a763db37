/*
 * Checks the slider's fade, which only moves upwards: a target below the present value is reached
 * by filling the bar, starting again from empty and rising to it. Frames are stepped by hand at
 * 0.05 seconds, so the value after each one is known in advance.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class GUISliderTests
{
    private static GUISlider Bar()
    {
        var rt = UIBuild.Rect("Bar", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(400, 40));
        // Inactive while it is put together, so the slider already has its fill when it wakes.
        rt.gameObject.SetActive(false);
        var fill = UIBuild.Stretch("Fill", rt);
        UIBuild.Image(fill, Color.White);
        var slider = rt.gameObject.AddComponent<GUISlider>();
        slider.fillRect = fill;
        rt.gameObject.SetActive(true);
        return slider;
    }

    [Fact]
    public void Fading_to_a_lower_value_runs_up_to_full_starts_again_from_empty_and_only_then_calls_back()
    {
        using var ui = UISession.Launched();
        var slider = Bar();
        slider.value = 0.7f;
        var seen = new List<float>();
        var endedAt = new List<int>();
        // The callback runs inside a frame, before that frame's value is added to the list, so the
        // count it notes is the number of frames completed before it.
        slider.FadeTo(0.3f, () => endedAt.Add(seen.Count));

        // The limit of 200 frames makes a fade that never ends fail the test and not hang it.
        while (slider.isFading && seen.Count < 200)
        {
            ui.Frame(0.05f);
            seen.Add(slider.value);
        }

        // Up in steps of one unit a second; the frame that reaches full starts again from empty; up to
        // the target; the callback runs on the frame after, when no target is left.
        float[] expected = [0.75f, 0.8f, 0.85f, 0.9f, 0.95f, 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.3f];
        Assert.Equal(expected.Length, seen.Count);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        // Five frames lead up to 0.95, the sixth wraps to 0, and six more reach 0.3. That makes
        // 12, so the callback belongs to the 13th frame.
        Assert.Equal(new[] { 12 }, endedAt);
    }

    [Fact]
    public void An_empty_bar_hides_its_fill_and_a_target_outside_the_range_still_ends_the_fade()
    {
        using var ui = UISession.Launched();
        var slider = Bar();
        slider.value = 0f;
        Assert.False(slider.fillRect!.gameObject.activeSelf);
        slider.value = 0.2f;
        Assert.True(slider.fillRect.gameObject.activeSelf);

        var ended = false;
        slider.FadeTo(1.5f, () => ended = true);
        // These 1.5 seconds are more than the fade needs. From 0.2 the bar is full after about 16
        // frames, and the fade ends with the bar back at empty.
        ui.Frames(30, 0.05f);
        Assert.True(ended);
        Assert.False(slider.isFading);
        Assert.Equal(0f, slider.value);
    }
}
