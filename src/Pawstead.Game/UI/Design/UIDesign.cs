/*
 * Runs the decoration shop on top of the saved game data. Show builds the category tabs, opens the
 * clothes row, loads the saved items into the preview slots and starts FallDown, which ends in the
 * guide. A tap on an item goes through EquipSlot for the preview and, for an owned item, through
 * EquipItemOverride, which saves it and starts the income count-up. Tabs and item buttons are
 * pooled in their lists by Take, where an inactive entry counts as free. Hide stops the routines
 * and resets the selection, which the next Show relies on.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;
using Pawstead.Game.Art;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Design;

/// <summary>
/// The design screen: eight categories of decorations bought with cash, a preview scene with one
/// slot per category, and the farm's extra income. Tapping an item previews it (and equips it when
/// owned); buying pays its price, owns and equips it. The equipped clothes are the farmers' skin.
/// </summary>
public sealed class UIDesign : UIFullscreenLayer
{
    public const string MISC_ASSET = "Misc";
    public const string THUMBNAILS_ASSET = "Thumbnails";
    public const string SHOP_LAYER = "UIPopupShop";
    public const string PURCHASE_SOUND = "Purchase";
    public const string INCREASE_SOUND = "Increase";
    public const string GUIDE_NAME = "introDesign";
    public const float FALL_SPEED = 7.5f;
    public const float FALL_DURATION = 1f;
    public const float LERP_DURATION = 1f;
    public const float SELECTION_FADE = 0.2f;

    private Coroutine? lerp;
    private ScrollRect? contentScroll;
    private ScrollRect? categoryScroll;
    private DesignConfig? designConfig;
    private UIButtonItem? selectedButtonItem;
    private DecorationTypes selectedDecorationType;
    /// <summary>
    /// Maps a category to the position of its slot in slotDecors; categories without a slot are
    /// absent and EquipSlot skips them.
    /// </summary>
    private readonly Dictionary<DecorationTypes, int> indexs = new();

    public Text? textCash;
    public Text? textBonus;
    public UIButton? buttonCash;
    public UIButton? buttonBack;
    public UIScrollable? scrollable;
    public GameObject? panelBonus;
    public CanvasGroup? tabSelection;
    public Ease scaleCurve = Ease.OutQuad;
    public float scalePeak = 0.25f;
    public Ease speedCurve = Ease.OutCubic;
    public Transform? cashAttractPoint;
    public UIParticleBurst? extraIncomeParticle;
    public List<UISlotDecors> slotDecors = new();
    public List<UIButtonItem> buttonItems = new();
    public List<UICategoryTabLocked> tabLockeds = new();
    public List<UICategoryTabUnlock> tabUnlocks = new();

    /// <summary>
    /// Kept with the handler so that OnDestroy unsubscribes the same delegate from the same
    /// instance, without looking the manager up again.
    /// </summary>
    private GameManager? cashSource;
    private Action<double>? cashHandler;
    /// <summary>
    /// True while this screen holds the block on GUIStack, so that Hide can release it if the guide
    /// is stopped before it does so itself.
    /// </summary>
    private bool guideBlocking;
    private readonly char[] bonusChars = new char[48];

    public DecorationTypes SelectedDecorationType => selectedDecorationType;

    public UIButtonItem? SelectedButtonItem => selectedButtonItem;

    /// <summary>True while the opening routine runs: the buttons are hidden until it ends.</summary>
    public bool IsFalling { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (buttonBack is not null) buttonBack.onClick.AddListener(Hide);
        if (buttonCash is not null) buttonCash.onClick.AddListener(OnButtonCashClick);
        if (buttonItems.Count > 0) contentScroll = buttonItems[0].GetComponentInParent<ScrollRect>();
        if (tabLockeds.Count > 0) categoryScroll = tabLockeds[0].GetComponentInParent<ScrollRect>();
        indexs.Clear();
        foreach (var slot in slotDecors)
            indexs.TryAdd(slot.type, indexs.Count);
        // Each type must occur once in slotDecors: the number stored above is the count of types
        // so far, which equals the list position only then.
        designConfig = UDK.Config.Load<DesignConfig>();
        if (!GameManager.HasInstance) return;
        cashSource = GameManager.Instance;
        cashHandler = UpdateCash;
        cashSource.onCashChanged += cashHandler;
    }

    protected override void OnDestroy()
    {
        if (cashSource is not null && cashHandler is not null) cashSource.onCashChanged -= cashHandler;
        base.OnDestroy();
    }

    public override void Show()
    {
        var game = GameManager.Instance;
        UpdateDecorationCategories();
        // Hide left the selected type at None, so this counts as a change of category and fills
        // the item row afresh.
        OnCategoryTabClick(DecorationTypes.Cloth);
        game.CashAttractPoint = cashAttractPoint;
        if (buttonCash is not null) buttonCash.interactable = game.gameData.guide.introDesign;
        UpdateExtraIncome(game.ExtraIncome);
        UpdateCash(game.CashDisplay);
        base.Show();
        // Puts the saved items into the slots, replacing a preview that was still showing when the
        // screen was last hidden.
        LoadDecorations();
        StartCoroutine(FallDown());
    }

    public override void Hide()
    {
        // This can cut the opening, the guide or the count-up short, so the lines below put back
        // what those routines would have restored at their end: the flags, the input block, the
        // scroll speed and the buttons.
        StopAllCoroutines();
        lerp = null;
        IsFalling = false;
        if (guideBlocking)
        {
            guideBlocking = false;
            GUIStack.BlockAction(false);
        }
        if (scrollable is not null) scrollable.SetToSetup();
        SetFallDownState(true);
        selectedButtonItem = null;
        selectedDecorationType = DecorationTypes.None;
        if (GameManager.HasInstance) GameManager.Instance.CashAttractPoint = null;
        base.Hide();
    }

    public void UpdateDecorationCategories()
    {
        ParkSelection();
        foreach (var tab in tabLockeds) tab.gameObject.SetActive(false);
        foreach (var tab in tabUnlocks) tab.gameObject.SetActive(false);
        var stage = GameManager.Instance.gameData.stage;
        var misc = UDK.Resources.Load(MISC_ASSET);
        var parent = categoryScroll?.content;
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
        {
            // A category missing from the config needs stage 1. With a requirement of 5, stage 4
            // gets the locked tab and stage 5 the open one.
            var required = designConfig is not null && designConfig.stageRequires.TryGetValue(type, out var r) ? r : 1;
            UICategoryTab tab;
            if (stage < required)
            {
                var locked = Take(tabLockeds, parent);
                if (locked is null) continue;
                locked.OnUpdate(required, null);
                tab = locked;
            }
            else
            {
                var unlocked = Take(tabUnlocks, parent);
                if (unlocked is null) continue;
                // A copy per pass, because a for loop's variable is shared by the lambdas made in
                // it; without the copy each tab would open with the value the loop ended on.
                var category = type;
                unlocked.OnUpdate(misc?.Get<Engine.Rendering.Sprite>(DecorationArt.CategoryIcon(type)), () => OnCategoryTabClick(category));
                if (unlocked.textName is not null) unlocked.textName.text = DecorationArt.CategoryName(type);
                tab = unlocked;
            }
            tab.transform.Reset(Space.Self);
            // Reused and cloned tabs come in any sibling order, so moving each one to the end in
            // turn leaves the row in category order.
            tab.transform.SetAsLastSibling();
        }
        if (categoryScroll is not null) categoryScroll.horizontalNormalizedPosition = 0;
    }

    /// <summary>
    /// Tapping the category already shown keeps its buttons and any preview, and only scrolls the
    /// row back to its start.
    /// </summary>
    public void OnCategoryTabClick(DecorationTypes type)
    {
        if (type != selectedDecorationType)
        {
            // Must run before the type changes, since it reads selectedDecorationType to know
            // which slot to restore.
            if (selectedDecorationType != DecorationTypes.None) SetPreviousDecorsToOldData();
            selectedDecorationType = type;
            selectedButtonItem = null;
            foreach (var button in buttonItems) button.gameObject.SetActive(false);
            var thumbnails = UDK.Resources.Load(THUMBNAILS_ASSET);
            var data = GameManager.Instance.gameData;
            var rows = designConfig?.GetDecorsItems(type) ?? new List<DecorsItem>();
            foreach (var row in rows)
            {
                var owned = data.ContainsItem(type, row.ItemID);
                // Offer items appear in the row only once the player owns them.
                if (row.PaymentType == (int)PaymentTypes.Offer && !owned) continue;
                var button = Take(buttonItems, contentScroll?.content);
                if (button is null) break;
                button.OnUpdate(row, thumbnails?.Get<Engine.Rendering.Sprite>(FarmArt.Thumbnail(type, row.ItemID)),
                    () => OnButtonItemClick(button), () => OnButtonBuyItemClick(button));
                // Comes after OnUpdate, which switches the buy button on for whatever row it is
                // given.
                if (owned) button.SetButtonBuyActive(false);
                button.transform.Reset(Space.Self);
                button.transform.SetAsLastSibling();
            }
            MarkEquipped();
            SetSelection();
        }
        if (contentScroll is not null) contentScroll.horizontalNormalizedPosition = 0;
        // The clothes slot is hidden while the house category is shown and comes back with any
        // other category.
        SetClothSlotActive(selectedDecorationType != DecorationTypes.House);
    }

    public void OnButtonItemClick(UIButtonItem button)
    {
        ArgumentNullException.ThrowIfNull(button);
        selectedButtonItem = button;
        var row = button.decorsItem;
        if (row is null) return;
        EquipSlot(selectedDecorationType, row);
        // An item not owned stops at the preview: nothing is saved, and changing category puts the
        // saved one back.
        if (GameManager.Instance.gameData.ContainsItem(selectedDecorationType, row.ItemID)) EquipItemOverride(row.ItemID);
    }

    public void OnButtonBuyItemClick(UIButtonItem button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var row = button.decorsItem;
        if (row is null) return;
        var game = GameManager.Instance;
        // The price goes in as a negative amount. A false result leaves before ownership, slot or
        // selection has been touched.
        if (!game.CashModifier(-row.Price, true))
        {
            GUIStack.Peek<UIToasts>()?.NotEnoughCash();
            return;
        }
        selectedButtonItem = button;
        button.SetButtonBuyActive(false);
        // Ownership is recorded under the row's own type, but EquipItemOverride saves under the
        // selected one, so the button must belong to the category on show.
        var type = (DecorationTypes)row.DecorationType;
        game.gameData.AddItem(type, row.ItemID);
        EquipSlot(type, row);
        EquipItemOverride(row.ItemID);
        UIFeedback.PlaySound(PURCHASE_SOUND);
        Analytics.PurchaseItem(type, row.ItemID);
    }

    public void EquipItemOverride(int itemId)
    {
        var game = GameManager.Instance;
        // Read before the refresh, as the count-up needs the old figure to start from. An equal
        // income afterwards means no animation and no sound.
        var before = game.ExtraIncome;
        game.gameData.EquipItem(selectedDecorationType, itemId);
        game.RefreshExtraIncome();
        if (game.ExtraIncome != before)
        {
            // Ends a count-up still under way, so that two routines do not write to the same label
            // by turns.
            if (lerp is not null) StopCoroutine(lerp);
            lerp = StartCoroutine(Lerp(before, game.ExtraIncome));
            UIFeedback.PlaySound(INCREASE_SOUND);
        }
        if (selectedDecorationType == DecorationTypes.Cloth) game.UpdateSkin(itemId);
        // Reads farmItems, so it has to follow EquipItem to mark the new item.
        MarkEquipped();
    }

    public void OnButtonCashClick() => GUIStack.Peek(SHOP_LAYER)?.Show();

    public void LoadDecorations()
    {
        var items = GameManager.Instance.gameData.farmItems;
        for (var i = 0; i < items.Count; i++)
        {
            // The list holds one item id per category, starting at type value 1, so entry 0
            // belongs to type 1.
            var type = (DecorationTypes)(i + 1);
            if (!indexs.ContainsKey(type)) continue;
            EquipSlot(type, designConfig?.GetDecorsItem(type, items[i]));
        }
    }

    /// <summary>Puts the saved item of the shown category back in its slot, undoing a preview.</summary>
    public void SetPreviousDecorsToOldData()
    {
        var type = selectedDecorationType;
        var index = (int)type - 1;
        var items = GameManager.Instance.gameData.farmItems;
        // A category with no saved entry falls back to id 0, and whatever the config returns for
        // that goes to the slot.
        var saved = index >= 0 && index < items.Count ? items[index] : 0;
        EquipSlot(type, designConfig?.GetDecorsItem(type, saved));
    }

    public void SetSelection()
    {
        var index = (int)selectedDecorationType - 1;
        if (tabSelection is null || index < 0 || index >= tabUnlocks.Count) return;
        var tab = tabUnlocks[index];
        tabSelection.transform.SetParent(tab.transform, false);
        tabSelection.transform.SetAsFirstSibling();
        tabSelection.transform.Reset(Space.Self);
        tabSelection.alpha = 0;
        // Ends an earlier fade, which is found through the SetTarget below; otherwise quick
        // changes of category would leave two tweens driving one alpha.
        Tweens.KillAll(tabSelection);
        var selection = tabSelection;
        Tweens.FloatTo(() => selection.alpha, a => selection.alpha = a, 1f, SELECTION_FADE).SetTarget(selection);
    }

    public void SetFallDownState(bool value)
    {
        SetActive(buttonCash, value);
        SetActive(buttonBack, value);
        SetActive(categoryScroll, value);
    }

    /// <summary>Writes "+{0}%" with two decimals; called every frame of the count-up, so it makes no string.</summary>
    public void UpdateExtraIncome(float value)
    {
        if (textBonus is null) return;
        var chars = bonusChars.AsSpan();
        chars[0] = '+';
        // The slice leaves room for the sign in front and the percent mark behind. For 12.5 it
        // writes "12.50", so written is 5, the mark lands at index 6 and the text is the first 7
        // characters. A number too long for the slice takes the string route.
        if (!value.TryFormat(chars[1..^1], out var written, "F2", CultureInfo.InvariantCulture))
        {
            textBonus.text = UIButtonItem.BonusText(value);
            return;
        }
        chars[written + 1] = '%';
        textBonus.SetText(chars[..(written + 2)]);
    }

    public void UpdateCash(double cash)
    {
        if (textCash is not null) textCash.SetCurrencyText(cash, Constant.CASH_FORMATS);
    }

    private IEnumerator FallDown()
    {
        IsFalling = true;
        SetFallDownState(false);
        if (panelBonus is not null) panelBonus.SetActive(false);
        SetViewportActive(false);
        yield return null;
        // Taken before the speed is overwritten, as it is the speed the fall slows down to.
        var from = scrollable is not null ? scrollable.ReferenceSpeed : 0f;
        if (scrollable is not null)
        {
            scrollable.ReferenceSpeed = FALL_SPEED;
            scrollable.ScrollDirection = new Vector2(0, 1);
        }
        for (var elapsed = 0f; elapsed < FALL_DURATION; elapsed += EngineTime.deltaTime)
        {
            var k = Mathf.Clamp01(Easing.Evaluate(speedCurve, Mathf.Clamp01(elapsed / FALL_DURATION)));
            // Blends from FALL_SPEED at k = 0 to the normal speed at k = 1; with a normal speed of
            // 0.05, k = 0.5 gives 3.775.
            if (scrollable is not null) scrollable.ReferenceSpeed = FALL_SPEED + k * (from - FALL_SPEED);
            yield return null;
        }
        // Restores the direction too, and the exact speed, which the loop's last frame may not
        // have reached.
        if (scrollable is not null) scrollable.SetToSetup();
        SetFallDownState(true);
        yield return new WaitForSeconds(0.5f);
        SetViewportActive(true);
        IsFalling = false;
        yield return StartGuide();
    }

    /// <summary>The design lesson's second half: point at an item, at its buy button, then at the back button.</summary>
    public IEnumerator StartGuide()
    {
        var game = GameManager.Instance;
        // Once the lesson is done, all that is left is to bring back the panel that FallDown hid.
        if (game.gameData.guide.introDesign)
        {
            if (panelBonus is not null) panelBonus.SetActive(true);
            yield break;
        }
        yield return new WaitForSeconds(0.5f);
        if (buttonItems.Count < 2) yield break;

        var item = buttonItems[1];
        var tapped = false;
        game.pointGuideHand?.Invoke(item.transform.position, () =>
        {
            OnButtonItemClick(item);
            tapped = true;
        });
        // The hand's callback sets the flag, so the routine rests here until the player taps.
        yield return new WaitUntil(() => tapped);
        yield return null;

        var chosen = selectedButtonItem ?? item;
        tapped = false;
        game.pointGuideHand?.Invoke(chosen.GetBuyButtonPosition, () =>
        {
            // Shown ahead of the purchase, so the panel is already up when buying starts the
            // income count-up.
            if (panelBonus is not null) panelBonus.SetActive(true);
            if (buttonCash is not null) buttonCash.interactable = true;
            OnButtonBuyItemClick(chosen);
            // Input stays blocked for the second that follows; the flag lets Hide lift the block
            // if the screen closes in that time.
            guideBlocking = true;
            GUIStack.BlockAction(true);
            tapped = true;
        });
        yield return new WaitUntil(() => tapped);
        yield return new WaitForSeconds(1f);

        guideBlocking = false;
        GUIStack.BlockAction(false);
        var back = buttonBack is not null ? buttonBack.transform.position : transform.position;
        game.pointGuideHand?.Invoke(back, () =>
        {
            // Set only at this last step, so leaving the screen earlier makes the lesson start
            // again at the next Show.
            game.gameData.guide.introDesign = true;
            FindObjectOfType<UIHome>()?.ButtonShopEnable();
            game.ReportGuideCompleted(GUIDE_NAME);
            Hide();
        });
    }

    /// <summary>Counts the shown bonus from <paramref name="start"/> to <paramref name="end"/> over a second, the text swelling and settling.</summary>
    public IEnumerator Lerp(float start, float end)
    {
        if (extraIncomeParticle is not null)
        {
            extraIncomeParticle.Stop();
            extraIncomeParticle.Play();
        }
        var label = textBonus is not null ? textBonus.transform : null;
        for (var elapsed = 0f; elapsed <= LERP_DURATION; elapsed += EngineTime.deltaTime)
        {
            var t = Mathf.Clamp01(elapsed / LERP_DURATION);
            UpdateExtraIncome(start + t * (end - start));
            // The sine is 0 at both ends and 1 when the eased time is 0.5, so with a peak of 0.25
            // the text grows from 1 to 1.25 and returns to 1.
            var c = 1f + scalePeak * MathF.Sin(MathF.PI * Easing.Evaluate(scaleCurve, t));
            if (label is not null) label.localScale = new Vector3(c, c, 1);
            yield return null;
        }
        // The last frame usually falls short of t = 1, so the exact final value and scale are
        // written here.
        UpdateExtraIncome(end);
        if (label is not null) label.localScale = Vector3.One;
        lerp = null;
    }

    // Out of the tabs while they are taken, so a cloned tab never carries a copy of the frame.
    private void ParkSelection()
    {
        if (tabSelection is null || categoryScroll is null) return;
        tabSelection.transform.SetParent(categoryScroll.transform, false);
        tabSelection.alpha = 0;
    }

    private void EquipSlot(DecorationTypes type, DecorsItem? row)
    {
        if (indexs.TryGetValue(type, out var index) && index < slotDecors.Count) slotDecors[index].Equip(row);
    }

    private void MarkEquipped()
    {
        var index = (int)selectedDecorationType - 1;
        var items = GameManager.Instance.gameData.farmItems;
        var equipped = index >= 0 && index < items.Count ? items[index] : 0;
        foreach (var button in buttonItems)
            button.SetEquipped(button.gameObject.activeSelf && button.decorsItem?.ItemID == equipped);
    }

    private void SetClothSlotActive(bool value)
    {
        if (indexs.TryGetValue(DecorationTypes.Cloth, out var index) && index < slotDecors.Count)
            slotDecors[index].gameObject.SetActive(value);
    }

    private void SetViewportActive(bool value)
    {
        if (contentScroll?.viewport is { } viewport) viewport.gameObject.SetActive(value);
    }

    // Reuses an inactive entry of the list, or clones its first entry under the parent.
    private static T? Take<T>(List<T> list, Transform? parent) where T : Component
    {
        foreach (var entry in list)
        {
            if (entry.gameObject.activeSelf) continue;
            entry.gameObject.SetActive(true);
            return entry;
        }
        if (list.Count == 0) return null;
        var copy = Instantiate(list[0], parent ?? list[0].transform.parent);
        copy.gameObject.name = list[0].gameObject.name;
        copy.gameObject.SetActive(true);
        list.Add(copy);
        return copy;
    }

    private static void SetActive(Component? c, bool value)
    {
        if (c is not null) c.gameObject.SetActive(value);
    }
}
