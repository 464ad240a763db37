using Pawstead.Game.Data;
using Pawstead.Game.Kit;

namespace Pawstead.Game.Services;

/// <summary>A save code as read and checked by <see cref="SaveTransfer.Read"/>: what it holds, or why it cannot be used.</summary>
public sealed class SaveImport
{
    private SaveImport(string? problem, string json, IReadOnlyDictionary<string, string> records, GameData? player, LevelData? level)
    {
        Problem = problem;
        Json = json;
        Records = records;
        Stage = player?.stage ?? 0;
        Cash = player?.cash ?? 0;
        Gold = level?.gold ?? 0;
        PlaySeconds = player?.statistics.timePlay ?? 0;
    }

    /// <summary>Why the code cannot be imported, as the end of "This code cannot be used: …"; null for a usable code.</summary>
    public string? Problem { get; }

    public bool IsUsable => Problem is null;

    /// <summary>The save store's JSON the code holds.</summary>
    public string Json { get; }

    /// <summary>Each record's stored text by its key.</summary>
    public IReadOnlyDictionary<string, string> Records { get; }

    public int Stage { get; }

    public int Cash { get; }

    public double Gold { get; }

    public float PlaySeconds { get; }

    /// <summary>What the code holds in two lines, amounts as the home screen shows them: "Stage 3 · 1.2k cash · 138.4a gold", "Played 2 h 05 min".</summary>
    public string Summary => $"Stage {Stage} · {Cash.ToCurrencyFormats()} cash · {Gold.ToCurrencyFormats()} gold\nPlayed {PlayTime(PlaySeconds)}";

    internal static SaveImport Refused(string problem) => new(problem, "", new Dictionary<string, string>(), null, null);

    internal static SaveImport Usable(string json, IReadOnlyDictionary<string, string> records, GameData player, LevelData? level) =>
        new(null, json, records, player, level);

    public static string PlayTime(float seconds)
    {
        var minutes = (long)Math.Floor(Math.Max(0, seconds) / 60);
        return minutes < 60 ? $"{minutes} min" : $"{minutes / 60} h {minutes % 60:00} min";
    }
}
