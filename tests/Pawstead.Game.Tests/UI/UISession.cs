using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Kit;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Tests.UI;

/// <summary>
/// A launched kit with a world camera, stepped at 60 frames a second and drawn into a recorder;
/// UI elements are found by name and tapped through the event system like a player's finger.
/// </summary>
internal sealed class UISession : IDisposable
{
    public const float DT = 1 / 60f;

    private readonly KitSession kit;

    private UISession(string? settingsJson, Action? beforeLaunch)
    {
        kit = new KitSession(settingsJson: settingsJson, renderer: Recorder);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        MainCamera = cameraObject.AddComponent<Camera>();
        MainCamera.orthographicSize = 8.4f;
        beforeLaunch?.Invoke();
        UDK.Launch();
        Frame();
    }

    public MeshRecorder Recorder { get; } = new();

    public Camera MainCamera { get; }

    public Engine.Backends.Headless.HeadlessPlatform Platform => kit.Platform;

    public Engine.Timing.ManualClock Clock => kit.Clock;

    /// <param name="beforeLaunch">Builds what the authored scene would hold before the kit starts.</param>
    public static UISession Launched(string? settingsJson = null, Action? beforeLaunch = null) => new(settingsJson, beforeLaunch);

    public void Frame(float seconds = DT) => kit.Frame(seconds);

    public void Frames(int count, float seconds = DT)
    {
        for (var i = 0; i < count; i++) Frame(seconds);
    }

    /// <summary>Steps until the queued input is used up, then one frame more.</summary>
    public void Run()
    {
        while (Platform.PendingFrames > 0) Frame();
        Frame();
    }

    /// <summary>The active UI object of that name; fails the test when there is none or more than one.</summary>
    public static RectTransform Find(string name)
    {
        var all = new List<RectTransform>();
        Object.FindObjectsOfType(all);
        return Assert.Single(all, rt => rt.name == name);
    }

    /// <summary>The one component of that type on an object of that name, active or not.</summary>
    public static T Named<T>(string name) where T : Component
    {
        var all = new List<T>();
        Object.FindObjectsOfType(all, includeInactive: true);
        return Assert.Single(all, c => c.gameObject.name == name);
    }

    /// <summary>The screen point at fractions of a rectangle from its bottom left, through the UI camera.</summary>
    public static Vector2 ScreenAt(RectTransform rt, float fx = 0.5f, float fy = 0.5f)
    {
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width * fx, r.y + r.height * fy, 0));
        return RectTransformUtility.WorldToScreenPoint(GUIStack.RenderCamera, world);
    }

    public void Click(Vector2 screenPoint)
    {
        Platform.Click(screenPoint);
        Run();
    }

    public void Click(string name) => Click(ScreenAt(Find(name)));

    public void Press(string name)
    {
        Platform.PointerDown(ScreenAt(Find(name)));
        Run();
    }

    public void Release(string name)
    {
        Platform.PointerUp(ScreenAt(Find(name)));
        Run();
    }

    public void PressBack()
    {
        Platform.PressBack();
        Run();
    }

    public void Dispose() => kit.Dispose();
}
