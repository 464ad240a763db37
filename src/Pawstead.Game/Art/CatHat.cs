namespace Pawstead.Game.Art;

/// <summary>What a cat wears on its head.</summary>
internal enum CatHat
{
    None,
    Beret,
    EarBow,
    SunHat,
    Beanie,
    FlowerCrown,
    BucketHat,
    StrawHat,
    Headscarf,
    Cap,
    RainHat,
    ChefHat,
    Crown,
}
