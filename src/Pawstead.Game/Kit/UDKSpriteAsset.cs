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
}
