using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>
/// Pooled spawning by template name: a copy carries its template's name, which is how it finds its
/// pool again on despawn. Despawned copies wait under a holder object named after the pool's tag.
/// Rotations are Euler angles in degrees, as <see cref="Transform.eulerAngles"/>.
/// </summary>
public static class ObjectPool
{
    private static readonly Dictionary<string, Pool> allPools = new();
    private static readonly Dictionary<string, Transform> holders = new();
    private static readonly List<Pool> scratch = new();

    public static GameObject Get(GameObject template, string? tag = null) => Get(template, Vector3.Zero, Vector3.Zero, null, tag);

    public static GameObject Get(GameObject template, Transform? parent, string? tag = null) =>
        Get(template, Vector3.Zero, Vector3.Zero, parent, tag);

    public static GameObject Get(GameObject template, Vector3 position, Vector3 rotation, string? tag = null) =>
        Get(template, position, rotation, null, tag);

    public static GameObject Get(GameObject template, Vector3 position, Vector3 rotation, Transform? parent, string? tag = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = GetContainsPool(template, tag).Spawn();
        var t = copy.transform;
        t.position = position;
        t.eulerAngles = rotation;
        if (parent is not null) t.SetParent(parent, true);
        return copy;
    }

    public static T Get<T>(T template, string? tag = null) where T : Component => Get(template, Vector3.Zero, Vector3.Zero, null, tag);

    public static T Get<T>(T template, Transform? parent, string? tag = null) where T : Component =>
        Get(template, Vector3.Zero, Vector3.Zero, parent, tag);

    public static T Get<T>(T template, Vector3 position, Vector3 rotation, string? tag = null) where T : Component =>
        Get(template, position, rotation, null, tag);

    public static T Get<T>(T template, Vector3 position, Vector3 rotation, Transform? parent, string? tag = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = Get(template.gameObject, position, rotation, parent, tag);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"a copy of '{template.gameObject.name}' has no {typeof(T).Name}");
    }

    /// <summary>Returns the object to its pool (one is made for an object no pool made) and parks it under the holder.</summary>
    public static void Despawn(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!allPools.TryGetValue(obj.name, out var pool))
        {
            pool = new Pool(obj, "");
            allPools[obj.name] = pool;
        }
        var holder = GetContainsHolder(string.IsNullOrWhiteSpace(pool.Tag) ? obj.name : pool.Tag);
        obj.transform.SetParent(holder, true);
        pool.Despawn(obj);
    }

    public static void Despawn(Component obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Despawn(obj.gameObject);
    }

    /// <summary>Despawns every copy of the pool named like the object, or just the object when there is none.</summary>
    public static void DespawnPool(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (allPools.TryGetValue(obj.name, out var pool)) pool.DespawnAll();
        else Despawn(obj);
    }

    public static void DespawnPoolWithTag(string tag)
    {
        foreach (var pool in allPools.Values)
            if (HasTag(pool, tag)) pool.DespawnAll();
    }

    public static void DespawnAll()
    {
        foreach (var pool in allPools.Values) pool.DespawnAll();
    }

    public static void DestroyPool(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (allPools.Remove(obj.name, out var pool)) pool.Destroy();
        else Object.Destroy(obj);
    }

    /// <summary>Destroys every pool with that tag; the pools stay registered, without a template.</summary>
    public static void DestroyPoolWithTag(string tag)
    {
        foreach (var pool in allPools.Values)
            if (HasTag(pool, tag)) pool.Destroy();
    }

    public static void DestroyAll()
    {
        scratch.Clear();
        scratch.AddRange(allPools.Values);
        allPools.Clear();
        foreach (var pool in scratch) pool.Destroy();
        scratch.Clear();
    }

    /// <summary>The holder object of that name, made as an empty scene object on first use (or when the old one is gone).</summary>
    public static Transform GetContainsHolder(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (holders.TryGetValue(name, out var holder) && holder && holder.gameObject.isInScene) return holder;
        holder = new GameObject(name).transform;
        holders[name] = holder;
        return holder;
    }

    /// <summary>The pool of the template's name, made with its holder on first use.</summary>
    public static Pool GetContainsPool(GameObject template, string? tag)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (allPools.TryGetValue(template.name, out var pool))
        {
            // A pool whose template went with its scene (a level's node, or a copy pooled on despawn)
            // gives way to the live template of that name; one emptied on purpose keeps its place.
            var known = pool.TemplateObject;
            if (known is null || known) return pool;
        }
        pool = new Pool(template, tag);
        allPools[template.name] = pool;
        GetContainsHolder(string.IsNullOrWhiteSpace(tag) ? template.name : tag);
        return pool;
    }

    private static bool HasTag(Pool pool, string tag) => !string.IsNullOrWhiteSpace(pool.Tag) && pool.Tag == tag;
}
