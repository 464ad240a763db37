using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pawstead.Game.Kit;

/// <summary>
/// Where every value of a JSON text stands: its path ("levelData.menu[2].name"), its line and column
/// (from 1) and its text, in document order, so a design error can point at the spot to fix.
/// </summary>
internal sealed class JsonLocator
{
    private readonly Dictionary<string, JsonSpot> spots = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public JsonLocator(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = Encoding.UTF8.GetBytes(json);
        var lineStarts = LineStarts(bytes);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        var containers = new Stack<(string path, bool isArray, int next)>();
        var member = "";
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.PropertyName)
                {
                    var name = reader.GetString() ?? "";
                    member = containers.Count > 1 ? containers.Peek().path + "." + name : name;
                    continue;
                }
                if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray)
                {
                    containers.Pop();
                    continue;
                }
                var path = member;
                if (containers.Count > 0 && containers.Peek().isArray)
                {
                    var top = containers.Pop();
                    path = top.path + "[" + top.next.ToString(CultureInfo.InvariantCulture) + "]";
                    containers.Push((top.path, true, top.next + 1));
                }
                Add(path, reader, lineStarts);
                if (reader.TokenType == JsonTokenType.StartObject) containers.Push((path, false, 0));
                else if (reader.TokenType == JsonTokenType.StartArray) containers.Push((path, true, 0));
            }
        }
        catch (JsonException e)
        {
            Error = new JsonSpot((int)(e.LineNumber ?? 0) + 1, (int)(e.BytePositionInLine ?? 0) + 1, "", JsonValueKind.Undefined);
            ErrorMessage = e.Message;
        }
    }

    /// <summary>Where the text stops being JSON, or null when it is JSON throughout.</summary>
    public JsonSpot? Error { get; }

    public string ErrorMessage { get; } = "";

    /// <summary>The first member named twice in one object, where it is named the second time; null when none is.</summary>
    public (string path, JsonSpot spot)? Repeated { get; private set; }

    /// <summary>Every path of the text, containers before their members, in document order; the root is "".</summary>
    public IReadOnlyList<string> Paths => order;

    public bool TryFind(string path, out JsonSpot spot) => spots.TryGetValue(path, out spot);

    private void Add(string path, Utf8JsonReader reader, List<long> lineStarts)
    {
        var start = reader.TokenStartIndex;
        var line = lineStarts.BinarySearch(start);
        if (line < 0) line = ~line - 1;
        var kind = reader.TokenType switch
        {
            JsonTokenType.StartObject => JsonValueKind.Object,
            JsonTokenType.StartArray => JsonValueKind.Array,
            JsonTokenType.String => JsonValueKind.String,
            JsonTokenType.Number => JsonValueKind.Number,
            JsonTokenType.True => JsonValueKind.True,
            JsonTokenType.False => JsonValueKind.False,
            _ => JsonValueKind.Null,
        };
        var text = kind switch
        {
            JsonValueKind.Object => "{...}",
            JsonValueKind.Array => "[...]",
            JsonValueKind.String => reader.GetString() ?? "",
            _ => Encoding.UTF8.GetString(reader.ValueSpan),
        };
        var spot = new JsonSpot(line + 1, (int)(start - lineStarts[line]) + 1, text, kind);
        if (spots.TryAdd(path, spot)) order.Add(path);
        else Repeated ??= (path, spot);
    }

    private static List<long> LineStarts(byte[] bytes)
    {
        var starts = new List<long> { 0 };
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n') starts.Add(i + 1);
        }
        return starts;
    }
}
