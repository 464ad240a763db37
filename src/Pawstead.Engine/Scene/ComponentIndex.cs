namespace Pawstead.Engine.Scene;

/// <summary>
/// The scene's components by runtime type, each list in creation order, so a search for one type
/// walks only the components of the types assignable to it instead of the whole scene.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> byType = new();
    private readonly Dictionary<Type, List<Component>[]> matching = new();

    public void Add(Component c)
    {
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            list = new List<Component>();
            byType.Add(type, list);
            matching.Clear();
        }
        list.Add(c);
    }

    /// <summary>The lists of every indexed type that is a <paramref name="query"/>.</summary>
    public List<Component>[] Matching(Type query)
    {
        if (matching.TryGetValue(query, out var lists)) return lists;
        var found = new List<List<Component>>();
        foreach (var (type, list) in byType)
            if (query.IsAssignableFrom(type)) found.Add(list);
        lists = found.ToArray();
        matching.Add(query, lists);
        return lists;
    }

    public void DropDead()
    {
        foreach (var list in byType.Values) list.RemoveAll(static c => !c.IsAlive);
    }

    public void Clear()
    {
        byType.Clear();
        matching.Clear();
    }
}
