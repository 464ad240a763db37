using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// A copy of the graphic drawn under it in <see cref="effectColor"/>, moved by
/// <see cref="effectDistance"/> (canvas units, y up). On images the mesh is doubled; on text the
/// lines are drawn twice. With <see cref="useGraphicAlpha"/> the copy fades with the graphic.
/// </summary>
public class Shadow : BaseMeshEffect
{
    [SerializeField] private Color effectColorValue = new(0, 0, 0, 0.5f);
    [SerializeField] private Vector2 effectDistanceValue = new(1, -1);
    [SerializeField] private bool useGraphicAlphaValue = true;

    [NonSerialized] private readonly List<UIVertex> stream = new();
    [NonSerialized] private readonly List<UIVertex> copy = new();

    public Color effectColor
    {
        get => effectColorValue;
        set
        {
            effectColorValue = value;
            graphic?.SetVerticesDirty();
        }
    }

    public Vector2 effectDistance
    {
        get => effectDistanceValue;
        set
        {
            effectDistanceValue = value;
            graphic?.SetVerticesDirty();
        }
    }

    public bool useGraphicAlpha
    {
        get => useGraphicAlphaValue;
        set
        {
            useGraphicAlphaValue = value;
            graphic?.SetVerticesDirty();
        }
    }

    /// <summary>Number of copies drawn under the graphic.</summary>
    internal virtual int passCount => 1;

    /// <summary>Offset of copy <paramref name="pass"/> in local units.</summary>
    internal virtual Vector2 PassOffset(int pass) => effectDistanceValue;

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive() || vh.currentVertCount == 0) return;
        vh.GetUIVertexStream(stream);
        copy.Clear();
        for (var pass = 0; pass < passCount; pass++)
        {
            var o = PassOffset(pass);
            for (var i = 0; i < stream.Count; i++)
            {
                var v = stream[i];
                v.position += new Vector3(o, 0);
                var c = effectColorValue;
                if (useGraphicAlphaValue) c.a *= v.color.a;
                v.color = c;
                copy.Add(v);
            }
        }
        copy.AddRange(stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(copy);
        stream.Clear();
        copy.Clear();
    }
}
