using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Backends.Raylib;

/// <summary>How the host wants the window opened; unset values come from the remembered window state.</summary>
public sealed class RaylibWindowOptions
{
    /// <summary>Folder of <c>window.json</c>, the remembered size and fullscreen flag; null remembers nothing.</summary>
    public string? dataFolder { get; init; }

    /// <summary>Window width in pixels for this run (the host's <c>--window WxH</c>); null uses the remembered size.</summary>
    public int? width { get; init; }

    public int? height { get; init; }

    /// <summary>True or false to start in or out of fullscreen (the host's <c>--fullscreen</c>); null uses the remembered flag.</summary>
    public bool? fullscreen { get; init; }

    public string title { get; init; } = "Pawstead";

    /// <summary>The window's icon as straight RGBA bytes of <see cref="iconSize"/> pixels square, rows from the top; null keeps the system's.</summary>
    public Task<byte[]>? icon { get; init; }

    public int iconSize { get; init; }

    /// <summary>
    /// The game area's colour on a frame presented as soon as the window is open, inside the
    /// letterbox's, so the window shows the game's colours rather than undefined pixels while the
    /// first frame of the game is made; null presents nothing before that frame.
    /// </summary>
    public Color? backdrop { get; init; }

    /// <summary>
    /// Ask for 4× multisampling. Sprites and glyphs are baked anti-aliased, so it only smooths the
    /// outer edges of turned quads; it is off by default because it slows the window's start-up
    /// (by about 60 ms under software GL).
    /// </summary>
    public bool multisampling { get; init; }
}
