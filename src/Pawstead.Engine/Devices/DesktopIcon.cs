namespace Pawstead.Engine.Devices;

/// <summary>
/// Finds an icon the desktop can show for an application: the icon its installed desktop entry
/// names, when the entry is installed and that icon is found in the icon themes (or is a file that
/// exists); else a picture file, when it exists; else none. Entries, icon names and paths come from
/// the disk and the environment, so each is checked before it is used.
/// </summary>
public static class DesktopIcon
{
    private const long MAX_ENTRY_BYTES = 64 * 1024;
    private static readonly string[] Extensions = { ".png", ".svg", ".xpm" };

    /// <summary>
    /// The icon for the application whose desktop entry is <c><paramref name="entryName"/>.desktop</c>,
    /// looked for in the environment's data folders ($XDG_DATA_HOME, $XDG_DATA_DIRS); else
    /// <paramref name="picture"/> when it is an absolute path to a file; else "".
    /// </summary>
    public static string Find(string entryName, string? picture) =>
        Find(entryName, picture, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), DataFolders());

    /// <summary>
    /// As <see cref="Find(string, string?)"/>, with the home folder (for <c>~/.icons</c>) and the data
    /// folders given, the one that wins first.
    /// </summary>
    public static string Find(string entryName, string? picture, string? home, IReadOnlyList<string> dataFolders)
    {
        ArgumentNullException.ThrowIfNull(dataFolders);
        if (IsIconName(entryName) && InstalledIcon(entryName, home, dataFolders) is { } named) return named;
        return picture is not null && Path.IsPathFullyQualified(picture) && File.Exists(picture) ? Path.GetFullPath(picture) : "";
    }

    /// <summary>The data folders of the environment, the user's first; relative ones are ignored, as the base-directory rules ask.</summary>
    public static IReadOnlyList<string> DataFolders()
    {
        var folders = new List<string>();
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathFullyQualified(dataHome)) folders.Add(dataHome);
        else if (!string.IsNullOrEmpty(home)) folders.Add(Path.Combine(home, ".local", "share"));
        var dataDirs = Environment.GetEnvironmentVariable("XDG_DATA_DIRS");
        if (string.IsNullOrEmpty(dataDirs)) dataDirs = "/usr/local/share/:/usr/share/";
        foreach (var dir in dataDirs.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            if (Path.IsPathFullyQualified(dir)) folders.Add(dir);
        }
        return folders;
    }

    private static string? InstalledIcon(string entryName, string? home, IReadOnlyList<string> dataFolders)
    {
        // The first entry found wins, hidden or not: a hidden one means the user removed the application.
        foreach (var data in dataFolders)
        {
            var path = Path.Combine(data, "applications", entryName + ".desktop");
            if (!File.Exists(path)) continue;
            var icon = ReadIcon(path);
            if (icon is null) return null;
            if (Path.IsPathFullyQualified(icon)) return File.Exists(icon) ? icon : null;
            return IsIconName(icon) && InTheme(icon, home, dataFolders) ? icon : null;
        }
        return null;
    }

    /// <summary>The entry's Icon value; null when it has none, is hidden, or cannot be read.</summary>
    private static string? ReadIcon(string path)
    {
        try
        {
            if (new FileInfo(path).Length > MAX_ENTRY_BYTES) return null;
            string? icon = null;
            var inEntry = false;
            foreach (var raw in File.ReadLines(path))
            {
                var line = raw.Trim();
                if (line.StartsWith('['))
                {
                    inEntry = line == "[Desktop Entry]";
                    continue;
                }
                if (!inEntry) continue;
                var equals = line.IndexOf('=');
                if (equals <= 0) continue;
                var key = line[..equals].TrimEnd();
                var value = line[(equals + 1)..].TrimStart();
                if (key == "Hidden" && value == "true") return null;
                if (key == "Icon") icon = value;
            }
            return string.IsNullOrEmpty(icon) ? null : icon;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsIconName(string name) =>
        name.Length is > 0 and <= 255 && name is not "." and not ".." && !name.AsSpan().ContainsAny('/', '\\') && !name.Any(char.IsControl);

    /// <summary>True when the icon theme search path holds the icon: the fallback theme's sizes, the bare theme folders, and pixmaps.</summary>
    private static bool InTheme(string name, string? home, IReadOnlyList<string> dataFolders)
    {
        var bases = new List<string>();
        if (!string.IsNullOrEmpty(home)) bases.Add(Path.Combine(home, ".icons"));
        foreach (var data in dataFolders) bases.Add(Path.Combine(data, "icons"));
        foreach (var dir in bases)
        {
            if (HasImage(dir, name)) return true;
            var fallback = Path.Combine(dir, "hicolor");
            if (!Directory.Exists(fallback)) continue;
            try
            {
                foreach (var size in Directory.EnumerateDirectories(fallback))
                {
                    if (HasImage(Path.Combine(size, "apps"), name)) return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        foreach (var data in dataFolders)
        {
            if (HasImage(Path.Combine(data, "pixmaps"), name)) return true;
        }
        return false;
    }

    private static bool HasImage(string dir, string name)
    {
        foreach (var extension in Extensions)
        {
            if (File.Exists(Path.Combine(dir, name + extension))) return true;
        }
        return false;
    }
}
