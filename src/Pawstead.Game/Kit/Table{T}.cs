using Pawstead.Engine;

namespace Pawstead.Game.Kit;

/// <summary>
/// Rows of <typeparamref name="T"/> in text order, looked up by ID. A duplicate ID or a cell that
/// does not convert stops the load with a <see cref="ConfigLoadException"/> and leaves the table empty.
/// </summary>
public abstract class Table<T> : Table where T : Field, new()
{
    private Dictionary<int, int> indexs = new();

    public List<T> Data { get; private set; } = new();

    /// <summary>The row with that ID, or null.</summary>
    public T? this[int id] => indexs.TryGetValue(id, out var index) ? Data[index] : null;

    public override void Load()
    {
        Data = new List<T>();
        indexs = new Dictionary<int, int>();
        var text = GetConfigFromResources();
        if (string.IsNullOrWhiteSpace(text)) return;

        var reader = new CSVReader(text);
        // Built aside and published at the end, so a failed load never leaves half a table behind.
        var rows = new List<T>(reader.TotalRow);
        var map = new Dictionary<int, int>(reader.TotalRow);
        for (var row = 0; row < reader.TotalRow; row++)
        {
            var cells = reader.GetRowData(row)!;
            var item = new T();
            var bad = item.TryReadData(cells);
            if (bad >= 0)
            {
                var column = Field.ColumnsOf(typeof(T))[bad];
                throw Fail(reader, row, cells, bad, $"is not a valid {Field.TypeName(column.PropertyType)}");
            }
            if (!map.TryAdd(item.ID, rows.Count))
                throw Fail(reader, row, cells, 0, $"repeats the ID of line {reader.LineOf(map[item.ID])}");
            rows.Add(item);
        }
        Data = rows;
        indexs = map;
    }

    private ConfigLoadException Fail(CSVReader reader, int row, string[] cells, int cell, string problem)
    {
        var columns = Field.ColumnsOf(typeof(T));
        var where = $"line {reader.LineOf(row)} (row {row}" + (cell == 0 ? ")" : $", ID {cells[0]})");
        var error = new ConfigLoadException(
            $"{GetType().Name} ({ResourcePath})", where, $"{cell + 1} {columns[cell].Name}", cells[cell], problem);
        Debug.LogError(error.Message);
        return error;
    }
}
