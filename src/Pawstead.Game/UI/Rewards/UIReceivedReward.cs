using System.Collections;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Rewards;

/// <summary>
/// The popup that lists granted rewards one after another; its claim button appears a second after
/// the last one, and closing it flies any cash to the counters.
/// </summary>
public sealed class UIReceivedReward : GUILayer
{
    public const string DEFAULT_TITLE = "YOU RECEIVED:";
    public const string NEW_GOODS_TITLE = "UNLOCK NEW GOODS";
    public const string PURCHASE_SOUND = "Purchase";
    public const string UNLOCK_SOUND = "Unlock";
    public const float ITEM_SPACING = 0.2f;
    public const float CLAIM_DELAY = 1f;

    public Text? textTitle;
    public UIButton? buttonClaim;
    public List<UIRewardItem> rewardItems = new();

    private bool claimConnected;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;

    /// <summary>
    /// True while the popup hides or clears its lines for a new listing: a cash line that goes away
    /// then flies its cash, while one torn down with the scene does not.
    /// </summary>
    public bool IsClosing { get; private set; }

    protected override void Start()
    {
        if (buttonClaim is null || claimConnected) return;
        buttonClaim.onClick.AddListener(Hide);
        claimConnected = true;
    }

    public void Show(RewardData rewardData)
    {
        ArgumentNullException.ThrowIfNull(rewardData);
        Show(new List<RewardData> { rewardData });
    }

    public void Show(List<RewardData> rewardDatas)
    {
        UIFeedback.PlaySound(PURCHASE_SOUND);
        ShowBase(rewardDatas, DEFAULT_TITLE);
    }

    public void Show(List<RewardData> rewardDatas, string title)
    {
        UIFeedback.PlaySound(UNLOCK_SOUND);
        ShowBase(rewardDatas, title);
    }

    /// <summary>Lists the goods a new stage unlocks, in table order, under "UNLOCK NEW GOODS".</summary>
    public void ShowNewGoods(List<GoodsBase> goods)
    {
        ArgumentNullException.ThrowIfNull(goods);
        if (goods.Count == 0) return;
        var rewards = new List<RewardData>(goods.Count);
        foreach (var row in goods) rewards.Add(new RewardData(RewardTypes.Goods, 0, row.ID));
        Show(rewards, NEW_GOODS_TITLE);
    }

    public override void Hide()
    {
        // A listing cut short by a forced hide must not go on filling the hidden popup.
        StopAllCoroutines();
        IsClosing = true;
        try { base.Hide(); }
        finally { IsClosing = false; }
    }

    private void ShowBase(List<RewardData> rewardDatas, string title)
    {
        ArgumentNullException.ThrowIfNull(rewardDatas);
        if (textTitle is not null) textTitle.text = title;
        StopAllCoroutines();
        StartCoroutine(Listing(rewardDatas));
    }

    private IEnumerator Listing(List<RewardData> rewardDatas)
    {
        IsClosing = true;
        try { rewardItems.DeactivateObjectInList(); }
        finally { IsClosing = false; }
        var container = rewardItems.Count > 0 ? rewardItems[0].transform.parent : null;
        base.Show();
        if (buttonClaim is not null) buttonClaim.gameObject.SetActive(false);
        foreach (var data in rewardDatas)
        {
            if (data is null || rewardItems.Count == 0) continue;
            var item = rewardItems.CloneObjectInList(rewardItems[0], container);
            item.OnUpdate(data);
            item.transform.Reset(Space.Self);
            yield return new WaitForSeconds(ITEM_SPACING);
        }
        yield return new WaitForSeconds(CLAIM_DELAY);
        if (buttonClaim is not null) buttonClaim.gameObject.SetActive(true);
    }
}
