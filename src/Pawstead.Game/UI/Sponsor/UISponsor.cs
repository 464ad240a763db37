/*
 * Offers a gift of gold or cash on a banner that crosses the home screen once and pays through a
 * rewarded video. Show(type, result, end) sets the gift and the route, then StartPromo either
 * begins the flight or hooks the top layer's hidden event and tries again when it fires. Update
 * moves the banner until promoTime runs out, while a tap leads through the video to OnRewarded.
 * Both endings report to callback, with true or false, and finish in Hide, which runs endAction.
 * The flying flag decides whether a gift can still be paid.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Bonus;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineRandom = Pawstead.Engine.Mathematics.Random;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Sponsor;

/// <summary>
/// The sponsor's banner: flies once across the home screen on a random route and, when tapped,
/// offers its gift (gold or cash) for a rewarded video. It flies only over the home screen: with
/// another layer on top it waits for that layer to hide.
/// </summary>
public sealed class UISponsor : GUILayer
{
    public const string PLACEMENT = "getSponsorGift";
    public const int GIFT_ICONS = 10;
    public const float DEFAULT_PROMO_TIME = 12f;

    public float promoTime = DEFAULT_PROMO_TIME;
    public UIButton? button;
    public RectTransform? moveArea;
    public UIMarcater? marcaterCoin;
    public UIMarcater? marcaterCash;
    public double profit;
    public GUILayer? layerOverlay;
    public Action<bool>? callback;
    public RewardTypes rewardType;
    /// <summary>
    /// The ends of the route are in moveArea's local space, which the button's localPosition shares
    /// because the template builds the banner as a child of that area.
    /// </summary>
    public Vector3 startPos;
    public Vector3 endPos;

    private bool flying;
    private float elapsed;
    private Action? startPromo;
    private Action? rewarded;

    // Runs once when the layer hides, whether the gift was taken, its flight ended or the level changed.
    private Action? endAction;

    /// <summary>
    /// Keeps HideOnTop and HideAll(false) from cutting a flight short.
    /// </summary>
    public override bool InternalHide => true;

    public override bool UseDimScreen => false;

    public override bool DestroyOnHide => false;

    public bool IsFlying => flying;

    protected override void Start() => button?.onClick.AddListener(OnButtonSponsorClick);

    public void Show(RewardTypes type, Action<bool>? result, Action? end)
    {
        StopWaiting();
        profit = 0;
        callback = result;
        rewardType = type;
        marcaterCoin?.gameObject.SetActive(type == RewardTypes.Coin);
        marcaterCash?.gameObject.SetActive(type == RewardTypes.Cash);
        UIMarcater? visual;
        if (type == RewardTypes.Cash)
        {
            profit = Constant.SPONSOR_BONUS_CASH;
            marcaterCash?.UpdateRewardValue(Constant.SPONSOR_BONUS_CASH.ToString(CultureInfo.InvariantCulture));
            visual = marcaterCash;
        }
        else
        {
            // Gold scales with the level's bonus revenue: a rate of 50 and a span of 60 would give
            // 3000. With no level manager the rate is 0, and so is the gift.
            profit = BonusRevenue() * Constant.SPONSOR_BONUS_TIME;
            marcaterCoin?.UpdateRewardValue(profit.ToCurrencyFormats());
            visual = marcaterCoin;
        }
        endAction = end;
        GetRandomRoute(visual);
        StartPromo();
    }

    public void GetRandomRoute(UIMarcater? marcater)
    {
        // Without a moveArea the rect is empty and both ends fall on the origin.
        var area = moveArea is not null ? moveArea.rect : default;
        startPos = new Vector3(area.xMin, EngineRandom.Range(area.yMin, area.yMax), 0f);
        endPos = new Vector3(area.xMax, EngineRandom.Range(area.yMin, area.yMax), 0f);
        // Swapping the ends makes the banner fly right to left; the facing is worked out after the
        // swap so that it matches the real direction.
        if (EngineRandom.Range(-1, 1) == -1) (startPos, endPos) = (endPos, startPos);
        marcater?.FacingRight(endPos.X > startPos.X);
    }

    /// <summary>Starts the flight over the home screen, or waits for the layer on top of it to hide.</summary>
    public void StartPromo()
    {
        StopWaiting();
        var top = GUIStack.Peek();
        if (top is null) return;
        if (top is UIHome)
        {
            Show();
            Promo();
            return;
        }
        layerOverlay = top;
        startPromo ??= StartPromo;
        // GUILayer.Hide pops the layer before it raises this event, so the retry already sees the
        // next layer on top and, if that is not UIHome either, waits again.
        top.AddHiddenListener(startPromo);
    }

    public void Promo()
    {
        elapsed = 0f;
        flying = true;
        Place(0f);
    }

    public void OnButtonSponsorClick()
    {
        rewarded ??= OnRewarded;
        GameManager.Instance.ShowRewardedVideo(PLACEMENT, rewarded);
    }

    /// <summary>The gift once the video's reward is earned.</summary>
    public void OnRewarded()
    {
        // The gift is paid only while the flight lasts, and the flag is cleared below, so a
        // repeated reward call pays nothing.
        if (!flying) return;
        var from = button is not null ? button.transform.position : Vector3.Zero;
        if (rewardType == RewardTypes.Cash)
        {
            var cash = (int)profit;
            GameManager.Instance.CashModifier(cash, false);
            BonusFlight.Cash(from, GIFT_ICONS, cash);
        }
        else
        {
            BonusFlight.Coin(from, GIFT_ICONS, profit);
        }
        GameReport.SponsorGiftTaken();
        callback?.Invoke(true);
        flying = false;
        Hide();
    }

    public override void Hide()
    {
        flying = false;
        StopWaiting();
        base.Hide();
        var end = endAction;
        // Cleared before the call, so an end action that leads back to Hide does not run twice,
        // and one that starts a new Show can store its own end action here.
        endAction = null;
        end?.Invoke();
    }

    protected override void Update()
    {
        if (!flying) return;
        if (elapsed <= promoTime)
        {
            // With a promoTime of 12, an elapsed 3 puts the banner a quarter of the way along; a
            // promoTime of 0 avoids the division and puts it at the end.
            Place(promoTime > 0f ? Math.Clamp(elapsed / promoTime, 0f, 1f) : 1f);
            elapsed += EngineTime.deltaTime;
            return;
        }
        flying = false;
        callback?.Invoke(false);
        Hide();
    }

    private void Place(float t)
    {
        if (button is null) return;
        button.transform.localPosition = Vector3.Lerp(startPos, endPos, t);
    }

    private void StopWaiting()
    {
        // A layer keeps its hidden event after running it, so without this removal later hides of
        // the same overlay would start the promo again.
        if (layerOverlay is not null && startPromo is not null) layerOverlay.RemoveHiddenListener(startPromo);
        layerOverlay = null;
    }

    private static double BonusRevenue() => LevelManager.HasInstance ? LevelManager.Instance.revenuePerSec.BonusRevenue : 0;
}
