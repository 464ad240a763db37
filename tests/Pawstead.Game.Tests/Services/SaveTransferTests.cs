/*
 * Takes saves through SaveTransfer and back: Export turns the loaded records into a one-line code,
 * Read judges a code and gives either its figures or a Problem, and Apply puts a usable import in
 * place of the current save and returns the path of a backup. On launches the kit over a folder of
 * fixture records, and Prefs reads the resulting file for comparison. UDK and PlayerPrefs are
 * static, so a session used for exporting is closed before the next one opens.
 */
using System.IO.Compression;
using System.Text;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Kit;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Data;
using Pawstead.Game.Tests.Kit;

namespace Pawstead.Game.Tests.Services;

public sealed class SaveTransferTests
{
    private static KitSession On(string folder)
    {
        // The session comes before Launch so that the launch finds the given folder; the caller
        // has to dispose it.
        var session = new KitSession(folder);
        UDK.Launch();
        return session;
    }

    // Saves are written off the frame: the file is read once the store's writer is done.
    private static string Prefs(KitSession session)
    {
        PlayerPrefs.Flush();
        return File.ReadAllText(Path.Combine(session.DataDirectory, "prefs.json"));
    }

    /// <summary>
    /// The session ends with this method and just the code text outlives it, so the caller is free
    /// to open another folder.
    /// </summary>
    private static string ExportOf(IReadOnlyDictionary<string, string> records)
    {
        using var session = On(SaveFixtures.Folder(records));
        return SaveTransfer.Export();
    }

    [Fact]
    public void An_import_into_a_running_farm_outlives_the_farm_s_own_saves_and_the_next_start_plays_it()
    {
        var code = ExportOf(SaveFixtures.Records(SaveFixtures.STAGE_6));
        using var first = Pawstead.Game.Tests.Flow.GameSession.Fresh();
        first.Run(2);
        var import = SaveTransfer.Read(code);
        Assert.True(import.IsUsable, import.Problem);
        SaveTransfer.Apply(import, first.DataDirectory, DateTime.UtcNow);
        // The farm plays on (and saves) until the game closes.
        first.Run(40);
        // Had one of the running farm's saves won over the import, the restart would show that
        // farm's stage and cash instead of stage 6 and the imported sum.
        using var second = first.Restart();
        Assert.Equal(6, second.Game.gameData.stage);
        Assert.Equal(import.Cash, second.Game.gameData.cash);
    }

