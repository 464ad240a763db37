/*
 * Shows one message at a time: Display sets the text, shows the layer if needed and starts the
 * coroutine that fades in, waits, fades out and hides. A message that arrives meanwhile restarts
 * that coroutine, and its fade continues from the current alpha. Fades and wait use unscaled time,
 * so slowing or pausing game time does not hold a toast on screen.
 */
using System.Collections;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Flow;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Rewards;

/// <summary>A short message that fades in, stays a moment and fades out; a new one replaces it.</summary>
public sealed class UIToasts : GUILayer
{
    public const string TOASTS_SOUND = "Toasts";
    public const string NOT_ENOUGH_CASH = "Not enough cash.";
    public const string VIDEO_UNAVAILABLE = "Video is unavailable.";
    public const string NETWORK_FAILED = "Network connection failed.";

    private const float FADE_TIME = 0.25f;

    public float duration = 1.6f;
    public Text? textMessage;
    public CanvasGroup? canvasGroup;

    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;

    public override void Show()
    {
        if (canvasGroup is not null) canvasGroup.alpha = 0;
        base.Show();
    }

    public void NotEnoughCash() => Display(NOT_ENOUGH_CASH);

    public void VideoIsUnavailable() => Display(VIDEO_UNAVAILABLE);

    public void NetworkConnectionFailed() => Display(NETWORK_FAILED);

    public void Display(string? message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        UIFeedback.PlaySound(TOASTS_SOUND);
        if (GameManager.HasInstance) GameManager.Instance.Haptic(VibrationTypes.Peek, 0);
        if (textMessage is not null) textMessage.text = message;
        // The old sequence must stop, or its Hide would cut the new message short. Show is skipped
        // here because it sets alpha to 0 and the toast would blink.
        if (IsActive) StopAllCoroutines();
        else Show();
        StartCoroutine(Displaying());
    }

    private IEnumerator Displaying()
    {
        yield return FadeTo(1);
        yield return new WaitForSecondsRealtime(duration);
        yield return FadeTo(0);
        Hide();
    }

    private IEnumerator FadeTo(float target)
    {
        if (canvasGroup is null) yield break;
        var from = canvasGroup.alpha;
        for (var elapsed = 0f; elapsed < FADE_TIME; elapsed += EngineTime.unscaledDeltaTime)
        {
            // The factor 4 is 1 / FADE_TIME, so the two must change together; at 0.125 s the fade
            // is halfway.
            canvasGroup.alpha = from + Math.Min(elapsed * 4, 1) * (target - from);
            yield return null;
        }
        canvasGroup.alpha = target;
    }
}
