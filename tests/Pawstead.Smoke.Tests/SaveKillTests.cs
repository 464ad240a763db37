using System.Diagnostics;
using System.Text.Json;

namespace Pawstead.Smoke.Tests;

/// <summary>
/// The built game, headless and simulating fast (many saves per wall second), killed without warning
/// again and again: every kill must leave a save that loads, and never one behind an earlier one.
/// Needs no display.
/// </summary>
public sealed class SaveKillTests : IDisposable
{
    private const int FOLDERS = 6;
    private const int KILLS_PER_FOLDER = 20;

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("pawstead-kill-");

    public void Dispose() => root.Delete(true);

    [Fact]
    public void A_game_killed_at_random_moments_always_leaves_a_good_save_no_older_than_the_last()
    {
        var dll = GameProcess.FindGameDll();
        var folders = Enumerable.Range(0, FOLDERS).Select(i => root.CreateSubdirectory("run" + i).FullName).ToArray();

        var results = folders.AsParallel().WithDegreeOfParallelism(FOLDERS).Select((folder, i) => KillRepeatedly(dll, folder, new Random(i))).ToArray();

        Assert.All(results, r =>
        {
            Assert.True(r.Problems.Count == 0, string.Join("\n", r.Problems));
            // The kills came after saves, not only during start-up: the test saw play time grow.
            Assert.True(r.Saves >= KILLS_PER_FOLDER / 4, $"only {r.Saves} of {KILLS_PER_FOLDER} kills found a save");
            Assert.True(r.TimePlay > 0f);
        });
    }

    private static Outcome KillRepeatedly(string dll, string folder, Random random)
    {
        var outcome = new Outcome();
        var last = -1f;
        for (var kill = 0; kill < KILLS_PER_FOLDER; kill++)
        {
            var prefs = Path.Combine(folder, "prefs.json");
            var before = File.Exists(prefs) ? File.GetLastWriteTimeUtc(prefs) : DateTime.MinValue;
            using (var game = Start(dll, folder))
            {
                // Killed a random moment after this run's first save, however slow the machine is
                // today, so kills land among saves rather than only in the start-up.
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (!game.HasExited && DateTime.UtcNow < deadline && (!File.Exists(prefs) || File.GetLastWriteTimeUtc(prefs) == before)) Thread.Sleep(10);
                Thread.Sleep(random.Next(0, 500));
                if (game.HasExited) outcome.Problems.Add($"kill {kill}: the game exited by itself with {game.ExitCode}");
                else game.Kill();
                game.WaitForExit();
            }
            var problem = Check(folder, ref last, outcome);
            if (problem is not null) outcome.Problems.Add($"{folder}, kill {kill}: {problem}");
        }
        outcome.TimePlay = last;
        return outcome;
    }

    private static Process Start(string dll, string folder)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { dll, "--headless", "--simulate", "1000000", "--bot", "--data-dir", folder }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Null when the folder holds a good save at least as far on as <paramref name="last"/>; else what is wrong.</summary>
    private static string? Check(string folder, ref float last, Outcome outcome)
    {
        var corrupt = Directory.GetFiles(folder, "*.corrupt-*");
        if (corrupt.Length > 0) return "a file was moved aside as corrupt: " + string.Join(", ", corrupt.Select(Path.GetFileName));
        foreach (var backup in Directory.GetFiles(folder, "prefs.json.bak*").Where(f => !f.EndsWith(".tmp", StringComparison.Ordinal)))
        {
            if (ReadStore(backup, out _) is { } bad) return bad;
        }
        var prefs = Path.Combine(folder, "prefs.json");
        if (!File.Exists(prefs)) return last < 0 ? null : "prefs.json is gone after a save was seen";
        if (ReadStore(prefs, out var timePlay) is { } problem) return problem;
        if (timePlay is not { } t) return last < 0 ? null : "GameData or LevelData is gone after a save was seen";
        if (t < last) return $"the save went back from timePlay {last} to {t}";
        if (t > last) outcome.Saves++;
        last = t;
        return null;
    }

    /// <summary>Parses a store file; <paramref name="timePlay"/> is the player record's play time once both records are in it.</summary>
    private static string? ReadStore(string path, out float? timePlay)
    {
        timePlay = null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var strings = doc.RootElement.GetProperty("strings");
            var hasGame = strings.TryGetProperty("GameData", out var game);
            var hasLevel = strings.TryGetProperty("LevelData", out var level);
            if (hasGame != hasLevel) return $"{Path.GetFileName(path)} holds only one of GameData and LevelData";
            if (!hasGame) return null;
            using var levelRecord = JsonDocument.Parse(level.GetString()!);
            using var gameRecord = JsonDocument.Parse(game.GetString()!);
            timePlay = gameRecord.RootElement.GetProperty("statistics").GetProperty("timePlay").GetSingle();
            return null;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            return $"{Path.GetFileName(path)} does not load: {e.Message}";
        }
    }

    private sealed class Outcome
    {
        public List<string> Problems { get; } = new();

        public int Saves { get; set; }

        public float TimePlay { get; set; }
    }
}
