/*
 * Answers advert requests synchronously, so the matching event has already been raised when Load
 * or Show returns. The flags failLoads and failDisplay pick the failure event over the success
 * one. IsReady depends on loaded alone, so a failed load does not make it false. An advert that
 * was shown stays open until the test calls Close.
 */
using Pawstead.Engine.Devices;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.Tests.Services;

/// <summary>An advert SDK a test drives: it notes every load's unscaled time and answers as the test says.</summary>
internal sealed class ScriptedAdvertSdk : IAdvertSdk
{
    public readonly List<(AdvertKind kind, double at)> loads = new();
    public bool failLoads;
    public bool failDisplay;
    public bool loaded = true;

    public bool IsInitialized { get; private set; }

    public event Action? Initialized;
    public event Action<AdvertKind, string>? Loaded;
    public event Action<AdvertKind, string, string>? LoadFailed;
    public event Action<AdvertKind, string>? Displayed;
    public event Action<AdvertKind, string, string>? DisplayFailed;
    public event Action<string>? RewardReceived;
    public event Action<AdvertKind, string>? Hidden;

    public void Initialize(string sdkKey)
    {
        IsInitialized = true;
        Initialized?.Invoke();
    }

    public void Load(AdvertKind kind, string unitId)
    {
        // Noted before the answer goes out, so a handler that loads again at once adds its entry
        // after this one.
        loads.Add((kind, EngineTime.unscaledTimeAsDouble));
        if (failLoads) LoadFailed?.Invoke(kind, unitId, "scripted failure");
        else Loaded?.Invoke(kind, unitId);
    }

    public bool IsReady(AdvertKind kind, string unitId) => loaded;

    public void Show(AdvertKind kind, string unitId, string placement)
    {
        if (failDisplay) DisplayFailed?.Invoke(kind, placement, "scripted failure");
        else Displayed?.Invoke(kind, placement);
    }

    /// <summary>Closes the advert on screen, after its reward when <paramref name="rewarded"/>.</summary>
    public void Close(AdvertKind kind, string placement, bool rewarded)
    {
        // The reward comes before the hiding, so a listener that settles the outcome on Hidden
        // already knows whether it was earned.
        if (rewarded) RewardReceived?.Invoke(placement);
        Hidden?.Invoke(kind, placement);
    }
}
