namespace Pawstead.Game.Kit;

/// <summary>Splits a design table text into rows of cells; the first line is a header and is skipped.</summary>
public sealed class CSVReader
{
    public const char DEFAULT_SEPARATOR = '\t';

    private readonly Dictionary<int, List<string>>? table;

    // Text line (from 1) of every row, so load errors can point a designer at the line to fix.
    private readonly List<int> lineNumbers = new();

    public CSVReader(string data) : this(data, DEFAULT_SEPARATOR)
    {
    }

    public CSVReader(string data, char separator)
    {
        ArgumentNullException.ThrowIfNull(data);
        var lines = data.Split('\n');
        var first = lines[0].Trim();
        if (first.Length > 0) Header = first.Split(separator);
        if (lines.Length < 2) return;
        table = new Dictionary<int, List<string>>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            table[table.Count] = new List<string>(line.Split(separator));
            lineNumbers.Add(i + 1);
        }
    }

    public int TotalRow => table?.Count ?? 0;

    /// <summary>The cells of the header line, trimmed like a row; null when the first line is blank.</summary>
    public string[]? Header { get; }

    public string[]? GetRowData(int row)
    {
        if (table is null || !table.TryGetValue(row, out var cells)) return null;
        return cells.ToArray();
    }

    /// <summary>The cell of every row in that column; a row too short for it gives an empty cell.</summary>
    public string[]? GetColumnData(int column)
    {
        if (table is null || table.Count == 0 || column < 0 || column >= table[0].Count) return null;
        var result = new string[table.Count];
        for (var row = 0; row < result.Length; row++)
        {
            var cells = table[row];
            result[row] = column < cells.Count ? cells[column] : "";
        }
        return result;
    }

    internal int LineOf(int row) => row >= 0 && row < lineNumbers.Count ? lineNumbers[row] : 0;
}
