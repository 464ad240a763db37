namespace Pawstead.Smoke.Tests;

public sealed class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args) => HeadlessGame.Run(null, args);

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
    public void Bad_options_get_one_line_naming_the_option_and_exit_code_2(string named, params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.Single(stderr.Trim().Split('\n'));
        Assert.StartsWith("pawstead: ", stderr, StringComparison.Ordinal);
        Assert.Contains(named, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_a_headless_run_reports_its_frames()
    {
        var (code, help, _) = Run("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--window", "--fullscreen", "--seed", "--frames", "--screenshot", "--headless", "--simulate", "--report", "--bot", "--no-ad-fill", "--away", "--skip-tutorial" })
            Assert.Contains(option, help, StringComparison.Ordinal);

        var data = Directory.CreateTempSubdirectory("pawstead-cli-");
        try
        {
            var (runCode, report, _) = Run("--headless", "--simulate", "2", "--report", "--data-dir", data.FullName);
            Assert.Equal(0, runCode);
            using var json = System.Text.Json.JsonDocument.Parse(report.Trim().Split('\n')[^1]);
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
}
