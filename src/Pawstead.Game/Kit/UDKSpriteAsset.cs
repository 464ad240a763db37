using Pawstead.Engine.Content;
using Pawstead.Engine.Rendering;

namespace Pawstead.Game.Kit;

/// <summary>The bundle kind used for sprites.</summary>
public class UDKSpriteAsset : UDKAsset
{
    public UDKSpriteAsset()
    {
    }

    public UDKSpriteAsset(string name, IEnumerable<Sprite?> sprites) : base(name, sprites)
    {
    }

    /// <summary>The sprites of an engine bundle, in its order, under the bundle's name.</summary>
    public static UDKSpriteAsset FromBundle(SpriteBundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        var sprites = new List<Sprite?>(bundle.Count);
        foreach (var spriteName in bundle.SpriteNames) sprites.Add(bundle.GetSprite(spriteName));
        return new UDKSpriteAsset(bundle.name, sprites);
    }
}
