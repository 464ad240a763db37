using System.Globalization;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Shop;

/// <summary>
/// The shop: the starter bundle, then a card per cash pack of the shop table. The first card is also
/// the free-cash offer (a quarter of its cash for a rewarded video) whenever the cooldown has run
/// out; otherwise a countdown to the next offer runs every frame, whether the shop is open or not.
/// Every pack goes through the store's confirmation before it is granted.
/// </summary>
public sealed class UIPopupShop : GUILayer
{
    public const string FREE_CASH_PLACEMENT = "getFreeCash";
    public const string FREE_CASH_TEXT = "Get for free cash in: ";
    public const string PACK_SPRITE = "Shop_CashPack{0}";
    public const string STARTER_BUNDLE_LABEL = "Free";
    public const string STARTER_BUNDLE_PRODUCT = "starter_bundle";
    public const string CASH_PACK_PRODUCT = "cash_pack_{0}";

    public Text? textFreeCash;

    /// <summary>The bar that holds <see cref="textFreeCash"/>; hidden with it.</summary>
    public GameObject? freeCashBar;
    public ScrollRect? scrollRect;
    public UIShopPack? starterBundle;
    public List<UICashPack> cashPacks = new();
    public UIButton? buttonClose;

    /// <summary>The panel around the list; it shrinks to the list when fewer cards are shown.</summary>
    public RectTransform? panel;

    /// <summary>The panel's height around the list: its title strip and margins.</summary>
    public float panelChrome;
    public float panelMaxHeight;

    private readonly char[] countdown = new char[64];
    private Action? freeCashUpdate;
    private Action? starterBundleClick;
    private bool updating;
    private int shownRemaining = -1;

    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;

    /// <summary>True while the countdown to the next free cash runs in the per-frame task list.</summary>
    public bool IsCountingDown => updating;

    protected override void Awake()
    {
        base.Awake();
        // Built with the game; a layer made without one (a bare UI scene) stays an empty shell.
        if (!GameManager.HasInstance) return;
        UpdateStarterBundle();
        UpdateCashPack();
        UpdateNotices();
    }

    protected override void Start()
    {
        if (buttonClose is not null) buttonClose.onClick.AddListener(Hide);
    }

    protected override void OnDestroy()
    {
        StopFreeCashUpdate();
        base.OnDestroy();
    }

    public override void Show()
    {
        base.Show();
        FitPanel();
        if (scrollRect is null) return;
        scrollRect.StopMovement();
        scrollRect.verticalNormalizedPosition = 1;
    }

    public void UpdateStarterBundle()
    {
        if (starterBundle is null) return;
        var shown = !GameManager.Instance.gameData.removeAds;
        starterBundle.gameObject.SetActive(shown);
        if (!shown) return;
        starterBundleClick ??= OnStarterBundleClick;
        starterBundle.OnUpdate(Shop().starterBundleCash, STARTER_BUNDLE_LABEL, starterBundleClick);
    }

    public void UpdateCashPack()
    {
        cashPacks.DeactivateObjectInList();
        if (cashPacks.Count == 0) return;
        var template = cashPacks[0];
        var parent = template.transform.parent;
        var misc = UDK.Resources.Load(FarmArt.MISC_BUNDLE);
        foreach (var row in Shop().Data)
        {
            var card = cashPacks.CloneObjectInList(template, parent);
            var pack = row;
            card.OnUpdate(misc?.Get<Sprite>(PackSprite(row.ID)), row.Value, row.Price, () => OnCashPackClick(pack));
            card.transform.Reset(Space.Self);
        }
        FitGrid(parent as RectTransform, Shop().Data.Count);
        if (FreeCashRow() is null) return;
        if (GameManager.Instance.IsFreeCashReady()) SetFreeOffer();
        else StartFreeCashUpdate();
    }

    /// <summary>Every frame while the free cash is not ready: the countdown, and the offer the moment it reaches zero.</summary>
    public void FreeCashUpdate()
    {
        var remaining = GameManager.Instance.FreeCashRemaining();
        if (remaining > 0)
        {
            if (remaining != shownRemaining) ShowCountdown(remaining);
            return;
        }
        SetFreeOffer();
        StopFreeCashUpdate();
        UpdateNotices();
    }

    public void UpdateNotices()
    {
        // A table without packs has no free offer: no badge and no countdown to it.
        var offered = FreeCashRow() is not null;
        var ready = offered && GameManager.Instance.IsFreeCashReady();
        GUIStack.Peek<UIHome>()?.SetShopNotice(ready);
        var countdownShown = freeCashBar ?? (textFreeCash is not null ? textFreeCash.gameObject : null);
        if (countdownShown is not null) countdownShown.SetActive(offered && !ready);
        if (cashPacks.Count > 0) cashPacks[0].EnableNotice(ready);
        if (IsActive) FitPanel();
    }

    /// <summary>A normal pack is pressed: the store confirms, then the pack's cash is granted.</summary>
    public void OnCashPackClick(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        var product = new StoreProduct(string.Format(CultureInfo.InvariantCulture, CASH_PACK_PRODUCT, pack.ID),
            pack.Value.ToString("N0", CultureInfo.InvariantCulture) + " cash", pack.Price, SpriteLibrary.Get(UIArt.ICON_CASH));
        GameManager.Instance.Store.Purchase(product, result =>
        {
            if (result == StoreResult.Purchased) OnCashPackPurchased(pack);
        });
    }

