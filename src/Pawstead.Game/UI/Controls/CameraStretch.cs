using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.UI.Controls;

/// <summary>Fits the main camera to a fixed world width, never showing less than 8.4 units of half-height.</summary>
public sealed class CameraStretch : Behaviour
{
    public const float MIN_ORTHOGRAPHIC_SIZE = 8.4f;

    public float fixedWidth = 4.725f;

    public static float OrthographicSizeFor(float fixedWidth, float aspect) =>
        Math.Max(fixedWidth / aspect, MIN_ORTHOGRAPHIC_SIZE);

    protected override void Awake()
    {
        if (Camera.main is { } main) main.orthographicSize = OrthographicSizeFor(fixedWidth, main.aspect);
    }
}
