using System.Reflection;
using Pawstead.Engine;

namespace Pawstead.Game.Kit;

/// <summary>One instance per concrete class of <typeparamref name="T"/>, created and loaded on first request, kept for the run.</summary>
public class UDKDataset<T> where T : class, IData
{
    // Ordered: saving and exporting walk the records in the order they were first requested.
    protected OrderedDictionary<Type, T> dataset = new();

    public T2? Load<T2>() where T2 : class, T
    {
        if (dataset.TryGetValue(typeof(T2), out var existing)) return (T2)existing;
        if (CreateInstance(typeof(T2)) is not T2 created) return null;
        // In the store before its Load runs, so a Load that asks for itself gets the same object.
        dataset.Add(typeof(T2), created);
        created.Load();
        return created;
    }

    public T? CreateInstance(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        try
        {
            return Activator.CreateInstance(type) as T;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException or TargetInvocationException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Cannot create {type.Name}: {e.Message}");
            return null;
        }
    }
}
