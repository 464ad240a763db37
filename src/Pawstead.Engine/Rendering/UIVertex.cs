using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// One corner of a UI mesh triangle: <see cref="position"/> in the graphic's local units (x right,
/// y up, relative to its pivot), <see cref="color"/> and <see cref="uv0"/>, the point of the
/// picture in atlas-page pixels (origin top left). Graphics fill lists of these when their mesh is
/// rebuilt; mesh effects change them; <see cref="IRenderer.DrawMesh"/> draws them.
/// </summary>
public struct UIVertex : IEquatable<UIVertex>
{
    public Vector3 position;
    public Color color;
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }

    /// <summary>A white vertex at the origin.</summary>
    public static UIVertex simpleVert => new(Vector3.Zero, Color.White, Vector2.Zero);

    public readonly bool Equals(UIVertex other) => position == other.position && color == other.color && uv0 == other.uv0;

    public override readonly bool Equals(object? obj) => obj is UIVertex v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(position, color, uv0);

    public static bool operator ==(UIVertex left, UIVertex right) => left.Equals(right);

    public static bool operator !=(UIVertex left, UIVertex right) => !left.Equals(right);
}
