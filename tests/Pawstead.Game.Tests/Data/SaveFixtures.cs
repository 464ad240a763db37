using System.Text.Json.Nodes;
using Pawstead.Engine;
using Pawstead.Engine.Content;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.Tests.Kit;

namespace Pawstead.Game.Tests.Data;

/// <summary>Saves written by bot runs of the game, and the means to change one value of them and load the result.</summary>
internal static class SaveFixtures
{
    public const string STAGE_6 = "prefs-stage6-bot.json";
    public const string STAGE_1 = "prefs-stage1-bot.json";

    /// <summary>The record texts of a fixture, by key.</summary>
    public static Dictionary<string, string> Records(string fixture)
    {
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Saves", fixture)))!;
        return file["strings"]!.AsObject().ToDictionary(p => p.Key, p => p.Value!.GetValue<string>());
    }

    /// <summary>A new data folder whose prefs.json holds <paramref name="records"/>.</summary>
    public static string Folder(IReadOnlyDictionary<string, string> records)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pawstead-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), PrefsText(records));
        return folder;
    }

    public static string PrefsText(IReadOnlyDictionary<string, string> records)
    {
        var strings = new JsonObject();
        foreach (var (key, text) in records.OrderBy(p => p.Key, StringComparer.Ordinal)) strings[key] = text;
        return new JsonObject { ["strings"] = strings, ["ints"] = new JsonObject(), ["floats"] = new JsonObject() }.ToJsonString();
    }

    /// <summary>
    /// <paramref name="json"/> with the value at <paramref name="path"/> (members by name, elements as
    /// [i], "[+]" appends) replaced by the JSON <paramref name="value"/>.
    /// </summary>
    public static string With(string json, string path, string value)
    {
        var root = JsonNode.Parse(json)!;
        var parts = path.Replace("[", ".[", StringComparison.Ordinal).Split('.', StringSplitOptions.RemoveEmptyEntries);
        var node = root;
        for (var i = 0; i < parts.Length - 1; i++) node = Step(node, parts[i]);
        var last = parts[^1];
        var replacement = JsonNode.Parse(value);
        if (last == "[+]") node.AsArray().Add(replacement);
        else if (last.StartsWith('[')) node.AsArray()[int.Parse(last[1..^1])] = replacement;
        else node.AsObject()[last] = replacement;
        return root.ToJsonString();
    }

    private static JsonNode Step(JsonNode node, string part) =>
        part.StartsWith('[') ? node.AsArray()[int.Parse(part[1..^1])]! : node[part]!;

    /// <summary>
    /// Loads the save in <paramref name="folder"/> as the game does, up to the level record held to its
    /// level's limits, saves it, and returns each record's saved JSON with the lines logged meanwhile.
    /// </summary>
    public static (Dictionary<string, string> Records, List<string> Log) Load(string folder)
    {
        var log = new List<string>();
        void Capture(LogLevel level, string line) => log.Add(line);
        Debug.LineLogged += Capture;
        try
        {
            using var session = new KitSession(folder);
            UDK.Launch();
            var game = UDK.Data.Load<GameData>()!;
            var level = UDK.Data.Load<LevelData>()!;
            UDK.Data.Load<RevenuePerSec>();
            var file = LevelBuilder.Read(Path.Combine(Resources.RootDirectory, LevelBuilder.FOLDER, $"Level {game.stage}.json"));
            level.Bound(LevelLimits.Of(file.levelData, UDK.Config.Load<StageConfig>()![game.stage]!.MaxLevel));
            UDK.SaveData();
            var records = new[] { "GameData", "LevelData", "RevenuePerSec" }.ToDictionary(k => k, k => PlayerPrefs.GetString(k));
            return (records, log);
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
    }

    /// <summary>
    /// The record as compared after a load: the run counter, user state and login stamp that every
    /// load moves, and the card pictures that a run does not keep, are set aside.
    /// </summary>
    public static string Comparable(string key, string json)
    {
        var root = JsonNode.Parse(json)!;
        if (key == "GameData")
        {
            var statistics = root["statistics"]!.AsObject();
            statistics.Remove("session");
            statistics.Remove("userState");
            statistics.Remove("loginTime");
        }
        if (key == "LevelData")
            foreach (var card in root["upgradeCards"]!.AsArray()) card!.AsObject().Remove("thumbnail");
        return root.ToJsonString();
    }
}
