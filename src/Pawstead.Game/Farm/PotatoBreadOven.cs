namespace Pawstead.Game.Farm;

/// <summary>A workpoint with no effect of its own.</summary>
public sealed class PotatoBreadOven : KitchenCounter
{
}
