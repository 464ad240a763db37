/*
 * Feeds queued headless input and window events through an engine loop and checks what behaviours
 * see of them. A test adds a probe behaviour, queues events on the platform, steps the loop by
 * hand and compares the lines the probe wrote. The probes are created by AddComponent and hold no
 * reference to the test object, so they write to one static list, which the constructor empties
 * before each test.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using GameInput = Pawstead.Engine.Input.Input;

namespace Pawstead.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    private static readonly List<string> Log = new();
    private readonly HeadlessPlatform platform = new();
    private readonly EngineLoop loop;

    public InputTests()
    {
        Log.Clear();
        loop = new EngineLoop(platform, new ManualClock());
    }

    public void Dispose() => loop.Dispose();

    /// <summary>Writes what game code sees of the input in its Update.</summary>
    private sealed class Reader : Behaviour
    {
        protected override void Update()
        {
            var p = GameInput.mousePosition;
            Log.Add($"{p.X},{p.Y} down={GameInput.GetMouseButtonDown(0)} held={GameInput.GetMouseButton(0)} up={GameInput.GetMouseButtonUp(0)} " +
                    $"wheel={GameInput.mouseScrollDelta.Y} back={GameInput.backKeyDown} right={GameInput.GetMouseButton(1)}");
        }
    }

    private sealed class WindowProbe : Behaviour
    {
        protected override void OnApplicationPause(bool pauseStatus) => Log.Add($"pause {pauseStatus}");
        protected override void OnApplicationFocus(bool hasFocus) => Log.Add($"focus {hasFocus}");
        protected override void OnApplicationQuit() => Log.Add("quit");
    }

    [Fact]
    public void Game_code_reads_each_frame_of_queued_input_once_in_screen_points()
    {
        new GameObject("reader").AddComponent<Reader>();
        // Runs a frame with nothing queued and then drops its line, so the list compared below
        // starts with the frame that sees the press.
        loop.Step(1 / 60f);
        Log.Clear();

        platform.Click(new Vector2(100, 1000));
        platform.Wheel(-2, new Vector2(5, 6));
        platform.PressBack();
        // The click takes two frames, one for the press and one for the release; the wheel and the
        // back key take one each. The fifth frame shows that nothing is read twice.
        for (var i = 0; i < 5; i++) loop.Step(1 / 60f);

        Assert.Equal(new[]
        {
            "100,1000 down=True held=True up=False wheel=0 back=False right=False",
            "100,1000 down=False held=False up=True wheel=0 back=False right=False",
            "5,6 down=False held=False up=False wheel=-2 back=False right=False",
            "5,6 down=False held=False up=False wheel=0 back=True right=False",
            "5,6 down=False held=False up=False wheel=0 back=False right=False",
        }, Log);
        // The frame given to the engine measures y from the top, game code from the bottom: 6
        // becomes 1280 - 6 = 1274.
        Assert.Equal(new Vector2(5, 1280 - 6), loop.InputFrame.pointerPosition);
    }

    [Fact]
    public void Window_events_reach_the_application_hooks_and_closing_ends_the_loop()
    {
        new GameObject("probe").AddComponent<WindowProbe>();
        platform.Minimise();
        platform.Restore();
        platform.SetFocus(false);
        platform.SetFocus(true);
        platform.Close();
        for (var i = 0; i < 5; i++) loop.Step(1 / 60f);

        Assert.Equal(new[] { "pause True", "pause False", "focus False", "focus True", "quit" }, Log);
        Assert.True(loop.QuitRequested);
    }

    [Fact]
    public void Outside_a_loop_input_reads_as_idle()
    {
        // Dispose runs again after the test, so the loop has to accept a second call.
        loop.Dispose();
        Assert.Equal(Vector3.Zero, GameInput.mousePosition);
        Assert.False(GameInput.GetMouseButtonDown(0));
        Assert.False(GameInput.backKeyDown);
        Assert.Equal((720, 1280), (Screen.width, Screen.height));
    }
}
