using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Sprite"/> at its object's transform, tinted by <see cref="color"/>, mirrored
/// around its pivot by <see cref="flipX"/> / <see cref="flipY"/>. A sprite that is not baked into an
/// atlas page yet is skipped.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    public Color color = Color.White;

    public bool flipX;

    public bool flipY;

    /// <summary>Size of the sprite in world units before the transform's scale; zero without a sprite.</summary>
    public Vector2 size => sprite is { } s ? s.size : Vector2.Zero;

    /// <summary>Maps the unit square (0,0 = top left of the picture) to game-area pixels.</summary>
    internal Matrix3x2 QuadToPixels(Sprite s, in Matrix3x2 worldToPixels)
    {
        var sz = s.size;
        var fx = flipX ? -1f : 1f;
        var fy = flipY ? -1f : 1f;
        var quadToLocal = new Matrix3x2(
            fx * sz.X, 0,
            0, -fy * sz.Y,
            -fx * s.pivot.X * sz.X, fy * (1 - s.pivot.Y) * sz.Y);
        return quadToLocal * transform.localToWorld * worldToPixels;
    }

    internal override bool TryGetPixelBounds(in Matrix3x2 worldToPixels, float pixelsPerUnit, out Rect bounds)
    {
        if (sprite is not { IsAlive: true, atlasPage: >= 0 } s || color.a <= 0)
        {
            bounds = default;
            return false;
        }
        bounds = BoundsOfUnitQuad(QuadToPixels(s, worldToPixels));
        return true;
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        if (sprite is not { IsAlive: true } s || s.atlasPage < 0) return;
        renderer.DrawQuad(s.atlasPage, s.uv, QuadToPixels(s, worldToPixels), color);
    }
}
