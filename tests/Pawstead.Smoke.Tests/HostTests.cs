/*
 * Runs the built game headless as a child process and judges it from outside, by exit code, error
 * text and the files left in a temporary data folder. StartingSave lets the game write a real save
 * into a second folder, and the tests copy it into the data folder before the run they check.
 * Afterwards they compare the copy with the starting save byte for byte, or by play time where the
 * run is meant to save. Tests that damage the game's resources do so in a private CopyOfBuild,
 * which leaves the shared build intact.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Pawstead.Smoke.Tests;

/// <summary>How the executable starts, stops and fails: exit codes, messages, and the save left as it was.</summary>
public sealed class HostTests : IDisposable
{
    /// <summary>
    /// The run under test gets this folder, while the one below only holds the starting save, so it
    /// stays a fixed reference to compare with.
    /// </summary>
    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("pawstead-host-");
    private readonly DirectoryInfo origin = Directory.CreateTempSubdirectory("pawstead-host-save-");

    public void Dispose()
    {
        data.Delete(true);
        origin.Delete(true);
    }

    /// <summary>A save the game wrote after a minute of play, made once per test.</summary>
    private string StartingSave
    {
        get
        {
            // The file itself is the cache: the first read plays 60 simulated seconds to create
            // it, and later reads in the same test only return the path. xUnit builds a new
            // instance for each test case, so each case makes its own.
            var path = Path.Combine(origin.FullName, "prefs.json");
            if (File.Exists(path)) return path;
            var (code, _, stderr) = HeadlessGame.Run(null, "--headless", "--simulate", "60", "--data-dir", origin.FullName);
            Assert.True(code == 0 && File.Exists(path), "the game did not write a save to start from\n" + stderr);
            return path;
        }
    }

    private string Prefs => Path.Combine(data.FullName, "prefs.json");

    [Theory]
    [InlineData("another copy")]
    [InlineData("lock file")]
    public void A_data_folder_that_cannot_be_locked_is_refused_with_exit_code_1(string why)
    {
        File.Copy(StartingSave, Prefs);
        var lockPath = Path.Combine(data.FullName, "pawstead.lock");
        FileStream? holder = null;
        // A folder in the lock file's place stands in for a read-only folder, which does not stop root.
        if (why == "another copy") holder = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        else Directory.CreateDirectory(lockPath);
        // The lock must stay held for the whole run, so the holder is released only in the finally
        // block.
        try
        {
            var (code, _, stderr) = HeadlessGame.Run(null, "--headless", "--frames", "5", "--data-dir", data.FullName);
            Assert.Equal(1, code);
            // The theory's argument both picks the obstacle and is the text the error message has
            // to contain.
            Assert.Contains(why, stderr, StringComparison.Ordinal);
            Assert.Contains(data.FullName, stderr, StringComparison.Ordinal);
        }
        finally
        {
            holder?.Dispose();
        }
        Assert.Equal(File.ReadAllBytes(StartingSave), File.ReadAllBytes(Prefs));
        // A refused run may not even start a log, since the folder can belong to another running
        // copy.
        Assert.False(File.Exists(Path.Combine(data.FullName, "pawstead.log")));
    }

    [Fact]
    public void A_design_error_stops_with_exit_code_3_naming_the_cell_and_leaves_the_save_untouched()
    {
        var build = CopyOfBuild();
        try
        {
            var table = Path.Combine(build.FullName, "Resources", "CONFIG", "StageConfig.tsv");
            var lines = File.ReadAllLines(table);
            var column = Array.IndexOf(lines[0].Split('\t'), "MaxLevel");
            var cells = lines[1].Split('\t');
            cells[column] = "NaN";
            lines[1] = string.Join('\t', cells);
            File.WriteAllLines(table, lines);
            File.Copy(StartingSave, Prefs);
            // The backup is planted too, so the test can show that neither file is rewritten.
            File.Copy(StartingSave, Prefs + ".bak");

            var (code, stdout, stderr) = HeadlessGame.Run(Path.Combine(build.FullName, "Pawstead.dll"), "--headless", "--frames", "5", "--data-dir", data.FullName);

            Assert.Equal(3, code);
            Assert.Empty(stdout);
            foreach (var named in new[] { "StageConfig.tsv", "line 2", "MaxLevel", "\"NaN\"" }) Assert.Contains(named, stderr, StringComparison.Ordinal);
            Assert.Equal(File.ReadAllBytes(StartingSave), File.ReadAllBytes(Prefs));
            Assert.Equal(File.ReadAllBytes(StartingSave), File.ReadAllBytes(Prefs + ".bak"));
            // The exact listing rules out a save moved aside or a leftover temporary file. The
            // lock file remains after the game has ended.
            Assert.Equal(new[] { "pawstead.lock", "pawstead.log", "prefs.json", "prefs.json.bak" }, FileNames());
        }
        finally
        {
            build.Delete(true);
        }
    }

    [Fact]
    public void A_save_that_cannot_be_read_stops_with_exit_code_1_and_nothing_is_moved()
    {
        // A folder in the save's place cannot be read even by root, as a file without read permission can.
        Directory.CreateDirectory(Prefs);
        // A good backup lies beside the unreadable save, yet the game has to stop rather than
        // carry on from it.
        File.Copy(StartingSave, Prefs + ".bak");

        var (code, _, stderr) = HeadlessGame.Run(null, "--headless", "--frames", "5", "--data-dir", data.FullName);

        Assert.Equal(1, code);
        Assert.Contains(Prefs, stderr, StringComparison.Ordinal);
        Assert.True(Directory.Exists(Prefs));
        Assert.Equal(File.ReadAllBytes(StartingSave), File.ReadAllBytes(Prefs + ".bak"));
        Assert.Equal(new[] { "pawstead.lock", "pawstead.log", "prefs.json", "prefs.json.bak" }, FileNames());
    }

    [Fact]
    public void A_crash_is_logged_with_its_stack_and_exits_with_code_1_without_saving()
    {
        var build = CopyOfBuild();
        try
        {
            // The kit cannot launch without its settings, and the game fails as it is built.
            File.Delete(Path.Combine(build.FullName, "Resources", "UDKSettings.json"));
            File.Copy(StartingSave, Prefs);

            // Sixty simulated seconds would reach an auto-save if the game got going, so an
            // unchanged save means something here.
            var (code, _, _) = HeadlessGame.Run(Path.Combine(build.FullName, "Pawstead.dll"), "--headless", "--simulate", "60", "--data-dir", data.FullName);

            Assert.Equal(1, code);
            var log = File.ReadAllText(Path.Combine(data.FullName, "pawstead.log"));
            // The crash's own line, followed by its stack.
            Assert.Matches(@"(?m)^error: crash[^\n]*\n\s+at Pawstead\.", log);
            Assert.Equal(File.ReadAllBytes(StartingSave), File.ReadAllBytes(Prefs));
        }
        finally
        {
            build.Delete(true);
        }
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_quit_signal_saves_and_exits_with_code_0(string signal)
    {
        File.Copy(StartingSave, Prefs);
        var before = TimePlay(File.ReadAllText(Prefs));

        // A signal the test runner was started with ignored would be ignored by the game too: it starts with the default.
        using var game = HeadlessGame.Start(null, signal, "--headless", "--simulate", "1000000", "--report", "--data-dir", data.FullName);
        // Both pipes are drained while the game runs, because a full pipe would block it before it
        // could quit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        // The first auto-save shows the frame loop is running.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (File.ReadAllText(Prefs) == File.ReadAllText(StartingSave) && DateTime.UtcNow < deadline && !game.HasExited) Thread.Sleep(50);
        // If the game has already ended, the signal finds no process and the assertion inside Kill
        // fails.
        Kill(game.Id, signal);
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            game.Kill(true);
            Assert.Fail($"the game did not quit on SIG{signal}");
        }
        game.WaitForExit();
        var output = await stdout;
        var errors = await stderr;

        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{errors}");
        // The report is the last line of output. Trim removes the final newline, which would
        // otherwise leave an empty last element.
        using var report = JsonDocument.Parse(output.Trim().Split('\n')[^1]);
        var played = report.RootElement.GetProperty("gameSeconds").GetDouble();
        Assert.True(played < 1_000_000, "the run ended by itself, not on the signal");
        // Saved at the quit, not only at the last auto-save (every 30 s of play).
        var after = TimePlay(File.ReadAllText(Prefs));
        // The save must have grown by the time this run played, within a second. If the run played
        // 100 s, growth of 99 to 101 passes, while a save left from an auto-save at 90 s fails.
        Assert.InRange(after - before, played - 1, played + 1);
        Assert.Contains($"SIG{signal}", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Ordinal sorting gives the same order under any culture, so the result can be compared with a
    /// fixed array.
    /// </summary>
    private string[] FileNames() =>
        data.EnumerateFileSystemInfos().Select(f => f.Name).Where(n => n != "window.json").Order(StringComparer.Ordinal).ToArray();

    /// <summary>The built executable copied to a folder of its own, whose resources a test may change.</summary>
    private static DirectoryInfo CopyOfBuild()
    {
        // The caller owns the returned folder and has to delete it, as Dispose does not know of
        // it.
        var source = Path.GetDirectoryName(GameProcess.FindGameDll())!;
        var copy = Directory.CreateTempSubdirectory("pawstead-build-");
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so the copied game finds its Resources
            // beside it.
            var target = Path.Combine(copy.FullName, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    /// <summary>
    /// GameData is a string that itself contains JSON, hence the two parses. A missing property
    /// throws and fails the test.
    /// </summary>
    private static double TimePlay(string prefs)
    {
        using var file = JsonDocument.Parse(prefs);
        using var game = JsonDocument.Parse(file.RootElement.GetProperty("strings").GetProperty("GameData").GetString()!);
        return game.RootElement.GetProperty("statistics").GetProperty("timePlay").GetDouble();
    }

    /// <summary>
    /// Process.Kill would send SIGKILL, which a program cannot handle, so the system's kill command
    /// delivers the named signal instead.
    /// </summary>
    private static void Kill(int pid, string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, pid.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }
}
