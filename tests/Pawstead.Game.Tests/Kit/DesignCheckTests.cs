/*
 * Checks that DesignCheck.Run accepts the shipped design data and stops at the first error in a
 * damaged copy. The constructor copies the tables, levels and settings to a temporary folder; a
 * test edits that copy, points Resources.RootDirectory at it and inspects the DesignDataException.
 * The root directory is static state, so Dispose puts it back.
 */
using Pawstead.Engine.Content;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Tests.Kit;

public sealed class DesignCheckTests : IDisposable
{
    /// <summary>
    /// Read before any test redirects the root, since both the copying and the restoring depend on
    /// it.
    /// </summary>
    private readonly string shipped = Resources.RootDirectory;
    /// <summary>
    /// The GUID keeps concurrent or leftover runs from sharing a folder.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "pawstead-design-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs before every test case, so one case's edits cannot reach the next.
    /// </summary>
    public DesignCheckTests()
    {
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(shipped, file);
            if (!relative.StartsWith("CONFIG", StringComparison.Ordinal) && !relative.StartsWith("Levels", StringComparison.Ordinal)
                && relative != "UDKSettings.json") continue;
            var copy = Path.Combine(folder, relative);
            // File.Copy does not create folders; creating one that exists does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        // Restored before the delete, so the root does not point at a removed folder.
        Resources.RootDirectory = shipped;
        // A file still in use leaves the temporary folder behind instead of failing the test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task The_shipped_design_data_passes_off_the_main_thread()
    {
        // Run reports errors by throwing, so finishing without an exception on a pool thread is
        // the whole check.
        await Task.Run(DesignCheck.Run);
    }

    // Each case replaces the first occurrence of a text in one file of a copy of the shipped data
    // (null deletes the file). Line -1 stands for the line of the edited file holding the new text.
    [Theory]
    [InlineData("CONFIG/StageConfig.tsv", "3\t100\t", "3\t-100\t", "CONFIG/StageConfig.tsv", 4, "CashBonus", "-100", "is out of range")]
    [InlineData("CONFIG/Formula.tsv", "2\t50.0", "2\tNaN", "CONFIG/Formula.tsv", 3, "Revenue", "NaN", "is not a finite number")]
    [InlineData("CONFIG/DesignConfig.tsv", "1\t0\t1\t0", "1\t0\t9\t0", "CONFIG/DesignConfig.tsv", 2, "DecorationType", "9", "is out of range")]
    [InlineData("CONFIG/GoodsConfig.tsv", "UnlockStage", "Stage", "CONFIG/GoodsConfig.tsv", 1, "3", "Stage", "is not a column of GoodsBase")]
    [InlineData("CONFIG/StageConfig.tsv", "MaxLevel\t", "", "CONFIG/StageConfig.tsv", 1, "MaxLevel", "", "is missing from the header")]
    [InlineData("CONFIG/StageConfig.tsv", "1\t50\t25\tClover Meadow\n", "", "CONFIG/StageConfig.tsv", 2, "ID", "2", "must be 1")]
    [InlineData("Levels/Level 4.json", null, null, "Levels/Level 4.json", 0, "", "", "is missing: CONFIG/StageConfig.tsv line 5 lists stage 4")]
    [InlineData("CONFIG/ShopConfig.tsv", null, null, "CONFIG/ShopConfig", 0, "", "", "is missing or empty")]
    [InlineData("CONFIG/Formula.tsv", "\n9\t", "\n19\t", "CONFIG/Formula.tsv", 0, "ID", "9", "has no row; Levels/Level 6.json has 9 meals")]
    [InlineData("Levels/Level 2.json", "\"staffInitSpeed\": 1.8", "\"staffInitSpeed\": \"NaN\"", "Levels/Level 2.json", -1, "21 (levelData.staffInitSpeed)", "NaN", "is not a finite number")]
    public void The_first_design_error_stops_the_check_naming_file_line_column_and_value(
        string edited, string? find, string? replace, string file, int line, string column, string value, string problem)
    {
        var path = Path.Combine(folder, edited);
        var text = File.ReadAllText(path);
        if (find is null) File.Delete(path);
        else File.WriteAllText(path, Replace(text, find, replace!));
        Resources.RootDirectory = folder;

        var e = Assert.Throws<DesignDataException>(DesignCheck.Run);

        // FindIndex counts from 0 and reported lines from 1, hence the added 1. Looking the line
        // up spares the case from breaking when lines are added above it.
        if (line < 0) line = 1 + File.ReadAllLines(path).ToList().FindIndex(l => l.Contains(replace!, StringComparison.Ordinal));
        Assert.Equal((file, line, column, value), (e.File, e.Line, e.Column, e.Value));
        // Only the start is compared, because a message may go on to state the permitted range.
        Assert.StartsWith(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_with_a_header_only_has_no_rows_and_its_message_is_fit_to_show()
    {
        File.WriteAllText(Path.Combine(folder, "CONFIG", "AssistantConfig.tsv"), "ID\tTotalStep\tDescription\n");
        File.AppendAllText(Path.Combine(folder, "CONFIG", "Formula.tsv"), "11\t1e400\t1\t1\n");
        Resources.RootDirectory = folder;

        var e = Assert.Throws<DesignDataException>(DesignCheck.Run);

        Assert.Equal("CONFIG/Formula.tsv, line 12, column Revenue: value \"1e400\" is not a finite number; a number from 0 to 1000000000000000 is needed", e.Message);
        // File.Copy refuses to overwrite, so the damaged table goes first. With Formula whole
        // again, the empty table is the first error left.
        File.Delete(Path.Combine(folder, "CONFIG", "Formula.tsv"));
        File.Copy(Path.Combine(shipped, "CONFIG", "Formula.tsv"), Path.Combine(folder, "CONFIG", "Formula.tsv"));
        Resources.RootDirectory = folder;

        e = Assert.Throws<DesignDataException>(DesignCheck.Run);

        Assert.Equal("CONFIG/AssistantConfig.tsv: has no rows", e.Message);
    }

    /// <summary>
    /// Replaces the first match only. The assertion catches shipped data that has changed so far
    /// that a case would edit nothing.
    /// </summary>
    private static string Replace(string text, string find, string replace)
    {
        var at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped text holds no \"{find}\"");
        return text[..at] + replace + text[(at + find.Length)..];
    }
}
