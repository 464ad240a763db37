/*
 * Runs the built game so that it writes analytics.jsonl in a temporary data folder, then checks
 * the file both directly and through the summary option. One test lets a bot run finish, another
 * kills the game repeatedly on the same file, and a third passes bad options. The file is expected
 * to hold one JSON record per line, and the summary's count must agree with it.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Pawstead.Smoke.Tests;

/// <summary>The built game's analytics file, read back by its summary option and after the game is killed while writing. Needs no display.</summary>
public sealed class AnalyticsSmokeTests : IDisposable
{
    private const int KILLS = 8;

    /// <summary>
    /// xUnit makes a new instance for each test case, so cases do not share this folder; Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("pawstead-analytics-");

    public void Dispose() => data.Delete(true);

    private string FilePath => Path.Combine(data.FullName, "analytics.jsonl");

    [Fact]
    public void A_bot_run_then_the_summary_lists_the_events_of_that_run()
    {
        var (code, _, _) = HeadlessGame.Run(null, "--headless", "--simulate", "1800", "--bot", "--seed", "3", "--data-dir", data.FullName);
        Assert.Equal(0, code);
        var (summaryCode, summary, stderr) = HeadlessGame.Run(null, "--analytics-summary", "--data-dir", data.FullName);
        Assert.Equal(0, summaryCode);
        Assert.Empty(stderr);
        var lines = File.ReadAllLines(FilePath);
        Assert.StartsWith($"{lines.Length} analytics records in {FilePath}", summary, StringComparison.Ordinal);
        // The name is matched without its closing quote, so the entry of any stage number counts.
        var stages = lines.Count(l => l.Contains("\"name\":\"enter_level_", StringComparison.Ordinal));
        Assert.True(stages >= 1, "a new player's first stage entry was not recorded");
        Assert.Matches(@"\n  story_completed +1\n", summary);
        Assert.Matches(@"\n  enter_level_1 +1\n", summary);
        Assert.Matches(@"\n  ftue_checkpoint_30 +1\n", summary);
        Assert.Contains("level_reach", summary, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first value is the option the error must name; the rest form the command line. In the
    /// second row the option's value is missing.
    /// </summary>
    [Theory]
    [InlineData("--reminder-delay", "--reminder-delay", "0")]
    [InlineData("--reminder-delay", "--reminder-delay")]
    [InlineData("--analytics-summary", "--analytics-summary", "--headless")]
    public void Bad_options_of_analytics_and_reminders_exit_with_code_2_naming_them(string named, params string[] args)
    {
        var (code, stdout, stderr) = HeadlessGame.Run(null, args);
        Assert.Equal(2, code);
        Assert.Empty(stdout);
        Assert.StartsWith("pawstead: ", stderr, StringComparison.Ordinal);
        Assert.Contains(named, stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_killed_again_and_again_leaves_whole_json_lines_with_at_most_one_torn_line_per_kill()
    {
        var random = new Random(11);
        for (var kill = 0; kill < KILLS; kill++)
        {
            var before = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            using var game = HeadlessGame.Start(null, null, "--headless", "--simulate", "1000000", "--bot", "--data-dir", data.FullName);
            var errors = new System.Text.StringBuilder();
            // Output is discarded but still has to be read, or a full pipe could block the game.
            game.OutputDataReceived += (_, _) => { };
            game.ErrorDataReceived += (_, e) =>
            {
                lock (errors) errors.AppendLine(e.Data);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            // Waits until the file's length differs from that before this run, so the kill comes
            // after this run has begun writing. The random sleep then moves the kill to varying
            // points.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!game.HasExited && DateTime.UtcNow < deadline && (!File.Exists(FilePath) || new FileInfo(FilePath).Length == before)) Thread.Sleep(5);
            Thread.Sleep(random.Next(0, 400));
            Assert.False(game.HasExited, $"the game exited by itself: {(game.HasExited ? game.ExitCode : 0)} {errors}");
            game.Kill();
            // The process must be gone before the next round measures and reopens the same file.
            game.WaitForExit();
        }

        var text = File.ReadAllText(FilePath);
        var lines = text.Split('\n');
        var torn = 0;
        // The last piece is empty when the file ends with a whole line; otherwise it is the one torn line.
        for (var i = 0; i < lines.Length; i++)
        {
            if (i == lines.Length - 1 && lines[i].Length == 0) break;
            if (!IsRecord(lines[i])) torn++;
        }
        Assert.InRange(torn, 0, KILLS);
        // With no more than 8 lines, the limit of 8 torn ones would prove nothing.
        Assert.True(lines.Length > KILLS, "the runs recorded too little to have been killed while writing");

        var (code, summary, _) = HeadlessGame.Run(null, "--analytics-summary", "--data-dir", data.FullName);
        Assert.Equal(0, code);
        // The summary must leave torn lines out of its count. The empty piece after a final
        // newline is not counted here either, since it does not parse.
        Assert.StartsWith($"{lines.Count(IsRecord)} analytics records", summary, StringComparison.Ordinal);
    }

    /// <summary>
    /// A torn line such as {"time":"20 fails to parse, a missing property throws
    /// KeyNotFoundException, and a root that is not an object throws InvalidOperationException;
    /// these give false instead of failing the test. An empty or null name gives false without
    /// throwing.
    /// </summary>
    private static bool IsRecord(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return root.GetProperty("time").ValueKind == JsonValueKind.String
                && root.GetProperty("kind").ValueKind == JsonValueKind.String
                && root.GetProperty("name").GetString() is { Length: > 0 }
                && root.GetProperty("parameters").ValueKind == JsonValueKind.Object;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return false;
        }
    }
}
