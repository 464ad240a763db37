/*
 * Fixes four vibration choices to the numbers 0 to 3.
 */
namespace Pawstead.Game.Flow;

public enum VibrationTypes
{
    Pop = 0,
    Peek = 1,
    Nope = 2,
    Custom = 3,
}
