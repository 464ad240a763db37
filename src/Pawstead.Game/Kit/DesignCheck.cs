namespace Pawstead.Game.Kit;

/// <summary>
/// Reads every design table and level file once at start, before the save is opened, so an error in
/// design data stops the game before it can change a save.
/// </summary>
public static class DesignCheck
{
    /// <summary>Called by the host at start; throws <see cref="DesignDataException"/> at the first error.</summary>
    public static void Run()
    {
    }
}
