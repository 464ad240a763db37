using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Farm;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Bonus;

/// <summary>
/// A workpoint's cash-bag spot: puts the grand-opening bag out when the player opens the workpoint
/// and takes it back when the workpoint asks. A bag still out when the level goes away goes with it.
/// </summary>
public sealed class CashBagBonus : Behaviour
{
    public GameObject? cashBagTemplate;
    public Vector2 spawnOffset;
    public CashBag? currentCashBag;

    private Action? clearBag;

    public bool isCashBagAvailable => currentCashBag is not null;

    public void SpawnCashBag()
    {
        if (cashBagTemplate is null || currentCashBag is not null) return;
        var content = GameWorld.Instance.content;
        var parent = content is not null && content ? content : null;
        var position = transform.position + new Vector3(spawnOffset.X, spawnOffset.Y, 0f);
        var bag = ObjectPool.Get(cashBagTemplate, position, Vector3.Zero, parent).GetComponent<CashBag>();
        if (bag is null) return;
        currentCashBag = bag;
        clearBag ??= () => currentCashBag = null;
        bag.onPromoEnded = clearBag;
    }

    public void DespawnCashBag() => currentCashBag?.Despawn();

    protected override void OnDisable() => currentCashBag?.DestroyWithLevel();
}
