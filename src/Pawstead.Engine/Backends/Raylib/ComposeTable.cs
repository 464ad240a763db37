using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// The X input method's compose table: the key sequences that type accented and other composed
/// characters. Xlib reads the locale's whole table while the window opens, twice (for a UTF-8
/// locale half a megabyte of text, read a character at a time: 30 to 40 ms of the window's start).
/// The game reads no typed text, only keys and the '?' character, so the window gets an empty table.
/// </summary>
internal static partial class ComposeTable
{
    private const string VARIABLE = "XCOMPOSEFILE";
    private const string EMPTY = "/dev/null";

    /// <summary>
    /// Points Xlib at an empty table for this process; call before the window system starts. Does
    /// nothing where there is no X. (glibc's first <c>setenv</c> copies the environment and frees
    /// nothing, so a thread reading it meanwhile still reads a whole one.)
    /// </summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            // Xlib reads the C library's environment, not .NET's copy of it.
            if (setenv(VARIABLE, EMPTY, 1) != 0) Debug.LogWarning($"{VARIABLE} could not be set; the window opens with the locale's compose table");
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
