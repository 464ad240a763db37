/*
 * Answers the calls of free tables and queue slots with customers and keeps the lists of what
 * those customers want. Init empties the lists, subscribes to the three static actions and makes
 * one order list per meal, so it has to run before calls or orders arrive. A table's call takes
 * the head of the queue and spawns only when the queue is empty, while a slot's call spawns a
 * customer and enqueues it. AddOrder and RemoveOrder keep the demand per meal, and the dish lists
 * track the cycle of meals.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>
/// Spawns customers for the places' calls and keeps the table queue, the stack of seated customers
/// waiting to order, the per-meal list of goods still to be made, and the no-repeat bag of meals.
/// </summary>
public sealed class CustomerManager : HumanResources
{
    public static Action<CustomerTable>? immediateTableAction;
    public static Action<CustomerTable>? emptyTableAction;
    public static Action<CustomerQueue>? emptyQueueAction;

    public Transform despawnPoint = null!;
    public Queue<BaseCustomer> queueingCustomerList = new();
    public Stack<BaseCustomer> waitingCustomerList = new();
    public List<List<BaseCustomer>> orderManager = new();
    public List<int> availableDishList = new();
    public List<int> orderedDishList = new();

    private readonly List<int> availableOrders = new();
    private Action<CustomerTable>? immediateHandler;
    private Action<CustomerTable>? tableHandler;
    private Action<CustomerQueue>? queueHandler;

    public Vector3 SpawnPosition => spawnPoint.position;

    public Vector3 DespawnPosition => despawnPoint.position;

    public Transform DespawnTrans => despawnPoint;

    public int WaitingCustomerCount => waitingCustomerList.Count;

    public void Init()
    {
        ClearCharacter();
        // Without this, a second Init would subscribe the handlers again and one call would be
        // answered twice.
        RemoveHandlers();
        immediateHandler ??= SpawnCustomerImmediate;
        // The delegate's type picks the SpawnCustomer overload: the table one here, the queue slot
        // one on the next line.
        tableHandler ??= SpawnCustomer;
        queueHandler ??= SpawnCustomer;
        immediateTableAction += immediateHandler;
        emptyTableAction += tableHandler;
        emptyQueueAction += queueHandler;

        var level = LevelManager.Instance;
        orderManager.Clear();
        // The index is the meal's rank. The lists are made after ClearCharacter, which empties
        // orderManager as well.
        for (var i = 0; i < level.MenuNumber; i++) orderManager.Add(new List<BaseCustomer>());
        orderedDishList.Clear();
        availableDishList.Clear();
        for (var i = 0; i < level.GetUnlockedMenuNumber; i++) availableDishList.Add(i);
    }

    protected override void OnDisable() => RemoveHandlers();

    private void RemoveHandlers()
    {
        immediateTableAction -= immediateHandler;
        emptyTableAction -= tableHandler;
        emptyQueueAction -= queueHandler;
    }

    public void SpawnCustomer(CustomerTable emptyTable)
    {
        var queued = GetQueueCustomer();
        if (queued is not null)
        {
            queued.SetTable(queued.charTrans.position, emptyTable);
            return;
        }
        NewCustomer(SpawnPosition)?.InitCustomer(this, emptyTable, false);
    }

    public void SpawnCustomerImmediate(CustomerTable emptyTable)
    {
        var seat = emptyTable.CustomerPosition;
        var queued = GetQueueCustomer();
        if (queued is not null)
        {
            // Passes the seat itself as the starting point, where SpawnCustomer passes the
            // customer's present position.
            queued.SetTable(seat, emptyTable);
            return;
        }
        NewCustomer(seat)?.InitCustomer(this, emptyTable, true);
    }

    public void SpawnCustomer(CustomerQueue emptyQueue)
    {
        var customer = NewCustomer(SpawnPosition);
        if (customer is null) return;
        customer.InitCustomer(this, emptyQueue);
        AddQueue(customer);
    }

    private BaseCustomer? NewCustomer(Vector3 position)
    {
        var copy = ObjectPool.Get(humanTemplate, position, Vector3.Zero);
        var customer = copy.GetComponent<BaseCustomer>();
        // A template without a BaseCustomer yields null, and the callers then leave the place
        // without a customer.
        if (customer is null) return null;
        customer.charTrans.position = position;
        customer.SetParent(humanContainer);
        AddCharacter(customer);
        return customer;
    }

    public override void ClearCharacter()
    {
        base.ClearCharacter();
        queueingCustomerList.Clear();
        waitingCustomerList.Clear();
        orderManager.Clear();
    }

    public void AddWaitingCustomer(BaseCustomer customer)
    {
        if (!waitingCustomerList.Contains(customer)) waitingCustomerList.Push(customer);
    }

    /// <summary>
    /// The customer added last comes out first. Pop throws on an empty stack, so check
    /// WaitingCustomerCount before calling.
    /// </summary>
    public BaseCustomer GetWaitingCustomer() => waitingCustomerList.Pop();

    public void AddQueue(BaseCustomer customer)
    {
        if (!queueingCustomerList.Contains(customer)) queueingCustomerList.Enqueue(customer);
    }

    public BaseCustomer? GetQueueCustomer() => queueingCustomerList.Count > 0 ? queueingCustomerList.Dequeue() : null;

    public void AddOrder(BaseCustomer customer, int orderIdx, int orderQuantity)
    {
        // Ranks outside the menu are ignored, and so is every rank between ClearCharacter and the
        // next Init, when there are no lists.
        if (orderIdx < 0 || orderIdx >= orderManager.Count) return;
        // One entry per good: a quantity of 3 adds the customer three times, and each RemoveOrder
        // takes one entry away.
        for (var i = 0; i < orderQuantity; i++) orderManager[orderIdx].Add(customer);
    }

    public void RemoveOrder(BaseCustomer customer, int orderIdx)
    {
        if (orderIdx >= 0 && orderIdx < orderManager.Count) orderManager[orderIdx].Remove(customer);
    }

    public bool CheckHaveDemand(int orderIdx) => orderIdx >= 0 && orderIdx < orderManager.Count && orderManager[orderIdx].Count > 0;

    /// <summary>
    /// Gives the oldest entry without removing it. Call only after CheckHaveDemand returned true,
    /// as an empty list throws here.
    /// </summary>
    public BaseCustomer GetCustomerHasDemand(int orderIdx) => orderManager[orderIdx][0];

    public void AddAvailableDish(int unlockedMenu)
    {
        if (!availableDishList.Contains(unlockedMenu)) availableDishList.Add(unlockedMenu);
    }

    /// <summary>The ranks not yet ordered in this cycle; the list is reused by the next call.</summary>
    public List<int> GetAvailableOrderList()
    {
        availableOrders.Clear();
        for (var i = 0; i < availableDishList.Count; i++)
            if (!orderedDishList.Contains(availableDishList[i])) availableOrders.Add(availableDishList[i]);
        return availableOrders;
    }

    public void AddOrderedDish(int rank)
    {
        if (!orderedDishList.Contains(rank)) orderedDishList.Add(rank);
        // Once all available meals are ordered, a new cycle starts. With 0, 1 and 2 available and
        // 0 and 1 ordered, adding 2 empties the list, so all three are on offer again.
        if (orderedDishList.Count == availableDishList.Count) orderedDishList.Clear();
    }
}
