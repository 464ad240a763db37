using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object at every UI update. With
/// <see cref="ScaleMode.ScaleWithScreenSize"/> (the default here) the canvas keeps the
/// <see cref="referenceResolution"/> (720 × 1280 by default) fitted to the screen as
/// <see cref="screenMatchMode"/> says: <see cref="ScreenMatchMode.Expand"/> (the default) scales by the
/// smaller of the width and height ratios, so the whole reference area is always on screen and the
/// canvas grows on the other axis; <see cref="ScreenMatchMode.Shrink"/> by the larger;
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/> blends the two ratios logarithmically by
/// <see cref="matchWidthOrHeight"/> (0 width, 1 height). <see cref="ScaleMode.ConstantPixelSize"/>
/// uses <see cref="scaleFactor"/> as it is.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution = new(Screen.REFERENCE_WIDTH, Screen.REFERENCE_HEIGHT);

    public ScreenMatchMode screenMatchMode = ScreenMatchMode.Expand;

    public float matchWidthOrHeight;

    /// <summary>The scale factor of <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Given to the canvas: the sprite pixels-per-unit at which one sprite pixel is one canvas unit.</summary>
    public float referencePixelsPerUnit = 100f;

    internal void Apply(Canvas canvas)
    {
        canvas.referencePixelsPerUnit = referencePixelsPerUnit;
        canvas.scaleFactor = uiScaleMode == ScaleMode.ConstantPixelSize ? scaleFactor : ScaleFor(Screen.width, Screen.height);
    }

    /// <summary>The scale factor for a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        var rw = Math.Max(1f, referenceResolution.X);
        var rh = Math.Max(1f, referenceResolution.Y);
        var w = Math.Max(1, width) / rw;
        var h = Math.Max(1, height) / rh;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight)),
        };
    }
}
