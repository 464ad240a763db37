/*
 * Takes tables and queue slots from the object pool, sets them up under one container and lists
 * them until they go back to the pool. Their calls pass through here to CustomerManager's static
 * actions, so its Init must have subscribed before a call can bring anyone.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>Spawns the level's tables and queue slots and relays their calls to the customer manager.</summary>
public sealed class CustomerTableManager : Singleton<CustomerTableManager>
{
    public GameObject queueTemplate = null!;
    public GameObject tableTemplate = null!;
    public Transform tableContainer = null!;
    public List<CustomerTable> tableList = new();
    public List<CustomerQueue> queueList = new();

    private readonly List<CustomerTable> tableScratch = new();
    private readonly List<CustomerQueue> queueScratch = new();

    public void SpawnTable(CustomerTableData data, bool isImmediate, bool isLoaded, float spawnTime)
    {
        var table = ObjectPool.Get(tableTemplate, tableContainer).GetComponent<CustomerTable>();
        if (table is null) return;
        // An immediate table sends its call from inside InitTable, so it is answered before the
        // table is in tableList.
        table.InitTable(data, isImmediate, isLoaded, spawnTime);
        AddTable(table);
    }

    public void SpawnQueue(int id, Vector3 position, bool isLoaded, float spawnTime)
    {
        var queue = ObjectPool.Get(queueTemplate, tableContainer).GetComponent<CustomerQueue>();
        if (queue is null) return;
        queue.InitQueue(id, position, isLoaded, spawnTime);
        AddQueue(queue);
    }

    public void CallForCustomer(CustomerTable table) => CustomerManager.emptyTableAction?.Invoke(table);

    /// <summary>
    /// With no subscriber the call is dropped, and the table still counts it as made.
    /// </summary>
    public void CallForCustomerImmediate(CustomerTable table) => CustomerManager.immediateTableAction?.Invoke(table);

    public void CallForCustomer(CustomerQueue queue) => CustomerManager.emptyQueueAction?.Invoke(queue);

    public void AddTable(CustomerTable table)
    {
        if (!tableList.Contains(table)) tableList.Add(table);
    }

    public void RemoveTable(CustomerTable table)
    {
        tableList.Remove(table);
        ObjectPool.Despawn(table.gameObject);
    }

    public void AddQueue(CustomerQueue queue)
    {
        if (!queueList.Contains(queue)) queueList.Add(queue);
    }

    public void RemoveQueue(CustomerQueue queue)
    {
        queueList.Remove(queue);
        ObjectPool.Despawn(queue.gameObject);
    }

    public void ClearTable()
    {
        // RemoveTable changes tableList, and changing a list while foreach runs over it throws, so
        // the loop uses a copy. The scratch list is reused between calls and emptied at the end so
        // that it keeps no references to pooled tables.
        tableScratch.Clear();
        tableScratch.AddRange(tableList);
        foreach (var table in tableScratch) RemoveTable(table);
        tableScratch.Clear();
    }

    public void ClearQueue()
    {
        // Copies for the same reason as ClearTable: RemoveQueue shortens queueList during the
        // loop.
        queueScratch.Clear();
        queueScratch.AddRange(queueList);
        foreach (var queue in queueScratch) RemoveQueue(queue);
        queueScratch.Clear();
    }
}
