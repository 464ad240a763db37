using System.Diagnostics.CodeAnalysis;
using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Content;

/// <summary>
/// A named set of sprites loaded as one asset (the game registers bundles as resources and asks
/// them for sprites by name). Names keep the order they were added in.
/// </summary>
public sealed class SpriteBundle : Scene.Object
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    public SpriteBundle(string name)
    {
        this.name = name;
    }

    /// <summary>A bundle of every library sprite whose name starts with <paramref name="prefix"/>, in name order.</summary>
    public static SpriteBundle FromLibrary(string name, string prefix)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        var bundle = new SpriteBundle(name);
        var matching = new List<string>();
        SpriteLibrary.GetNames(matching);
        matching.RemoveAll(n => !n.StartsWith(prefix, StringComparison.Ordinal));
        matching.Sort(StringComparer.Ordinal);
        foreach (var n in matching)
        {
            if (SpriteLibrary.Get(n) is { } sprite) bundle.Add(sprite);
        }
        return bundle;
    }

    public int Count => order.Count;

    /// <summary>Names of the bundle's sprites, in the order they were added.</summary>
    public IReadOnlyList<string> SpriteNames => order;

    /// <summary>Adds <paramref name="sprite"/> under its name; adding the same sprite twice does nothing.</summary>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (byName.TryGetValue(sprite.name, out var existing))
        {
            if (ReferenceEquals(existing, sprite)) return;
            throw new InvalidOperationException($"bundle '{name}' already holds another sprite named '{sprite.name}'");
        }
        byName.Add(sprite.name, sprite);
        order.Add(sprite.name);
    }

    /// <summary>The sprite named <paramref name="spriteName"/>, or null when the bundle has none.</summary>
    public Sprite? GetSprite(string spriteName) => byName.GetValueOrDefault(spriteName);

    public bool TryGetSprite(string spriteName, [NotNullWhen(true)] out Sprite? sprite) => byName.TryGetValue(spriteName, out sprite);
}
