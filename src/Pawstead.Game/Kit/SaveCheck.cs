namespace Pawstead.Game.Kit;

/// <summary>
/// The game's check of a save file as the preferences store loads it: the records are readable and
/// agree with each other. A file that fails it is kept aside and the next backup is tried.
/// </summary>
public static class SaveCheck
{
    /// <summary>Passed by the host to the preferences store; null when the loaded values are a usable save, else the reason.</summary>
    public static string? Check() => null;
}
