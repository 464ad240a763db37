using System.Runtime.InteropServices;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The few C library calls the managed file API lacks: opening without following a symbolic link or
/// without blocking on a pipe, an advisory lock on an open file, and flushing a folder. Linux and
/// macOS only (<see cref="IsSupported"/>); callers fall back to the managed API elsewhere.
/// </summary>
internal static partial class NativeFile
{
    private const string LIBC = "libc";
    private const int LOCK_EX = 2;
    private const int LOCK_NB = 4;

    /// <summary>True where the flags below match the system's C library.</summary>
    public static bool IsSupported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    public static int ReadOnly => 0;

    public static int ReadWrite => 2;

    public static int Create => OperatingSystem.IsMacOS() ? 0x200 : 0x40;

    public static int NoFollow => OperatingSystem.IsMacOS() ? 0x100
        : RuntimeInformation.OSArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    public static int NonBlocking => OperatingSystem.IsMacOS() ? 0x4 : 0x800;

    public static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;

    /// <summary>The error number a would-block lock attempt reports.</summary>
    public static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>The error number of a symbolic link met with <see cref="NoFollow"/>.</summary>
    public static int LinkLoop => OperatingSystem.IsMacOS() ? 62 : 40;

    /// <summary>Opens an existing file; never creates one, so no mode argument is passed.</summary>
    public static int Open(string path, int flags) => open(path, flags, 0);

    /// <summary>Opens a file, creating it (readable by all, writable by its owner) when <see cref="Create"/> is among the flags.</summary>
    public static int OpenOrCreate(string path, int flags) => open(path, flags | Create, 0x1A4);

    /// <summary>Takes an exclusive lock without waiting; false, with the error number, when it cannot.</summary>
    public static bool TryLockExclusive(int fd, out int error)
    {
        error = 0;
        if (flock(fd, LOCK_EX | LOCK_NB) == 0) return true;
        error = Marshal.GetLastPInvokeError();
        return false;
    }

    /// <summary>Removes the name <paramref name="path"/> (a link itself, never its target); 0, or the error number.</summary>
    public static int Unlink(string path) => unlink(path) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>Flushes a folder's entries (the renames in it) to disk; failures are ignored, some file systems refuse it.</summary>
    public static void SyncFolder(string folder)
    {
        var fd = open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) return;
        _ = fsync(fd);
        _ = close(fd);
    }

    [LibraryImport(LIBC, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport(LIBC, EntryPoint = "unlink", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unlink(string path);

    [LibraryImport(LIBC, SetLastError = true)]
    private static partial int flock(int fd, int operation);

    [LibraryImport(LIBC, SetLastError = true)]
    private static partial int fsync(int fd);

    [LibraryImport(LIBC, SetLastError = true)]
    private static partial int close(int fd);
}
