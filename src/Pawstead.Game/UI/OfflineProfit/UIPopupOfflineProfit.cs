using System.Collections;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.OfflineProfit;

/// <summary>
/// Offers the gold the farm made while the player was away. Closing pays it as flying coins; after
/// an advert it counts up to twice the amount first. Only its own buttons close it, and not while
/// the count runs.
/// </summary>
public sealed class UIPopupOfflineProfit : GUILayer
{
    public const string PLACEMENT = "getOfflineRevX2";
    public const string COUNT_SOUND = "Count";
    public const int COIN_ICONS = 10;
    public const float COUNT_SECONDS = 1f;
    public const float HOLD_SECONDS = 2f;

    public Transform? coinPoint;
    public Text? textOfflineTime;
    public Text? textOfflineProfit;
    public Slider? offlineProgress;
    public UIButton? buttonX2Reward;
    public UIButton? buttonClose;
    public bool canHide;
    public double profit;

    private Action? doubleReward;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    /// <summary>True while the doubled amount is counting up.</summary>
    public bool IsDoubling { get; private set; }

    protected override void Start()
    {
        if (buttonClose is not null) buttonClose.onClick.AddListener(Hide);
        if (buttonX2Reward is not null) buttonX2Reward.onClick.AddListener(OnButtonX2RewardClick);
    }

    /// <summary>
    /// Offers <paramref name="profit"/> for <paramref name="offlineTime"/> seconds away. An offer
    /// still open when another comes (a second resume) adds the new one to it, so nothing earned is lost.
    /// </summary>
    public void Show(double profit, int offlineTime)
    {
        if (IsActive)
        {
            this.profit += profit;
            if (!IsDoubling) ShowProfit(this.profit);
            return;
        }
        this.profit = profit;
        ShowProfit(profit);
        if (textOfflineTime is not null) textOfflineTime.text = UDKUtilities.ConvertToDateTimeFormat(offlineTime);
        if (offlineProgress is not null) offlineProgress.value = offlineTime / (float)Constant.OFFLINE_TIME_RANGE.y;
        if (buttonX2Reward is not null) buttonX2Reward.gameObject.SetActive(true);
        canHide = true;
        GUIStack.HideAll(false);
        Show();
    }

    public override void Hide()
    {
        if (!canHide) return;
        // Paid once: a second press in the same frame finds nothing left to close.
        canHide = false;
        ApplyProfit();
        base.Hide();
    }

    /// <summary>Flies the gold to the gold counter in ten coins; the level's gold rises as they land.</summary>
    public void ApplyProfit()
    {
        if (GameManager.HasInstance) GameManager.Instance.CountOfflineProfitPaid(profit);
        var attractor = GUIStack.Peek<UIAttractor>();
        var target = GUIStack.Peek<UIHome>()?.GetCoinAttractPoint;
        if (attractor is null || target is null || coinPoint is null)
        {
            if (LevelManager.HasInstance) LevelManager.Instance.GoldChange(profit);
            return;
        }
        attractor.Tween(RewardTypes.Coin, COIN_ICONS, profit, coinPoint.position, target.position);
    }

    public void OnButtonX2RewardClick()
    {
        if (!canHide) return;
        doubleReward ??= ApplyDoubling;
        GameManager.Instance.ShowRewardedVideo(PLACEMENT, doubleReward);
    }

    /// <summary>The advert's reward: counts up to twice the profit, then pays it and closes.</summary>
    public void ApplyDoubling()
    {
        // The answer may come after the popup was closed (and paid): then there is nothing to double.
        if (!this || !IsActive || !canHide) return;
        canHide = false;
        if (buttonX2Reward is not null) buttonX2Reward.gameObject.SetActive(false);
        StartCoroutine(Doubling());
    }

    private IEnumerator Doubling()
    {
        IsDoubling = true;
        var old = profit;
        profit = old * 2;
        UIFeedback.PlaySound(COUNT_SOUND);
        var elapsed = 0f;
        while (elapsed <= HOLD_SECONDS)
        {
            elapsed += EngineTime.deltaTime;
            ShowProfit(old + (profit - old) * Math.Min(elapsed / COUNT_SECONDS, 1f));
            yield return null;
        }
        IsDoubling = false;
        canHide = true;
        Hide();
    }

    private void ShowProfit(double amount)
    {
        if (textOfflineProfit is not null) textOfflineProfit.SetCurrencyText(Math.Floor(amount));
    }
}
