using System.Runtime.InteropServices;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>
/// Lets a one-channel texture be sampled as white with that channel as its alpha, through the GL
/// texture swizzle that Raylib has no call for. A coverage mask such as the glyph atlas then holds
/// one byte a pixel instead of two. The GL entry points come from the system's GL library; where
/// they are missing, or the driver does not keep the swizzle, callers use the two-channel form.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_RGBA = 0x8E46;
    private const int GL_RED = 0x1903;
    private const int GL_ONE = 1;

    private static readonly Lazy<bool> Resolved = new(Resolve, LazyThreadSafetyMode.ExecutionAndPublication);
    private static delegate* unmanaged<int, uint, void> bindTexture;
    private static delegate* unmanaged<int, int, int*, void> setParameter;
    private static delegate* unmanaged<int, int, int*, void> getParameter;

    /// <summary>True where the GL calls were found; any thread may ask, before a context exists.</summary>
    public static bool IsAvailable => Resolved.Value;

    /// <summary>
    /// Makes <paramref name="texture"/> sample as (1, 1, 1, red) and reads the setting back; on the
    /// render thread, with the context current. False when it could not be set.
    /// </summary>
    public static bool TryMakeAlphaOnly(uint texture)
    {
        if (!IsAvailable) return false;
        var mask = stackalloc int[] { GL_ONE, GL_ONE, GL_ONE, GL_RED };
        var kept = stackalloc int[4];
        bindTexture(GL_TEXTURE_2D, texture);
        setParameter(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, mask);
        getParameter(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_RGBA, kept);
        bindTexture(GL_TEXTURE_2D, 0);
        return new ReadOnlySpan<int>(mask, 4).SequenceEqual(new ReadOnlySpan<int>(kept, 4));
    }

    private static bool Resolve()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) ||
            !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var set) ||
            !NativeLibrary.TryGetExport(gl, "glGetTexParameteriv", out var get)) return false;
        bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        setParameter = (delegate* unmanaged<int, int, int*, void>)set;
        getParameter = (delegate* unmanaged<int, int, int*, void>)get;
        return true;
    }
}
