using Microsoft.Win32.SafeHandles;

namespace Pawstead.Engine.Storage;

/// <summary>
/// An exclusive hold on a data folder, so two copies of the game never write the same save (the
/// later writer would silently replace the other's progress). The host takes it at start, before
/// anything in the folder is opened, and keeps it until the process ends; the operating system
/// lets go of it if the process dies. The hold is required: a folder that cannot be locked for any
/// reason is refused, since a copy running unguarded could overwrite another's saves. The lock file
/// is never opened through a symbolic link.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file in the data folder whose lock is held.</summary>
    public const string FILE_NAME = "pawstead.lock";

    private readonly SafeFileHandle handle;

    private DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>Takes the folder's lock; false, with <paramref name="held"/> null, when it cannot be taken for any reason.</summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held) => TryAcquire(folder, out held, out _);

    /// <summary>
    /// Takes the folder's lock. False, with <paramref name="held"/> null and <paramref name="reason"/>
    /// saying why, when another process holds it or the lock file cannot be made or opened
    /// (a read-only folder, a folder in its place, an I/O error).
    /// </summary>
    public static bool TryAcquire(string folder, out DataFolderLock? held, out string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        var path = Path.Combine(folder, FILE_NAME);
        held = null;
        try
        {
            held = new DataFolderLock(SafeFile.OpenLocked(path));
            reason = "";
            return true;
        }
        catch (IOException e) when (SafeFile.IsHeldElsewhere(e))
        {
            reason = "another copy of the game is using it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = $"its lock file {path} cannot be opened: {e.Message}";
        }
        return false;
    }

    public void Dispose() => handle.Dispose();
}
