using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Shop;

/// <summary>
/// A card of the shop: an amount of cash and a button. A price label from the table is shown struck
/// through above the button's word, because this version charges nothing.
/// </summary>
public class UIShopPack : GUIFader
{
    public Action? onClickBuy;
    public Text? textCash;
    public Text? textPrice;
    public UIButton? buttonBuy;

    /// <summary>The price label of the shop table, crossed out by <see cref="listPriceStrike"/>.</summary>
    public Text? textListPrice;
    public RectTransform? listPriceStrike;

    protected override void Start()
    {
        if (buttonBuy is null) return;
        // A card cloned from a started one already carries its own copy of the listener.
        buttonBuy.onClick.RemoveListener(OnButtonBuyClick);
        buttonBuy.onClick.AddListener(OnButtonBuyClick);
    }

    public void OnUpdate(int cash, string label, Action callback)
    {
        SetCash(cash);
        SetPrice(null, label, 0);
        onClickBuy = callback;
    }

    public void OnButtonBuyClick() => onClickBuy?.Invoke();

    protected void SetCash(int cash)
    {
        if (textCash is not null) textCash.text = cash.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The button's word, moved right by <paramref name="labelOffset"/>; with a list price, that price crossed out above it.</summary>
    protected void SetPrice(string? listPrice, string label, float labelOffset)
    {
        var struck = !string.IsNullOrWhiteSpace(listPrice);
        if (textPrice is not null)
        {
            textPrice.text = label;
            textPrice.rectTransform.anchoredPosition = new Vector2(labelOffset, struck ? -14 : 2);
        }
        if (textListPrice is null) return;
        textListPrice.gameObject.SetActive(struck);
        if (!struck) return;
        textListPrice.text = listPrice!;
        if (listPriceStrike is not null) listPriceStrike.sizeDelta = new Vector2(textListPrice.preferredWidth + 10, listPriceStrike.sizeDelta.Y);
    }
}
