/*
 * Replays a pop-in whenever the object is enabled: OnEnable kills tweens still held, sets the
 * small, clear start pose and animates to rest, while OnDisable stops both and restores full size
 * and alpha.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Story;

/// <summary>A story frame that pops in when it is shown: it grows to full size and fades in.</summary>
public sealed class UIStoryFrame : Behaviour
{
    public const float POP_SECONDS = 0.3f;
    private const float START_SCALE = 0.7f;

    /// <summary>
    /// Optional; without it the object only grows, as the story's continue button does.
    /// </summary>
    public CanvasGroup? group;

    private Tween? grow;
    private Tween? fade;

    protected override void OnEnable()
    {
        grow?.Kill();
        fade?.Kill();
        transform.localScale = new Vector3(START_SCALE, START_SCALE, 1f);
        grow = transform.TweenScale(Vector3.One, POP_SECONDS).SetEase(Ease.OutBack);
        if (group is null) return;
        group.alpha = 0f;
        var target = group;
        // Lasts 0.3 * 0.6 = 0.18 seconds, so the frame is opaque before it stops growing.
        fade = Tweens.FloatTo(() => target.alpha, a => target.alpha = a, 1f, POP_SECONDS * 0.6f);
    }

    protected override void OnDisable()
    {
        grow?.Kill();
        fade?.Kill();
        transform.localScale = Vector3.One;
        if (group is not null) group.alpha = 1f;
    }
}
