using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Text in the world, sorted with the sprites: <see cref="text"/> drawn in <see cref="Font.Default"/>
/// at an em size of <see cref="size"/> world units (times the transform's y scale), placed around the
/// transform's position as <see cref="alignment"/> says. Rotation is not applied to text.
/// </summary>
public sealed class TextLabel : Renderer
{
    public string text = "";

    /// <summary>Em size in world units.</summary>
    public float size = 0.5f;

    public Color color = Color.White;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    private string measuredText = "";
    private Vector2 measuredEm;

    /// <summary>Size of the text in world units at the current scale.</summary>
    public Vector2 bounds => Measure() * (size * MathF.Abs(transform.lossyScale.Y));

    internal override bool TryGetPixelBounds(in Matrix3x2 worldToPixels, float pixelsPerUnit, out Rect bounds)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0 || size <= 0)
        {
            bounds = default;
            return false;
        }
        var px = PixelSize(pixelsPerUnit);
        var box = Measure() * px;
        var topLeft = TopLeft(worldToPixels, box);
        bounds = new Rect(topLeft.X, topLeft.Y, box.X, box.Y);
        return px > 0;
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 worldToPixels, float pixelsPerUnit)
    {
        var px = PixelSize(pixelsPerUnit);
        if (px <= 0 || string.IsNullOrEmpty(text)) return;
        renderer.DrawText(text, TopLeft(worldToPixels, Measure() * px), px, color);
    }

    private float PixelSize(float pixelsPerUnit) => size * MathF.Abs(transform.lossyScale.Y) * pixelsPerUnit;

    private Vector2 TopLeft(in Matrix3x2 worldToPixels, Vector2 box)
    {
        var p = transform.localToWorld.Translation;
        var anchor = Vector2.Transform(p, worldToPixels);
        var (fx, fy) = alignment switch
        {
            TextAnchor.UpperLeft => (0f, 0f),
            TextAnchor.UpperCenter => (0.5f, 0f),
            TextAnchor.UpperRight => (1f, 0f),
            TextAnchor.MiddleLeft => (0f, 0.5f),
            TextAnchor.MiddleCenter => (0.5f, 0.5f),
            TextAnchor.MiddleRight => (1f, 0.5f),
            TextAnchor.LowerLeft => (0f, 1f),
            TextAnchor.LowerCenter => (0.5f, 1f),
            _ => (1f, 1f),
        };
        return new Vector2(anchor.X - box.X * fx, anchor.Y - box.Y * fy);
    }

    /// <summary>Size at one em, cached until the text changes.</summary>
    private Vector2 Measure()
    {
        if (!ReferenceEquals(measuredText, text))
        {
            measuredText = text;
            measuredEm = Font.Default.MeasureText(text ?? "", 1f);
        }
        return measuredEm;
    }
}
