using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// The game area: a portrait 9:16 rectangle letterboxed inside the window. <see cref="width"/> and
/// <see cref="height"/> are its size in window pixels; screen points handed to game code
/// (<see cref="Input.Input.mousePosition"/>, <see cref="Camera.WorldToScreenPoint"/>) are pixels of
/// this area with the origin at its bottom left, y up. The platform sets the window size at start
/// and whenever the window changes; headless runs use the 720 × 1280 reference size.
/// </summary>
public static class Screen
{
    /// <summary>Width of the reference portrait area the game is laid out for.</summary>
    public const int REFERENCE_WIDTH = 720;

    /// <summary>Height of the reference portrait area the game is laid out for.</summary>
    public const int REFERENCE_HEIGHT = 1280;

    /// <summary>Width over height of the game area.</summary>
    public const float ASPECT = REFERENCE_WIDTH / (float)REFERENCE_HEIGHT;

    private static Rect area = new(0, 0, REFERENCE_WIDTH, REFERENCE_HEIGHT);

    /// <summary>Width of the game area in pixels.</summary>
    public static int width => (int)MathF.Round(area.width);

    /// <summary>Height of the game area in pixels.</summary>
    public static int height => (int)MathF.Round(area.height);

    /// <summary>The game area inside the window, in window pixels from the window's top left.</summary>
    public static Rect gameArea => area;

    /// <summary>Colour of the window outside the game area; the host sets the game's before the first frame.</summary>
    public static Color letterboxColor { get; set; } = Color.Black;

    /// <summary>Size of the window in pixels.</summary>
    public static Vector2Int windowSize { get; private set; } = new(REFERENCE_WIDTH, REFERENCE_HEIGHT);

    /// <summary>Turns a window pixel (origin top left) into a game-area pixel (origin top left of the area).</summary>
    public static Vector2 WindowToGameArea(Vector2 windowPixel) => new(windowPixel.X - area.x, windowPixel.Y - area.y);

    /// <summary>Turns a game-area pixel (origin top left) into a screen point (origin bottom left, y up).</summary>
    public static Vector2 GameAreaToScreenPoint(Vector2 gameAreaPixel) => new(gameAreaPixel.X, area.height - gameAreaPixel.Y);

    /// <summary>Turns a screen point (origin bottom left) into a game-area pixel (origin top left).</summary>
    public static Vector2 ScreenPointToGameArea(Vector2 screenPoint) => new(screenPoint.X, area.height - screenPoint.Y);

    /// <summary>The largest 9:16 rectangle centred in a window of this size, on whole pixels.</summary>
    public static Rect Letterbox(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        if (w >= h * ASPECT)
        {
            var gw = MathF.Round(h * ASPECT);
            return new Rect(MathF.Floor((w - gw) / 2), 0, gw, h);
        }
        var gh = MathF.Round(w / ASPECT);
        return new Rect(0, MathF.Floor((h - gh) / 2), w, gh);
    }

    /// <summary>Sets the window size and letterboxes the game area in it; platforms call this at start and on resize.</summary>
    internal static void SetWindowSize(int windowWidth, int windowHeight)
    {
        windowSize = new Vector2Int(Math.Max(1, windowWidth), Math.Max(1, windowHeight));
        area = Letterbox(windowWidth, windowHeight);
    }
}
