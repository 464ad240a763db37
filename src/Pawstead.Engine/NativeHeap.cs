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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
