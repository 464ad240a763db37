namespace Pawstead.Engine.Storage;

/// <summary>
/// A save file that exists but cannot be read for a reason other than its content (permissions, an
/// I/O error). Nothing was moved or overwritten; the host reports it and exits.
/// </summary>
public sealed class SaveAccessException : IOException
{
    public SaveAccessException()
    {
    }

    public SaveAccessException(string message) : base(message)
    {
    }

    public SaveAccessException(string message, Exception innerException) : base(message, innerException)
    {
    }

    public SaveAccessException(string path, string reason, Exception? innerException = null)
        : base($"cannot read the save {path}: {reason}; nothing was moved or changed", innerException)
    {
        FilePath = path;
    }

    /// <summary>The file that could not be read.</summary>
    public string FilePath { get; } = "";
}
