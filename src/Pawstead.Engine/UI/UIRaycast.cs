/*
 * Sorts the registered canvases into a shared static list, lets each one's active raycaster add to
 * the caller's results, then numbers the hits, so a nested call would disturb the list.
 */
using System.Numerics;

namespace Pawstead.Engine.UI;

/// <summary>Casts a screen point through every root canvas with a raycaster, topmost canvas first (higher sorting order, then the one enabled later).</summary>
internal static class UIRaycast
{
    private static readonly List<Canvas> Order = new(8);

    public static void All(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        Order.Clear();
        var canvases = CanvasUpdateRegistry.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = Order.Count;
            Order.Add(c);
            // Insertion step: moving past equal orders puts the later-registered canvas first, so
            // A(0), B(5), C(5) become C, B, A.
            while (j > 0 && Order[j - 1].sortingOrder <= c.sortingOrder)
            {
                Order[j] = Order[j - 1];
                j--;
            }
            Order[j] = c;
        }
        for (var i = 0; i < Order.Count; i++)
        {
            var raycaster = Order[i].GetComponent<GraphicRaycaster>();
            if (raycaster is not null && raycaster.isActiveAndEnabled) raycaster.Raycast(screenPoint, results);
        }
        // Indices run across all canvases, so they can only be given once every raycaster has
        // finished.
        for (var i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.index = i;
            results[i] = r;
        }
        Order.Clear();
    }
}
