using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Loading;

/// <summary>Shows the loading screen's progress as a bar whose fill grows from the left.</summary>
public sealed class UILoadingBar : Behaviour
{
    public UILoading? loading;

    /// <summary>Stretched over the track up to the progress, so a rounded fill keeps its ends.</summary>
    public RectTransform? fill;

    protected override void LateUpdate()
    {
        if (loading is null || fill is null) return;
        var end = Mathf.Clamp01(loading.Process);
        if (fill.anchorMax.X == end) return;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(end, 1);
    }
}
