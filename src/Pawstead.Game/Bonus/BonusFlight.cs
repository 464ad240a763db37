using System.Numerics;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.UI.Home;
using Pawstead.Game.UI.Rewards;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.Bonus;

/// <summary>
/// The reward flights of the bonuses: icons fly to the home screen's gold or cash counter and the
/// gold is credited (or the shown cash brought up) as they land. With no overlay or no counter on
/// screen the reward is credited at once, so it is never lost.
/// </summary>
public static class BonusFlight
{
    /// <summary>Flies gold from a point of the farm (world units) to the gold counter.</summary>
    public static void CoinFromWorld(Vector3 world, int icons, double gold)
    {
        var counter = GUIStack.Peek<UIHome>()?.GetCoinAttractPoint;
        var from = counter is not null ? GameScene.WorldToScreenCanvas(world, counter.position.Z) : world;
        Coin(from, icons, gold);
    }

    /// <summary>Flies gold from a point of the screen canvas to the gold counter.</summary>
    public static void Coin(Vector3 from, int icons, double gold)
    {
        var attractor = GUIStack.Peek<UIAttractor>();
        var counter = GUIStack.Peek<UIHome>()?.GetCoinAttractPoint;
        if (attractor is null || counter is null)
        {
            if (LevelManager.HasInstance) LevelManager.Instance.GoldChange(gold);
            return;
        }
        attractor.Tween(RewardTypes.Coin, icons, gold, from, counter.position);
    }

    /// <summary>Flies cash already added to the record from a point of the farm to the cash counter.</summary>
    public static void CashFromWorld(Vector3 world, int icons, int cash)
    {
        var counter = CashCounter();
        var from = counter is not null ? GameScene.WorldToScreenCanvas(world, counter.position.Z) : world;
        Cash(from, icons, cash);
    }

    /// <summary>Flies cash already added to the record from a point of the screen canvas to the cash counter.</summary>
    public static void Cash(Vector3 from, int icons, int cash)
    {
        var attractor = GUIStack.Peek<UIAttractor>();
        var counter = CashCounter();
        if (attractor is null || counter is null)
        {
            if (GameManager.HasInstance) GameManager.Instance.UpdateCash(cash);
            return;
        }
        attractor.Tween(RewardTypes.Cash, icons, cash, from, counter.position);
    }

    private static Engine.Scene.Transform? CashCounter()
    {
        if (GameManager.HasInstance && GameManager.Instance.CashAttractPoint is { } point && point) return point;
        return GUIStack.Peek<UIHome>()?.GetCashAttractPoint;
    }
}
