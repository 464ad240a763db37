using System.Collections;
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.UI.Design;

/// <summary>
/// One decoration of the design screen's item row: its picture, income bonus and, until it is
/// owned, a buy button with its cash price. Tapping the body previews it; the buy button buys it.
/// Each time it is enabled its body pops in after its place in the row times 0.1 seconds.
/// </summary>
public sealed class UIButtonItem : UICategoryTab
{
    public const float POP_IN_STEP = 0.1f;
    public const float POP_IN_SCALE = 0.6f;
    public const float POP_IN_TIME = 0.2f;

    public Action? onBuyEvent;
    public DecorsItem? decorsItem;
    public GameObject? root;
    public Text? textPrice;
    public Text? textBonus;
    public Image? itemIcon;
    public UIButton? buttonBuy;

    /// <summary>The mark on the item the farm wears now.</summary>
    public GameObject? equippedMark;

    public Vector3 GetBuyButtonPosition => buttonBuy is not null ? buttonBuy.transform.position : transform.position;

    public void OnUpdate(DecorsItem item, Sprite? icon, Action? onClick, Action? onBuy)
    {
        ArgumentNullException.ThrowIfNull(item);
        decorsItem = item;
        SetButtonBuyActive(true);
        onBuyEvent = onBuy;
        onPointerClick = onClick;
        if (textPrice is not null) textPrice.text = item.Price.ToString(CultureInfo.InvariantCulture);
        if (textBonus is not null) textBonus.text = BonusText(item.IncomeBonus);
        if (itemIcon is not null) itemIcon.sprite = icon;
    }

    /// <summary>"+{0}%" with the bonus in fixed-point form, two decimals.</summary>
    public static string BonusText(float bonus) => string.Format(CultureInfo.InvariantCulture, "+{0:F2}%", bonus);

    public void SetButtonBuyActive(bool value)
    {
        if (buttonBuy is not null) buttonBuy.gameObject.SetActive(value);
    }

    public void SetEquipped(bool value)
    {
        if (equippedMark is not null) equippedMark.SetActive(value);
    }

    public void OnButtonBuyClick() => onBuyEvent?.Invoke();

    protected override void Start()
    {
        base.Start();
        if (buttonBuy is not null) buttonBuy.onClick.AddListener(OnButtonBuyClick);
    }

    protected override void OnEnable()
    {
        if (root is null) return;
        root.SetActive(false);
        StartCoroutine(PopIn(transform.GetSiblingIndex() * POP_IN_STEP));
    }

    protected override void OnDisable()
    {
        // A row cut short (the category changed) shows every body whole the next time round.
        if (root is null) return;
        Tweens.KillAll(root.transform);
        root.transform.localScale = Vector3.One;
        root.SetActive(true);
    }

    private IEnumerator PopIn(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        var body = root!.transform;
        body.localScale = new Vector3(POP_IN_SCALE, POP_IN_SCALE, 1);
        root.SetActive(true);
        body.TweenScale(Vector3.One, POP_IN_TIME).SetEase(Ease.OutBack);
    }
}
