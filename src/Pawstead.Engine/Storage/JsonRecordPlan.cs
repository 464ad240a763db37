using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The stored members of one record type, made once per type and cached: public instance fields and
/// <see cref="SerializeFieldAttribute"/> fields, base class first, each class in declaration order;
/// never [NonSerialized], readonly, delegate or unsupported fields, and never the engine's own
/// scene-object fields.
/// </summary>
internal sealed class JsonRecordPlan
{
    private static readonly ConcurrentDictionary<Type, JsonRecordPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, bool> Warned = new();

    private readonly Dictionary<string, JsonMemberPlan> byName;
    private readonly ConstructorInfo? constructor;
    private object? defaultInstance;

    private JsonRecordPlan(Type type)
    {
        Type = type;
        var members = new List<JsonMemberPlan>();
        byName = new Dictionary<string, JsonMemberPlan>(StringComparer.Ordinal);
        foreach (var k in Lineage(type))
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsPublic && !f.IsDefined(typeof(SerializeFieldAttribute), false)) continue;
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                var value = JsonValuePlan.For(f.FieldType);
                if (value is null || byName.ContainsKey(f.Name)) continue;
                var m = new JsonMemberPlan(f, value);
                members.Add(m);
                byName.Add(m.Name, m);
            }
        }
        Members = members.ToArray();
        constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
    }

    public Type Type { get; }

    public JsonMemberPlan[] Members { get; }

    /// <summary>The cached plan of <paramref name="type"/>.</summary>
    public static JsonRecordPlan For(Type type) => Plans.GetOrAdd(type, static t => new JsonRecordPlan(t));

    public bool TryGetMember(string name, out JsonMemberPlan member) => byName.TryGetValue(name, out member!);

    /// <summary>
    /// A new record as its parameterless constructor makes it; a class without one is created blank
    /// and its nested records and lists are filled in, so no stored member is ever null.
    /// </summary>
    public object CreateInstance()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        if (constructor is not null) return constructor.Invoke(null);
        var blank = RuntimeHelpers.GetUninitializedObject(Type);
        FillNulls(blank);
        return blank;
    }

    /// <summary>A shared default record written in place of a null one; never handed out to callers.</summary>
    public object DefaultInstance => defaultInstance ??= CreateInstance();

    /// <summary>Gives null nested records a default instance and null lists and arrays an empty one.</summary>
    public void FillNulls(object target)
    {
        foreach (var m in Members)
        {
            var shape = m.Value.Shape;
            if (shape is not (JsonShape.Record or JsonShape.List or JsonShape.Array)) continue;
            if (m.Field.GetValue(target) is null) m.Field.SetValue(target, m.Value.DefaultElement());
        }
    }

    public static void WarnNotSerializable(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type) || !Warned.TryAdd(type, true)) return;
        Debug.LogWarning($"JsonUtility: fields of type {type.FullName} are not stored because the type is not marked [Serializable].");
    }

    private static List<Type> Lineage(Type type)
    {
        var chain = new List<Type>();
        for (var k = type; k is not null && k != typeof(object) && k != typeof(ValueType); k = k.BaseType)
        {
            if (k == typeof(Scene.Object) || k == typeof(Component) || k == typeof(Behaviour)) break;
            chain.Add(k);
        }
        chain.Reverse();
        return chain;
    }
}
