namespace Pawstead.Engine.Devices;

/// <summary>
/// A store that sells products by id. <see cref="Purchase"/> starts a purchase; its outcome arrives
/// later, on the main thread, through the callback given with it, exactly once. One purchase runs at
/// a time: a second one started meanwhile fails at once.
/// </summary>
public interface IStore
{
    /// <summary>True while a purchase waits for its outcome.</summary>
    bool IsPurchasing { get; }

    /// <summary>Starts buying <paramref name="product"/>; <paramref name="onResult"/> gets the outcome.</summary>
    void Purchase(StoreProduct product, Action<StoreResult> onResult);
}
