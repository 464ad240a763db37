/*
 * Checks which data folder is chosen: an override first, then XDG_DATA_HOME, then a path under
 * HOME. The test points both environment variables below a unique temporary root, resolves, and
 * compares the path. The variables belong to the whole process, so the fields save them as the
 * instance is built and Dispose puts them back.
 */
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pawstead-data-" + Guid.NewGuid().ToString("N"));
    private readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? home = Environment.GetEnvironmentVariable("HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Theory]
    [InlineData("override", "xdg", "override")]
    [InlineData(null, "xdg", "xdg/pawstead")]
    [InlineData(null, "", "home/.local/share/pawstead")]
    [InlineData(null, "relative", "home/.local/share/pawstead")]
    [InlineData("  ", null, "home/.local/share/pawstead")]
    public void Resolves_override_then_xdg_data_home_then_home_and_creates_the_folder(string? over, string? xdgValue, string expected)
    {
        Environment.SetEnvironmentVariable("HOME", Path.Combine(root, "home"));
        // A relative value is passed as it is, since joining it to root would make it absolute and
        // lose the case that must fall back to HOME.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgValue switch
        {
            null or "" => xdgValue,
            "relative" => "relative/data",
            _ => Path.Combine(root, xdgValue),
        });

        // Null and blank overrides go in unchanged: joined to root, the blanks would become a real
        // path.
        var dir = DataFolder.Resolve(over is null || string.IsNullOrWhiteSpace(over) ? over : Path.Combine(root, over));

        Assert.Equal(Path.Combine(root, expected), dir);
        Assert.True(Directory.Exists(dir));
    }
}
