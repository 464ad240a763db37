using System.Buffers;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The file form of the preferences store: one JSON object with the sections "strings", "ints" and
/// "floats", each mapping keys to values of its type, keys in ordinal order. Other sections are
/// ignored; a section or value of the wrong type, or text that is not valid, makes the file unusable.
/// </summary>
internal static class PrefsFile
{
    private const string STRINGS = "strings";
    private const string INTS = "ints";
    private const string FLOATS = "floats";

    private static Utf8JsonWriter? writer;

    /// <summary>
    /// Writes <paramref name="values"/> in file form to <paramref name="output"/>, walking
    /// <paramref name="sortedKeys"/>, which holds every key in ordinal order. The JSON writer is kept
    /// between calls, so a save into a reused buffer allocates nothing.
    /// </summary>
    public static void Serialize(Dictionary<string, PrefsValue> values, List<string> sortedKeys, IBufferWriter<byte> output)
    {
        var w = writer ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = JsonRecordWriter.Encoder, Indented = true, IndentSize = 2 });
        w.Reset(output);
        w.WriteStartObject();
        WriteSection(w, STRINGS, PrefsKind.String, sortedKeys, values);
        WriteSection(w, INTS, PrefsKind.Int, sortedKeys, values);
        WriteSection(w, FLOATS, PrefsKind.Float, sortedKeys, values);
        w.WriteEndObject();
        w.Flush();
    }

    /// <summary>Fills <paramref name="sortedKeys"/> with the keys of <paramref name="values"/> in the order the file lists them.</summary>
    public static void SortKeys(Dictionary<string, PrefsValue> values, List<string> sortedKeys)
    {
        sortedKeys.Clear();
        sortedKeys.AddRange(values.Keys);
        sortedKeys.Sort(StringComparer.Ordinal);
    }

    /// <summary>Reads the file's bytes into <paramref name="into"/>; false, with the reason, when they are not a store.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, PrefsValue> into, out string problem)
    {
        var read = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "the file does not hold a JSON object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                var kind = section.Name switch
                {
                    STRINGS => PrefsKind.String,
                    INTS => PrefsKind.Int,
                    FLOATS => PrefsKind.Float,
                    _ => (PrefsKind?)null,
                };
                if (kind is null) continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    problem = $"\"{section.Name}\" is not a JSON object";
                    return false;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (!TryValue(entry.Value, kind.Value, out var value))
                    {
                        problem = $"the value of \"{entry.Name}\" in \"{section.Name}\" has the wrong type";
                        return false;
                    }
                    read[entry.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return false;
        }
        catch (InvalidOperationException)
        {
            // Raised when a key or string is read: invalid UTF-8, or an escape of half a surrogate pair.
            problem = "the file holds text that is not valid UTF-8 or an unpaired surrogate escape such as \\ud800";
            return false;
        }
        foreach (var (k, v) in read) into[k] = v;
        problem = "";
        return true;
    }

    private static bool TryValue(JsonElement e, PrefsKind kind, out PrefsValue value)
    {
        value = default;
        switch (kind)
        {
            case PrefsKind.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = PrefsValue.Of(e.GetString()!);
                return true;
            case PrefsKind.Int:
                if (!JsonRecordReader.TryInteger(e, int.MinValue, int.MaxValue, out var i)) return false;
                value = PrefsValue.Of((int)i);
                return true;
            default:
                if (!JsonRecordReader.TrySingle(e, out var f)) return false;
                value = PrefsValue.Of(f);
                return true;
        }
    }

    private static void WriteSection(Utf8JsonWriter w, string name, PrefsKind kind, List<string> keys, Dictionary<string, PrefsValue> values)
    {
        w.WriteStartObject(name);
        foreach (var key in keys)
        {
            var v = values[key];
            if (v.Kind != kind) continue;
            w.WritePropertyName(key);
            switch (kind)
            {
                case PrefsKind.String: v.Text!.WriteTo(w); break;
                case PrefsKind.Int: w.WriteNumberValue(v.Integer); break;
                default: JsonRecordWriter.WriteSingle(w, v.Number); break;
            }
        }
        w.WriteEndObject();
    }
}
