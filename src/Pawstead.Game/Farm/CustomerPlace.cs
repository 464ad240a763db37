using Pawstead.Engine.Scene;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Farm;

/// <summary>
/// A place that holds one customer (a queue slot or a table) and, whenever it is free while the
/// level is loaded, asks for the next one after its spawn delay.
/// </summary>
public abstract class CustomerPlace : Behaviour
{
    public BaseCustomer? currentCustomer;
    public bool hasCallCustomer;
    public bool isLoaded;
    public float firstSpawnTime = 0.1f;

    private LevelLoadFlag? loadFlag;
    private Action? callCheck;

    public BaseCustomer? CurrentCustomer => currentCustomer;

    public bool HaveCustomer => currentCustomer is not null;

    /// <summary>False while the place has another way of getting its customer.</summary>
    protected virtual bool CallsByItself => true;

    protected override void OnEnable()
    {
        (loadFlag ??= new LevelLoadFlag(loaded => isLoaded = loaded)).Connect();
    }

    protected override void OnDisable()
    {
        loadFlag?.Disconnect();
    }

    protected override void Update()
    {
        if (!isLoaded || !CallsByItself || currentCustomer is not null || hasCallCustomer) return;
        hasCallCustomer = true;
        callCheck ??= CallIfLoaded;
        CounterHelper.Instance.QueueAction(firstSpawnTime, callCheck, 1);
    }

    private void CallIfLoaded()
    {
        if (isLoaded) CallForCustomer();
    }

    /// <summary>Asks the table manager for a customer for this place.</summary>
    protected abstract void CallForCustomer();

    protected void ResetPlace(bool isLoaded, float firstSpawnTime)
    {
        currentCustomer = null;
        hasCallCustomer = false;
        this.isLoaded = isLoaded;
        this.firstSpawnTime = firstSpawnTime;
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
