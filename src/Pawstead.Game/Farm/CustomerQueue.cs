using System.Numerics;
using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>A queue slot: holds one waiting customer and, whenever it is free, calls for the next one.</summary>
public sealed class CustomerQueue : Behaviour
{
    public Transform queueTransform = null!;

    [SerializeField]
    private int id;

    public BaseCustomer? currentCustomer;
    public bool hasCallCustomer;
    public bool isLoaded;
    public float firstSpawnTime = 0.1f;

    private Action? loadingHandler;
    private Action? loadedHandler;
    private Action? callCheck;

    public int ID
    {
        get => id;
        set => id = value;
    }

    public Transform QueueTransform => queueTransform;

    public Vector3 QueuePosition => queueTransform.position;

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
        if (!isLoaded || currentCustomer is not null || hasCallCustomer) return;
        hasCallCustomer = true;
        callCheck ??= CallIfLoaded;
        CounterHelper.Instance.QueueAction(firstSpawnTime, callCheck, 1);
    }

    private void CallIfLoaded()
    {
        if (isLoaded) CustomerTableManager.Instance.CallForCustomer(this);
    }

    public void InitQueue(int id, Vector3 position, bool isLoaded, float firstSpawnTime)
    {
        currentCustomer = null;
        ID = id;
        hasCallCustomer = false;
        this.isLoaded = isLoaded;
        this.firstSpawnTime = firstSpawnTime;
        queueTransform.localScale = Vector3.One;
        queueTransform.localPosition = position;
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
