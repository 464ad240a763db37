using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tests.Rendering;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Tests.UI;

/// <summary>
/// A headless 720 × 1280 game with an overlay canvas (scaled to the reference size, so canvas units
/// are screen points), a raycaster and an event system, stepped at 60 frames a second with a
/// recording renderer.
/// </summary>
internal sealed class UIScene : IDisposable
{
    public const float DT = 1 / 60f;

    public readonly RecordingRenderer renderer = new();
    public readonly HeadlessPlatform platform;
    public readonly ManualClock clock = new();
    public readonly EngineLoop loop;
    public readonly Canvas canvas;
    public readonly RectTransform root;
    public readonly EventSystem eventSystem;
    public readonly List<string> errors = new();

    public UIScene()
    {
        platform = new HeadlessPlatform(renderer);
        loop = new EngineLoop(platform, clock);
        Debug.EchoToStandardError = false;
        Debug.LineLogged += OnLine;
        var go = new GameObject("Canvas", typeof(RectTransform)) { layer = LayerMask.UI };
        canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        go.AddComponent<GraphicRaycaster>();
        root = (RectTransform)go.transform;
        var es = new GameObject("EventSystem");
        eventSystem = es.AddComponent<EventSystem>();
        es.AddComponent<StandaloneInputModule>();
        Step();
    }

    public void Dispose()
    {
        Debug.LineLogged -= OnLine;
        Debug.EchoToStandardError = true;
        loop.Dispose();
    }

    private void OnLine(LogLevel level, string line)
    {
        if (level == LogLevel.Error) errors.Add(line);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            clock.Advance(DT);
            loop.Step(DT);
        }
    }

    /// <summary>Steps until the queued input is used up, then one frame more.</summary>
    public void Run()
    {
        while (platform.PendingFrames > 0) Step();
        Step();
    }

    /// <summary>A rectangle under <paramref name="parent"/> (the canvas when null) with point anchors at its centre.</summary>
    public static RectTransform Rect(string name, RectTransform parent, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, height);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    public RectTransform Rect(string name, float x = 0, float y = 0, float width = 100, float height = 100) => Rect(name, root, x, y, width, height);

    /// <summary>A full-stretch rectangle over its parent.</summary>
    public static RectTransform Stretch(string name, RectTransform parent)
    {
        var rt = Rect(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    public static Image AddImage(RectTransform rt, Color? color = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        if (color is { } c) image.color = c;
        return image;
    }

    /// <summary>A button with an image, counting its clicks into <paramref name="log"/>.</summary>
    public Button Button(string name, List<string> log, RectTransform? parent = null, float x = 0, float y = 0, float width = 200, float height = 80)
    {
        var rt = Rect(name, parent ?? root, x, y, width, height);
        AddImage(rt);
        var b = rt.gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => log.Add(name));
        return b;
    }

    /// <summary>The screen point at the centre of a rectangle (overlay canvas: world is screen).</summary>
    public static Vector2 Centre(RectTransform rt) => ScreenAt(rt, 0.5f, 0.5f);

    /// <summary>The screen point at fractions of a rectangle from its bottom left.</summary>
    public static Vector2 ScreenAt(RectTransform rt, float fx, float fy)
    {
        var r = rt.rect;
        var w = rt.TransformPoint(new Vector3(r.x + r.width * fx, r.y + r.height * fy, 0));
        return new Vector2(w.X, w.Y);
    }

    public void Click(Vector2 screenPoint)
    {
        platform.Click(screenPoint);
        Run();
    }

    public void Click(RectTransform rt) => Click(Centre(rt));
}
