using System.Runtime.InteropServices;

namespace Pawstead.Engine;

/// <summary>
/// The C heap under the managed one (the window library, the GL driver): after a large piece of
/// native work is freed its pages stay with the process until the allocator is asked to give them back.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>
    /// Returns the C heap's free pages to the system (glibc's <c>malloc_trim</c>); does nothing
    /// where the C library has no such call. True when memory was given back.
    /// </summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Blocks from this size up that the heap has no free room for get mappings of their own, given back whole when freed.</summary>
    private const int LARGE_BLOCK = 256 * 1024;

    /// <summary>
    /// Fixes the size from which the C heap maps a block on its own (glibc's <c>M_MMAP_THRESHOLD</c>)
    /// at <see cref="LARGE_BLOCK"/>. By default glibc raises that size to each mapped block freed, up
    /// to 32 MB, so after the first large upload every later one lands inside the heap, where the
    /// pages it leaves are kept. Does nothing where the C library has no such setting. True when set.
    /// </summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return mallopt(M_MMAP_THRESHOLD, LARGE_BLOCK) == 1;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    private const int M_MMAP_THRESHOLD = -3;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
