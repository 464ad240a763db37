using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.Devices;

/// <summary>What a store is asked to sell: an id, the name the player reads, the price label shown beside it and an optional picture.</summary>
/// <param name="Id">The product's id, which the store does not interpret.</param>
/// <param name="Title">The product's name as the player reads it.</param>
/// <param name="Price">The price label of the product, as text; may be empty.</param>
/// <param name="Icon">A picture shown before the name, or null.</param>
public sealed record StoreProduct(string Id, string Title, string Price, Sprite? Icon = null);
