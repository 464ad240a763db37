namespace Pawstead.Engine.Storage;

/// <summary>The per-user folder that holds saves, settings and logs.</summary>
public static class DataFolder
{
    private const string APP_FOLDER = "pawstead";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDirectory"/> when given (the
    /// host's --data-dir), else $XDG_DATA_HOME/pawstead, else ~/.local/share/pawstead. A relative
    /// $XDG_DATA_HOME is ignored, as the base-directory rules ask. Called once by the host at start.
    /// </summary>
    /// <exception cref="InvalidOperationException">No override is given and the home folder is unknown.</exception>
    public static string Resolve(string? overrideDirectory)
    {
        string dir;
        if (!string.IsNullOrWhiteSpace(overrideDirectory))
        {
            dir = Path.GetFullPath(overrideDirectory);
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            {
                dir = Path.Combine(xdg, APP_FOLDER);
            }
            else
            {
                var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
                if (string.IsNullOrEmpty(home))
                    throw new InvalidOperationException("The home folder is unknown; pass --data-dir to choose where saves are kept.");
                dir = Path.Combine(home, ".local", "share", APP_FOLDER);
            }
        }
        Directory.CreateDirectory(dir);
        return dir;
    }
}
