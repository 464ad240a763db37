using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Text in the world, sorted with the sprites: <see cref="text"/> drawn in <see cref="Font.Default"/>
/// at an em size of <see cref="size"/> world units (times the transform's y scale), placed around the
/// transform's position as <see cref="alignment"/> says. Rotation is not applied to text.
/// <see cref="SetText(ReadOnlySpan{char})"/> copies characters into a buffer the label reuses, so an
/// amount shown anew allocates nothing; the string of such content is made when <see cref="text"/> is read.
/// </summary>
public sealed class TextLabel : Renderer
{
    [SerializeField] private string textValue = "";

    private LabelChars chars;
    private int contentVersion;
    private int measuredVersion = -1;

    /// <summary>Em size in world units.</summary>
    public float size = 0.5f;

    public Color color = Color.White;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    private Vector2 measuredEm;

    public string text
    {
        get => chars.Fold(ref textValue);
        set
        {
            value ??= "";
            var same = Content.SequenceEqual(value);
            textValue = value;
            chars.Drop();
            if (!same) contentVersion++;
        }
    }

    /// <summary>
    /// Sets the text to a copy of <paramref name="value"/> without making a string; the buffer is
    /// reused and grows only for longer text. Called by characters that show a changing amount.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (chars.TrySet(value, textValue)) contentVersion++;
    }

    private ReadOnlySpan<char> Content => chars.Content(textValue);

    /// <summary>Size of the text in world units at the current scale.</summary>
    public Vector2 bounds => Measure() * (size * MathF.Abs(transform.lossyScale.Y));

    internal override bool TryGetPixelBounds(in Matrix3x2 worldToPixels, float pixelsPerUnit, out Rect bounds)
    {
        if (Content.IsEmpty || color.a <= 0 || size <= 0)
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
        if (px <= 0 || Content.IsEmpty) return;
        renderer.DrawText(Content, TopLeft(worldToPixels, Measure() * px), px, color);
    }

    private float PixelSize(float pixelsPerUnit) => size * MathF.Abs(transform.lossyScale.Y) * pixelsPerUnit;

    private Vector2 TopLeft(in Matrix3x2 worldToPixels, Vector2 box)
    {
        var p = transform.localToWorld.Translation;
        var anchor = Vector2.Transform(p, worldToPixels);
        var f = alignment.Fractions();
        return anchor - box * f;
    }

    /// <summary>Size at one em, cached until the text changes.</summary>
    private Vector2 Measure()
    {
        if (measuredVersion != contentVersion)
        {
            measuredVersion = contentVersion;
            measuredEm = Font.Default.MeasureText(Content, 1f);
        }
        return measuredEm;
    }

    internal override void SyncSerializedFields() => _ = text;

    internal override void SerializedFieldsChanged() => contentVersion++;
}
