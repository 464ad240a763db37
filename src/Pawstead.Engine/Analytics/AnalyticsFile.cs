using System.Globalization;
using System.Text.Json;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Analytics;

/// <summary>
/// Reads back what <see cref="JsonLinesAnalyticsSink"/> wrote: the older file first, then the current
/// one. A line that is not a whole record (a torn last line of a killed run, an edited line) is skipped
/// and counted, never fatal.
/// </summary>
public static class AnalyticsFile
{
    /// <summary>A file larger than this is not read (the sink keeps its files far smaller).</summary>
    public const long MAX_READ_BYTES = 64 * 1024 * 1024;

    /// <summary>The records in the data folder's analytics files, oldest first; <paramref name="skipped"/> counts lines that were not records.</summary>
    /// <exception cref="IOException">A file is there but cannot be read, or is too large.</exception>
    public static List<AnalyticsEntry> Read(string dataFolder, out int skipped)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var path = Path.Combine(dataFolder, JsonLinesAnalyticsSink.FILE_NAME);
        var entries = new List<AnalyticsEntry>();
        skipped = 0;
        ReadFile(path + JsonLinesAnalyticsSink.OLDER_SUFFIX, entries, ref skipped);
        ReadFile(path, entries, ref skipped);
        return entries;
    }

    /// <summary>The record one line holds, or null when the line is not a whole record.</summary>
    public static AnalyticsEntry? Parse(ReadOnlySpan<byte> line)
    {
        try
        {
            var reader = new Utf8JsonReader(line);
            using var document = JsonDocument.ParseValue(ref reader);
            if (!line[(int)reader.BytesConsumed..].Trim(" \t\r"u8).IsEmpty) return null;
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)) return null;
            if (!root.TryGetProperty("kind", out var kindText) || kindText.ValueKind != JsonValueKind.String) return null;
            AnalyticsKind? kind = kindText.GetString() switch
            {
                "event" => AnalyticsKind.Event,
                "property" => AnalyticsKind.Property,
                "attribution" => AnalyticsKind.Attribution,
                _ => null,
            };
            if (kind is null) return null;
            if (!root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: > 0 } text) return null;
            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            if (root.TryGetProperty("parameters", out var values))
            {
                if (values.ValueKind != JsonValueKind.Object) return null;
                foreach (var p in values.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) return null;
                    parameters[p.Name] = p.Value.GetString()!;
                }
            }
            return new AnalyticsEntry(at, kind.Value, text, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void ReadFile(string path, List<AnalyticsEntry> entries, ref int skipped)
    {
        byte[] bytes;
        try
        {
            using var handle = SafeFile.OpenRead(path);
            var size = RandomAccess.GetLength(handle);
            if (size > MAX_READ_BYTES) throw new IOException($"{path} is {size} bytes, more than the {MAX_READ_BYTES} an analytics file can be");
            bytes = new byte[size];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            Array.Resize(ref bytes, read);
        }
        catch (FileNotFoundException)
        {
            return;
        }
        catch (NotSupportedException)
        {
            throw new IOException($"{path} is not a regular file");
        }
        var rest = bytes.AsSpan();
        while (rest.Length > 0)
        {
            var end = rest.IndexOf((byte)'\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? default : rest[(end + 1)..];
            if (line.IsEmpty) continue;
            if (Parse(line) is { } entry) entries.Add(entry);
            else skipped++;
        }
    }
}
