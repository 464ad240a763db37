using Microsoft.Win32.SafeHandles;

namespace Pawstead.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder, so two copies of the game never write the same save (the
/// later writer would silently replace the other's progress). The host takes it at start, before
/// anything in the folder is opened, and keeps it until the process ends; the operating system
/// lets go of it if the process dies. The lock file is never opened through a symbolic link.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file in the data folder whose lock is held.</summary>
    public const string FILE_NAME = "pawstead.lock";

    private readonly SafeFileHandle? handle;

    private DataFolderLock(SafeFileHandle? handle) => this.handle = handle;

    /// <summary>True when the folder could not be locked at all (no write access) and runs unguarded.</summary>
    public bool IsUnguarded => handle is null;

    /// <summary>
    /// Takes the folder's lock. False, with <paramref name="held"/> null, only when another process
    /// holds it. A folder where the lock file cannot be made (read-only) is not refused: the game
    /// runs and its saves report their own errors; <see cref="IsUnguarded"/> tells.
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            held = new DataFolderLock(SafeFile.OpenLocked(path));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            held = new DataFolderLock(null);
            return true;
        }
        catch (IOException e) when (SafeFile.IsHeldElsewhere(e))
        {
            held = null;
            return false;
        }
    }

    public void Dispose() => handle?.Dispose();
}
