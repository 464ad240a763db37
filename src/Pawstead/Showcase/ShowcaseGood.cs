using System.Globalization;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;

namespace Pawstead.Showcase;

/// <summary>One row of the market: buying it pays its price from the market's gold and counts the crate.</summary>
internal sealed class ShowcaseGood : Behaviour
{
    [SerializeField] private ShowcaseMarket? market;
    [SerializeField] private Text? detail;
    [SerializeField] private Button? buy;
    [SerializeField] private int price;
    [SerializeField] private int owned;

    public void Bind(ShowcaseMarket owner, Text detailLine, Button buyButton, int cost)
    {
        market = owner;
        detail = detailLine;
        buy = buyButton;
        price = cost;
    }

    public void Buy()
    {
        if (market is null || detail is null || !market.Spend(price)) return;
        owned++;
        detail.text = string.Create(CultureInfo.InvariantCulture, $"In the barn: {owned} crate{(owned == 1 ? "" : "s")}");
    }
}
