/*
 * Checks how window pixels, screen points and world points map onto one another, and which camera
 * counts as the main one. The game area is a centred 9 by 16 rectangle within the window, screen
 * points count up from its bottom left corner, and an orthographic camera scales them into the
 * world. Screen keeps the window size in static state that outlives a loop.
 */
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly EngineLoop loop = new(new HeadlessPlatform(), new ManualClock());

    public void Dispose()
    {
        loop.Dispose();
        // Puts back the reference size, because a test that widens the window would otherwise
        // change the numbers of later ones.
        Screen.SetWindowSize(Screen.REFERENCE_WIDTH, Screen.REFERENCE_HEIGHT);
    }

    private static Camera AddCamera(float x, float y, float size, string tag = Camera.MAIN_CAMERA_TAG)
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = new Vector3(x, y, -10);
        var c = go.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1000, 3000, 0, 611, 1000, 1778)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_9_by_16_rectangle(int w, int h, float x, float y, float aw, float ah)
    {
        // For 1920 × 1080 the width is 1080 × 9 / 16 = 607.5, rounded to 608, with (1920 - 608) /
        // 2 = 656 left at each side.
        var r = Screen.Letterbox(w, h);
        Assert.Equal((x, y, aw, ah), (r.x, r.y, r.width, r.height));
    }

    [Fact]
    public void Screen_points_map_to_the_world_view_of_the_headless_reference_area()
    {
        var cam = AddCamera(2, 3, 5);

        Assert.Equal((720, 1280), (Screen.width, Screen.height));
        Assert.Equal(0.5625f, cam.aspect, 5);
        Assert.Equal(new Vector3(2, 3, -10), cam.ScreenToWorldPoint(new Vector3(360, 640, 0)));
        // The z of a screen point is the distance in front of the camera, so 10 from a camera at z
        // = -10 lands on the plane z = 0.
        var topRight = cam.ScreenToWorldPoint(new Vector3(720, 1280, 10));
        Assert.Equal(2 + 5 * 0.5625f, topRight.X, 4);
        Assert.Equal(8, topRight.Y, 4);
        Assert.Equal(0, topRight.Z, 4);
        var view = cam.worldView;
        Assert.Equal((2 - 2.8125f, -2f, 5.625f, 10f), (view.x, view.y, view.width, view.height));
    }

    [Fact]
    public void A_window_pixel_survives_the_round_trip_through_the_world_in_a_wide_window()
    {
        Screen.SetWindowSize(1920, 1080);
        var cam = AddCamera(-1.5f, 4, 8.4f);
        var windowPixel = new Vector2(700, 200);

        // The area starts at x = 656, so 700 becomes 44, and y is turned over: 1080 - 200 = 880.
        var screen = Screen.GameAreaToScreenPoint(Screen.WindowToGameArea(windowPixel));
        var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
        var back = cam.WorldToScreenPoint(world);
        var windowAgain = Screen.ScreenPointToGameArea(new Vector2(back.X, back.Y)) + new Vector2(Screen.gameArea.x, Screen.gameArea.y);

        Assert.Equal((608, 1080), (Screen.width, Screen.height));
        Assert.Equal(new Vector2(44, 880), screen);
        Assert.Equal(windowPixel.X, windowAgain.X, 3);
        Assert.Equal(windowPixel.Y, windowAgain.Y, 3);
        // The view keeps its height in world units; a wide window only adds black bars.
        Assert.Equal(4 + 8.4f * (880 - 540) / 540f, world.Y, 3);
        Assert.Equal(-1.5f + 8.4f * (44 - 304) / 540f, world.X, 3);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_camera_tagged_MainCamera()
    {
        // Created first, but skipped for its tag.
        AddCamera(0, 0, 5, "Untagged");
        var first = AddCamera(0, 0, 5);
        var second = AddCamera(0, 0, 5);
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // Perspective is not supported and is refused with an exception.
        Assert.Throws<NotSupportedException>(() => first.orthographic = false);
    }
}
