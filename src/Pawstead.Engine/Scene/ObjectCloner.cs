/*
 * Builds the copy in two passes that share a map from source objects to their copies. CloneTree
 * first creates game objects, transforms and components and fills the map; Clone then copies
 * component fields, so a reference to a mapped object can be swapped whatever the tree order.
 * CopyFields and TryCopyValue call each other for nested records. Parenting, position and joining
 * the scene follow, and the refresh comes last so that it meets finished fields.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pawstead.Engine.Scene;

/// <summary>
/// Deep clone behind <see cref="Object.Instantiate{T}(T)"/>. A component's authored state is its
/// public fields and its <see cref="SerializeFieldAttribute"/> fields (never [NonSerialized] ones),
/// declared anywhere below <see cref="Component"/>. Values copy as follows: scene objects inside the
/// cloned tree are remapped to their copies, those outside (and assets) are kept; lists and arrays
/// are copied element by element; [Serializable] plain records are copied field by field; delegates
/// whose target is an object of the tree are rebound to the copy (closures keep their target);
/// any other reference is not copied and keeps the new component's own initial value.
/// </summary>
internal static class ObjectCloner
{
    private const int MAX_RECORD_DEPTH = 10;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be instantiated", nameof(original)),
        };
        if (!sourceRoot.IsAlive) throw new ArgumentException($"'{sourceRoot.name}' was destroyed and cannot be instantiated", nameof(original));

        var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
        var cloneRoot = CloneTree(sourceRoot, map);
        foreach (var (src, dst) in map)
        {
            if (src is not Component sc) continue;
            sc.SyncSerializedFields();
            CopyFields(sc, (Component)dst, map);
        }

        var scene = SceneGraph.Registering;
        var rootTransform = cloneRoot.transform;
        if (parent is not null) rootTransform.Reparent(parent, worldPositionStays);
        // A world position, so it is set after parenting, when the setter can convert it through
        // the parent; it also wins over worldPositionStays.
        if (position is { } p) rootTransform.position = p;
        // Reparent already joins the clone when the parent is in a scene. A clone without a parent
        // joins here unless a template is being built; under a parent outside a scene it stays
        // out.
        if (cloneRoot.scene is null && scene is not null && (parent is null || parent.gameObject.scene is not null)) cloneRoot.JoinScene(scene);
        cloneRoot.RefreshSubtree();
        return (T)map[original];
    }

    private static GameObject CloneTree(GameObject source, Dictionary<Object, Object> map)
    {
        var clone = new GameObject(source.name, null, source.transform.GetType()) { layer = source.layer, tag = source.tag };
        clone.SetActiveFlag(source.activeSelf);
        map[source] = clone;
        map[source.transform] = clone.transform;
        clone.transform.CopyLocal(source.transform);
        var comps = source.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The transform came with the new game object and is mapped above. Destroyed
            // components stay unmapped, so fields that point to them keep the old reference.
            if (c is Transform || !c.IsAlive) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType())!;
            if (c is Behaviour b) ((Behaviour)copy).SetEnabledFlag(b.enabled);
            // Hooks must wait, because the copy's authored fields are not filled until the second
            // pass.
            clone.AddInstance(copy, runHooks: false);
            map[c] = copy;
        }
        var t = source.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = CloneTree(t.GetChild(i).gameObject, map);
            // False keeps the local placement just copied, and appending in source order keeps the
            // sibling order.
            child.transform.Reparent(clone.transform, false);
        }
        return clone;
    }

    private static void CopyFields(object source, object target, Dictionary<Object, Object> map, int depth = 0)
    {
        foreach (var f in PlanFor(source.GetType()))
        {
            if (TryCopyValue(f.GetValue(source), map, depth, out var value)) f.SetValue(target, value);
        }
    }

    /// <summary>
    /// False means not copyable: CopyFields then leaves the target field alone, while arrays and
    /// lists take the source's own element, shared by both.
    /// </summary>
    private static bool TryCopyValue(object? value, Dictionary<Object, Object> map, int depth, out object? copy)
    {
        switch (value)
        {
            case null:
                copy = null;
                return true;
            case Object o:
                copy = map.TryGetValue(o, out var mapped) ? mapped : o;
                return true;
            case string:
                copy = value;
                return true;
            case Delegate d:
                copy = Rebind(d, map);
                return true;
            case Array array:
            {
                var result = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    result.SetValue(TryCopyValue(array.GetValue(i), map, depth, out var e) ? e : array.GetValue(i), i);
                copy = result;
                return true;
            }
            case IList list when IsGenericList(value.GetType()):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) result.Add(TryCopyValue(item, map, depth, out var e) ? e : item);
                copy = result;
                return true;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // The struct is taken whole, so references inside it are not remapped.
            copy = value;
            return true;
        }
        // Depth counts nested records, not lists or arrays, and ends cycles: in a chain of eleven,
        // those at depths 0 to 9 are copied and the eleventh, at depth 10, returns false. Records
        // are not in the map, so one reached through two fields becomes two copies.
        if (type.IsDefined(typeof(SerializableAttribute), false) && depth < MAX_RECORD_DEPTH)
        {
            // The constructor gives fields outside the plan their initial values; without a public
            // parameterless one they start zeroed.
            var record = type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type)! : RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, record, map, depth + 1);
            copy = record;
            return true;
        }
        copy = null;
        return false;
    }

    private static Delegate Rebind(Delegate d, Dictionary<Object, Object> map)
    {
        var calls = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < calls.Length; i++)
        {
            // A static handler has a null target and a closure's target is not a scene Object, so
            // both stay as they are.
            if (calls[i].Target is Object o && map.TryGetValue(o, out var copy))
            {
                calls[i] = Delegate.CreateDelegate(d.GetType(), copy, calls[i].Method);
                changed = true;
            }
        }
        return changed ? Delegate.Combine(calls)! : d;
    }

    private static bool IsGenericList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Stopping at the engine base classes keeps the clone's own id, parent and children from
        // being overwritten; a plain Transform gets an empty plan. Reflection on a derived type
        // omits private base fields, hence the walk level by level, with DeclaredOnly preventing
        // duplicates.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(Transform) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false)) fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
