namespace Pawstead.Game.Kit;

/// <summary>
/// A design table whose data cannot be used: the message names the table, the row, the column and
/// the offending value so the designer can fix the text in one look.
/// </summary>
public sealed class ConfigLoadException : Exception
{
    public ConfigLoadException()
    {
    }

    public ConfigLoadException(string message) : base(message)
    {
    }

    public ConfigLoadException(string message, Exception innerException) : base(message, innerException)
    {
    }

    public ConfigLoadException(string table, string row, string column, string value, string problem)
        : base($"Design table {table}, {row}, column {column}: value \"{value}\" {problem}")
    {
        Table = table;
        Row = row;
        Column = column;
        Value = value;
    }

    public string Table { get; } = "";

    public string Row { get; } = "";

    public string Column { get; } = "";

    public string Value { get; } = "";
}
