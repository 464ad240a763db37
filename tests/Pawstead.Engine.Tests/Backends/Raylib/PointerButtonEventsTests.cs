/*
 * Checks how PointerButtonEvents turns queued button changes, or the plain button state when none
 * are queued, into the pressed, released and held flags of an InputFrame. Push adds a change
 * between frames; Step then runs one frame and reduces its result to a letter, so a whole sequence
 * can be compared as a string. The window size is static state in Screen and decides which points
 * lie in the game area, so it is set before each test and restored afterwards.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Raylib;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Backends.Raylib;

public sealed class PointerButtonEventsTests : IDisposable
{
    private static readonly Vector2 Inside = new(100, 200);
    private static readonly Vector2 Elsewhere = new(300, 50);

    private readonly PointerButtonEvents events = new();
    private readonly InputFrame frame = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the size from before the
    /// test changed it.
    /// </summary>
    private readonly Vector2Int window = Screen.windowSize;

    public PointerButtonEventsTests() => Screen.SetWindowSize(450, 800);

    public void Dispose() => Screen.SetWindowSize(window.x, window.y);

    // One frame: what the pointer did, as P(ress) R(elease) H(eld) or - (up and idle).
    private string Step(Vector2 position, bool buttonDown)
    {
        frame.BeginFrame();
        events.Fill(frame, position, buttonDown);
        // Pressed and released are looked at before held, so a frame that both starts a press and
        // holds the button reads as P.
        return frame.pointerPressed ? "P" : frame.pointerReleased ? "R" : frame.pointerHeld ? "H" : "-";
    }

    /// <summary>
    /// Reports the pointer at Elsewhere, away from the queued position.
    /// </summary>
    private string Frames(int count, bool buttonDown = false)
    {
        var seen = "";
        for (var i = 0; i < count; i++) seen += Step(Elsewhere, buttonDown);
        return seen;
    }

    // The device already shows the state after the last change; the queue wins until it is empty.
    [Theory]
    [InlineData("PR", false, "PR--")]
    [InlineData("PRPR", false, "PRPR-")]
    [InlineData("P", true, "PHH")]
    [InlineData("RP", true, "-PH")]
    public void Changes_arriving_between_two_frames_come_out_one_per_frame_in_order(string queued, bool deviceDown, string expected)
    {
        foreach (var change in queued) events.Push(change == 'P', Inside);
        Assert.Equal(expected, Frames(expected.Length, deviceDown));
        Assert.Equal(0, events.Pending);
    }

    [Fact]
    public void A_queued_press_is_reported_where_it_happened_not_where_the_pointer_is_now()
    {
        events.Push(true, Inside);
        events.Push(false, Inside);
        frame.BeginFrame();
        events.Fill(frame, Elsewhere, false);
        Assert.True(frame.pointerPressed);
        Assert.Equal(Screen.WindowToGameArea(Inside), frame.pointerPosition);
    }

    [Fact]
    public void Without_queued_changes_the_frames_follow_the_button_state()
    {
        // The operands are evaluated from left to right, so the letters stand in frame order.
        Assert.Equal("PHHR-", Step(Inside, true) + Step(Inside, true) + Step(Inside, true) + Step(Inside, false) + Step(Inside, false));
    }

    [Fact]
    public void A_press_outside_the_game_area_is_no_press_and_its_release_no_release()
    {
        // Twice the usual width at the same height leaves strips beside the game area, and x = 10
        // lies in one of them.
        Screen.SetWindowSize(900, 800);
        var letterbox = new Vector2(10, 400);
        events.Push(true, letterbox);
        events.Push(false, letterbox);
        Assert.Equal("---", Frames(3));
    }

    [Fact]
    public void A_full_queue_drops_the_extra_changes_and_then_catches_up_with_the_button()
    {
        // Even numbers press and odd ones release, six more than fit. The expected string relies
        // on CAPACITY being even: the last change kept is then a release, which agrees with the
        // button being up, so idle frames follow.
        for (var i = 0; i < PointerButtonEvents.CAPACITY + 6; i++) events.Push(i % 2 == 0, Inside);
        Assert.Equal(PointerButtonEvents.CAPACITY, events.Pending);
        var seen = Frames(PointerButtonEvents.CAPACITY + 2, buttonDown: false);
        Assert.Equal(string.Concat(Enumerable.Repeat("PR", PointerButtonEvents.CAPACITY / 2)) + "--", seen);
    }
}
