using System.ComponentModel;
using System.Diagnostics;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// Finds the font the game draws with: the one the game ships (the first TrueType or OpenType file,
/// by name, in the resource folder's <c>Fonts</c> folder), else, as a fallback, the system's
/// sans-serif: DejaVu Sans Bold, then Liberation Sans Bold, then Noto Sans Bold (and their regular
/// faces), first at the usual install paths of Debian, Fedora and Arch, then through
/// <c>fc-match</c>, run directly with an argument list (no shell).
/// </summary>
internal static class FontLocator
{
    /// <summary>The folder under the resource folder that holds the game's own font.</summary>
    public const string SHIPPED_FOLDER = "Fonts";

    private static readonly string[] KnownPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/google-noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
    };

    private static readonly string[] Patterns =
    {
        "DejaVu Sans:style=Bold",
        "Liberation Sans:style=Bold",
        "Noto Sans:style=Bold",
        "sans-serif:style=Bold",
    };

    /// <summary>The font files to try, best first: the shipped one, then the system's.</summary>
    public static IEnumerable<string> Candidates()
    {
        if (Shipped() is { } shipped) yield return shipped;
        if (FindSystem() is { } system) yield return system;
    }

    /// <summary>The font the game ships in its resources, or null when there is none.</summary>
    public static string? Shipped()
    {
        var folder = Path.Combine(Content.Resources.RootDirectory, SHIPPED_FOLDER);
        if (!Directory.Exists(folder)) return null;
        return Directory.EnumerateFiles(folder)
            .Where(f => Path.GetExtension(f).Equals(".ttf", StringComparison.OrdinalIgnoreCase) || Path.GetExtension(f).Equals(".otf", StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .FirstOrDefault();
    }

    /// <summary>The path of the system's font file, or null when none is found.</summary>
    public static string? FindSystem()
    {
        foreach (var p in KnownPaths)
            if (File.Exists(p)) return p;
        foreach (var pattern in Patterns)
        {
            var p = AskFontConfig(pattern);
            if (p is not null) return p;
        }
        return null;
    }

    /// <summary>The file <c>fc-match</c> picks for <paramref name="pattern"/>, if it is a TrueType or OpenType file that exists.</summary>
    internal static string? AskFontConfig(string pattern)
    {
        var start = new ProcessStartInfo("fc-match")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add("--format=%{file}");
        start.ArgumentList.Add(pattern);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            if (process.ExitCode != 0 || output.Length == 0) return null;
            var ext = Path.GetExtension(output);
            var usable = ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
            return usable && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
