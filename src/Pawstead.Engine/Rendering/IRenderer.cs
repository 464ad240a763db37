using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// What a backend draws with. The render pass (and canvases, through <see cref="ICanvasDrawer"/>)
/// calls it once per frame between <see cref="BeginFrame"/> and <see cref="EndFrame"/>. Every position
/// is in game-area pixels with the origin at the top left and y down; the backend places the game
/// area in the window. Pictures come from atlas pages, addressed by page index and a pixel rectangle.
/// </summary>
public interface IRenderer
{
    /// <summary>Starts a frame: the window outside the game area is cleared and nothing is clipped but the game area.</summary>
    void BeginFrame();

    /// <summary>Fills the whole game area with <paramref name="color"/>.</summary>
    void Clear(Color color);

    /// <summary>
    /// Draws the <paramref name="source"/> pixels of atlas page <paramref name="page"/> (page -1: plain
    /// white) tinted by <paramref name="color"/>; <paramref name="quadToPixels"/> maps the unit square,
    /// (0,0) at the top left of the source, to game-area pixels, so it carries position, size,
    /// rotation and mirroring.
    /// </summary>
    void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color);

    /// <summary>
    /// Draws the triangles listed by <paramref name="indices"/> (three per triangle) over
    /// <paramref name="vertices"/>: positions go through <paramref name="vertexToPixels"/> to
    /// game-area pixels (z is ignored), <see cref="UIVertex.uv0"/> are pixels of atlas page
    /// <paramref name="page"/> (page -1: plain white), and each vertex colour is multiplied by
    /// <paramref name="tint"/> and by the colour of <paramref name="material"/>, which may also ask
    /// for the picture in grey. The canvas UI draws its graphics with this.
    /// </summary>
    void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material);

    /// <summary>
    /// Draws a run of text, lines split at '\n', with the top left of its box at
    /// <paramref name="topLeft"/>; <paramref name="size"/> is the em size in pixels. Glyphs advance as
    /// <see cref="Font.MeasureText(ReadOnlySpan{char}, float)"/> of <see cref="Font.Default"/> measures
    /// them. The characters are only read during the call: labels pass views of buffers they reuse.
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color);

    /// <summary>Clips later drawing to <paramref name="rect"/> intersected with the current clip, until the matching <see cref="PopClip"/>.</summary>
    void PushClip(Rect rect);

    /// <summary>Restores the clip in force before the last <see cref="PushClip"/>.</summary>
    void PopClip();

    /// <summary>Ends the frame; the backend flushes its batch and presents.</summary>
    void EndFrame();
}
