using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>A table: holds one seated customer and, whenever it is free, calls for the next one.</summary>
public sealed class CustomerTable : Behaviour
{
    public Transform tableTransform = null!;
    public Transform customerPositionTransform = null!;
    public Transform staffPositionTransform = null!;
    public BaseCustomer? currentCustomer;
    public bool hasCallCustomer;
    public bool isLoaded;
    public bool isImmediate;
    public float firstSpawnTime = 0.1f;

    private Action? loadingHandler;
    private Action? loadedHandler;
    private Action? callCheck;

    public Transform TableTransform => tableTransform;

    public Transform CustomerTransform => customerPositionTransform;

    public Transform StaffTransform => staffPositionTransform;

    public Vector3 CustomerPosition => customerPositionTransform.position;

    public Vector3 StaffPosition => staffPositionTransform.position;

    public BaseCustomer? CurrentCustomer => currentCustomer;

    public bool HaveCustomer => currentCustomer is not null;

    protected override void OnEnable()
    {
        loadingHandler ??= () => isLoaded = false;
        loadedHandler ??= () => isLoaded = true;
        EventManager.Connect(Events.LEVEL_LOADING, loadingHandler);
        EventManager.Connect(Events.LEVEL_LOADED, loadedHandler);
    }

    protected override void OnDisable()
    {
        if (loadingHandler is not null) EventManager.Disconnect(Events.LEVEL_LOADING, loadingHandler);
        if (loadedHandler is not null) EventManager.Disconnect(Events.LEVEL_LOADED, loadedHandler);
    }

    protected override void Update()
    {
        if (!isLoaded || isImmediate || currentCustomer is not null || hasCallCustomer) return;
        hasCallCustomer = true;
        callCheck ??= CallIfLoaded;
        CounterHelper.Instance.QueueAction(firstSpawnTime, callCheck, 1);
    }

    private void CallIfLoaded()
    {
        if (isLoaded) CustomerTableManager.Instance.CallForCustomer(this);
    }

    public void InitTable(CustomerTableData data, bool isImmediate, bool isLoaded, float firstSpawnTime)
    {
        ArgumentNullException.ThrowIfNull(data);
        currentCustomer = null;
        hasCallCustomer = false;
        this.isLoaded = isLoaded;
        this.isImmediate = isImmediate;
        this.firstSpawnTime = firstSpawnTime;
        tableTransform.localScale = Vector3.One;
        tableTransform.localPosition = data.position;
        tableTransform.localEulerAngles = data.rotation;
        if (!this.isImmediate) return;
        hasCallCustomer = true;
        this.isImmediate = false;
        CustomerTableManager.Instance.CallForCustomerImmediate(this);
    }

    public void SetCustomer(BaseCustomer customer)
    {
        if (currentCustomer is null) currentCustomer = customer;
    }

    public void ResetCustomer()
    {
        currentCustomer = null;
        hasCallCustomer = false;
        firstSpawnTime = 0.1f;
    }

    public void StopCallingCustomer(bool isStop) => isLoaded = !isStop;
}
