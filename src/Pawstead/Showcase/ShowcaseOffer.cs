using Pawstead.Engine.Scene;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Showcase;

/// <summary>The showcase's popup: a gold find on the dimmed backdrop; collecting pays it into the market's gold.</summary>
internal sealed class ShowcaseOffer : GUILayer
{
    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => false;

    public void Bind(GameObject shown) => content = shown;

    public void Collect()
    {
        GUIStack.Peek<ShowcaseMarket>()?.Earn(ShowcaseTemplates.OFFER_GOLD);
        Hide();
    }
}
