using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.Farm;

/// <summary>A queue slot: holds one waiting customer and, whenever it is free, calls for the next one.</summary>
public sealed class CustomerQueue : CustomerPlace
{
    public Transform queueTransform = null!;

    [SerializeField]
    private int id;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public Transform QueueTransform => queueTransform;

    public Vector3 QueuePosition => queueTransform.position;

    protected override void CallForCustomer() => CustomerTableManager.Instance.CallForCustomer(this);

    public void InitQueue(int id, Vector3 position, bool isLoaded, float firstSpawnTime)
    {
        ResetPlace(isLoaded, firstSpawnTime);
        ID = id;
        queueTransform.localScale = Vector3.One;
        queueTransform.localPosition = position;
    }
}
