/*
 * Checks the toast popup: blank messages are ignored, and a real one fades in, stays for its
 * duration, fades out and hides. Time advances in fixed frames of FRAME seconds, so each opacity
 * can be worked out from the number of frames since the message. Sounds are collected through a
 * static event, which each test using the recorder must release by calling the returned stop
 * action.
 */
using Pawstead.Game.UI;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Tests.UI.Rewards;

public sealed class UIToastsTests
{
    /// <summary>
    /// Half of the 0.25 s fade, so one frame into a fade gives an opacity of 0.5; eighths of a
    /// second also add up exactly in floating point.
    /// </summary>
    private const float FRAME = 0.125f;

    private static List<string> RecordSounds(out Action stop)
    {
        var sounds = new List<string>();
        Action<string> record = sounds.Add;
        UIFeedback.soundRequested += record;
        // Removes the same delegate instance that was added, so the caller needs nothing but this
        // action to detach.
        stop = () => UIFeedback.soundRequested -= record;
        return sounds;
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    public void A_blank_message_shows_nothing_and_plays_no_sound(string? message)
    {
        using var ui = UISession.Launched();
        var sounds = RecordSounds(out var stop);
        var toasts = GUIStack.Peek<UIToasts>()!;
        toasts.Display(message);
        // Detached before the assertions, so a failing one leaves no recorder on the static event.
        stop();
        Assert.False(toasts.IsActive);
        Assert.Empty(sounds);
    }

    [Fact]
    public void A_message_fades_in_over_a_quarter_second_of_real_time_stays_its_duration_then_fades_out_and_hides()
    {
        using var ui = UISession.Launched();
        var sounds = RecordSounds(out var stop);
        var toasts = GUIStack.Peek<UIToasts>()!;
        toasts.duration = 1f;
        // The game's time scale does not slow the toast.
        EngineTime.timeScale = 0;
        try
        {
            toasts.NotEnoughCash();
            Assert.Equal(new[] { UIToasts.TOASTS_SOUND }, sounds);
            Assert.True(toasts.IsActive);
            Assert.Equal("Not enough cash.", toasts.textMessage!.text);
            Assert.Equal(0, toasts.canvasGroup!.alpha);
            ui.Frame(FRAME);
            Assert.Equal(0.5f, toasts.canvasGroup.alpha, 4);
            ui.Frames(2, FRAME);
            Assert.Equal(1f, toasts.canvasGroup.alpha);
            // Fully shown from 0.25 s to 1.25 s, then half gone at 1.375 s and hidden at 1.5 s.
            ui.Frames(7, FRAME);
            Assert.Equal(1f, toasts.canvasGroup.alpha);
            ui.Frame(FRAME);
            Assert.Equal(0.5f, toasts.canvasGroup.alpha, 4);
            Assert.True(toasts.IsActive);
            ui.Frame(FRAME);
            Assert.False(toasts.IsActive);
        }
        finally
        {
            // The time scale is global, and left at 0 it would freeze scaled time for the tests
            // that follow.
            EngineTime.timeScale = 1;
            stop();
        }
    }

    [Fact]
    public void A_new_message_replaces_the_shown_one_and_fades_in_again_from_the_current_opacity()
    {
        using var ui = UISession.Launched();
        var toasts = GUIStack.Peek<UIToasts>()!;
        toasts.duration = 1f;
        toasts.VideoIsUnavailable();
        // 0.75 s: past the fade-in and well inside the first message's stay, so the opacity is 1
        // when the second arrives.
        ui.Frames(6, FRAME);
        toasts.NetworkConnectionFailed();
        Assert.Equal("Network connection failed.", toasts.textMessage!.text);
        Assert.Equal(1f, toasts.canvasGroup!.alpha);
        // The first message's timer no longer counts: the second stays its full time.
        ui.Frames(10, FRAME);
        Assert.True(toasts.IsActive);
        // Ten frames put the second message at 1.25 s, past the 0.75 s at which the first would
        // have hidden; four more reach 1.75 s, beyond its own end at 1.5 s.
        ui.Frames(4, FRAME);
        Assert.False(toasts.IsActive);
    }
}
