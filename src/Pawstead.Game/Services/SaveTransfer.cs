using System.Globalization;
using System.Text;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Services;

/// <summary>
/// Moves a whole save in and out as a <see cref="SaveCode"/>. An export is the save store's
/// <see cref="UDKData.CompressToJson"/> of every record. An import is checked whole before anything
/// changes: the code, each record readable as the store would load it, the records agreeing with
/// each other (<see cref="SaveCheck"/>), and each value within what the save hardening allows
/// (the records' repairs and the level's bounds for the stage the code is at). A code that any of
/// these would change is refused, naming the first value: the player gets either exactly the save
/// they exported or nothing. Needs the launched kit.
/// </summary>
public static class SaveTransfer
{
    /// <summary>The folder of the data folder that exports and pre-import backups go to.</summary>
    public const string EXPORT_FOLDER = "exports";

    private static readonly Dictionary<string, Type> RecordTypes = new(StringComparer.Ordinal)
    {
        [nameof(GameData)] = typeof(GameData),
        [nameof(LevelData)] = typeof(LevelData),
        [nameof(RevenuePerSec)] = typeof(RevenuePerSec),
    };

    /// <summary>The current save as a code: every record is saved first, so the code holds exactly what the save file then holds.</summary>
    public static string Export()
    {
        UDK.Data.Load<GameData>();
        UDK.Data.Load<LevelData>();
        UDK.Data.Load<RevenuePerSec>();
        UDK.Data.SaveAll();
        return SaveCode.Encode(UDK.Data.CompressToJson());
    }

    /// <summary>
    /// Writes <paramref name="code"/> to a new file <c>exports/&lt;name&gt;-&lt;UTC time&gt;.txt</c> under
    /// <paramref name="dataFolder"/>, never through a link, and returns its path.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written, or the exports folder is a link.</exception>
    public static string WriteExport(string code, string dataFolder, DateTime utc, string name = "pawstead")
    {
        ArgumentNullException.ThrowIfNull(code);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var folder = Path.Combine(dataFolder, EXPORT_FOLDER);
        var info = new DirectoryInfo(folder);
        if (info.Exists && info.LinkTarget is not null) throw new IOException($"{folder} is a link, not a folder of the game's own");
        Directory.CreateDirectory(folder);
        var stamp = utc.ToUniversalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"{name}-{stamp}.txt");
        for (var n = 2; File.Exists(path) || Directory.Exists(path); n++) path = Path.Combine(folder, $"{name}-{stamp}-{n}.txt");
        SafeFile.WriteDurably(path, Encoding.UTF8.GetBytes(code + "\n"));
        return path;
    }

    /// <summary>Reads and checks <paramref name="code"/>; changes nothing.</summary>
    public static SaveImport Read(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var json = SaveCode.Decode(code, out var problem);
        if (json is null) return SaveImport.Refused(problem);

        DataZipped? zipped;
        try
        {
            zipped = JsonUtility.FromJson<DataZipped>(json);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            return SaveImport.Refused($"it is cut short or changed: what it unpacks to is no save ({e.Message})");
        }
        if (zipped is null || zipped.keys.Count == 0) return SaveImport.Refused("it holds no save records");
        if (zipped.keys.Count != zipped.data.Count) return SaveImport.Refused($"it names {zipped.keys.Count} records but holds {zipped.data.Count}");

        var records = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < zipped.keys.Count; i++)
        {
            var key = zipped.keys[i];
            if (key is null || !RecordTypes.ContainsKey(key)) return SaveImport.Refused($"it holds a record this game does not keep ({key ?? "unnamed"})");
            if (zipped.data[i] is not { } text) return SaveImport.Refused($"its {key} record is empty");
            if (!records.TryAdd(key, text)) return SaveImport.Refused($"it holds the {key} record twice");
        }
        if (!records.ContainsKey(nameof(GameData))) return SaveImport.Refused("it holds no player record (GameData)");
        if (SaveCheck.Check(key => records.GetValueOrDefault(key)) is { } disagreement) return SaveImport.Refused(disagreement);

        var player = new GameData();
        if (Examine(player, records[nameof(GameData)]) is { } badPlayer) return SaveImport.Refused(badPlayer);
        LevelData? level = null;
        if (records.TryGetValue(nameof(LevelData), out var levelText))
        {
            level = new LevelData();
            if (LimitsOf(player.stage) is not { } limits) return SaveImport.Refused($"its stage {player.stage} has no level this game can build");
            if (Examine(level, levelText, limits) is { } badLevel) return SaveImport.Refused(badLevel);
        }
        if (records.TryGetValue(nameof(RevenuePerSec), out var revenueText) && Examine(new RevenuePerSec(), revenueText) is { } badRevenue)
            return SaveImport.Refused(badRevenue);
        return SaveImport.Usable(json, records, player, level);
    }

    /// <summary>
    /// Replaces the save with <paramref name="import"/>'s records after writing the current save as
    /// a code to <c>exports/backup-&lt;time&gt;.txt</c>, and returns that backup's path.
    /// The records in memory become the imported ones, so the next save keeps them; what the running
    /// farm holds is stale from here on, and the game must start again to play the imported save.
    /// </summary>
    public static string Apply(SaveImport import, string dataFolder, DateTime utc)
    {
        ArgumentNullException.ThrowIfNull(import);
        if (!import.IsUsable) throw new ArgumentException("the code cannot be imported: " + import.Problem, nameof(import));
        var backup = WriteExport(Export(), dataFolder, utc, "backup");
        foreach (var key in RecordTypes.Keys)
        {
            if (import.Records.TryGetValue(key, out var text)) PlayerPrefs.SetString(key, text);
            else PlayerPrefs.DeleteKey(key);
        }
        if (!UDK.Data.Extract(import.Json)) throw new InvalidOperationException("the checked code could not be extracted");
        PlayerPrefs.Save();
        return backup;
    }

    private static string? Examine(PersistentRecord record, string text, LevelLimits? limits = null)
    {
        var key = record.GetType().Name;
        var changes = new List<string>();
        var repair = new SaveRepair(key, changes.Add);
        if (!record.ReadAndRepair(text, repair, out var problem)) return $"its {key} record cannot be read ({problem})";
        if (limits is not null && record is LevelData level) level.Bound(limits, repair);
        if (changes.Count == 0) return null;
        var more = changes.Count > 1 ? $", and {changes.Count - 1} more" : "";
        return $"its {key} record holds a value this game does not allow: {changes[0]}{more}";
    }

    private static LevelLimits? LimitsOf(int stage)
    {
        var row = UDK.Config.Load<StageConfig>()?[stage];
        try
        {
            return LevelLimits.Of(LevelBuilder.Read(LevelBuilder.FileOf(stage)).levelData, row?.MaxLevel ?? 0);
        }
        catch (DesignDataException)
        {
            return null;
        }
    }
}
