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
