/*
 * Checks the static PlayerPrefs store against real files in a temporary folder: typed values,
 * saving, backups and recovery. A typical test opens the store, sets values, saves, damages or
 * inspects prefs.json and its .bak files, then closes and opens again to see what was loaded. The
 * store, its clock and the Debug log are shared by the whole process, so the constructor and
 * Dispose bracket each test by closing the store and putting those settings back. Log lines are
 * captured in the log field, because warnings and errors are part of what is checked.
 */
using System.Text;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "pawstead-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> log = new();
    private readonly bool echo = Debug.EchoToStandardError;

    public PlayerPrefsTests()
    {
        // A store left open by earlier code would bring its values into this test.
        PlayerPrefs.Close();
        Debug.EchoToStandardError = false;
        Debug.LineLogged += Capture;
    }

    public void Dispose()
    {
        // The rotation test replaces the clock and relies on the five-minute period, so both are
        // set back here. Close comes before the delete, so the store no longer points at a folder
        // that is gone.
        PlayerPrefs.UtcNow = static () => DateTime.UtcNow;
        PlayerPrefs.BackupPeriod = TimeSpan.FromMinutes(5);
        Debug.LineLogged -= Capture;
        Debug.EchoToStandardError = echo;
        PlayerPrefs.Close();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string Prefs => Path.Combine(dir, "prefs.json");

    private void Capture(LogLevel level, string text) => log.Add((level, text));

    /// <summary>
    /// The pattern requires .corrupt- straight after the name, so files set aside from
    /// prefs.json.bak are not counted unless that name is passed.
    /// </summary>
    private string[] CorruptFiles(string name = "prefs.json") => Directory.GetFiles(dir, name + ".corrupt-*");

    [Fact]
    public void Typed_values_set_get_has_delete_in_memory_before_open()
    {
        Assert.Null(PlayerPrefs.FilePath);
        PlayerPrefs.SetString("name", "Tom");
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.SetFloat("volume", 0.25f);

        Assert.True(PlayerPrefs.HasKey("name"));
        Assert.Equal("Tom", PlayerPrefs.GetString("name"));
        Assert.Equal(5, PlayerPrefs.GetInt("coins"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("volume"));
        Assert.False(PlayerPrefs.HasKey("missing"));
        Assert.Equal("none", PlayerPrefs.GetString("missing", "none"));
        Assert.Equal(-1, PlayerPrefs.GetInt("missing", -1));

        // A key holds one typed value: asking for another type gives the default, setting replaces it.
        Assert.Equal(7, PlayerPrefs.GetInt("name", 7));
        Assert.Equal("", PlayerPrefs.GetString("coins"));
        PlayerPrefs.SetInt("name", 3);
        Assert.Equal(3, PlayerPrefs.GetInt("name"));
        Assert.Equal("x", PlayerPrefs.GetString("name", "x"));

        PlayerPrefs.DeleteKey("name");
        PlayerPrefs.DeleteKey("never-set");
        Assert.False(PlayerPrefs.HasKey("name"));
        Assert.True(PlayerPrefs.HasKey("coins"));
        PlayerPrefs.DeleteAll();
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.False(PlayerPrefs.HasKey("volume"));

        // Two saves without an open store must give one warning, not one each, as Assert.Single
        // checks.
        PlayerPrefs.Save();
        PlayerPrefs.Save();
        Assert.Single(log, l => l.Level == LogLevel.Warning && l.Text.Contains("memory only", StringComparison.Ordinal));
    }

    [Fact]
    public void Values_survive_save_and_open_and_the_previous_file_becomes_the_backup()
    {
        PlayerPrefs.Open(dir);
        Assert.Equal(Prefs, PlayerPrefs.FilePath);
        // The value is itself JSON with quotes, a newline and a tab, so it survives only if the
        // file escapes it properly.
        var record = "{\"cash\":5,\"name\":\"caf\u00e9 \\\"cat\\\"\"}\n\ttab";
        PlayerPrefs.SetString("GameData", record);
        PlayerPrefs.SetInt("num_inters_imprs", int.MinValue);
        PlayerPrefs.SetFloat("volume", 0.1f);
        PlayerPrefs.SetFloat("odd", float.NegativeInfinity);
        PlayerPrefs.SetInt("gone", 1);
        PlayerPrefs.Save();
        var first = File.ReadAllBytes(Prefs);

        PlayerPrefs.DeleteKey("gone");
        PlayerPrefs.SetInt("num_reward_imprs", 2);
        PlayerPrefs.Save();
        Assert.Equal(first, File.ReadAllBytes(Prefs + ".bak"));
        Assert.False(File.Exists(Prefs + ".tmp"));

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        Assert.Equal(record, PlayerPrefs.GetString("GameData"));
        Assert.Equal(int.MinValue, PlayerPrefs.GetInt("num_inters_imprs"));
        Assert.Equal(2, PlayerPrefs.GetInt("num_reward_imprs"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, PlayerPrefs.GetFloat("odd"));
        Assert.False(PlayerPrefs.HasKey("gone"));
        Assert.DoesNotContain(log, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// The rename is what makes a save count. Even the complete temporary file with coins 99 must
    /// be ignored, so coins stays 10, and the leftover is deleted instead of being kept as a
    /// corrupt file.
    /// </summary>
    [Theory]
    [InlineData("{\"ints\":{\"coins\":99")]
    [InlineData("{\"ints\":{\"coins\":99}}")]
    [InlineData("")]
    public void A_temporary_file_left_by_a_crash_before_the_rename_is_ignored_and_removed(string temp)
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("coins", 10);
        PlayerPrefs.Save();
        File.WriteAllText(Prefs + ".tmp", temp);

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);

        Assert.Equal(10, PlayerPrefs.GetInt("coins"));
        Assert.False(File.Exists(Prefs + ".tmp"));
        Assert.Empty(CorruptFiles());
    }

    // Made on demand: theory data is serialised with each test case, and a 16 MiB row is not.
    private static readonly Dictionary<string, Func<byte[]>> Corrupt = new()
    {
        ["cut short"] = () => Encoding.UTF8.GetBytes("{\"strings\":{\"GameData\":\"{\\\"cash\\\":2}\"},\"ints\":{\"coi"),
        ["empty"] = () => [],
        ["zero bytes"] = () => [0, 0, 0, 0],
        ["not an object"] = () => Encoding.UTF8.GetBytes("[1,2]"),
        ["int as text"] = () => Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":\"two\"}}"),
        ["int with a fraction"] = () => Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":2.5}}"),
        ["float beyond a float"] = () => Encoding.UTF8.GetBytes("{\"floats\":{\"volume\":1e39}}"),
        ["section of the wrong type"] = () => Encoding.UTF8.GetBytes("{\"strings\":[]}"),
        ["invalid UTF-8 in a string"] = () => [.. "{\"strings\":{\"GameData\":\""u8, 0xC3, 0x28, 0xFF, .. "\"}}"u8],
        ["lone surrogate escape"] = () => Encoding.UTF8.GetBytes("{\"strings\":{\"GameData\":\"{\\\"cash\\\":\\ud800}\"}}"),
        ["lone surrogate in a key"] = () => Encoding.UTF8.GetBytes("{\"ints\":{\"\\udc00\":1}}"),
        ["larger than a save may be"] = Oversized,
    };

    public static TheoryData<string> CorruptContent => new(Corrupt.Keys);

    /// <summary>
    /// One byte over the limit. The text is a valid object padded with spaces, which JSON allows,
    /// so size alone is the reason to refuse it; were it read, coins would be 9.
    /// </summary>
    private static byte[] Oversized()
    {
        var bytes = new byte[PlayerPrefs.MAX_FILE_BYTES + 1];
        bytes.AsSpan().Fill((byte)' ');
        "{\"ints\":{\"coins\":9}}"u8.CopyTo(bytes);
        return bytes;
    }

    /// <summary>
    /// Each row damages prefs.json in one way and expects the same recovery: the bytes are kept
    /// under a .corrupt- name, one error names both files, and loading goes on from the backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(CorruptContent))]
    public void A_file_with_unusable_content_is_moved_aside_kept_reported_and_the_backup_is_used(string name)
    {
        var bytes = Corrupt[name]();
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        // The second save leaves 2 in prefs.json and 1 in .bak, so reading 1 after the damage
        // shows which file was used.
        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();
        File.WriteAllBytes(Prefs, bytes);

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);

        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
        var aside = Assert.Single(CorruptFiles());
        Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), name);
        Assert.False(File.Exists(Prefs));
        var error = Assert.Single(log, l => l.Level == LogLevel.Error);
        Assert.Contains(Prefs, error.Text, StringComparison.Ordinal);
        Assert.Contains(aside, error.Text, StringComparison.Ordinal);
        Assert.Contains("starts from the backup " + Prefs + ".bak", error.Text, StringComparison.Ordinal);

        PlayerPrefs.SetInt("coins", 3);
        PlayerPrefs.Save();
        Assert.Equal(File.ReadAllBytes(aside).Length, bytes.Length);
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        Assert.Single(CorruptFiles());
    }

    /// <summary>
    /// An entry that cannot be read is treated differently from corrupt content: Open throws and
    /// names it instead of falling back. The pipe is a case of its own because a plain open for
    /// reading would wait for a writer and hang the test.
    /// </summary>
    [Theory]
    [InlineData("a folder as the save", "prefs.json", "folder")]
    [InlineData("a pipe as the save", "prefs.json", "pipe")]
    [InlineData("a folder as the backup behind a corrupt save", "prefs.json.bak", "folder")]
    [InlineData("a pipe as the last backup behind corrupt ones", "prefs.json.bak.2", "pipe")]
    public void A_file_that_cannot_be_read_stops_the_open_and_nothing_is_moved_or_saved_over(string situation, string blocked, string kind)
    {
        Directory.CreateDirectory(dir);
        var at = Path.Combine(dir, blocked);
        // Every file before the blocked one is corrupt, so the open reaches it.
        foreach (var name in new[] { "prefs.json", "prefs.json.bak", "prefs.json.bak.1" }.TakeWhile(n => n != blocked))
            File.WriteAllText(Path.Combine(dir, name), "corrupt");
        if (kind == "folder") Directory.CreateDirectory(at);
        else MakeFifo(at);
        var before = Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal).ToArray();

        var e = Assert.Throws<SaveAccessException>(() => PlayerPrefs.Open(dir));

        Assert.Equal(at, e.FilePath);
        Assert.Contains(at, e.Message, StringComparison.Ordinal);
        Assert.Null(PlayerPrefs.FilePath);
        // The failed open leaves the store in memory only, so this save must not create a file.
        PlayerPrefs.SetInt("coins", 5);
        PlayerPrefs.Save();
        Assert.True(before.SequenceEqual(Directory.GetFileSystemEntries(dir).Order(StringComparer.Ordinal)), situation);
        // Corrupt files in front of the blocked one must stay too, so moving can begin only after
        // the search has ended.
        if (blocked != "prefs.json") Assert.Equal("corrupt", File.ReadAllText(Prefs));
        Assert.DoesNotContain(log, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Uses the mkfifo command, which must be on the path; the exit code is checked because without
    /// the pipe the test would exercise another case.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The files are tried from prefs.json through .bak, .bak.1 and .bak.2. The first parses but
    /// fails the check with stage -1, the second is cut short, and the third is good, so the fourth
    /// is left alone.
    /// </summary>
    [Fact]
    public void Each_bad_file_in_turn_is_moved_aside_until_a_good_backup_and_the_check_can_refuse_one()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Prefs, "{\"ints\":{\"coins\":4,\"stage\":-1}}");
        File.WriteAllText(Prefs + ".bak", "{\"ints\":");
        File.WriteAllText(Prefs + ".bak.1", "{\"ints\":{\"coins\":3,\"stage\":2}}");
        File.WriteAllText(Prefs + ".bak.2", "{\"ints\":{\"coins\":1,\"stage\":1}}");
        var seen = new List<int>();

        // The callback runs once a file's values are loaded, and returns a reason to refuse them
        // or null to accept.
        PlayerPrefs.Open(dir, () =>
        {
            seen.Add(PlayerPrefs.GetInt("coins"));
            return PlayerPrefs.GetInt("stage") < 1 ? "the stage is below 1" : null;
        });

        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        // 3 follows 4 directly because the truncated .bak never reaches the check, and 1 is
        // missing because .bak.2 is not tried.
        Assert.Equal(new[] { 4, 3 }, seen);
        Assert.Contains("\"stage\":-1", File.ReadAllText(Assert.Single(CorruptFiles())), StringComparison.Ordinal);
        Assert.Single(CorruptFiles("prefs.json.bak"));
        Assert.True(File.Exists(Prefs + ".bak.2"));
        var errors = log.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("the stage is below 1", errors[0], StringComparison.Ordinal);
        // Both messages name the final choice, so they can be written only after a usable backup
        // has been found.
        Assert.All(errors, e => Assert.EndsWith("the store starts from the backup " + Prefs + ".bak.1.", e, StringComparison.Ordinal));

        // Saving from the backup writes prefs.json and leaves the older backups as they are.
        PlayerPrefs.Save();
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir, () => PlayerPrefs.GetInt("stage") < 1 ? "bad" : null);
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        Assert.Equal(2, log.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Corruption_twice_keeps_both_files_and_an_unreadable_backup_too()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Prefs, "first");
        File.WriteAllText(Prefs + ".bak", "broken backup");
        PlayerPrefs.Open(dir);
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.Single(CorruptFiles());
        Assert.Equal("broken backup", File.ReadAllText(Assert.Single(CorruptFiles("prefs.json.bak"))));

        File.WriteAllText(Prefs, "second");
        // The second open must pick a new name, or it would overwrite the first corrupt file. It
        // adds one error to the two from the first open, which makes 3.
        PlayerPrefs.Open(dir);
        var kept = CorruptFiles();
        Assert.Equal(2, kept.Length);
        Assert.Equal(new[] { "first", "second" }, kept.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        Assert.Equal(3, log.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_backup_alone_is_loaded_when_a_crash_followed_the_recovery()
    {
        Directory.CreateDirectory(dir);
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetString("GameData", "{}");
        PlayerPrefs.Save();
        // Leaves a backup and no prefs.json, as when a run stops after moving the save aside but
        // before writing a new one.
        File.Move(Prefs, Prefs + ".bak");

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);

        Assert.Equal("{}", PlayerPrefs.GetString("GameData"));
        Assert.Contains(log, l => l.Level == LogLevel.Warning && l.Text.Contains(Prefs + ".bak", StringComparison.Ordinal));
    }

    private sealed class Note
    {
        public string text = "";
        public float x;
    }

    /// <summary>
    /// SetJson must store what SetString would store for the same text. A, C and D cover a new key,
    /// one that held a string and one that held an int; B is the reference.
    /// </summary>
    [Fact]
    public void A_record_set_as_json_reads_and_saves_exactly_as_the_same_text_set_as_a_string()
    {
        PlayerPrefs.Open(dir);
        // Collects characters where two ways of escaping could differ: controls, quotes, a valid
        // surrogate pair, a lone surrogate and markup signs.
        var note = new Note { text = "tab\t \"q\" \\ caf\u00e9 \uD83D\uDC31 lone \uD800 \u0001 </>", x = 0.1f };
        var json = JsonUtility.ToJson(note);
        PlayerPrefs.SetJson("A", note);
        PlayerPrefs.SetString("B", json);
        PlayerPrefs.SetString("C", "was a string");
        PlayerPrefs.SetJson("C", note);
        PlayerPrefs.SetInt("D", 4);
        PlayerPrefs.SetJson("D", note);

        Assert.Equal(json, PlayerPrefs.GetString("A"));
        Assert.Equal(json, PlayerPrefs.GetString("C"));
        Assert.Equal(0, PlayerPrefs.GetInt("D"));
        Assert.Throws<ArgumentException>(() => PlayerPrefs.SetJson("A", 5));
        Assert.Equal(json, PlayerPrefs.GetString("A"));

        PlayerPrefs.Save();
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Prefs)))
        {
            var strings = doc.RootElement.GetProperty("strings");
            // GetRawText compares the escapes as they stand in the file, which comparing decoded
            // strings would hide.
            Assert.Equal(strings.GetProperty("B").GetRawText(), strings.GetProperty("A").GetRawText());
            Assert.Equal(strings.GetProperty("B").GetRawText(), strings.GetProperty("D").GetRawText());
        }
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        Assert.Equal(json, PlayerPrefs.GetString("A"));
        Assert.Equal(json, PlayerPrefs.GetString("D"));
    }

    [Fact]
    public void Saving_a_changed_record_again_allocates_only_the_two_file_handles_and_keeps_the_last_file_as_backup()
    {
        PlayerPrefs.Open(dir);
        var player = new PlayerRecord();
        PlayerPrefs.SetInt("coins", 3);
        // Brings buffers to their size and creates both prefs.json and .bak before anything is
        // measured.
        for (var i = 0; i < 3; i++)
        {
            player.cash++;
            PlayerPrefs.SetJson("GameData", player);
            PlayerPrefs.Save();
        }

        Assert.Equal(0, Allocations.Least(() =>
        {
            player.cash++;
            PlayerPrefs.SetJson("GameData", player);
        }));
        // A save opens the temporary file and the backup's temporary file: one 64-byte handle each.
        var allocated = Allocations.Least(() =>
        {
            // cash has to change on each run, since a save without changes writes nothing and
            // would measure no file work.
            player.cash++;
            player.statistics.timePlay += 0.25f;
            PlayerPrefs.SetJson("GameData", player);
            PlayerPrefs.Save();
        });
        Assert.InRange(allocated, 0, 128);

        var previous = File.ReadAllBytes(Prefs);
        player.cash = 123456;
        PlayerPrefs.SetJson("GameData", player);
        PlayerPrefs.Save();
        Assert.Equal(previous, File.ReadAllBytes(Prefs + ".bak"));
        Assert.False(File.Exists(Prefs + ".tmp"));
        Assert.False(File.Exists(Prefs + ".bak.tmp"));

        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        Assert.Equal(JsonUtility.ToJson(player), PlayerPrefs.GetString("GameData"));
        Assert.Equal(3, PlayerPrefs.GetInt("coins"));
        Assert.DoesNotContain(log, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_file_changed_outside_the_store_is_copied_to_the_backup_as_it_is()
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        var outside = Encoding.UTF8.GetBytes("{\"ints\":{\"coins\":77}}");
        File.WriteAllBytes(Prefs, outside);
        // Moves the time away from that of the store's own write, so noticing the change does not
        // depend on clock resolution.
        File.SetLastWriteTimeUtc(Prefs, File.GetLastWriteTimeUtc(Prefs).AddSeconds(-90));

        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();
        Assert.Equal(outside, File.ReadAllBytes(Prefs + ".bak"));

        // After a reopen the backup again holds the file as it was loaded.
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        var loaded = File.ReadAllBytes(Prefs);
        PlayerPrefs.SetInt("coins", 3);
        PlayerPrefs.Save();
        Assert.Equal(loaded, File.ReadAllBytes(Prefs + ".bak"));
    }

    [Fact]
    public void A_save_that_changes_nothing_writes_nothing_and_the_backup_is_the_previous_content()
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        var written = File.GetLastWriteTimeUtc(Prefs);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        // A second write would have turned the first file into a backup, so a missing .bak shows
        // that none took place.
        Assert.False(File.Exists(Prefs + ".bak"));

        // Nor after a reopen: the file as loaded is what the store holds.
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        PlayerPrefs.Save();
        Assert.Equal(written, File.GetLastWriteTimeUtc(Prefs));
        Assert.False(File.Exists(Prefs + ".bak"));

        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Save();
        // Had the repeated save written again, .bak would hold 2 instead of 1.
        Assert.Equal(1, ReadCoins(Prefs + ".bak"));
        Assert.Equal(2, ReadCoins(Prefs));

        // A file changed outside the store since is written again even when the values are the same.
        File.WriteAllText(Prefs, "{\"ints\":{\"coins\":7}}");
        File.SetLastWriteTimeUtc(Prefs, written.AddSeconds(-60));
        PlayerPrefs.Save();
        Assert.Equal(2, ReadCoins(Prefs));
        Assert.Equal(7, ReadCoins(Prefs + ".bak"));
    }

    /// <summary>
    /// .bak follows every changed save, while .bak.1 and .bak.2 move at most once in five minutes.
    /// The clock is a local variable that SaveCoins advances, so no real time has to pass.
    /// </summary>
    [Fact]
    public void Older_backups_move_along_only_when_the_content_changes_and_at_most_once_per_period()
    {
        var now = DateTime.UtcNow;
        PlayerPrefs.UtcNow = () => now;
        PlayerPrefs.Open(dir);
        void SaveCoins(int coins, TimeSpan later)
        {
            now += later;
            PlayerPrefs.SetInt("coins", coins);
            PlayerPrefs.Save();
        }
        int?[] Backups() => [.. new[] { ".bak", ".bak.1", ".bak.2" }.Select(s => File.Exists(Prefs + s) ? ReadCoins(Prefs + s) : (int?)null)];

        SaveCoins(1, TimeSpan.Zero);
        SaveCoins(2, TimeSpan.FromSeconds(30));
        Assert.Equal(new int?[] { 1, null, null }, Backups());
        SaveCoins(3, TimeSpan.FromSeconds(30));
        // Nothing had moved yet, so the first move is free to happen at 60 seconds: 1 goes to
        // .bak.1 and 2 to .bak.
        Assert.Equal(new int?[] { 2, 1, null }, Backups());
        SaveCoins(4, TimeSpan.FromSeconds(30));
        SaveCoins(5, TimeSpan.FromMinutes(3));
        // Saves at 90 and 270 seconds are less than five minutes after that move, so .bak is
        // overwritten, 3 is lost and .bak.1 keeps 1.
        Assert.Equal(new int?[] { 4, 1, null }, Backups());
        // Unchanged saves after the period move nothing.
        SaveCoins(5, TimeSpan.FromMinutes(10));
        SaveCoins(5, TimeSpan.FromMinutes(10));
        Assert.Equal(new int?[] { 4, 1, null }, Backups());
        SaveCoins(6, TimeSpan.FromSeconds(1));
        // More than twenty minutes later a real change moves all of them: 1 to .bak.2, 4 to .bak.1
        // and 5 to .bak.
        Assert.Equal(new int?[] { 5, 4, 1 }, Backups());
        SaveCoins(7, TimeSpan.FromMinutes(6));
        Assert.Equal(new int?[] { 6, 5, 4 }, Backups());
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        // The period carries over a restart: .bak.1 was written when the backups last moved.
        now = File.GetLastWriteTimeUtc(Prefs + ".bak.1") + TimeSpan.FromMinutes(1);
        PlayerPrefs.Close();
        PlayerPrefs.Open(dir);
        SaveCoins(8, TimeSpan.Zero);
        // Only a minute has passed since the move, so 7 replaces 6 and the older two stay.
        Assert.Equal(new int?[] { 7, 5, 4 }, Backups());
        SaveCoins(9, TimeSpan.FromMinutes(5));
        // Now six minutes have passed, so 7 and 5 move down and 4 drops out.
        Assert.Equal(new int?[] { 8, 7, 5 }, Backups());
    }

    /// <summary>
    /// Reads the file directly instead of through PlayerPrefs, so it shows what is on disk without
    /// touching the store, and throws if ints.coins is absent.
    /// </summary>
    private static int ReadCoins(string path)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        return doc.RootElement.GetProperty("ints").GetProperty("coins").GetInt32();
    }

    [Fact]
    public void A_backup_that_cannot_be_written_does_not_stop_the_save()
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("coins", 1);
        PlayerPrefs.Save();
        // A directory in the backup's place makes writing the backup fail; the new values must
        // reach prefs.json all the same.
        Directory.CreateDirectory(Prefs + ".bak");

        PlayerPrefs.SetInt("coins", 2);
        PlayerPrefs.Save();

        Assert.Equal(2, ReadCoins(Prefs));
        Assert.Contains(log, l => l.Level == LogLevel.Error && l.Text.Contains("saving without it", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
    }

    /// <summary>
    /// TryParse must report bad input by returning false with a reason, and must leave the
    /// dictionary empty rather than partly filled.
    /// </summary>
    [Fact]
    public void Mangled_store_bytes_are_refused_with_a_reason_and_never_throw()
    {
        var good = Encoding.UTF8.GetBytes("{\"strings\":{\"GameData\":\"{\\\"cash\\\":5}\"},\"ints\":{\"a\":1},\"floats\":{\"b\":0.5}}");
        byte[] noise = [.. "\\ud8\"{}[],:0e-"u8, 0xFF, 0xC3, 0x80, 0xED, 0xA0];
        var random = new System.Random(99);
        var refused = 0;
        for (var i = 0; i < 3000; i++)
        {
            var bytes = (byte[])good.Clone();
            for (var edits = random.Next(1, 4); edits > 0; edits--) bytes[random.Next(bytes.Length)] = noise[random.Next(noise.Length)];
            var into = new Dictionary<string, PrefsValue>();
            if (PrefsFile.TryParse(bytes, into, out var problem)) continue;
            Assert.False(string.IsNullOrEmpty(problem));
            Assert.Empty(into);
            refused++;
        }
        // Requires at least one refusal and one success among the 3000, so that neither branch
        // goes untested.
        Assert.InRange(refused, 1, 2999);
    }
}
