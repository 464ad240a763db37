using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Home;

/// <summary>
/// The assistant's task on the home screen: the task's text, a bar and the steps done ("2/3"). A
/// finished task stays up for <see cref="DONE_SECONDS"/> with its bar full and a tick, then the bar
/// hides, or shows the task that began meanwhile.
/// </summary>
public sealed class UIAssistantBar : Behaviour
{
    public const float DONE_SECONDS = 1.6f;

    public Text? description;
    public Slider? progressBar;
    public Text? steps;
    public GameObject? doneMark;

    private int totalSteps;
    private bool completing;
    private bool hasPending;
    private string pendingText = "";
    private int pendingTotal;
    private float pendingProgress;
    private float doneClock;
    private Tween? doneTimer;
    private Tween? pop;

    /// <summary>True while a finished task shows its tick before the bar moves on.</summary>
    public bool IsCompleting => completing;

    /// <summary>Shows the task with no steps done yet (or keeps it for after the finished one's tick).</summary>
    public void Begin(string text, int total)
    {
        if (completing)
        {
            hasPending = true;
            pendingText = text;
            pendingTotal = total;
            pendingProgress = 0f;
            return;
        }
        Apply(text, total, 0f);
        gameObject.SetActive(true);
    }

    public void SetProgress(float progress)
    {
        if (completing)
        {
            if (hasPending) pendingProgress = progress;
            return;
        }
        var value = Mathf.Clamp01(progress);
        if (progressBar is not null) progressBar.value = value;
        if (steps is not null) steps.text = StepsText(value, totalSteps);
    }

    /// <summary>The task is done: a full bar and a tick for a moment, then hidden. A bar not shown just stays hidden.</summary>
    public void Complete()
    {
        if (!gameObject.activeSelf || completing)
        {
            if (!completing) gameObject.SetActive(false);
            return;
        }
        completing = true;
        hasPending = false;
        if (progressBar is not null) progressBar.value = 1f;
        if (steps is not null) steps.gameObject.SetActive(false);
        if (doneMark is not null)
        {
            doneMark.SetActive(true);
            pop?.Kill();
            doneMark.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
            pop = doneMark.transform.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }
        // A tween, not a routine: it keeps time while the home screen is hidden for a stage change.
        doneClock = 0f;
        doneTimer = Tweens.FloatTo(() => doneClock, v => doneClock = v, 1f, DONE_SECONDS).OnComplete(Finish);
    }

    /// <summary>Ends the finished task's moment at once.</summary>
    public void Finish()
    {
        if (!completing) return;
        completing = false;
        doneTimer?.Kill();
        doneTimer = null;
        if (doneMark is not null) doneMark.SetActive(false);
        if (steps is not null) steps.gameObject.SetActive(true);
        if (!hasPending)
        {
            gameObject.SetActive(false);
            return;
        }
        hasPending = false;
        Apply(pendingText, pendingTotal, pendingProgress);
    }

    private void Apply(string text, int total, float progress)
    {
        totalSteps = total;
        if (description is not null) description.text = text;
        SetProgress(progress);
    }

    private static string StepsText(float progress, int total) =>
        total <= 0 ? "" : ((int)MathF.Round(progress * total)).ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        doneTimer?.Kill();
        pop?.Kill();
    }
}
