/*
 * Stands in for a real renderer so that tests can ask where UI meshes were drawn and in what
 * colour. DrawMesh turns each mesh into a DrawnMesh in pixel space, and Covers tests a point
 * against its triangles. The other drawing calls do nothing, so clips do not cut the recorded
 * shapes.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Tests.UI;

/// <summary>Keeps the triangles of the last frame's UI meshes, in game-area pixels (origin top left, y down).</summary>
internal sealed class MeshRecorder : IRenderer
{
    public readonly List<DrawnMesh> meshes = new();

    /// <summary>
    /// Clearing at the start rather than the end leaves a finished frame's meshes readable until
    /// the next one begins.
    /// </summary>
    public void BeginFrame() => meshes.Clear();

    public void Clear(Color color)
    {
    }

    public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color)
    {
    }

    public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material)
    {
        var points = new Vector2[vertices.Length];
        for (var i = 0; i < vertices.Length; i++) points[i] = Vector2.Transform(new Vector2(vertices[i].position.X, vertices[i].position.Y), vertexToPixels);
        // The spans are only valid during the call, so the data is copied into arrays. The first
        // vertex's colour, tinted, stands for the whole mesh, which therefore needs at least one
        // vertex.
        meshes.Add(new DrawnMesh(points, indices.ToArray(), vertices[0].color * tint, material));
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
    }

    public void PushClip(Rect rect)
    {
    }

    public void PopClip()
    {
    }

    public void EndFrame()
    {
    }
}

internal sealed record DrawnMesh(Vector2[] points, int[] indices, Color color, Material? material)
{
    /// <summary>True when a triangle of the mesh covers the game-area pixel point.</summary>
    public bool Covers(Vector2 p)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = points[indices[i]];
            var b = points[indices[i + 1]];
            var c = points[indices[i + 2]];
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            // The point is inside when it lies on the same side of all three edges, whichever way
            // the triangle winds; zero means on an edge and counts as covered. For (0,0), (4,0),
            // (0,4), the point (1,1) gives 4, 8, 4 and is covered, while (3,3) gives 12, -8, 12
            // and is not.
            if (!(negative && positive)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
