using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Opens the data folder's own files (the save, its temporary files and backups, the log, the window
/// state, the lock, the analytics file) without ever writing through a symbolic link planted in their place: new files
/// are created fresh after whatever stood at their name is unlinked (an exclusive create never
/// follows a link), and files replace others by rename, which replaces a link rather than its target.
/// Reading never blocks on a pipe. Used by the preferences store, the log, the Raylib window state,
/// the folder lock and the analytics file.
/// </summary>
public static class SafeFile
{
    /// <summary>
    /// Creates <paramref name="path"/> as a new, empty file open for writing, first removing the file
    /// or link at that name. A folder at that name is not removed: it throws.
    /// </summary>
    public static SafeFileHandle CreateNew(string path, FileShare share = FileShare.None)
    {
        Remove(path);
        return File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, share);
    }

    /// <summary>Removes the file or link at <paramref name="path"/>, if any; a folder there throws.</summary>
    public static void Remove(string path)
    {
        if (!NativeFile.IsSupported)
        {
            File.Delete(path);
            return;
        }
        const int ENOENT = 2;
        var error = NativeFile.Unlink(path);
        if (error != 0 && error != ENOENT) throw ErrorOf(path, error);
    }

    /// <summary>Writes <paramref name="content"/> to a new file at <paramref name="path"/> and flushes it to disk.</summary>
    public static void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        using var handle = CreateNew(path);
        RandomAccess.Write(handle, content, 0);
        RandomAccess.FlushToDisk(handle);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> whole with <paramref name="content"/>: written to
    /// <paramref name="temp"/>, flushed, renamed over the file, then the folder is flushed, so a crash
    /// at any point leaves the old file or the new one.
    /// </summary>
    public static void WriteAtomically(string path, string temp, ReadOnlySpan<byte> content)
    {
        WriteDurably(temp, content);
        File.Move(temp, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>Flushes the folder's entries, so renames in it survive a power cut; does nothing where unsupported.</summary>
    public static void SyncFolder(string folder)
    {
        if (NativeFile.IsSupported) NativeFile.SyncFolder(folder);
    }

    /// <summary>
    /// Opens an existing file for reading, following links (reading through one changes nothing) but
    /// never waiting for a writer on a pipe: a file that is not a regular file is refused when its
    /// length is read (<see cref="NotSupportedException"/> from <see cref="RandomAccess.GetLength"/>).
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/>.</exception>
    public static SafeFileHandle OpenRead(string path)
    {
        if (!NativeFile.IsSupported) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var fd = NativeFile.Open(path, NativeFile.ReadOnly | NativeFile.NonBlocking | NativeFile.CloseOnExec);
        if (fd < 0) throw ErrorOf(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading and writing, creating it when missing, to add to its
    /// end. A symbolic link at that name is removed and a new file made in its place, never written
    /// through; <paramref name="replacedLink"/> then says so.
    /// </summary>
    public static SafeFileHandle OpenToAppend(string path, out bool replacedLink)
    {
        replacedLink = false;
        if (!NativeFile.IsSupported) return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        var fd = NativeFile.OpenOrCreate(path, NativeFile.ReadWrite | NativeFile.NoFollow | NativeFile.CloseOnExec);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        var error = Marshal.GetLastPInvokeError();
        if (error != NativeFile.LinkLoop) throw ErrorOf(path, error);
        replacedLink = true;
        Remove(path);
        fd = NativeFile.OpenOrCreate(path, NativeFile.ReadWrite | NativeFile.NoFollow | NativeFile.CloseOnExec);
        if (fd < 0) throw ErrorOf(path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>
    /// Opens (creating it if missing) the lock file at <paramref name="path"/> and takes an exclusive
    /// lock on it, never through a link. A lock another process holds throws an
    /// <see cref="IOException"/> that <see cref="IsHeldElsewhere"/> recognises.
    /// </summary>
    public static SafeFileHandle OpenLocked(string path)
    {
        if (!NativeFile.IsSupported) return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        try
        {
            File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
        }
        catch (IOException) when (Path.Exists(path))
        {
        }
        var fd = NativeFile.Open(path, NativeFile.ReadWrite | NativeFile.NoFollow | NativeFile.CloseOnExec);
        if (fd < 0) throw ErrorOf(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (NativeFile.TryLockExclusive(fd, out var error)) return handle;
        handle.Dispose();
        throw ErrorOf(path, error);
    }

    /// <summary>True when <paramref name="e"/> from <see cref="OpenLocked"/> says another process holds the lock.</summary>
    public static bool IsHeldElsewhere(IOException e) =>
        NativeFile.IsSupported ? e.HResult == NativeFile.WouldBlock : e is not FileNotFoundException and not DirectoryNotFoundException;

    private static Exception ErrorOf(string path, int errno)
    {
        const int ENOENT = 2, EPERM = 1, EACCES = 13, EROFS = 30;
        var reason = Marshal.GetPInvokeErrorMessage(errno);
        if (errno == NativeFile.LinkLoop) reason = "it is a symbolic link, which the game does not follow";
        return errno switch
        {
            ENOENT => new FileNotFoundException($"{path}: {reason}", path),
            EPERM or EACCES or EROFS => new UnauthorizedAccessException($"{path}: {reason}"),
            _ => new IOException($"{path}: {reason}", errno),
        };
    }
}
