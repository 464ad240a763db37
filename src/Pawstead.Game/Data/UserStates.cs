/*
 * Separates new users from old, None being the enum's default value.
 */
namespace Pawstead.Game.Data;

public enum UserStates
{
    None = 0,
    NewUser = 1,
    OldUser = 2,
}
