using System.Text.Json;
using Pawstead.Engine.Storage;
using Pawstead.Game.Data;

namespace Pawstead.Game.Kit;

/// <summary>
/// The game's check of a save file as the preferences store loads it: the records are readable and
/// agree with each other. A file that fails it is kept aside and the next backup is tried.
/// </summary>
public static class SaveCheck
{
    private static readonly string[] Records = { nameof(GameData), nameof(LevelData), nameof(RevenuePerSec) };

    // A fresh instance, never the same object as a stored text: GetString hands it back only for a key of another type.
    private static readonly string NotAString = new('?', 1);

    /// <summary>
    /// Passed by the host to the preferences store; null when the loaded values are a usable save,
    /// else the reason. Reads the store only: it runs before the kit is launched.
    /// </summary>
    public static string? Check() => Check(static key => PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key, NotAString) : null);

    /// <summary>The same check of records given by key (null: no such record), such as those of an imported code.</summary>
    public static string? Check(Func<string, string?> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var stage = 1;
        foreach (var key in Records)
        {
            var text = record(key);
            if (text is null) continue;
            if (ReferenceEquals(text, NotAString)) return $"{key} is not a string";
            var problem = key == nameof(GameData) ? ReadStage(text, out stage) : ReadOnly(text);
            if (problem is not null) return $"{key} {problem}";
        }

        var player = record(nameof(GameData)) is not null;
        var level = record(nameof(LevelData)) is not null;
        if (!player && level) return "LevelData is there without GameData";
        if (!player && record(nameof(RevenuePerSec)) is not null) return "RevenuePerSec is there without GameData";
        // A new game stores the player record at stage 1 before the level record exists; later stages always have one.
        if (player && stage > 1 && !level) return $"GameData is at stage {stage} but there is no LevelData";
        return null;
    }

    private static string? ReadOnly(string text)
    {
        var problem = ReadObject(text, out var document);
        document?.Dispose();
        return problem;
    }

    private static string? ReadStage(string text, out int stage)
    {
        stage = 1;
        var problem = ReadObject(text, out var root);
        if (problem is not null) return problem;
        using (root)
        {
            if (!root!.RootElement.TryGetProperty("stage", out var value)) return null;
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number)
                || number != Math.Floor(number) || number < int.MinValue || number > int.MaxValue)
                return $"has a stage that is not a whole number ({value.GetRawText()})";
            stage = (int)number;
            return null;
        }
    }

    // The whole text must be one JSON object: a cut-off text, trailing bytes or another kind of value is refused.
    private static string? ReadObject(string text, out JsonDocument? document)
    {
        document = null;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            return $"is not complete JSON ({e.Message})";
        }
        if (document.RootElement.ValueKind == JsonValueKind.Object) return null;
        var kind = document.RootElement.ValueKind.ToString().ToLowerInvariant();
        document.Dispose();
        document = null;
        return $"holds a JSON {kind}, not an object";
    }
}
