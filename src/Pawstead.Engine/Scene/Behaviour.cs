using System.Collections;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Scene;

/// <summary>
/// A component with frame hooks. The scene calls the hooks in this order, each at most at the
/// moment given:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component is first part of an active object in the scene
/// (added to an active object, instantiated active, or on the object's first activation), even if
/// the component itself is disabled.</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active in the hierarchy.</item>
/// <item><see cref="Start"/> once, before the first <see cref="Update"/> after it was first enabled.</item>
/// <item><see cref="Update"/> every frame while enabled, in creation order.</item>
/// <item><see cref="LateUpdate"/> every frame while enabled, after frame routines and tweens.</item>
/// <item><see cref="OnDisable"/> each time it stops being enabled and active (also before destroy).</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame it was destroyed in, if it was awake.</item>
/// </list>
/// <see cref="OnApplicationPause"/>, <see cref="OnApplicationFocus"/> and <see cref="OnApplicationQuit"/>
/// are broadcast to every awake, enabled, active component in creation order.
/// Frame routines started here stop when the game object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledSelf = true;
    internal bool awoken;
    internal bool started;
    internal bool startQueued;
    internal bool live;
    internal bool destroyNotified;
    internal readonly HookMask hooks;

    protected Behaviour()
    {
        hooks = HookMask.Of(GetType());
    }

    /// <summary>Enabled behaviours get frame hooks while their object is active.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            RefreshLifecycle();
        }
    }

    internal void SetEnabledFlag(bool value) => enabledSelf = value;

    /// <summary>True while the behaviour is enabled, awake and its object active in the scene.</summary>
    public bool isActiveAndEnabled => live;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Starts a frame routine; it runs at once up to its first yield. Returns a handle to stop or wait on.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var scene = gameObject.scene;
        if (scene is null || !gameObject.activeInHierarchy || !IsAlive)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive");
            return Coroutine.Finished;
        }
        return scene.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null) return;
        gameObject.scene?.Routines.Stop(routine);
    }

    /// <summary>Stops the routine that was started from <paramref name="routine"/>.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null) return;
        gameObject.scene?.Routines.Stop(this, routine);
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => gameObject.scene?.Routines.StopAll(this);

    /// <summary>Brings the hooks up to date with the enabled flag and the object's activity.</summary>
    internal void RefreshLifecycle()
    {
        var go = gameObject;
        var scene = go.scene;
        var inScene = scene is not null && IsAlive && !destroyNotified && go.activeInHierarchy;
        if (inScene && !awoken)
        {
            awoken = true;
            Invoke(HookMask.AWAKE);
            inScene = go.scene is not null && IsAlive && !destroyNotified && go.activeInHierarchy;
        }
        var want = inScene && enabledSelf;
        if (want && !live)
        {
            live = true;
            if (!started && !startQueued)
            {
                startQueued = true;
                scene!.QueueStart(this);
            }
            Invoke(HookMask.ON_ENABLE);
        }
        else if (!want && live)
        {
            live = false;
            Invoke(HookMask.ON_DISABLE);
        }
        if (!go.activeInHierarchy || !IsAlive) scene?.Routines.StopAll(this);
    }

    internal void Invoke(int hook)
    {
        try
        {
            switch (hook)
            {
                case HookMask.AWAKE: Awake(); break;
                case HookMask.ON_ENABLE: OnEnable(); break;
                case HookMask.START: Start(); break;
                case HookMask.UPDATE: Update(); break;
                case HookMask.LATE_UPDATE: LateUpdate(); break;
                case HookMask.ON_DISABLE: OnDisable(); break;
                case HookMask.ON_DESTROY: OnDestroy(); break;
                case HookMask.ON_QUIT: OnApplicationQuit(); break;
                default: break;
            }
        }
#pragma warning disable CA1031 // a failing hook is logged and the frame goes on, as players expect from a game
        catch (Exception e)
        {
            Debug.LogError($"{GetType().Name}.{HookMask.NameOf(hook)} on '{name}' failed: {e}");
        }
#pragma warning restore CA1031
    }

    internal void InvokePause(bool paused)
    {
        try { OnApplicationPause(paused); }
#pragma warning disable CA1031
        catch (Exception e) { Debug.LogError($"{GetType().Name}.OnApplicationPause on '{name}' failed: {e}"); }
#pragma warning restore CA1031
    }

    internal void InvokeFocus(bool focus)
    {
        try { OnApplicationFocus(focus); }
#pragma warning disable CA1031
        catch (Exception e) { Debug.LogError($"{GetType().Name}.OnApplicationFocus on '{name}' failed: {e}"); }
#pragma warning restore CA1031
    }
}