    [Theory]
    [InlineData(SaveFixtures.STAGE_1)]
    [InlineData(SaveFixtures.STAGE_6)]
    public void Export_then_import_into_another_folder_gives_back_the_same_save_byte_for_byte(string fixture)
    {
        string exported, code, file;
        // The source session closes at the end of this block, before the target opens; only the
        // three strings are carried across.
        using (var source = On(SaveFixtures.Folder(SaveFixtures.Records(fixture))))
        {
            code = SaveTransfer.Export();
            exported = Prefs(source);
            file = File.ReadAllText(SaveTransfer.WriteExport(code, source.DataDirectory, DateTime.UtcNow));
        }
        Assert.StartsWith("PAWS1:", code, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', code);
        // The file ends with a line break that the code itself lacks. Read is given the file's
        // text below, so it has to accept that extra character.
        Assert.Equal(code + "\n", file);

        // A new Guid makes a folder that holds no save yet, so whatever the target ends up with
        // came from the import.
        using var target = On(Path.Combine(Path.GetTempPath(), "pawstead-import-" + Guid.NewGuid().ToString("N")));
        var import = SaveTransfer.Read(file);
        Assert.True(import.IsUsable, import.Problem);
        var backup = SaveTransfer.Apply(import, target.DataDirectory, DateTime.UtcNow);

        Assert.Equal(exported, Prefs(target));
        // The save it replaced is kept as a code that imports again.
        Assert.True(SaveTransfer.Read(File.ReadAllText(backup)).IsUsable);
        // The records in memory are the imported ones, so the next save keeps them.
        Assert.Equal(import.Cash, UDK.Data.Load<GameData>()!.cash);
        Assert.Equal(import.Stage, UDK.Data.Load<GameData>()!.stage);
        Assert.Equal(import.Gold, UDK.Data.Load<LevelData>()!.gold);
    }

    [Fact]
    public void A_code_shows_its_stage_cash_gold_and_play_time()
    {
        var import = SaveTransfer.Read(ExportOf(SaveFixtures.Records(SaveFixtures.STAGE_6)));
        // The expected figures are parsed straight from the fixture, so they do not depend on the
        // export or on Read.
        var player = JsonUtility.FromJson<GameData>(SaveFixtures.Records(SaveFixtures.STAGE_6)["GameData"]);
        Assert.True(import.IsUsable, import.Problem);
        Assert.Equal(player.stage, import.Stage);
        Assert.Equal(player.cash, import.Cash);
        Assert.Contains($"Stage {player.stage} · ", import.Summary, StringComparison.Ordinal);
        // The sum is 7559 s: 2 hours leave 359 s, which is 5 whole minutes, and the last 59 s are
        // dropped, not rounded up.
        Assert.Equal("2 h 05 min", SaveImport.PlayTime(2 * 3600 + 5 * 60 + 59));
        Assert.Equal("0 min", SaveImport.PlayTime(float.NaN));
    }

    /// <summary>
    /// Pairs a code with a piece of text that its Problem must contain. The cases break the code at
    /// different depths: prefix and version, length and characters, unpacking, the list of records,
    /// and single values.
    /// </summary>
    public static TheoryData<string, string> BadCodes()
    {
        var records = SaveFixtures.Records(SaveFixtures.STAGE_6);
        var good = ExportOf(records);
        // Made from the texts as they are: an export loads the records, and loading would repair the value.
        string With(string key, string path, string value)
        {
            // Packs the three records as a save would hold them and changes one value in the
            // record named by key; the other two stay intact.
            var zipped = new DataZipped();
            foreach (var name in new[] { "GameData", "LevelData", "RevenuePerSec" })
            {
                zipped.keys.Add(name);
                zipped.data.Add(name == key ? SaveFixtures.With(records[name], path, value) : records[name]);
            }
            return SaveCode.Encode(JsonUtility.ToJson(zipped));
        }
        // The JSON is put together by hand so that it can hold unknown, repeated or missing
        // records. Keys and data belong together by position, and both arguments must already be
        // quoted JSON strings.
        string Zipped(string keys, string data) => SaveCode.Encode($"{{\"keys\":[{keys}],\"data\":[{data}]}}");
        var bomb = new StringBuilder("PAWS1:");
        // Zero bytes pack extremely well, so a block eight times the allowed size still fits
        // within the permitted code length. It can be refused only for its size once unpacked.
        using (var packed = new MemoryStream())
        {
            // DeflateStream writes its last data when it is disposed, so it has to close before
            // ToArray reads the result; leaveOpen keeps the memory stream usable afterwards.
            using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
                deflate.Write(new byte[SaveCode.MAX_JSON_BYTES * 8]);
            // Matches the URL-safe form of Base64: no padding, with "-" and "_" in place of "+"
            // and "/".
            bomb.Append(Convert.ToBase64String(packed.ToArray()).TrimEnd('=').Replace('+', '-').Replace('/', '_'));
        }
        // The first four cuts differ by one character each, so they cover every remainder of the
        // length divided by 4. An empty reason is contained in any text, so that case checks only
        // the refusal. good[6..] is the code without its "PAWS1:" prefix.
        return new TheoryData<string, string>
        {
            { good[..(good.Length / 2)], "cut short" },
            { good[..(good.Length / 2 + 1)], "cut short" },
            { good[..(good.Length / 2 + 2)], "cut short" },
            { good[..(good.Length / 2 + 3)], "cut short" },
            { good[..^3], "" },
            { "PAWZ1:" + good[6..], "does not start with PAWS" },
            { "PAWS2:" + good[6..], "version 2" },
            { "PAWS:" + good[6..], "no version" },
            { "PAWS1:" + good[6..].Replace('A', '*'), "characters" },
            { "the quick brown fox jumps over the lazy dog", "does not start with PAWS" },
            { "", "no text" },
            { "PAWS1:" + new string('A', SaveCode.MAX_CODE_CHARS + 8), "more than a save code" },
            { bomb.ToString(), "more than 4 MB" },
            { With("GameData", "cash", "-5"), "cash was -5" },
            { With("GameData", "stage", "99"), "stage was 99" },
            { With("LevelData", "unlockedTableNumber", "500"), "unlockedTableNumber was 500" },
            { With("RevenuePerSec", "totalRevenue", "-1"), "totalRevenue" },
            { With("GameData", "stage", "\"six\""), "GameData" },
            { Zipped("\"GameData\",\"Secret\"", $"{Quote(records["GameData"])},\"{{}}\""), "does not keep (Secret)" },
            { Zipped("\"GameData\",\"GameData\"", $"{Quote(records["GameData"])},{Quote(records["GameData"])}"), "twice" },
            { Zipped("\"LevelData\"", Quote(records["LevelData"])), "no player record" },
            { Zipped("\"GameData\"", "\"[1,2]\""), "not an object" },
            { SaveCode.Encode("not json at all"), "no save" },
        };
    }

    /// <summary>
    /// Turns a record's JSON into a quoted and escaped string literal, the form in which Zipped
    /// expects its data.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);

    [Theory]
    [MemberData(nameof(BadCodes))]
    public void A_bad_code_is_refused_saying_why_and_changes_nothing(string code, string reason)
    {
        using var session = On(SaveFixtures.Folder(SaveFixtures.Records(SaveFixtures.STAGE_1)));
        var player = UDK.Data.Load<GameData>();
        // Saving once before the snapshot puts the file into the form the game itself writes.
        // Otherwise the SaveAll after the refusal could change the text without the import being
        // involved.
        UDK.Data.SaveAll();
        var before = Prefs(session);

        var import = SaveTransfer.Read(code);

        Assert.False(import.IsUsable, "a bad code was accepted");
        Assert.Contains(reason, import.Problem, StringComparison.Ordinal);
        // Apply checks the import again itself, so a caller that ignores IsUsable gets an
        // exception and not a damaged save.
        Assert.Throws<ArgumentException>(() => SaveTransfer.Apply(import, session.DataDirectory, DateTime.UtcNow));
        UDK.Data.SaveAll();
        Assert.Equal(before, Prefs(session));
        // The same object, not just equal values: the refused code did not replace the records in
        // memory either.
        Assert.Same(player, UDK.Data.Load<GameData>());
        Assert.False(Directory.Exists(Path.Combine(session.DataDirectory, SaveTransfer.EXPORT_FOLDER)));
    }

    [Fact]
    public void An_export_never_writes_through_a_link_in_place_of_the_exports_folder()
    {
        using var session = On(SaveFixtures.Folder(SaveFixtures.Records(SaveFixtures.STAGE_1)));
        var elsewhere = Directory.CreateTempSubdirectory("pawstead-elsewhere-");
        // The link stands where the exports folder would be and leads to a real directory outside
        // the data folder, so following it would succeed unnoticed.
        Directory.CreateSymbolicLink(Path.Combine(session.DataDirectory, SaveTransfer.EXPORT_FOLDER), elsewhere.FullName);
        Assert.Throws<IOException>(() => SaveTransfer.WriteExport(SaveTransfer.Export(), session.DataDirectory, DateTime.UtcNow));
        Assert.Empty(elsewhere.GetFiles());
        // Delete without the recursive flag works only on an empty directory.
        elsewhere.Delete();
    }
}
