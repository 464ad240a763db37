/*
 * Checks that a scripted finger, added to the loop as an input source, acts like a real pointer on
 * both UI buttons and clickable world objects. The constructor builds a camera and a round
 * clickable named barn, and the handlers of the barn and of the test's buttons write to one log,
 * whose order shows who received a press. Finger calls only ask for a change; it arrives when the
 * scene is stepped.
 */
using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tests.UI;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.Input;

public sealed class SyntheticPointerTests : IDisposable
{
    private readonly UIScene ui = new();
    private readonly SyntheticPointer finger = new();
    private readonly List<string> log = new();

    public SyntheticPointerTests()
    {
        ui.loop.AddInputSource(finger);
        var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        cam.transform.position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.cullingMask = 1 << LayerMask.DEFAULT;
        camera.orthographicSize = 6.4f; // 100 screen points per world unit, origin at the screen's centre
        var barn = new GameObject("barn");
        barn.transform.position = new Vector3(-2, -4, 0);
        var c = barn.AddComponent<Clickable>();
        c.SetCircle(0.5f);
        c.onPointerDown = _ => log.Add("barn:down");
        c.onClick = _ => log.Add("barn:click");
        ui.Step();
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The barn stands at (-2, -4) in the world; at 100 points per unit from the centre (360, 640)
    /// that is screen point (160, 240).
    /// </summary>
    private static Vector2 Barn => new(360 - 200, 640 - 400);

    private void Tap(Vector2 at, int heldFrames)
    {
        finger.Press(at);
        for (var i = 0; i < heldFrames; i++) ui.Step();
        // The release needs a frame of its own after the held ones, or the click would not have
        // arrived when the caller checks the log.
        finger.Release();
        ui.Step();
    }

    [Fact]
    public void A_tap_reaches_a_button_through_the_event_system_and_a_clickable_through_the_world()
    {
        var button = ui.Button("ok", log, x: 0, y: 300);

        Tap(UIScene.Centre((RectTransform)button.transform), 3);
        Tap(Barn, 3);

        Assert.Equal(new[] { "ok", "barn:down", "barn:click" }, log);
        Assert.True(finger.IsIdle);
    }

    [Fact]
    public void A_press_and_release_asked_in_one_frame_still_land_in_two_and_a_button_over_the_world_keeps_the_tap()
    {
        var cover = ui.Button("cover", log, x: -200, y: -400, width: 200, height: 200);

        finger.Press(Barn);
        finger.Release();
        ui.Step();
        // The first frame delivers only the press, so the finger is still down. The empty log also
        // shows that the barn under the button got no press, since it would have logged one at
        // once.
        Assert.True(finger.IsHeld);
        Assert.Empty(log);
        ui.Step();

        Assert.Equal(new[] { "cover" }, log);
        Assert.Null(WorldPointer.Raycast(Barn));
        cover.gameObject.SetActive(false);
        Assert.Equal("barn", WorldPointer.Raycast(Barn)?.name);
    }

    [Fact]
    public void A_drag_on_the_farm_scrolls_the_world_and_gives_no_click()
    {
        var moved = 0f;
        WorldPointer.Dragged += e => moved += e.delta.Y;

        finger.Press(Barn);
        ui.Step();
        for (var i = 1; i <= 5; i++)
        {
            // Five moves of 30 points add up to 150; the check below asks for more than 100.
            finger.MoveTo(Barn + new Vector2(0, 30 * i));
            ui.Step();
        }
        finger.Release();
        ui.Step();

        Assert.Equal(new[] { "barn:down" }, log);
        Assert.True(moved > 100, $"world dragged by {moved}");
    }

    [Fact]
    public void While_idle_the_devices_pointer_passes_untouched()
    {
        var button = ui.Button("ok", log);

        ui.Click(UIScene.Centre((RectTransform)button.transform));

        Assert.Equal(new[] { "ok" }, log);
    }
}
