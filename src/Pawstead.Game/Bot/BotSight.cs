using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.Bot;

/// <summary>
/// What the built-in player sees: where a widget or a world point is on screen, and whether a press
/// there would reach it (nothing drawn over it, inside the game area).
/// </summary>
internal static class BotSight
{
    private const float EDGE = 24f;

    private static readonly List<RaycastResult> Hits = new(16);
    private static PointerEventData? probe;

    /// <summary>The centre of <paramref name="widget"/> when it is shown, and a press there reaches it or one of its children.</summary>
    public static bool TryWidget(Component? widget, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (widget is null || !widget || !widget.gameObject.activeInHierarchy) return false;
        if (widget.transform is not RectTransform rt) return false;
        var canvas = widget.GetComponentInParent<Canvas>();
        if (canvas is null) return false;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0));
        screenPoint = RectTransformUtility.WorldToScreenPoint(canvas.rootCanvas.eventCamera, world);
        if (!OnScreen(screenPoint)) return false;
        var top = TopWidget(screenPoint);
        return top is not null && IsWithin(top.transform, rt);
    }

    /// <summary>The screen point of <paramref name="world"/> through the main camera, when it is inside the game area.</summary>
    public static bool TryWorld(Vector3 world, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (Camera.main is not { } cam) return false;
        var p = cam.WorldToScreenPoint(world);
        screenPoint = new Vector2(p.X, p.Y);
        return OnScreen(screenPoint);
    }

    /// <summary>The world clickable a press at the point would reach (null under the UI or over nothing).</summary>
    public static Clickable? WorldAt(Vector2 screenPoint) => WorldPointer.Raycast(screenPoint);

    public static bool OverUI(Vector2 screenPoint) => WorldPointer.IsOverClaimant(screenPoint);

    public static bool OnScreen(Vector2 p) => p.X >= EDGE && p.Y >= EDGE && p.X <= Screen.width - EDGE && p.Y <= Screen.height - EDGE;

    private static GameObject? TopWidget(Vector2 screenPoint)
    {
        var system = EventSystem.current;
        if (system is null) return null;
        if (probe is null || !ReferenceEquals(probe.eventSystem, system)) probe = new PointerEventData(system);
        probe.position = screenPoint;
        system.RaycastAll(probe, Hits);
        var top = Hits.Count > 0 ? Hits[0].gameObject : null;
        Hits.Clear();
        return top;
    }

    private static bool IsWithin(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
