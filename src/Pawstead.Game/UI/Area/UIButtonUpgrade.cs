using Pawstead.Engine.UI;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Area;

/// <summary>The area popup's upgrade button: held down for <see cref="HOLD_DELAY"/> seconds it starts repeating its action (the popup drives the repeats).</summary>
public class UIButtonUpgrade : UIButton
{
    public const float HOLD_DELAY = 0.2f;

    public Action? heldAction;
    public bool isBeingHeld;
    public bool isPointerUp = true;

    private float pressTime;
    private Action? holdCheck;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        isPointerUp = false;
        pressTime = EngineTime.time;
        CounterHelper.Instance.QueueAction(HOLD_DELAY, holdCheck ??= CheckHeld, 1);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    private void Release()
    {
        isBeingHeld = false;
        isPointerUp = true;
    }

    // A check queued by an earlier, short press must not count the time of a later one.
    private void CheckHeld()
    {
        if (!isPointerUp && EngineTime.time - pressTime >= HOLD_DELAY - 1e-4f) isBeingHeld = true;
    }
}
