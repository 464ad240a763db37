using System.Numerics;
using System.Runtime.InteropServices;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>
/// The mesh a <see cref="Graphic"/> fills when its vertices are rebuilt and <see cref="IMeshModifier"/>s
/// change afterwards: vertices in the graphic's local units (relative to its pivot) and triangles as
/// index triples. Each graphic keeps one and reuses its storage, so rebuilding allocates only when
/// the mesh grows.
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new(16);
    private readonly List<int> indices = new(24);

    public int currentVertCount => vertices.Count;

    public int currentIndexCount => indices.Count;

    internal ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    internal ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(Vector3 position, Color color, Vector2 uv0) => vertices.Add(new UIVertex(position, color, uv0));

    public void AddVert(UIVertex v) => vertices.Add(v);

    /// <summary>Adds a triangle over three vertices already added.</summary>
    public void AddTriangle(int idx0, int idx1, int idx2)
    {
        indices.Add(idx0);
        indices.Add(idx1);
        indices.Add(idx2);
    }

    /// <summary>Adds four vertices (bottom left, top left, top right, bottom right) and the two triangles of their quad.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> verts)
    {
        if (verts.Length < 4) throw new ArgumentException("a quad has four vertices", nameof(verts));
        var start = vertices.Count;
        for (var i = 0; i < 4; i++) vertices.Add(verts[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a quad from its bottom-left and top-right corners and the matching picture points.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Color color, Vector2 uvMin, Vector2 uvMax)
    {
        var start = vertices.Count;
        vertices.Add(new UIVertex(new Vector3(min.X, min.Y, 0), color, new Vector2(uvMin.X, uvMin.Y)));
        vertices.Add(new UIVertex(new Vector3(min.X, max.Y, 0), color, new Vector2(uvMin.X, uvMax.Y)));
        vertices.Add(new UIVertex(new Vector3(max.X, max.Y, 0), color, new Vector2(uvMax.X, uvMax.Y)));
        vertices.Add(new UIVertex(new Vector3(max.X, min.Y, 0), color, new Vector2(uvMax.X, uvMin.Y)));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a list of vertices where every three make a triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> verts)
    {
        ArgumentNullException.ThrowIfNull(verts);
        var start = vertices.Count;
        vertices.AddRange(verts);
        var n = verts.Count - verts.Count % 3;
        for (var i = 0; i < n; i++) indices.Add(start + i);
    }

    /// <summary>Adds vertices and triangles whose indices count from the first of <paramref name="verts"/>.</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(verts);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        var start = vertices.Count;
        vertices.AddRange(verts);
        for (var i = 0; i < triangleIndices.Count; i++) indices.Add(start + triangleIndices[i]);
    }

    /// <summary>Fills <paramref name="stream"/> with the triangles as a flat list, three vertices each.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        for (var i = 0; i < indices.Count; i++) stream.Add(vertices[indices[i]]);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i) => vertex = vertices[i];

    public void SetUIVertex(UIVertex vertex, int i) => vertices[i] = vertex;
}
