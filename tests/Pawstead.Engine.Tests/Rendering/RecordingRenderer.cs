/*
 * Stands in for a real renderer and turns the calls of a frame into records that tests can query.
 * The draw and clip methods pack their arguments into a `Call` and hand it to `Add`, which drops
 * it while `recording` is false; meshes also go to a list of their own. `BeginFrame` empties both
 * lists, so after a frame they describe that frame alone.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Tests.Rendering;

/// <summary>Remembers every call of a frame, so tests read what the render pass drew and in which order.</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// One shape serves every kind of call, so unused fields hold defaults and some are borrowed:
    /// "push" keeps its clip rectangle in `source`, and "mesh" keeps its index count in `size`.
    /// </summary>
    public readonly record struct Call(string kind, int page, Rect source, Matrix3x2 transform, Color color, string? text, Vector2 at, float size);

    public readonly List<Call> calls = new();

    public bool recording = true;

    /// <summary>
    /// Counted even while `recording` is false, so a test can check the number of quads without the
    /// lists growing.
    /// </summary>
    public int quads;

    /// <summary>The source x of every quad drawn, in order: tests give each sprite its own x as a name.</summary>
    public List<float> QuadIds() => calls.Where(c => c.kind == "quad").Select(c => c.source.x).ToList();

    public void BeginFrame()
    {
        quads = 0;
        if (recording)
        {
            calls.Clear();
            meshes.Clear();
        }
        Add(new Call("begin", 0, default, default, default, null, default, 0));
    }

    public void Clear(Color color) => Add(new Call("clear", 0, default, default, color, null, default, 0));

    public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color)
    {
        quads++;
        Add(new Call("quad", page, source, quadToPixels, color, null, default, 0));
    }

    /// <summary>Every mesh drawn, with its vertices copied, in order.</summary>
    public readonly List<Mesh> meshes = new();

    public readonly record struct Mesh(int page, UIVertex[] vertices, int[] indices, Matrix3x2 transform, Color tint, Material? material);

    public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material)
    {
        // The spans cannot be stored in a list, so their contents are copied into arrays.
        if (recording) meshes.Add(new Mesh(page, vertices.ToArray(), indices.ToArray(), vertexToPixels, tint, material));
        Add(new Call("mesh", page, default, vertexToPixels, tint, null, default, indices.Length));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        // Checked here as well as in `Add`, because `text.ToString()` would allocate a string
        // before `Add` could drop the call.
        if (recording) Add(new Call("text", 0, default, default, color, text.ToString(), topLeft, size));
    }

    public void PushClip(Rect rect) => Add(new Call("push", 0, rect, default, default, null, default, 0));

    public void PopClip() => Add(new Call("pop", 0, default, default, default, null, default, 0));

    public void EndFrame() => Add(new Call("end", 0, default, default, default, null, default, 0));

    private void Add(Call c)
    {
        if (recording) calls.Add(c);
    }
}
