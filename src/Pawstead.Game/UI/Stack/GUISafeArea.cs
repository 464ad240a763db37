using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Stack;

/// <summary>Keeps a panel out of the screen's unsafe edges (notches, rounded corners) once, at start.</summary>
public sealed class GUISafeArea : Behaviour
{
    public bool portrait;
    public bool landscape;

    /// <summary>The part of the game area nothing covers, in pixels from the bottom left; a desktop window is safe throughout.</summary>
    public static Rect SafeArea => new(0, 0, Screen.width, Screen.height);

    public static void Fit(RectTransform rect, Rect safeArea, Vector2 screenSize, bool portrait, bool landscape)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (portrait) rect.anchorMax = new Vector2((safeArea.x + safeArea.width) / screenSize.X, (safeArea.y + safeArea.height) / screenSize.Y);
        if (landscape) rect.anchorMin = new Vector2(safeArea.x / screenSize.X, safeArea.y / screenSize.Y);
    }

    protected override void Start()
    {
        if (transform is not RectTransform rect) return;
        Fit(rect, SafeArea, new Vector2(Screen.width, Screen.height), portrait, landscape);
    }
}
