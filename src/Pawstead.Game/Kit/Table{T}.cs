using System.Globalization;
using System.Reflection;

namespace Pawstead.Game.Kit;

/// <summary>
/// Rows of <typeparamref name="T"/> in text order, looked up by ID. Cells are matched to columns by
/// the header's names, so the columns may come in any order. A header that does not name every
/// column exactly once, a cell that does not convert or is out of its column's range, or a repeated
/// ID stops the load with a <see cref="DesignDataException"/> and leaves the table empty.
/// </summary>
public abstract class Table<T> : Table where T : Field, new()
{
    /// <summary>The largest table text read; the largest shipped table is a few kilobytes.</summary>
    public const int MAX_TEXT_CHARS = 1 << 20;

    private Dictionary<int, int> indexs = new();
    private List<int> lines = new();

    public List<T> Data { get; private set; } = new();

    public override int RowCount => Data.Count;

    /// <summary>The row with that ID, or null.</summary>
    public T? this[int id] => indexs.TryGetValue(id, out var index) ? Data[index] : null;

    public override void Load()
    {
        Data = new List<T>();
        indexs = new Dictionary<int, int>();
        lines = new List<int>();
        var text = GetConfigFromResources();
        if (string.IsNullOrWhiteSpace(text)) return;
        var file = ResourceFile;
        if (text.Length > MAX_TEXT_CHARS)
            throw new DesignDataException(file, 0, "", "", $"is {text.Length} characters long, more than a table can be ({MAX_TEXT_CHARS})");

        var reader = new CSVReader(text);
        var columns = MapHeader(reader.Header ?? Array.Empty<string>(), file);
        // Built aside and published at the end, so a failed load never leaves half a table behind.
        var rows = new List<T>(reader.TotalRow);
        var map = new Dictionary<int, int>(reader.TotalRow);
        var rowLines = new List<int>(reader.TotalRow);
        var idCell = Array.FindIndex(columns, c => c.Name == nameof(Field.ID));
        for (var row = 0; row < reader.TotalRow; row++)
        {
            var cells = reader.GetRowData(row)!;
            var line = reader.LineOf(row);
            if (cells.Length > columns.Length)
                throw new DesignDataException(file, line, $"{columns.Length + 1} (after {columns[^1].Name})", cells[columns.Length],
                    $"is one cell too many: the header names {columns.Length} columns");
            var item = new T();
            for (var i = 0; i < columns.Length; i++)
            {
                var cell = i < cells.Length ? cells[i] : "";
                var problem = item.TrySet(columns[i], cell);
                if (problem is not null) throw new DesignDataException(file, line, columns[i].Name, cell, problem);
            }
            if (!map.TryAdd(item.ID, rows.Count))
                throw new DesignDataException(file, line, nameof(Field.ID), cells[idCell], $"repeats the ID of line {reader.LineOf(map[item.ID])}");
            rows.Add(item);
            rowLines.Add(line);
        }
        Data = rows;
        indexs = map;
        lines = rowLines;
    }

    /// <summary>The text line (from 1) of the row at <paramref name="position"/> in <see cref="Data"/>, or 0.</summary>
    public int LineOf(int position) => position >= 0 && position < lines.Count ? lines[position] : 0;

    // The row class's column for each header cell; every column must be named exactly once.
    private static PropertyInfo[] MapHeader(string[] header, string file)
    {
        var known = Field.ColumnsOf(typeof(T));
        var names = string.Join(", ", Array.ConvertAll(known, c => c.Name));
        var columns = new PropertyInfo[header.Length];
        for (var i = 0; i < header.Length; i++)
        {
            var name = header[i].Trim();
            var column = Array.Find(known, c => c.Name == name);
            var position = (i + 1).ToString(CultureInfo.InvariantCulture);
            if (column is null)
                throw new DesignDataException(file, 1, position, name, $"is not a column of {typeof(T).Name}; the columns are {names}");
            var first = Array.IndexOf(columns, column);
            if (first >= 0)
                throw new DesignDataException(file, 1, position, name, $"repeats the column {first + 1}");
            columns[i] = column;
        }
        foreach (var column in known)
        {
            if (Array.IndexOf(columns, column) < 0)
                throw new DesignDataException(file, 1, column.Name, "", $"is missing from the header; the columns of {typeof(T).Name} are {names}");
        }
        return columns;
    }
}