    public void OnCashPackPurchased(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        GameManager.Instance.GrantCashPack(pack);
        GUIStack.Peek<UIReceivedReward>()?.Show(new RewardData(RewardTypes.Cash, pack.Value));
        // Something else may have closed the shop while the store asked.
        if (IsActive) Hide();
    }

    /// <summary>The free offer is pressed: a rewarded video, and its reward only when it was watched.</summary>
    public void OnCashPackClickAds(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        GameManager.Instance.ShowRewardedVideo(FREE_CASH_PLACEMENT, () => OnFreeCashRewarded(pack));
    }

    public void OnFreeCashRewarded(CashPack pack)
    {
        ArgumentNullException.ThrowIfNull(pack);
        if (!GameManager.Instance.ClaimFreeCash(pack, out var cash)) return;
        if (cashPacks.Count > 0) SetNormalPack(cashPacks[0], pack);
        GUIStack.Peek<UIReceivedReward>()?.Show(new RewardData(RewardTypes.Cash, cash));
        StartFreeCashUpdate();
        UpdateNotices();
        if (IsActive) Hide();
    }

    /// <summary>The starter bundle is pressed: the store confirms, then the bundle is granted.</summary>
    public void OnStarterBundleClick()
    {
        var product = new StoreProduct(STARTER_BUNDLE_PRODUCT, "Starter bundle", "", SpriteLibrary.Get(UIArt.ICON_NO_ADS));
        GameManager.Instance.Store.Purchase(product, result =>
        {
            if (result == StoreResult.Purchased) OnStarterBundlePurchased();
        });
    }

    public void OnStarterBundlePurchased()
    {
        var game = GameManager.Instance;
        if (!game.GrantStarterBundle()) return;
        if (starterBundle is not null) starterBundle.gameObject.SetActive(false);
        GUIStack.HideAll(false);
        GUIStack.Peek<UIReceivedReward>()?.Show(new List<RewardData>
        {
            new(RewardTypes.Item, GameManager.STARTER_BUNDLE_SKIN, itemType: DecorationTypes.Cloth),
            new(RewardTypes.NoAd, 0),
            new(RewardTypes.Cash, Shop().starterBundleCash),
        });
    }

    private void FitPanel()
    {
        if (panel is null || scrollRect is null || scrollRect.content is not { } column) return;
        var layout = column.GetComponent<VerticalLayoutGroup>();
        var height = layout is not null ? layout.padding.top + layout.padding.bottom : 0f;
        var shown = 0;
        for (var i = 0; i < column.childCount; i++)
        {
            if (column.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            height += child.sizeDelta.Y;
            shown++;
        }
        if (layout is not null && shown > 1) height += layout.spacing * (shown - 1);
        var fitted = height + panelChrome;
        panel.sizeDelta = new System.Numerics.Vector2(panel.sizeDelta.X, panelMaxHeight > 0 ? Math.Min(fitted, panelMaxHeight) : fitted);
    }

    // The column stacks its children by their heights, so the grid of packs takes the height of its rows.
    private static void FitGrid(RectTransform? grid, int cards)
    {
        if (grid is null || grid.GetComponent<GridLayoutGroup>() is not { } layout) return;
        var columns = Math.Max(1, layout.constraintCount);
        var rows = (cards + columns - 1) / columns;
        var height = rows * layout.cellSize.Y + Math.Max(0, rows - 1) * layout.spacing.Y;
        grid.sizeDelta = new System.Numerics.Vector2(grid.sizeDelta.X, height);
    }

    public static string PackSprite(int id) => string.Format(CultureInfo.InvariantCulture, PACK_SPRITE, id);

    private static ShopConfig Shop() => UDK.Config.Load<ShopConfig>()!;

    // The free offer is always built from the table's first row, so the card keeps the same picture
    // and amount whether it turns free as the shop opens or as the countdown ends.
    private static CashPack? FreeCashRow()
    {
        var rows = Shop().Data;
        return rows.Count > 0 ? rows[0] : null;
    }

    private void SetFreeOffer()
    {
        if (cashPacks.Count == 0 || FreeCashRow() is not { } row) return;
        cashPacks[0].OnUpdate(null, GameManager.FreeCashOf(row), () => OnCashPackClickAds(row));
    }

    private void SetNormalPack(UICashPack card, CashPack row) =>
        card.OnUpdate(null, row.Value, row.Price, () => OnCashPackClick(row));

    private void StartFreeCashUpdate()
    {
        shownRemaining = -1;
        if (!updating)
        {
            freeCashUpdate ??= FreeCashUpdate;
            UDK.Behaviour.AddUpdate(freeCashUpdate);
            updating = true;
        }
        FreeCashUpdate();
    }

    private void StopFreeCashUpdate()
    {
        if (!updating) return;
        updating = false;
        if (UDK.IsLaunched && freeCashUpdate is not null) UDK.Behaviour.RemoveUpdate(freeCashUpdate);
    }

    // Redrawn once a second, into the label's own characters: no string a frame.
    private void ShowCountdown(int remaining)
    {
        shownRemaining = remaining;
        if (textFreeCash is null) return;
        var span = countdown.AsSpan();
        FREE_CASH_TEXT.AsSpan().CopyTo(span);
        var length = FREE_CASH_TEXT.Length;
        if (UDKUtilities.TryFormatDateTime(remaining, span[length..], out var written))
        {
            // Under an hour the time starts with its own space.
            var time = span.Slice(length, written);
            var space = time.Length > 0 && time[0] == ' ';
            if (space) time[1..].CopyTo(time);
            length += space ? written - 1 : written;
        }
        textFreeCash.SetText(span[..length]);
    }
}
