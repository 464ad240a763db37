using System.Numerics;

namespace Pawstead.Engine.Scene;

/// <summary>
/// Base of everything that lives in the scene or is loaded as an asset. A destroyed object stays a
/// valid reference but reports <see cref="IsAlive"/> false; test liveness with <c>if (obj)</c> or
/// <see cref="IsAlive"/>, never by catching exceptions.
/// </summary>
public abstract class Object
{
    private static int nextInstanceId;

    private readonly int instanceId = Interlocked.Increment(ref nextInstanceId);

    /// <summary>The object's name; for components, the name of their game object.</summary>
    public virtual string name { get; set; } = "";

    /// <summary>False once a destroy of this object has been carried out.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True when a destroy has been requested and not carried out yet.</summary>
    internal bool destroyPending;

    /// <summary>A number unique to this object for the run; stored references use it.</summary>
    public int GetInstanceID() => instanceId;

    public static implicit operator bool(Object? o) => o is not null && o.IsAlive;

    /// <summary>Deep-clones <paramref name="original"/>'s tree into the scene as a new root object.</summary>
    public static T Instantiate<T>(T original) where T : Object => ObjectCloner.Clone(original, null, false, null);

    /// <summary>Deep-clones <paramref name="original"/>'s tree under <paramref name="parent"/>, keeping its local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : Object => ObjectCloner.Clone(original, parent, false, null);

    /// <summary>Deep-clones under <paramref name="parent"/>; with <paramref name="worldPositionStays"/> the clone keeps the template's world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays) where T : Object =>
        ObjectCloner.Clone(original, parent, worldPositionStays, null);

    /// <summary>Deep-clones at a world position under an optional parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : Object =>
        ObjectCloner.Clone(original, parent, false, position);

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the frame, or after
    /// <paramref name="delay"/> seconds of game time. Destroying an already destroyed object does nothing.
    /// </summary>
    public static void Destroy(Object? obj, float delay = 0f)
    {
        if (obj is null || !obj.IsAlive) return;
        var scene = SceneOf(obj);
        if (scene is null) { DestroyImmediate(obj); return; }
        scene.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once; for templates, tests and teardown, never while the scene iterates.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || !obj.IsAlive) return;
        switch (obj)
        {
            case GameObject go: go.DestroyNow(); break;
            case Component c: c.gameObject.RemoveComponentNow(c); break;
            default: obj.IsAlive = false; break;
        }
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the scene, in creation order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        SceneGraph.Current?.FindFirst<T>(includeInactive);

    /// <summary>Fills <paramref name="results"/> with every component of type <typeparamref name="T"/> in the scene.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SceneGraph.Current?.FindAll(results, includeInactive);
    }

    private static SceneGraph? SceneOf(Object obj) => obj switch
    {
        GameObject go => go.scene,
        Component c => c.gameObject.scene,
        _ => null,
    };

    public override string ToString() => $"{name} ({GetType().Name})";
}
