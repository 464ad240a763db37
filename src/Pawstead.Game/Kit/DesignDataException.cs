namespace Pawstead.Game.Kit;

/// <summary>
/// Design data (a table or a level file) the game cannot use. It stops the game before the save is
/// touched; the message names the file, the line, the column and the value.
/// </summary>
public sealed class DesignDataException : Exception
{
    public DesignDataException()
    {
    }

    public DesignDataException(string message) : base(message)
    {
    }

    public DesignDataException(string message, Exception innerException) : base(message, innerException)
    {
    }

    public DesignDataException(string file, int line, string column, string value, string problem, Exception? innerException = null)
        : base($"{file}" + (line > 0 ? $", line {line}" : "") + (column.Length > 0 ? $", column {column}" : "")
            + (value.Length > 0 ? $": value \"{value}\" " : ": ") + problem, innerException)
    {
        File = file;
        Line = line;
        Column = column;
        Value = value;
        Problem = problem;
    }

    /// <summary>The design file, relative to the resource folder.</summary>
    public string File { get; } = "";

    /// <summary>The text line (from 1), or 0 when the error is not on one line.</summary>
    public int Line { get; }

    public string Column { get; } = "";

    public string Value { get; } = "";

    public string Problem { get; } = "";
}
