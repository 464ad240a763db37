/*
 * Flips a graphic by negating vertex positions around the local origin, which is the pivot. A
 * change to either switch marks the graphic dirty, and ModifyMesh then rewrites the mesh it is
 * given as a plain triangle list.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>Mirrors a graphic about its pivot, horizontally and/or vertically.</summary>
public sealed class GUIMeshFlip : BaseMeshEffect
{
    [SerializeField] private bool vertical;
    [SerializeField] private bool horizontal;

    private readonly List<UIVertex> stream = new();

    public bool Vertical
    {
        get => vertical;
        set
        {
            vertical = value;
            graphic?.SetVerticesDirty();
        }
    }

    public bool Horizontal
    {
        get => horizontal;
        set
        {
            horizontal = value;
            graphic?.SetVerticesDirty();
        }
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive() || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);
        var sx = horizontal ? -1f : 1f;
        var sy = vertical ? -1f : 1f;
        for (var i = 0; i < stream.Count; i++)
        {
            var v = stream[i];
            // With only horizontal set, a vertex at (3, 5) goes to (-3, 5); depth is flattened to
            // 0.
            v.position = new Vector3(v.position.X * sx, v.position.Y * sy, 0);
            stream[i] = v;
        }
        // One mirror turns every triangle over; their corners are swapped back so the winding stays as drawn.
        if (horizontal != vertical)
        {
            // Each three entries form one triangle, so corners 0, 1, 2 become 0, 2, 1. Two mirrors
            // make a half turn, which keeps the winding.
            for (var i = 0; i + 2 < stream.Count; i += 3) (stream[i + 1], stream[i + 2]) = (stream[i + 2], stream[i + 1]);
        }
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }
}
