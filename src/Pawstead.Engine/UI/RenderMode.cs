namespace Pawstead.Engine.UI;

/// <summary>Where a canvas is drawn: over the whole game area in screen points, in front of a camera, or as an object in the world.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,
    ScreenSpaceCamera,
    WorldSpace,
}
