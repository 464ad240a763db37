namespace Pawstead.Game.Art;

/// <summary>What a cat wears at its neck.</summary>
internal enum CatNeck
{
    None,
    Scarf,
    Bow,
    BowTie,
    Neckerchief,
}
