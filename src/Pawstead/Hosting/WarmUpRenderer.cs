using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Hosting;

/// <summary>Takes the warm-up's render pass and draws nothing, so the pass's code is compiled before the window's first frame.</summary>
internal sealed class WarmUpRenderer : IRenderer
{
    public int calls;

    public void BeginFrame() => calls++;

    public void Clear(Color color) => calls++;

    public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color) => calls++;

    public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material) => calls++;

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color) => calls++;

    public void PushClip(Rect rect) => calls++;

    public void PopClip() => calls++;

    public void EndFrame() => calls++;
}
