using Pawstead.Engine.Scene;

namespace Pawstead.Game.Kit;

/// <summary>A named bundle of engine assets (sprites or object templates), registered at "ASSET/" + its name.</summary>
public class UDKAsset : Object
{
    [SerializeField] protected List<Object?> objects;

    protected Dictionary<string, int> assets = new();

    public UDKAsset() : this("", [])
    {
    }

    public UDKAsset(string name, IEnumerable<Object?> objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        this.name = name ?? "";
        this.objects = new List<Object?>(objects);
    }

    public int Count => objects.Count;

    /// <summary>The member at that position, or null outside the bundle.</summary>
    public Object? this[int index] => index >= 0 && index < objects.Count ? objects[index] : null;

    /// <summary>The member of that name if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Get<T>(string assetName) where T : class =>
        assetName is not null && assets.TryGetValue(assetName, out var index) ? objects[index] as T : null;

    /// <summary>Maps member names to positions; the first member of a name wins, empty entries are skipped.</summary>
    internal void BuildIndex()
    {
        assets.Clear();
        for (var i = 0; i < objects.Count; i++)
        {
            var member = objects[i];
            if (member is null) continue;
            assets.TryAdd(member.name, i);
        }
    }
}
