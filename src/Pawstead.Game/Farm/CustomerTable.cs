/*
 * Places a table from its level data and then either leaves the first call to CustomerPlace's
 * Update, after the spawn delay, or sends it at once for an immediate table.
 */
using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;

namespace Pawstead.Game.Farm;

/// <summary>A table: holds one seated customer and, whenever it is free, calls for the next one.</summary>
public sealed class CustomerTable : CustomerPlace
{
    public Transform tableTransform = null!;
    public Transform customerPositionTransform = null!;
    public Transform staffPositionTransform = null!;
    public bool isImmediate;

    public Transform TableTransform => tableTransform;

    public Transform CustomerTransform => customerPositionTransform;

    public Transform StaffTransform => staffPositionTransform;

    public Vector3 CustomerPosition => customerPositionTransform.position;

    public Vector3 StaffPosition => staffPositionTransform.position;

    protected override bool CallsByItself => !isImmediate;

    protected override void CallForCustomer() => CustomerTableManager.Instance.CallForCustomer(this);

    public void InitTable(CustomerTableData data, bool isImmediate, bool isLoaded, float firstSpawnTime)
    {
        ArgumentNullException.ThrowIfNull(data);
        ResetPlace(isLoaded, firstSpawnTime);
        this.isImmediate = isImmediate;
        tableTransform.localScale = Vector3.One;
        tableTransform.localPosition = data.position;
        tableTransform.localEulerAngles = data.rotation;
        if (!this.isImmediate) return;
        // Marks the call as made before it goes out, so Update does not queue a second one now
        // that isImmediate is turned off below. ResetCustomer clears the mark, and from then on
        // the table calls by itself like any other.
        hasCallCustomer = true;
        this.isImmediate = false;
        CustomerTableManager.Instance.CallForCustomerImmediate(this);
    }
}
