using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Collects one line for each value a read could not take: the value's path in the record
/// (<c>statistics.userState</c>, <c>items[2].items[0]</c>), what the field expects and what the text
/// holds, shortened. The reader keeps the path as it walks, so a line costs only when it is added.
/// </summary>
internal sealed class JsonRepairLog
{
    private const int MAX_FOUND_BYTES = 40;

    private readonly ICollection<string> lines;
    private readonly List<(string? Name, int Index)> path = new();

    public JsonRepairLog(ICollection<string> lines) => this.lines = lines;

    public void Enter(string name) => path.Add((name, -1));

    public void Enter(int index) => path.Add((null, index));

    public void Leave() => path.RemoveAt(path.Count - 1);

    /// <summary>Notes that the value at the current path, <paramref name="found"/>, is not <paramref name="expected"/>.</summary>
    public void Add(string expected, JsonElement found) => Add(expected, Describe(found));

    public void Add(string expected, string found)
    {
        var line = new StringBuilder();
        foreach (var (name, index) in path)
        {
            if (name is null) line.Append('[').Append(index.ToString(CultureInfo.InvariantCulture)).Append(']');
            else line.Append(line.Length == 0 ? "" : ".").Append(name);
        }
        lines.Add(line.Append(": expected ").Append(expected).Append(", found ").Append(found).ToString());
    }

    /// <summary>The value as written in the text, cut after a few dozen bytes.</summary>
    private static string Describe(JsonElement e)
    {
        var raw = JsonMarshal.GetRawUtf8Value(e);
        if (raw.Length <= MAX_FOUND_BYTES) return Encoding.UTF8.GetString(raw);
        return Encoding.UTF8.GetString(raw[..MAX_FOUND_BYTES]) + "... (" + raw.Length.ToString(CultureInfo.InvariantCulture) + " bytes)";
    }
}
