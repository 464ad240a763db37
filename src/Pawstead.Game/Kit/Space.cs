namespace Pawstead.Game.Kit;

/// <summary>Which placement <see cref="UDKExtensions.Reset"/> clears: the local one or the world one.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
