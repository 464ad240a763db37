/*
 * Runs one customer's visit as a chain of walks and callbacks. InitCustomer places it at a table
 * or in a queue, SetTable or SetQueue plans a path and starts the walk after a short delay, and
 * MoveEndAction decides what the arrival means. A seated customer waits in NoOrder until SetOrder
 * draws a meal and files its orders with the manager. IsBeingServed and SetFinishMeal then count
 * the goods down, and the last one leads to another order or to the walk out. Instances are
 * pooled, so SetUp has to clear what the previous visit left.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Random = Pawstead.Engine.Mathematics.Random;

namespace Pawstead.Game.Farm;

/// <summary>
/// A customer cat: walks to a queue slot or a table, sits, orders one meal in a quantity, counts
/// the goods handed over, sometimes orders again, and walks out.
/// </summary>
public sealed class BaseCustomer : BaseCharacter
{
    /// <summary>
    /// Passed to fsm.init and equal to the number of states InitState adds; a new state needs both
    /// changed.
    /// </summary>
    public const int TOTAL_STATE = 3;
    public const string IDLE_STATE = "Idle";
    public const string MOVE_STATE = "Move";
    public const string NO_ORDER_STATE = "NoOrder";
    public const int SKIN_COUNT = 9;

    public GameObject? orderUI_Obj;
    public SpriteRenderer? mealImg;
    public TextLabel? mealQuantityTxt;
    public CustomerManager manager = null!;
    public CustomerQueue? currentQueue;
    public CustomerTable? currentTable;
    /// <summary>
    /// Holds a meal id, not the rank drawn from the unlocked menu; ConvertOrderIndex and
    /// RevertOrderIndex translate between the two.
    /// </summary>
    public int currentOrderIdx;
    /// <summary>
    /// Goods not yet claimed: IsBeingServed lowers it, while hasServedEnough falls only in
    /// SetFinishMeal. Both start at the ordered quantity.
    /// </summary>
    public int currentOrderQuantity;
    /// <summary>
    /// Compared with a draw from 0 to 9, so it counts tenths: the default 1 gives a 10 percent
    /// chance.
    /// </summary>
    public int haveExtraOrderPercent = 1;
    public bool hasFinishedMeal;
    public int hasServedEnough;
    /// <summary>
    /// Set for a customer that appears already seated. It skips the first walk only, since
    /// MoveEndAction clears it on arrival.
    /// </summary>
    public bool isImmediate;

    private Action? moveEndAction;
    private Action? moveAction;

    public Transform? CurrentServedTableTrans => currentTable?.TableTransform;

    public Transform? CurrentServedStaffTrans => currentTable?.StaffTransform;

    public Vector3 CurrentServedTablePosition => currentTable is not null ? currentTable.StaffPosition : charTrans.position;

    public int CurrentOrderMeal => currentOrderIdx;

    public int CurrentOrderQuantity => currentOrderQuantity;

    private Action MoveEnd => moveEndAction ??= MoveEndAction;

    private Action StartMoving => moveAction ??= () => UpdateState(MOVE_STATE);

    public override void InitState()
    {
        base.InitState();
        fsm.init(TOTAL_STATE);
        fsm.add(new FsmState(IDLE_STATE, IdleEntry, null, null));
        fsm.add(new FsmState(MOVE_STATE, MoveEntry, MoveExecute, null));
        fsm.add(new FsmState(NO_ORDER_STATE, NoOrderEntry, null, null));
    }

    public override void SetMovingPath(Vector3[]? path, float speed, Action? endAction)
    {
        // The callback runs at once, inside this call, so the caller continues after the arrival
        // has been handled.
        if (isImmediate)
        {
            endAction?.Invoke();
            return;
        }
        base.SetMovingPath(path, speed, endAction);
    }

    public void InitCustomer(CustomerManager manager, CustomerTable emptyTable, bool isImmediate)
    {
        ArgumentNullException.ThrowIfNull(emptyTable);
        this.manager = manager;
        SetUp();
        UpdateState(IDLE_STATE);
        SetTable(isImmediate ? emptyTable.CustomerPosition : manager.SpawnPosition, emptyTable);
        // Assigned after SetUp, which clears it, and still in time for the walk, which SetTable
        // delays by at least half a second.
        this.isImmediate = isImmediate;
    }

    public void InitCustomer(CustomerManager manager, CustomerQueue emptyQueue)
    {
        this.manager = manager;
        // MoveEndAction takes a missing table to mean arrival in a queue, so a table kept from an
        // earlier visit would mislead it.
        currentTable = null;
        SetUp();
        UpdateState(IDLE_STATE);
        SetQueue(manager.SpawnPosition, emptyQueue);
    }

    // A pooled customer may come back from a level that was torn down around it.
    private void SetUp()
    {
        charTrans.localScale = Vector3.One;
        hasFinishedMeal = false;
        isImmediate = false;
        currentQueue = null;
        orderUI_Obj?.SetActive(false);
        // The upper end is exclusive, so this draws 1 to 9.
        SetSkinName(SkinName(Random.Range(1, SKIN_COUNT + 1)));
    }

    // Made once: every customer taken from the pool draws a skin.
    private static readonly string[] skinNames = MakeSkinNames();

    public static string SkinName(int number) =>
        (uint)number < (uint)skinNames.Length ? skinNames[number] : MakeSkinName(number);

    private static string MakeSkinName(int number) => "Customer0" + number.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeSkinNames()
    {
        // One slot more than there are skins, so that a skin number is its own index; slot 0 is
        // never drawn.
        var names = new string[SKIN_COUNT + 1];
        for (var i = 0; i < names.Length; i++) names[i] = MakeSkinName(i);
        return names;
    }

    public void SetTable(Vector3 source, CustomerTable emptyTable)
    {
        ArgumentNullException.ThrowIfNull(emptyTable);
        // Frees the queue slot as soon as the customer is given a table, before it starts to walk.
        currentQueue?.ResetCustomer();
        currentQueue = null;
        currentTable = emptyTable;
        PlanWalk(source, emptyTable.CustomerPosition);
        // The delay of 0.5 to 1 outlasts the 0.1 of a path retry, so a path found on the second
        // try is in place when the walk begins.
        CounterHelper.Instance.QueueAction(Random.Range(0.5f, 1f), StartMoving, 1);
    }

    public void SetQueue(Vector3 source, CustomerQueue emptyQueue)
    {
        ArgumentNullException.ThrowIfNull(emptyQueue);
        currentQueue?.ResetCustomer();
        currentQueue = emptyQueue;
        PlanWalk(source, emptyQueue.QueuePosition);
        // Shorter than the delay for a table but still longer than the path retry.
        CounterHelper.Instance.QueueAction(Random.Range(0.25f, 0.5f), StartMoving, 1);
    }

    // A failed search is tried once more a tenth of a second later.
    private void PlanWalk(Vector3 source, Vector3 destination)
    {
        if (!TryPath(source, destination)) RetryLater(source, destination);
    }

    private void RetryLater(Vector3 source, Vector3 destination) =>
        CounterHelper.Instance.QueueAction(0.1f, () => TryPath(source, destination), 1);

    private bool TryPath(Vector3 source, Vector3 destination)
    {
        var path = LevelManager.Instance.GetPathFromDict(source, destination);
        // A failed search leaves currentPath as it was.
        if (path is null) return false;
        currentPath = manager.GetLocalPath(path);
        return true;
    }

    public void SetOrder()
    {
        // Ranks start at 0, so -1 excludes none of them.
        OrderRandomMeal(-1);
        UpdateState(IDLE_STATE);
    }

    public void IsBeingServed()
    {
        // Claims one good of the order and withdraws one matching entry from the manager; the
        // customer is not done until SetFinishMeal has counted the goods.
        currentOrderQuantity--;
        manager.RemoveOrder(this, currentOrderIdx);
    }

    public void SetFinishMeal()
    {
        // Called once per good. An order of 2 first drops to 1 and updates the label, then drops
        // to 0 and goes on to the end of the meal.
        hasServedEnough--;
        if (hasServedEnough > 0)
        {
            ShowQuantity(hasServedEnough);
            return;
        }
        var level = LevelManager.Instance;
        // Another order must be for a different meal, which takes at least two on the menu.
        if (level.GetUnlockedMenuNumber > 1 && Random.Range(0, 10) < haveExtraOrderPercent)
        {
            // OrderRandomMeal compares ranks, so the meal id is turned back into its rank first.
            OrderRandomMeal(level.RevertOrderIndex(currentOrderIdx));
            return;
        }
        // Set before the walk starts, as MoveEndAction reads it to tell leaving from arriving.
        hasFinishedMeal = true;
        GameReport.CustomerServed();
        if (currentTable is not null)
        {
            // Planned while the table is still known, because its seat is the start of the path
            // out.
            PlanWalk(currentTable.CustomerPosition, manager.DespawnPosition);
            currentTable.ResetCustomer();
        }
        currentTable = null;
        UpdateState(MOVE_STATE);
    }

    public void OrderRandomMeal(int exception)
    {
        var level = LevelManager.Instance;
        var n = level.GetUnlockedMenuNumber;
        int quantity;
        // With a single meal there is nothing to draw: meal 0 is ordered once and exception is
        // ignored.
        if (n < 2)
        {
            currentOrderIdx = 0;
            quantity = 1;
        }
        else
        {
            var available = manager.GetAvailableOrderList();
            // Prefers a rank the manager lists as available. If that is empty, or the draw hits
            // the exception, the rank comes from the whole unlocked menu; with two or more meals
            // the redraw can always find another.
            var rank = available.Count > 0 ? available[Random.Range(0, available.Count)] : Random.Range(0, n);
            while (rank == exception) rank = Random.Range(0, n);
            manager.AddOrderedDish(rank);
            currentOrderIdx = level.ConvertOrderIndex(rank);
            quantity = DrawQuantity(level.GetStaffNTableDifference);
        }
        hasServedEnough = currentOrderQuantity = quantity;
        // One order per good, so that each IsBeingServed call can withdraw exactly one.
        for (var i = 0; i < quantity; i++) manager.AddOrder(this, currentOrderIdx, 1);
        if (mealImg is not null) mealImg.sprite = level.GetMenuSprite(currentOrderIdx);
        ShowQuantity(quantity);
        orderUI_Obj?.SetActive(true);
    }

    /// <summary>1 in nine of ten draws; otherwise 2, or with more farmers than tables rarely 3 up to the difference plus one.</summary>
    public static int DrawQuantity(int staffTableDifference)
    {
        if (Random.Range(0, 10) < 9) return 1;
        if (staffTableDifference < 1) return 2;
        // With a difference of 4, 90 percent of orders are for 1, 9 percent for 2 and the last 1
        // percent for 3 to 5, since the inner draw gives 1 to 3.
        return Random.Range(0, 10) < 9 ? 2 : 2 + Random.Range(1, staffTableDifference);
    }

    private void ShowQuantity(int quantity)
    {
        if (mealQuantityTxt is not null) mealQuantityTxt.text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    private void IdleEntry(FsmSystem fsm)
    {
        PlayAnimation(IDLE_ANIMATION);
        // The trail outlives the stop by a quarter of a second instead of vanishing with it.
        CounterHelper.Instance.QueueAction(0.25f, HideTrailAction, 1);
    }

    private void MoveEntry(FsmSystem fsm)
    {
        if (!isImmediate)
        {
            PlayAnimation(MOVE_ANIMATION);
            ShowSmokeTrail();
        }
        // For an immediate customer MoveEnd runs within this call, so it is already seated when
        // the next line hides the order bubble.
        SetMovingPath(currentPath, speed, MoveEnd);
        orderUI_Obj?.SetActive(false);
    }

    private FsmSystem.ACTION MoveExecute(FsmSystem fsm)
    {
        // Facing is refreshed while walking; an immediate customer does not move, so its picture
        // is not turned.
        if (!isImmediate) ChangeMoveVisual(CheckIsMovingRight());
        return FsmSystem.ACTION.END;
    }

    private void NoOrderEntry(FsmSystem fsm)
    {
        // Entering this state is what puts the customer on the manager's waiting list.
        manager.AddWaitingCustomer(this);
        PlayAnimation(IDLE_ANIMATION);
        CounterHelper.Instance.QueueAction(0.25f, HideTrailAction, 1);
    }

    private void MoveEndAction()
    {
        // Tested first because a leaving customer has no table either and would otherwise be taken
        // for one arriving in a queue.
        if (hasFinishedMeal)
        {
            UpdateState(IDLE_STATE);
            manager.RemoveCharacter(this);
            charTrans.position = manager.SpawnPosition;
            currentPath = null;
            return;
        }
        if (currentTable is null)
        {
            UpdateState(IDLE_STATE);
            currentQueue?.SetCustomer(this);
            return;
        }
        if (isImmediate)
        {
            // Cleared now so that the later walk out is a real one.
            isImmediate = false;
        }
        else
        {
            var seat = currentTable.CustomerPosition;
            // Guards against a walk that ended short of the seat: at 0.3 away the customer plans a
            // new walk from where it stands, at 0.05 it is simply moved onto the seat.
            if (Vector3.Distance(charTrans.position, seat) > 0.1f)
            {
                UpdateState(IDLE_STATE);
                SetTable(charTrans.position, currentTable);
                return;
            }
            charTrans.position = seat;
        }
        // The table learns of its customer before the customer joins the waiting list on entering
        // NoOrder.
        currentTable.SetCustomer(this);
        UpdateState(NO_ORDER_STATE);
        currentPath = null;
    }
}
