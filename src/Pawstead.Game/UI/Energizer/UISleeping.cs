using System.Collections;
using Pawstead.Engine.Timing;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Energizer;

/// <summary>The cats' nap: covers the farm for three seconds of game time, then hides and calls its on-hidden action.</summary>
public sealed class UISleeping : UIFullscreenLayer
{
    public const float SLEEP_SECONDS = 3f;

    private Coroutine? wake;

    public override bool InternalHide => true;

    public override void Show()
    {
        // Shown again while asleep, the nap starts over rather than waking twice.
        if (wake is not null) StopCoroutine(wake);
        base.Show();
        wake = StartCoroutine(WakeUp());
    }

    public override void Hide()
    {
        if (wake is not null) StopCoroutine(wake);
        wake = null;
        base.Hide();
    }

    private IEnumerator WakeUp()
    {
        yield return new WaitForSeconds(SLEEP_SECONDS);
        wake = null;
        Hide();
    }
}
