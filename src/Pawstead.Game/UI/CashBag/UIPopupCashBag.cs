using Pawstead.Engine.UI;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.CashBag;

/// <summary>
/// The offer of a grand-opening bag: cash for a rewarded video. It lives exactly as long as the bag
/// that opened it: it closes when the bag ends, however it ends, and mirrors its countdown.
/// </summary>
public sealed class UIPopupCashBag : GUILayer
{
    public const string PLACEMENT = "getCashOpening";
    public const int CASH_ICONS = 5;

    public Bonus.CashBag? cashBag;
    public Slider? slider;
    public UIButton? buttonClaim;
    public UIButton? buttonGiveUp;

    private Action? hide;
    private Action<float>? update;
    private Action? rewarded;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    protected override void Start()
    {
        buttonClaim?.onClick.AddListener(OnButtonClaimClick);
        buttonGiveUp?.onClick.AddListener(OnButtonGiveUpClick);
    }

    public void Show(Bonus.CashBag bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        cashBag = bag;
        hide ??= Hide;
        update ??= OnCashBagUpdate;
        bag.onPromoEnded += hide;
        bag.onUpdate += update;
        OnCashBagUpdate(bag.duration > 0f ? Math.Clamp(bag.Remaining / bag.duration, 0f, 1f) : 0f);
        Show();
    }

    public void OnCashBagUpdate(float value)
    {
        if (slider is not null) slider.value = value;
    }

    public void OnButtonClaimClick()
    {
        rewarded ??= OnRewarded;
        GameManager.Instance.ShowRewardedVideo(PLACEMENT, rewarded);
    }

    public void OnButtonGiveUpClick() => cashBag?.Despawn();

    /// <summary>The claim once the video's reward is earned: 10 cash, its icons flying from the bag.</summary>
    public void OnRewarded()
    {
        var bag = cashBag;
        if (bag is null || !bag.IsOut) return;
        var cash = Constant.GRAND_OPENING_BONUS_CASH;
        GameManager.Instance.CashModifier(cash, false);
        GameReport.CashBagClaimed();
        BonusFlight.CashFromWorld(bag.transform.position, CASH_ICONS, cash);
        bag.Despawn();
    }

    public override void Hide()
    {
        if (cashBag is not null)
        {
            cashBag.onPromoEnded -= hide;
            cashBag.onUpdate -= update;
            cashBag = null;
        }
        base.Hide();
    }
}
