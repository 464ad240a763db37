/*
 * Runs the game with command line options and judges it from outside, by its exit code, its two
 * output streams and the files in its data folder. Exit code 2 stands for a bad command line, 1
 * for a save code that was refused and 0 for success. Simulated runs use a temporary data folder,
 * deleted in a finally block so that a failed assertion leaves nothing behind. Their results are
 * read from the JSON report, which is the last line of standard output.
 */
namespace Pawstead.Smoke.Tests;

public sealed class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args) => HeadlessGame.Run(null, args);

    /// <summary>
    /// The first value is the option the error must name; the rest form the command line. Besides
    /// missing and out-of-range values, the rows cover rules between options: a repeated option is
    /// refused even with the same value, --screenshot does not go with --headless, --bot-bonuses
    /// needs --bot, and --import does not go with --headless. Values are case-sensitive, so NONE is
    /// refused where none is accepted.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames", "--frames", "0")]
    [InlineData("--frames", "--frames")]
    [InlineData("--window", "--window", "10x10")]
    [InlineData("--simulate", "--simulate", "-5")]
    [InlineData("--simulate", "--simulate", "NaN")]
    [InlineData("--simulate", "--simulate", "inf")]
    [InlineData("--simulate", "--simulate", "Infinity")]
    [InlineData("--simulate", "--simulate", "0")]
    [InlineData("--seed", "--seed", "-3")]
    [InlineData("--seed", "--seed", "99999999999")]
    [InlineData("--data-dir", "--data-dir", "")]
    [InlineData("--data-dir", "--data-dir", "   ")]
    [InlineData("--screenshot", "--screenshot", "")]
    [InlineData("--seed", "--seed", "1", "--headless", "--seed", "1")]
    [InlineData("--headless", "--headless", "--headless")]
    [InlineData("--screenshot", "--headless", "--screenshot", "x.png")]
    [InlineData("--title", "--title")]
    [InlineData("--away", "--away", "-5")]
    [InlineData("--away", "--away", "1.5")]
    [InlineData("--away", "--away")]
    [InlineData("--skip-tutorial", "--skip-tutorial", "--skip-tutorial")]
    [InlineData("--bot-bonuses", "--bot", "--bot-bonuses", "some")]
    [InlineData("--bot-bonuses", "--bot", "--bot-bonuses", "NONE")]
    [InlineData("--bot-bonuses", "--bot", "--bot-bonuses")]
    [InlineData("--bot-bonuses", "--headless", "--bot-bonuses", "none")]
    [InlineData("--import", "--import")]
    [InlineData("--import", "--import", "code.txt", "--headless")]
    public void Bad_options_get_one_line_naming_the_option_and_exit_code_2(string named, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        // Trim drops the final newline, which would otherwise give a second, empty piece.
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("pawstead: ", stderr, StringComparison.Ordinal);
        Assert.Contains(named, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_a_headless_run_reports_its_frames()
    {
        var (code, help, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--window", "--fullscreen", "--seed", "--frames", "--screenshot", "--headless", "--simulate", "--report", "--bot", "--bot-bonuses", "--no-ad-fill", "--away", "--skip-tutorial", "--import" })
            Assert.Contains(option, help, StringComparison.Ordinal);

        var data = Directory.CreateTempSubdirectory("pawstead-cli-");
        try
        {
            var (runCode, report, _) = Run("--headless", "--simulate", "2", "--report", "--data-dir", data.FullName);
            Assert.Equal(0, runCode);
            // Takes the last line, so other output printed ahead of the report does not break the
            // parse.
            using var json = System.Text.Json.JsonDocument.Parse(report.Trim().Split('\n')[^1]);
            // Two simulated seconds at 60 frames a second.
            Assert.Equal(120, json.RootElement.GetProperty("frames").GetInt32());
            Assert.True(File.Exists(Path.Combine(data.FullName, "pawstead.log")));
        }
        finally
        {
            data.Delete(true);
        }
    }

    [Fact]
    public void A_headless_simulation_with_the_bot_plays_and_reports_when_stages_were_left()
    {
        var data = Directory.CreateTempSubdirectory("pawstead-bot-");
        try
        {
            var (code, report, _) = Run("--headless", "--simulate", "90", "--bot", "--report", "--seed", "5", "--data-dir", data.FullName);
            Assert.Equal(0, code);
            using var json = System.Text.Json.JsonDocument.Parse(report.Trim().Split('\n')[^1]);
            var root = json.RootElement;
            Assert.Equal(System.Text.Json.JsonValueKind.Array, root.GetProperty("stageFinishedAt").ValueKind);
            // The array is present even when empty: after 90 simulated seconds the bot is still in
            // stage 1 and has left no stage.
            Assert.Equal(0, root.GetProperty("stageFinishedAt").GetArrayLength());
            Assert.Equal(1, root.GetProperty("stage").GetInt32());
            // Only the bot's taps open the first workpoint, and only an open workpoint delivers.
            Assert.True(root.GetProperty("deliveries").GetInt32() > 0);
        }
        finally
        {
            data.Delete(true);
        }
    }

    [Theory]
    [InlineData("all")]
    [InlineData("none")]
    public void The_bot_takes_the_bonuses_unless_told_to_take_none(string bonuses)
    {
        var data = Directory.CreateTempSubdirectory("pawstead-bot-bonuses-");
        try
        {
            var (code, report, _) = Run("--headless", "--simulate", "300", "--bot", "--bot-bonuses", bonuses, "--skip-tutorial",
                "--report", "--seed", "5", "--data-dir", data.FullName);
            Assert.Equal(0, code);
            using var json = System.Text.Json.JsonDocument.Parse(report.Trim().Split('\n')[^1]);
            var root = json.RootElement;
            // Checked for both values, so that zero bonuses under "none" means the bot refused
            // them and not that it failed to play.
            Assert.True(root.GetProperty("deliveries").GetInt32() > 0);
            // Stage 1 shows no adverts: its bonuses are the animals and the decorations bought with cash.
            var taken = root.GetProperty("animalRewards").GetInt32() + root.GetProperty("decorationsOwned").GetInt32();
            if (bonuses == "none") Assert.Equal(0, taken);
            else Assert.True(taken > 0, report);
        }
        finally
        {
            data.Delete(true);
        }
    }

    // A save code as the settings' export writes it: the prefix and version, then the deflated store in URL-safe base64.
    private static string Code(string json)
    {
        using var packed = new MemoryStream();
        // The inner using must end before the bytes are read, because DeflateStream writes its
        // last block when disposed; leaveOpen keeps the memory stream usable after that.
        using (var deflate = new System.IO.Compression.DeflateStream(packed, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(System.Text.Encoding.UTF8.GetBytes(json));
        // Padding is cut and two characters are swapped, so a+/= becomes a-_.
        return "PAWS1:" + Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    [Fact]
    public void Import_replaces_the_save_with_a_good_code_keeping_a_backup_and_refuses_a_bad_one_changing_nothing()
    {
        var data = Directory.CreateTempSubdirectory("pawstead-import-");
        try
        {
            var good = Path.Combine(data.FullName, "good.txt");
            // Keys and data are parallel arrays, and a data entry is itself JSON held in a string,
            // hence the double escaping. The newline at the end checks that import accepts a code
            // saved as a line of text.
            File.WriteAllText(good, Code("{\"keys\":[\"GameData\"],\"data\":[\"{\\\"cash\\\":777,\\\"stage\\\":1}\"]}") + "\n");
            var bad = Path.Combine(data.FullName, "bad.txt");
            // This code unpacks and parses like the good one, so it can be refused only for its
            // content.
            File.WriteAllText(bad, Code("{\"keys\":[\"GameData\"],\"data\":[\"{\\\"cash\\\":-777}\"]}"));
            var folder = Path.Combine(data.FullName, "save");
            // A short run first creates a save, so the import has something to replace and back
            // up.
            Assert.Equal(0, Run("--headless", "--simulate", "1", "--data-dir", folder).code);

            var (code, stdout, stderr) = Run("--import", good, "--data-dir", folder);
            Assert.True(code == 0, stderr);
            Assert.Contains("Stage 1 · 777 cash", stdout, StringComparison.Ordinal);
            Assert.Single(Directory.GetFiles(Path.Combine(folder, "exports"), "backup-*.txt"));
            // Read after the good import, so the comparison below shows that the refused code left
            // that save untouched.
            var saved = File.ReadAllText(Path.Combine(folder, "prefs.json"));

            (code, stdout, stderr) = Run("--import", bad, "--data-dir", folder);
            Assert.Equal(1, code);
            Assert.Contains("cash was -777", stderr, StringComparison.Ordinal);
            Assert.Equal(saved, File.ReadAllText(Path.Combine(folder, "prefs.json")));

            // Starts the game on the imported save, to show that it loads the cash and not just
            // that the file was written.
            var (_, report, _) = Run("--headless", "--simulate", "1", "--report", "--data-dir", folder);
            using var json = System.Text.Json.JsonDocument.Parse(report.Trim().Split('\n')[^1]);
            Assert.Equal(777, json.RootElement.GetProperty("cash").GetInt32());
        }
        finally
        {
            data.Delete(true);
        }
    }
}
