using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Puts a mouse-button callback in front of Raylib's own, so every press and release reaches
/// <see cref="PointerButtonEvents"/> in order even when both arrive within one frame (Raylib keeps
/// only the button's state at the end of its event poll). The window library's callback setter is
/// not exported by the Raylib library, so it is found in the library's symbol table and checked
/// against the loaded copy before it is called: the library file must be the loaded one, and the
/// callback it hands back must be Raylib's. Where any of that fails (another system, a stripped
/// library) nothing is installed and the frames follow the button's state as before; the log says so.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private const string SETTER = "glfwSetMouseButtonCallback";
    private const string RAYLIB_CALLBACK = "MouseButtonCallback";
    private const string ANCHOR = "InitWindow";

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static PointerButtonEvents? target;

    /// <summary>Installs the hook for the open window, feeding <paramref name="events"/>; false (and logged) when it cannot be done safely.</summary>
    public static bool Install(PointerButtonEvents events)
    {
        var reason = TryInstall(events);
        if (reason is null) return true;
        Debug.Log($"Instant clicks: the button events are read once per frame ({reason}); a press and release within one frame are not seen.");
        return false;
    }

    /// <summary>Stops feeding events; Raylib's callback stays in place behind the closed window.</summary>
    public static void Uninstall() => target = null;

    private static string? TryInstall(PointerButtonEvents events)
    {
        if (!OperatingSystem.IsLinux()) return "no event hook on this system";
        if (!NativeLibrary.TryLoad("raylib", typeof(RL.Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, ANCHOR, out var anchor))
            return "the Raylib library is not loaded";
        Dl_info info;
        if (dladdr(anchor, &info) == 0 || info.dli_fname == 0 || info.dli_fbase == 0) return "the Raylib library's file is unknown";
        var path = Marshal.PtrToStringUTF8(info.dli_fname);
        if (string.IsNullOrEmpty(path)) return "the Raylib library's file is unknown";

        Dictionary<string, ulong> symbols;
        try
        {
            symbols = ElfSymbols.Find(File.ReadAllBytes(path), new[] { SETTER, RAYLIB_CALLBACK, ANCHOR });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the Raylib library cannot be read: {e.Message}";
        }
        if (!symbols.TryGetValue(SETTER, out var setterAt) || !symbols.TryGetValue(RAYLIB_CALLBACK, out var callbackAt)
            || !symbols.TryGetValue(ANCHOR, out var anchorAt))
            return "the Raylib library has no symbol table";
        if ((ulong)(anchor - info.dli_fbase) != anchorAt) return "the Raylib library's file is not the loaded one";

        var window = (nint)RL.Raylib.GetWindowHandle();
        if (window == 0) return "there is no window";
        var setter = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(info.dli_fbase + (nint)setterAt);
        var raylibCallback = info.dli_fbase + (nint)callbackAt;
        var old = setter(window, &OnButton);
        if ((nint)old != raylibCallback)
        {
            setter(window, old);
            return "the window's button callback is not Raylib's";
        }
        previous = old;
        target = events;
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previous != null) previous(window, button, action, mods);
        // Left button, press (1) or release (0); Raylib has already moved its cursor to where the event happened.
        if (button == 0 && action is 0 or 1) target?.Push(action == 1, RL.Raylib.GetMousePosition());
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Dl_info
    {
        public nint dli_fname;
        public nint dli_fbase;
        public nint dli_sname;
        public nint dli_saddr;
    }

    [DllImport("libc", EntryPoint = "dladdr")]
    private static extern int dladdr(nint address, Dl_info* info);
}
