using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Loading;

/// <summary>Shows the loading screen's progress as a rounded fill growing from the left of its track.</summary>
public sealed class UILoadingBar : Behaviour
{
    public UILoading? loading;

    /// <summary>Anchored at the track's left; never narrower than it is tall, so its rounded ends keep their shape.</summary>
    public RectTransform? fill;

    /// <summary>Gap between the track's edge and the fill.</summary>
    public float inset = 6f;

    private float shown = -1;

    protected override void LateUpdate()
    {
        if (loading is null || fill is null || fill.parent is not RectTransform track) return;
        var process = Mathf.Clamp01(loading.Process);
        if (process == shown) return;
        shown = process;
        fill.gameObject.SetActive(process > 0);
        var height = track.rect.height - 2 * inset;
        var inner = track.rect.width - 2 * inset;
        fill.sizeDelta = new Vector2(Math.Max(height, inner * process), height);
        fill.anchoredPosition = new Vector2(inset, 0);
    }
}
