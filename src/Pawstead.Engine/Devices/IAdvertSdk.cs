namespace Pawstead.Engine.Devices;

/// <summary>
/// An advertising SDK: initialised once with a key, it loads one advert per unit and kind and shows
/// it with a placement. Every outcome arrives later, on the main thread, through the events; the
/// placement given to <see cref="Show"/> comes back with the display and close callbacks.
/// </summary>
public interface IAdvertSdk
{
    /// <summary>True once <see cref="Initialized"/> has been raised.</summary>
    bool IsInitialized { get; }

    /// <summary>Raised once, when the SDK has initialised.</summary>
    event Action? Initialized;

    /// <summary>An advert of the kind finished loading for the unit.</summary>
    event Action<AdvertKind, string>? Loaded;

    /// <summary>A load failed: the kind, the unit and the reason.</summary>
    event Action<AdvertKind, string, string>? LoadFailed;

    /// <summary>An advert is on screen: the kind and its placement.</summary>
    event Action<AdvertKind, string>? Displayed;

    /// <summary>An advert could not be shown: the kind, its placement and the reason. No close follows.</summary>
    event Action<AdvertKind, string, string>? DisplayFailed;

    /// <summary>The rewarded advert of the placement was watched to its reward.</summary>
    event Action<string>? RewardReceived;

    /// <summary>An advert was closed: the kind and its placement.</summary>
    event Action<AdvertKind, string>? Hidden;

    /// <summary>Starts initialising with <paramref name="sdkKey"/>; <see cref="Initialized"/> follows.</summary>
    void Initialize(string sdkKey);

    /// <summary>Starts loading an advert of <paramref name="kind"/> for <paramref name="unitId"/>.</summary>
    void Load(AdvertKind kind, string unitId);

    /// <summary>True when an advert of <paramref name="kind"/> is loaded for <paramref name="unitId"/> and can be shown.</summary>
    bool IsReady(AdvertKind kind, string unitId);

    /// <summary>Shows the loaded advert of <paramref name="kind"/>; <see cref="DisplayFailed"/> when there is none.</summary>
    void Show(AdvertKind kind, string unitId, string placement);
}
