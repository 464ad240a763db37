/*
 * Turns analytics entries already in memory into a plain-text report on a writer the caller
 * supplies. Write prints a heading, calls Section once per record kind, then works out the
 * checkpoints from the event names. Nothing is kept between calls, and both the time range and the
 * last property values depend on the entries being oldest first.
 */
using System.Globalization;
using Pawstead.Engine.Analytics;

namespace Pawstead.Game.Services;

/// <summary>
/// The designers' summary of the analytics file: how often each event, attribution event and user
/// property was recorded, the last value of each property, and the play-time checkpoints reached.
/// </summary>
public static class AnalyticsSummary
{
    /// <summary>
    /// Must match the event name built in Analytics.OnTrackingFTUEUpdate, or the report finds no
    /// checkpoints.
    /// </summary>
    private const string CHECKPOINT_PREFIX = "ftue_checkpoint_";

    /// <summary>Writes the summary of <paramref name="entries"/> (oldest first) to <paramref name="output"/>.</summary>
    public static void Write(IReadOnlyList<AnalyticsEntry> entries, int skipped, string source, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(entries);
        ArgumentNullException.ThrowIfNull(output);
        var c = CultureInfo.InvariantCulture;
        if (entries.Count == 0)
        {
            output.WriteLine($"No analytics records in {source}.");
        }
        else
        {
            output.WriteLine(string.Create(c, $"{entries.Count} analytics records in {source}, from {entries[0].Time:u} to {entries[^1].Time:u}."));
        }
        if (skipped > 0) output.WriteLine(string.Create(c, $"{skipped} {(skipped == 1 ? "line was" : "lines were")} not a whole record (a torn last line of a stopped run) and skipped."));
        Section(output, "Events", entries, AnalyticsKind.Event, lastValue: false);
        Section(output, "Attribution events", entries, AnalyticsKind.Attribution, lastValue: false);
        Section(output, "User properties (times set, last value)", entries, AnalyticsKind.Property, lastValue: true);

        // "ftue_checkpoint_90" gives 90; a suffix that is not plain digits becomes -1 and is
        // dropped. Several runs can report the same checkpoint, so repeats are merged.
        var reached = entries
            .Where(e => e.Kind == AnalyticsKind.Event && e.Name.StartsWith(CHECKPOINT_PREFIX, StringComparison.Ordinal))
            .Select(e => int.TryParse(e.Name.AsSpan(CHECKPOINT_PREFIX.Length), NumberStyles.None, c, out var s) ? s : -1)
            .Where(s => s >= 0).Distinct().Order().ToList();
        // 570 / 30 = 19, which is the full count because the first checkpoint equals the step.
        var all = Analytics.LAST_CHECKPOINT / Analytics.CHECKPOINT_STEP;
        output.WriteLine(reached.Count == 0
            ? "First-time checkpoints reached: none."
            : string.Create(c, $"First-time checkpoints reached: {string.Join(", ", reached)} s ({reached.Count} of {all})."));
    }

    private static void Section(TextWriter output, string title, IReadOnlyList<AnalyticsEntry> entries, AnalyticsKind kind, bool lastValue)
    {
        var counts = new SortedDictionary<string, (int count, string last)>(StringComparer.Ordinal);
        foreach (var e in entries)
        {
            if (e.Kind != kind) continue;
            // A name not seen yet leaves the default, count 0 and no last value, so its first
            // entry counts as 1.
            counts.TryGetValue(e.Name, out var seen);
            // Later entries overwrite earlier ones; one without "value" keeps the value before it.
            counts[e.Name] = (seen.count + 1, e.Parameters.TryGetValue("value", out var v) ? v : seen.last);
        }
        // Max below would throw on an empty set.
        if (counts.Count == 0) return;
        output.WriteLine(title + ":");
        var width = counts.Keys.Max(k => k.Length);
        foreach (var (name, (count, last)) in counts)
        {
            var line = string.Create(CultureInfo.InvariantCulture, $"  {name.PadRight(width)}  {count,6}");
            output.WriteLine(lastValue ? line + "  " + last : line);
        }
    }
}
