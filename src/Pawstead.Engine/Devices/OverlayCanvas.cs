using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Building blocks of the desktop devices' own screens (the advert break, the store's confirmation):
/// an overlay canvas above the game's, and the panels and labels drawn on it.
/// </summary>
internal static class OverlayCanvas
{
    /// <summary>A screen-space canvas of the game's reference size at <paramref name="sortingOrder"/>, taking pointer presses.</summary>
    public static GameObject Root(string name, int sortingOrder)
    {
        var root = new GameObject(name, typeof(RectTransform)) { layer = LayerMask.NameToLayer("UI") };
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        scaler.screenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>A coloured rectangle, or <paramref name="sprite"/> tinted by <paramref name="color"/> (sliced when it has a border).</summary>
    public static RectTransform Panel(string name, RectTransform parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = Child(name, parent, position, size);
        var image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite is not null)
        {
            image.sprite = sprite;
            image.type = sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        }
        return rect;
    }

    /// <summary>Stretches <paramref name="rect"/> over its parent, <paramref name="margin"/> in from each edge.</summary>
    public static RectTransform Stretch(RectTransform rect, float margin)
    {
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(margin, margin);
        rect.offsetMax = new Vector2(-margin, -margin);
        return rect;
    }

    /// <summary>A centred text that takes no presses.</summary>
    public static Text Label(string name, RectTransform parent, Vector2 position, Vector2 size, int fontSize, Color color, string content = "")
    {
        var text = Child(name, parent, position, size).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = color;
        text.raycastTarget = false;
        text.text = content;
        return text;
    }

    private static RectTransform Child(string name, RectTransform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)new GameObject(name, typeof(RectTransform)) { layer = parent.gameObject.layer }.transform;
        rect.SetParent(parent, false);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return rect;
    }
}
