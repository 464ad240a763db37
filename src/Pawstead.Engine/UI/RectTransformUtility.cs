using System.Numerics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>
/// Conversions between screen points (game-area pixels from the bottom left) and UI rectangles.
/// The camera is the canvas's event camera: null for an overlay canvas, whose world units are
/// screen points.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local space (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix3x2.Invert(rect.localToWorld, out var inverse))
        {
            localPoint = default;
            return false;
        }
        var world = ScreenToWorld(screenPoint, cam);
        localPoint = Vector2.Transform(new Vector2(world.X, world.Y), inverse);
        return true;
    }

    /// <summary>The screen point in the world, on the plane of <paramref name="rect"/>.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var w = ScreenToWorld(screenPoint, cam);
        worldPoint = new Vector3(w.X, w.Y, rect.position.Z);
        return true;
    }

    /// <summary>True when the screen point lies inside <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>A world point on the screen; with no camera the world is screen space.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null || !cam) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    private static Vector3 ScreenToWorld(Vector2 screenPoint, Camera? cam) =>
        cam is null || !cam ? new Vector3(screenPoint, 0) : cam.ScreenToWorldPoint(new Vector3(screenPoint, 0));
}
