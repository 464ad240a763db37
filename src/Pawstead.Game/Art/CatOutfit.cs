namespace Pawstead.Game.Art;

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
