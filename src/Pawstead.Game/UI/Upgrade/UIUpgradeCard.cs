/*
 * Sells one upgrade and then removes itself from view. Initialize binds a card, resets what an
 * earlier purchase left on the widget and chains the card's own action with Buy into onUpgrade.
 * While enabled, the widget follows UPDATE_GOLD to switch its button. A press that passes the
 * checks in OnButtonUpgradeClick runs that chain: the effect, then the removal of the card from
 * the level's data, the payment and the shrink, after which OnFadeEnd hides the widget and calls
 * back the popup.
 */
using System.Collections;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Time = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Upgrade;

/// <summary>One upgrade of the level in the upgrade popup: picture, description, price and the buy button.</summary>
public sealed class UIUpgradeCard : Behaviour
{
    public const string FREE = "Free";

    private static readonly Vector3 ShrunkScale = new(0.01f, 0.01f, 1f);

    public Action? onUpgrade;
    public bool isUpgraded;
    public Image? iconUpgrade;
    public GameObject? iconCoin;
    public Text? textDescription;
    public Text? textUpgradePrice;
    public UIButton buttonUpgrade = null!;
    public float fadeOutDuration = 0.3f;
    public Ease fadeOutCurve = Ease.InQuad;
    public double price;

    private Action? goldHandler;
    private UpgradeCard? card;
    private Action? fadeEndAction;

    public Vector3 GetBtnUpgradePos => buttonUpgrade.transform.position;

    /// <summary>The card this widget shows; none before its first <see cref="Initialize"/>.</summary>
    public UpgradeCard? Card => card;

    protected override void Start() => buttonUpgrade.onClick.AddListener(OnButtonUpgradeClick);

    protected override void OnEnable()
    {
        // Created once, so OnDisable can disconnect the same delegate that was connected here.
        goldHandler ??= CheckGoldUpgrade;
        EventManager.Connect(Events.UPDATE_GOLD, goldHandler);
    }

    protected override void OnDisable()
    {
        if (goldHandler is not null) EventManager.Disconnect(Events.UPDATE_GOLD, goldHandler);
    }

    public void Initialize(UpgradeCard card, Action? action)
    {
        ArgumentNullException.ThrowIfNull(card);
        // The widget may have been bought and shrunk for another card, so its scale and bought
        // mark are reset before it is shown again.
        transform.localScale = Vector3.One;
        isUpgraded = false;
        this.card = card;
        fadeEndAction = action;
        if (iconUpgrade is not null) iconUpgrade.sprite = card.thumbnail;
        if (textDescription is not null) textDescription.text = card.description;
        price = card.cost;
        // A cost of zero or less hides the coin and reads "Free".
        iconCoin?.SetActive(price > 0);
        if (textUpgradePrice is not null) textUpgradePrice.text = price > 0 ? price.ToCurrencyFormats() : FREE;
        // Delegates run in the order they are joined, so the card's effect comes before the
        // payment; if it throws, Buy does not run and the card stays unsold. Assigning, not
        // adding, drops the previous card's action.
        onUpgrade = card.action is null ? Buy : card.action + Buy;
        CheckGoldUpgrade();
    }

    public void CheckGoldUpgrade()
    {
        // A price equal to the gold is enough; without a level the button stays off.
        buttonUpgrade.interactable = LevelManager.HasInstance && price <= LevelManager.Instance.Gold;
    }

    /// <summary>Buys the card: also the guide's way in, so it refuses a card the level's gold cannot pay.</summary>
    public void OnButtonUpgradeClick()
    {
        // onUpgrade is null until Initialize has bound a card.
        if (isUpgraded || onUpgrade is null) return;
        if (!LevelManager.HasInstance || price > LevelManager.Instance.Gold) return;
        onUpgrade();
    }

    public void FadeOut(Action? fadeEnd) => StartCoroutine(ShrinkOut(fadeEnd));

    private void Buy()
    {
        var level = LevelManager.Instance;
        // Taken out now, so the card is already gone when the popup's callback counts what is left
        // after the shrink.
        if (card is not null) level.userData.RemoveUpgradeCard(card.id);
        level.GoldChange(-price);
        // Marked before the shrink starts: a press while it shrinks must not pay again.
        isUpgraded = true;
        GameReport.CardBought();
        FadeOut(OnFadeEnd);
    }

    private void OnFadeEnd()
    {
        gameObject.SetActive(false);
        fadeEndAction?.Invoke();
    }

    private IEnumerator ShrinkOut(Action? fadeEnd)
    {
        var from = transform.localScale;
        var elapsed = 0f;
        var layout = transform.parent as RectTransform;
        // A duration of zero skips the loop, and with it the division, and goes straight to the
        // callback.
        while (elapsed < fadeOutDuration)
        {
            elapsed += Time.deltaTime;
            // The clamp makes the last step land exactly on ShrunkScale, though the frame
            // overshoots the duration. Halfway, at 0.15 of 0.3 s, InQuad gives 0.25, so a
            // full-size card stands at 1 - 0.99 × 0.25, about 0.75.
            var e = Easing.Evaluate(fadeOutCurve, Mathf.Clamp01(elapsed / fadeOutDuration));
            transform.localScale = from + (ShrunkScale - from) * e;
            // The column counts scaled heights, so it is laid out again at each step for the cards
            // below to move up.
            if (layout is not null) LayoutRebuilder.MarkLayoutForRebuild(layout);
            yield return null;
        }
        fadeEnd?.Invoke();
    }
}
