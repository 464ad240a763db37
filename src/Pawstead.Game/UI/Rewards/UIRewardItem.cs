using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Rewards;

/// <summary>One line of the received-reward popup: the reward's picture and its amount or name.</summary>
public sealed class UIRewardItem : Behaviour
{
    public const string ICON_NO_ADS = UIArt.ICON_NO_ADS;
    public const int CASH_FLIGHT_ICONS = 10;

    public RewardData? rewardData;
    public Text? textValue;
    public Image? itemIcon;

    // Set by a listing, cleared by the flight, so a later disable of the same line never brings the
    // counters up a second time.
    private bool cashPending;

    public void OnUpdate(RewardData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        rewardData = data;
        cashPending = data.rewardType == RewardTypes.Cash;
        if (textValue is not null) textValue.text = "";
        switch (data.rewardType)
        {
            case RewardTypes.Cash:
                SetIcon(FarmArt.MISC_BUNDLE, UIAttractor.ICON_CASH, 80);
                SetText(data.rewardValue.ToString(CultureInfo.InvariantCulture));
                break;
            case RewardTypes.NoAd:
                SetIcon(FarmArt.MISC_BUNDLE, ICON_NO_ADS, 80);
                break;
            case RewardTypes.Goods:
                SetIcon(FarmArt.MISC_BUNDLE, FarmArt.GoodsIcon(data.idGoods), 110);
                SetText(GoodsName(data.idGoods));
                break;
            case RewardTypes.Item:
                SetIcon(FarmArt.THUMBNAILS_BUNDLE, FarmArt.Thumbnail(data.itemType, data.rewardValue), 120);
                break;
        }
    }

    protected override void OnDisable()
    {
        if (!cashPending || rewardData is null) return;
        // Only the popup's closing or relisting flies the cash, never a teardown of the scene.
        var popup = GetComponentInParent<UIReceivedReward>();
        if (popup is null || !popup.IsClosing) return;
        cashPending = false;
        var attractor = GUIStack.Peek<UIAttractor>();
        var target = CashTarget();
        if (attractor is null || target is null) return;
        attractor.Tween(RewardTypes.Cash, CASH_FLIGHT_ICONS, rewardData.rewardValue, transform.position, target.position);
    }

    private static Transform? CashTarget()
    {
        if (GameManager.HasInstance && GameManager.Instance.CashAttractPoint is { } point && point) return point;
        return GUIStack.Peek<UIHome>()?.GetCashAttractPoint;
    }

    private void SetText(string text)
    {
        if (textValue is not null) textValue.text = text;
    }

    // The size first, then the sprite: a bundle without the sprite leaves an empty box of that size.
    private void SetIcon(string bundle, string spriteName, float size)
    {
        if (itemIcon is null) return;
        itemIcon.rectTransform.sizeDelta = new Vector2(size, size);
        var asset = UDK.IsLaunched ? UDK.Resources.Load(bundle) : null;
        itemIcon.sprite = asset?.Get<Sprite>(spriteName);
    }

    private static string GoodsName(int id)
    {
        if (!UDK.IsLaunched || UDK.Config.Load<GoodsConfig>() is not { } goods) return "";
        foreach (var row in goods.Data)
            if (row.ID == id) return row.Name;
        return "";
    }
}
