namespace Pawstead.Game.Kit;

/// <summary>The simple events of the global bus; the values are the bus keys.</summary>
public enum Events
{
    LEVEL_LOADING = 0,
    LEVEL_LOADED = 1,
    UPDATE_GOLD = 2,
    ACTION_KITCHEN = 3,
}
