using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Design;

namespace Pawstead.Game.Bot;

/// <summary>
/// The built-in player's spending of cash: of the decorations the design screen lists, the one that
/// adds the most extra income per cash, bought (or, when owned, worn) through the screen's tabs and
/// buttons. Owned items that beat the equipped one come first: wearing them costs nothing.
/// </summary>
internal sealed class BotDesigner
{
    private const float SCROLL_STEP = 260f;

    private readonly BotHand hand;

    public BotDesigner(BotHand hand) => this.hand = hand;

    /// <summary>Decorations bought by the player.</summary>
    public int Purchases { get; private set; }

    /// <summary>The row worth buying or wearing now, or null when cash buys no more income.</summary>
    public static DecorsItem? Wanted(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var design = UDK.Config.Load<DesignConfig>();
        if (design is null) return null;
        DecorsItem? best = null;
        var bestRatio = 0.0;
        for (var type = DecorationTypes.Cloth; type <= DecorationTypes.Stuff; type++)
        {
            var index = (int)type - 1;
            var equippedId = index < data.farmItems.Count ? data.farmItems[index] : 0;
            var equipped = equippedId != 0 ? design.GetDecorsItem(type, equippedId)?.IncomeBonus ?? 0 : 0;
            foreach (var row in design.GetDecorsItems(type))
            {
                var gain = row.IncomeBonus - equipped;
                if (gain <= 0) continue;
                var owned = data.ContainsItem(type, row.ItemID);
                if (!owned && (row.PaymentType == (int)PaymentTypes.Offer || row.Price > data.cash)) continue;
                var ratio = owned ? double.PositiveInfinity : gain / Math.Max(row.Price, 1);
                if (ratio <= bestRatio) continue;
                best = row;
                bestRatio = ratio;
            }
        }
        return best;
    }

    /// <summary>One gesture on the open design screen: a tab, a scroll, the item or its buy button, or back when done.</summary>
    public void OnDesign(UIDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.IsFalling) return;
        var wanted = Wanted(GameManager.Instance.gameData);
        if (wanted is null)
        {
            Tap(design.buttonBack);
            return;
        }
        var type = (DecorationTypes)wanted.DecorationType;
        if (design.SelectedDecorationType != type)
        {
            var tab = (int)type - 1 < design.tabUnlocks.Count ? design.tabUnlocks[(int)type - 1] : null;
            if (!Tap(tab) && !ScrollTowards(tab)) Tap(design.buttonBack);
            return;
        }
        var button = ButtonOf(design, wanted.ItemID);
        if (button is null)
        {
            Tap(design.buttonBack);
            return;
        }
        var owned = GameManager.Instance.gameData.ContainsItem(type, wanted.ItemID);
        Component? target = owned ? button : button.buttonBuy;
        if (Tap(target))
        {
            if (!owned) Purchases++;
            return;
        }
        if (!ScrollTowards(button)) Tap(design.buttonBack);
    }

    private static UIButtonItem? ButtonOf(UIDesign design, int itemId)
    {
        foreach (var button in design.buttonItems)
            if (button.gameObject.activeSelf && button.decorsItem?.ItemID == itemId) return button;
        return null;
    }

    private bool Tap(Component? widget)
    {
        if (widget is Selectable s && !s.IsInteractable()) return false;
        if (!BotSight.TryWidget(widget, out var at)) return false;
        hand.Tap(at);
        return true;
    }

    // Drags the row the widget sits in sideways, so the widget comes towards the row's middle.
    private bool ScrollTowards(Component? widget)
    {
        if (widget is null || widget.GetComponentInParent<ScrollRect>() is not { } scroll || scroll.viewport is not { } viewport) return false;
        if (!BotSight.TryWidget(viewport, out var centre)) return false;
        var canvas = widget.GetComponentInParent<Canvas>();
        if (canvas is null) return false;
        var rt = (RectTransform)widget.transform;
        var r = rt.rect;
        var world = rt.TransformPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0));
        var at = RectTransformUtility.WorldToScreenPoint(canvas.rootCanvas.eventCamera, world);
        var dx = Math.Clamp(at.X - centre.X, -SCROLL_STEP, SCROLL_STEP);
        if (Math.Abs(dx) < 1f) return false;
        var from = centre + new Vector2(dx / 2, 0);
        hand.Drag(from, from - new Vector2(dx, 0));
        return true;
    }
}
