using System.Globalization;
using Pawstead.Engine;

namespace Pawstead.Game.Kit;

/// <summary>
/// The repairs made to one save record as it loads: each bad value is replaced by a safe one and
/// logged once, naming the record, the field, the value found and the value kept. Given a sink, the
/// repairs go to it instead of the log: a check of a text that is not the save (an imported code).
/// </summary>
public sealed class SaveRepair
{
    private readonly Action<string>? sink;

    public SaveRepair(string record, Action<string>? sink = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(record);
        Record = record;
        this.sink = sink;
    }

    public string Record { get; }

    /// <summary>Repairs made so far.</summary>
    public int Count { get; private set; }

    public void Note(string field, object? found, object? became)
    {
        Tell($"{field} was {Show(found)}, now {Show(became)}");
    }

    /// <summary>A line of the serializer about a value it could not take; the field keeps its default.</summary>
    public void NoteUnread(string line)
    {
        Tell($"{line}; the field keeps its default");
    }

    private void Tell(string line)
    {
        Count++;
        if (sink is not null) sink(line);
        else Debug.LogWarning($"Save record {Record}: {line}.");
    }

    public int Within(string field, int value, int min, int max)
    {
        var kept = Math.Clamp(value, min, Math.Max(min, max));
        if (kept != value) Note(field, value, kept);
        return kept;
    }

    public int AtLeast(string field, int value, int min) => Within(field, value, min, int.MaxValue);

    /// <summary>A whole amount of money: NaN and negatives become 0, +∞ the largest amount, fractions round half away from zero.</summary>
    public double Amount(string field, double value)
    {
        var kept = double.IsNaN(value) || value <= 0 ? 0
            : double.IsPositiveInfinity(value) ? double.MaxValue
            : Math.Round(value, MidpointRounding.AwayFromZero);
        if (!kept.Equals(value)) Note(field, value, kept);
        return kept;
    }

    /// <summary>A finite count of seconds from 0 to <paramref name="max"/>; NaN and infinities become 0.</summary>
    public float Seconds(string field, float value, float max = float.MaxValue)
    {
        var kept = !float.IsFinite(value) || value < 0 ? 0f : Math.Min(value, max);
        if (!kept.Equals(value)) Note(field, value, kept);
        return kept;
    }

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>; NaN and infinities become <paramref name="fallback"/>.</summary>
    public float Factor(string field, float value, float min, float max, float fallback)
    {
        var kept = !float.IsFinite(value) ? fallback : Math.Clamp(value, min, Math.Max(min, max));
        if (!kept.Equals(value)) Note(field, value, kept);
        return kept;
    }

    private static string Show(object? value) => value switch
    {
        null => "nothing",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
