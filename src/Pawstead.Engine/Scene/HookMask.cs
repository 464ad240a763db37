/*
 * Reflects over a behaviour type on first request and caches two flags that SceneGraph.Register
 * reads to choose the update lists, and numbers the hooks that SceneGraph passes to Invoke.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Pawstead.Engine.Scene;

/// <summary>Which frame hooks a behaviour type overrides, found once per type, so empty hooks cost nothing per frame.</summary>
internal readonly struct HookMask
{
    public const int AWAKE = 0;
    public const int ON_ENABLE = 1;
    public const int START = 2;
    public const int UPDATE = 3;
    public const int LATE_UPDATE = 4;
    public const int ON_DISABLE = 5;
    public const int ON_DESTROY = 6;
    public const int ON_QUIT = 7;

    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    private readonly bool update;
    private readonly bool lateUpdate;

    private HookMask(bool update, bool lateUpdate)
    {
        this.update = update;
        this.lateUpdate = lateUpdate;
    }

    public bool HasUpdate => update;

    public bool HasLateUpdate => lateUpdate;

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, static t => new HookMask(Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    /// <summary>
    /// A number without its own arm, ON_QUIT included, gives the quit hook's name.
    /// </summary>
    public static string NameOf(int hook) => hook switch
    {
        AWAKE => "Awake",
        ON_ENABLE => "OnEnable",
        START => "Start",
        UPDATE => "Update",
        LATE_UPDATE => "LateUpdate",
        ON_DISABLE => "OnDisable",
        ON_DESTROY => "OnDestroy",
        _ => "OnApplicationQuit",
    };

    /// <summary>
    /// GetMethod returns the most derived parameterless match, so an Update inherited untouched
    /// still has Behaviour as its declaring type and gives false, while an override in a class
    /// between gives true.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
