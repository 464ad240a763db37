using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI;

/// <summary>Small helpers for the C# builders of the UI templates: every object on the UI render layer.</summary>
public static class UIBuild
{
    public static RectTransform Rect(string name, Transform? parent, Vector2 anchoredPosition, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform)) { layer = LayerMask.UI };
        var rt = (RectTransform)go.transform;
        if (parent is not null) rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A rectangle covering its parent, <paramref name="inset"/> in from every side.</summary>
    public static RectTransform Stretch(string name, Transform? parent, float inset = 0)
    {
        var rt = Rect(name, parent, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    public static RectTransform Anchor(this RectTransform rt, Vector2 anchor)
    {
        var position = rt.anchoredPosition;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        return rt;
    }

    public static Image Image(RectTransform rt, Color color, Sprite? sprite = null)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        if (sprite is not null)
        {
            image.sprite = sprite;
            image.type = sprite.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        }
        return image;
    }

    public static Text Text(RectTransform rt, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>Lets a number shrink down to <paramref name="minSize"/> to stay inside its box as it grows.</summary>
    public static Text Fit(Text text, int minSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.resizeTextMaxSize = text.fontSize;
        text.resizeTextMinSize = minSize;
        text.resizeTextForBestFit = true;
        return text;
    }

    /// <summary>Gives a label the theme's dark outline, <paramref name="distance"/> pixels out.</summary>
    public static Text Outlined(Text text, float distance = 2f)
    {
        ArgumentNullException.ThrowIfNull(text);
        var outline = text.gameObject.AddComponent<Outline>();
        outline.effectColor = UITheme.TextOutline;
        outline.effectDistance = new Vector2(distance, -distance);
        return text;
    }

    /// <summary>Makes <paramref name="rt"/> a themed button whose pressed and disabled tints show on <paramref name="face"/>.</summary>
    public static UIButton Button(RectTransform rt, Image face) => Button<UIButton>(rt, face);

    /// <summary>As <see cref="Button(RectTransform, Image)"/>, with a button class of its own.</summary>
    public static T Button<T>(RectTransform rt, Image face) where T : UIButton, new()
    {
        ArgumentNullException.ThrowIfNull(rt);
        Image(rt, Color.Clear);
        var button = rt.gameObject.AddComponent<T>();
        button.targetGraphic = face;
        button.colors = UITheme.ButtonColors;
        return button;
    }

    /// <summary>
    /// Makes <paramref name="scroll"/> a clipped vertical scroll over a column as wide as
    /// <paramref name="columnWidth"/> that grows with the children stacked in it, which go in the returned
    /// scroll rect's content. With <paramref name="scaleHeight"/> a scaled child takes its scaled height.
    /// </summary>
    public static ScrollRect VerticalScroll(RectTransform scroll, float columnWidth, float spacing, RectOffset padding, bool scaleHeight = false)
    {
        ArgumentNullException.ThrowIfNull(scroll);
        var viewport = Stretch("Viewport", scroll);
        Image(viewport, Color.Clear);
        viewport.gameObject.AddComponent<RectMask2D>();
        var column = Rect("Column", viewport, Vector2.Zero, new Vector2(columnWidth, 0));
        column.anchorMin = new Vector2(0, 1);
        column.anchorMax = new Vector2(1, 1);
        column.pivot = new Vector2(0.5f, 1);
        column.offsetMin = new Vector2(0, column.offsetMin.Y);
        column.offsetMax = new Vector2(0, 0);
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = spacing;
        layout.padding = padding;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childScaleHeight = scaleHeight;
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        var scrollRect = scroll.gameObject.AddComponent<ScrollRect>();
        scrollRect.horizontal = false;
        scrollRect.viewport = viewport;
        scrollRect.content = column;
        scrollRect.movementType = MovementType.Clamped;
        return scrollRect;
    }

    /// <summary>
    /// The root of a layer's template, stretched over the canvas and holding the layer component, and
    /// its "Content" child, which the layer shows and hides.
    /// </summary>
    public static (RectTransform root, T layer, RectTransform content) Layer<T>() where T : GUILayer, new()
    {
        var root = Stretch(typeof(T).Name, null);
        var layer = root.gameObject.AddComponent<T>();
        var content = Stretch("Content", root);
        layer.content = content.gameObject;
        return (root, layer, content);
    }

    /// <summary>A popup's cream panel, <paramref name="height"/> canvas units tall and as wide as every popup, centred in <paramref name="content"/>.</summary>
    public static RectTransform Panel(RectTransform content, float height)
    {
        var panel = Rect("Panel", content, Vector2.Zero, new Vector2(UITheme.POPUP_WIDTH, height));
        Image(panel, Color.White, SpriteLibrary.Get(UIArt.PANEL));
        return panel;
    }

    /// <summary>A popup's panel with an orange title strip across its top and no close button: a popup the player answers to leave.</summary>
    public static RectTransform TitledPanel(RectTransform content, float height, string title)
    {
        var panel = Panel(content, height);
        var header = Rect("Header", panel, new Vector2(0, height / 2 - UITheme.HEADER_HEIGHT / 2), new Vector2(UITheme.POPUP_WIDTH, UITheme.HEADER_HEIGHT));
        Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        Fit(Outlined(Text(Rect("Title", header, Vector2.Zero, new Vector2(560, 80)), title, UITheme.TITLE_SIZE, UITheme.TextLight)), UITheme.HEADING_SIZE);
        return panel;
    }

    /// <summary>The orange title strip across the top of <paramref name="panel"/> with the round close button on its corner.</summary>
    public static UIButton Header(RectTransform panel, string title, float titleWidth)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var header = Rect("Header", panel, new Vector2(0, -UITheme.HEADER_HEIGHT / 2), new Vector2(0, UITheme.HEADER_HEIGHT));
        header.anchorMin = new Vector2(0, 1);
        header.anchorMax = new Vector2(1, 1);
        header.offsetMin = new Vector2(0, header.offsetMin.Y);
        header.offsetMax = new Vector2(0, header.offsetMax.Y);
        Image(header, Color.White, SpriteLibrary.Get(UIArt.HEADER)).raycastTarget = false;
        Outlined(Text(Rect("Title", header, Vector2.Zero, new Vector2(titleWidth, 80)), title, UITheme.TITLE_SIZE, UITheme.TextLight));

        var close = Rect("ButtonClose", header, new Vector2(-20, 20), new Vector2(UITheme.CLOSE_BUTTON, UITheme.CLOSE_BUTTON)).Anchor(new Vector2(1, 1));
        var closeFace = Image(Stretch("Face", close), Color.White, SpriteLibrary.Get(UIArt.BUTTON_CLOSE));
        Image(Rect("Cross", closeFace.rectTransform, Vector2.Zero, new Vector2(40, 40)), Color.White, SpriteLibrary.Get(UIArt.ICON_CLOSE)).raycastTarget = false;
        return Button(close, closeFace);
    }

    /// <summary>Makes <paramref name="track"/> a bar that only shows a value: a fill inset in the track, not draggable.</summary>
    public static Slider ProgressBar(RectTransform track, Color fillColor)
    {
        ArgumentNullException.ThrowIfNull(track);
        Image(track, Color.White, SpriteLibrary.Get(UIArt.BAR_TRACK)).raycastTarget = false;
        var fill = Stretch("Fill", Stretch("FillArea", track, 5));
        Image(fill, fillColor, SpriteLibrary.Get(UIArt.BAR_FILL)).raycastTarget = false;
        var slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.interactable = false;
        slider.transition = Transition.None;
        slider.value = 0;
        return slider;
    }

    /// <summary>
    /// A price button shows the grey face while it cannot be pressed, so a player sees at a glance
    /// what gold does not yet cover; it shrinks under the finger otherwise.
    /// </summary>
    public static T GreyWhenDisabled<T>(T button) where T : Selectable
    {
        ArgumentNullException.ThrowIfNull(button);
        button.transition = Transition.SpriteSwap;
        button.spriteState = new SpriteState { disabledSprite = SpriteLibrary.Get(UIArt.BUTTON_GREY) };
        return button;
    }
}
