namespace Pawstead.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> fits the reference resolution to the screen: by a mix of width and height, growing the canvas so the reference always fits (expand), or shrinking it so the reference always covers the screen.</summary>
public enum ScreenMatchMode
{
    MatchWidthOrHeight,
    Expand,
    Shrink,
}
