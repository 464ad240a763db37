/*
 * Distorts a graphic's mesh by giving each vertex a blend of four corner offsets. Changing an
 * offset marks the graphic dirty; ModifyMesh then unpacks the mesh into triangles, picks the box
 * that the corners belong to, shifts the vertices and writes them back. No vertices are added, so
 * a plain quad only has its corners moved, and a smooth bend needs a finer mesh.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>Moves the four corners of a graphic by set offsets and bends the whole mesh between them.</summary>
public sealed class GUIMeshSkew : BaseMeshEffect
{
    public MeshType meshType = MeshType.Tight;

    [SerializeField] private Vector2 upperLeft;
    [SerializeField] private Vector2 upperRight;
    [SerializeField] private Vector2 lowerLeft;
    [SerializeField] private Vector2 lowerRight;

    private readonly List<UIVertex> stream = new();

    public Vector2 UpperLeft
    {
        get => upperLeft;
        set
        {
            upperLeft = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 UpperRight
    {
        get => upperRight;
        set
        {
            upperRight = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 LowerLeft
    {
        get => lowerLeft;
        set
        {
            lowerLeft = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 LowerRight
    {
        get => lowerRight;
        set
        {
            lowerRight = value;
            graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive() || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);

        float left, right, bottom, top;
        // FullRect measures from the layout rectangle, so vertices outside it are pushed beyond
        // the corner offsets; otherwise the box is the mesh's own bounds.
        if (meshType == MeshType.FullRect)
        {
            var r = rectTransform.rect;
            (left, right, bottom, top) = (r.xMin, r.xMax, r.yMin, r.yMax);
        }
        else
        {
            (left, right, bottom, top) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            // The limits start inverted, so the first vertex replaces all four.
            for (var i = 0; i < stream.Count; i++)
            {
                var p = stream[i].position;
                left = MathF.Min(left, p.X);
                right = MathF.Max(right, p.X);
                bottom = MathF.Min(bottom, p.Y);
                top = MathF.Max(top, p.Y);
            }
        }
        var width = right - left;
        var height = top - bottom;

        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            // A flat mesh has no extent to blend across; it moves with the corners of its one side.
            var u = width != 0 ? (right - v.position.X) / width : 0;
            var t = height != 0 ? (v.position.Y - bottom) / height : 0;
            // Here u is 1 at the left edge and 0 at the right, t is 1 at the top and 0 at the
            // bottom, and the four weights add up to 1. With only upperLeft set to (10, 0), a top
            // vertex a quarter of the way from the left has u = 0.75 and moves 7.5.
            var offset = u * t * upperLeft + (1 - u) * t * upperRight + u * (1 - t) * lowerLeft + (1 - u) * (1 - t) * lowerRight;
            v.position = new Vector3(v.position.X + offset.X, v.position.Y + offset.Y, v.position.Z);
            stream[i] = v;
        }
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }
}
