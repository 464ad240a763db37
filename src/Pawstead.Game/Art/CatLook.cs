using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Art;

/// <summary>Coat markings of a cat.</summary>
internal enum CatPattern
{
    Solid,
    Tabby,
    Calico,
    Points,
    Tuxedo,
    Patches,
}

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

/// <summary>What a cat wears at its neck.</summary>
internal enum CatNeck
{
    None,
    Scarf,
    Bow,
    BowTie,
    Neckerchief,
}

/// <summary>What a farmer wears on its body.</summary>
internal enum CatOutfit
{
    None,
    Overalls,
    Apron,
    Plaid,
    Raincoat,
    ChefCoat,
    RoyalOveralls,
}

/// <summary>One skin of a cat: coat colours and markings, eyes, and what it wears.</summary>
internal sealed class CatLook
{
    public Color fur;
    public Color stripe;
    public Color belly = ArtKit.Cream;
    public Color patch;
    public CatPattern pattern;
    public Color eyes = ArtKit.EyeDark;
    public bool lightEyes;
    public CatHat hat;
    public Color hatColor;
    public CatNeck neck;
    public Color neckColor;
    public CatOutfit outfit;
    public Color outfitColor;

    public Color FurLight => ArtKit.Lighter(fur, 0.25f);

    public Color FurShade => ArtKit.Darker(fur, 0.16f);
}
