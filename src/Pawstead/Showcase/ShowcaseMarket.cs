using System.Globalization;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Showcase;

/// <summary>The showcase's full-screen layer: the farm market, a scrolling list of goods to buy with gold.</summary>
internal sealed class ShowcaseMarket : UIFullscreenLayer
{
    [SerializeField] private ScrollRect? list;
    [SerializeField] private Text? goldText;
    [SerializeField] private int gold;

    /// <summary>The list's normalised position: 1 at the top, 0 at the bottom.</summary>
    public float ListPosition => list is not null && list ? list.verticalNormalizedPosition : 1f;

    public int Gold => gold;

    public void Bind(GameObject shown, ScrollRect goods, Text goldLabel, int startGold)
    {
        content = shown;
        list = goods;
        goldText = goldLabel;
        gold = startGold;
        ShowGold();
    }

    /// <summary>Takes <paramref name="amount"/> gold when there is that much; false, and nothing taken, otherwise.</summary>
    public bool Spend(int amount)
    {
        if (amount < 0 || amount > gold) return false;
        gold -= amount;
        ShowGold();
        return true;
    }

    public void Earn(int amount)
    {
        if (amount <= 0) return;
        gold += amount;
        ShowGold();
    }

    private void ShowGold()
    {
        if (goldText is not null) goldText.text = gold.ToString("N0", CultureInfo.InvariantCulture);
    }
}
