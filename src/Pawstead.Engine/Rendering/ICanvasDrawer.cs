namespace Pawstead.Engine.Rendering;

/// <summary>
/// A screen canvas the render pass draws after the world, registered with
/// <see cref="RenderPass.AddCanvas"/>. Canvases draw in ascending <see cref="sortingOrder"/>, equal
/// orders in the order they were added. A canvas with a <see cref="renderCamera"/> is drawn only
/// while that camera is enabled and its culling mask holds the canvas's <see cref="layer"/>.
/// </summary>
public interface ICanvasDrawer
{
    int sortingOrder { get; }

    /// <summary>The camera whose culling mask decides whether the canvas shows; null always shows.</summary>
    Camera? renderCamera { get; }

    /// <summary>The render layer of the canvas.</summary>
    int layer { get; }

    /// <summary>Draws the canvas in game-area pixels.</summary>
    void Draw(IRenderer renderer);

    /// <summary>
    /// True when something this canvas draws covers the whole game area opaquely, so nothing drawn
    /// before it shows; the next <see cref="Draw"/> of this frame then starts at that cover.
    /// </summary>
    bool FindCover() => false;
}
