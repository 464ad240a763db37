using Pawstead.Engine.Input;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.CashBag;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Bonus;

/// <summary>
/// The grand-opening bag beside a newly opened workpoint: counts down from <see cref="duration"/>
/// each time it comes out of the pool, shows the time left on its bar, and goes back to the pool
/// when the time is up, when it is claimed or given up, or when its workpoint removes it. Every end
/// runs <see cref="onPromoEnded"/> once.
/// </summary>
public sealed class CashBag : Behaviour
{
    public const float DEFAULT_DURATION = 30f;

    public Action? onPromoEnded;
    public Action<float>? onUpdate;
    public float duration = DEFAULT_DURATION;

    /// <summary>The bar's fill: its x scale is the fraction of time left.</summary>
    public SpriteRenderer? slider;

    public Clickable? button;

    private float remaining;
    private bool counting;

    public float Remaining => remaining;

    public bool IsOut => counting;

    protected override void Awake()
    {
        if (button is not null) button.onClick = OnClick;
    }

    protected override void OnEnable()
    {
        remaining = duration;
        counting = true;
        SetSlider(1f);
    }

    protected override void OnDisable() => counting = false;

    protected override void Update()
    {
        if (!counting) return;
        if (remaining > 0f)
        {
            var fraction = duration > 0f ? Math.Clamp(remaining / duration, 0f, 1f) : 0f;
            SetSlider(fraction);
            onUpdate?.Invoke(fraction);
            remaining -= EngineTime.deltaTime;
            return;
        }
        Despawn();
    }

    public void Despawn()
    {
        if (End()) ObjectPool.Despawn(gameObject);
    }

    /// <summary>
    /// Ends the offer with its level: the bag is destroyed, not pooled, since the level's teardown
    /// (or the scene's) may already be under way and a copy parked now would outlive it.
    /// </summary>
    public void DestroyWithLevel()
    {
        if (End()) Destroy(gameObject);
    }

    private bool End()
    {
        if (!counting) return false;
        counting = false;
        var ended = onPromoEnded;
        onPromoEnded = null;
        onUpdate = null;
        ended?.Invoke();
        return true;
    }

    public void OnButtonClick()
    {
        if (counting) GUIStack.Peek<UIPopupCashBag>()?.Show(this);
    }

    private void OnClick(PointerEvent e) => OnButtonClick();

    private void SetSlider(float fraction)
    {
        if (slider is null) return;
        var t = slider.transform;
        var s = t.localScale;
        t.localScale = new System.Numerics.Vector3(fraction, s.Y, s.Z);
    }
}
