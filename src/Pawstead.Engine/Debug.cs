namespace Pawstead.Engine;

/// <summary>
/// The engine's log. Engine and game code write diagnostics here; the host decides where lines go
/// (standard error and the log file in the data folder by default, a capture list in tests).
/// </summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static TextWriter? file;

    /// <summary>Receives every line after it is written to the file; tests capture lines here.</summary>
    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>When false, lines go only to the file and to <see cref="LineLogged"/>.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Starts writing every line to <paramref name="path"/> (appended). Called by the host at start.</summary>
    public static void OpenLogFile(string path)
    {
        lock (Gate)
        {
            file?.Dispose();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void CloseLogFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        lock (Gate)
        {
            file?.WriteLine(prefix + message);
            if (EchoToStandardError) Console.Error.WriteLine(prefix + message);
        }
        LineLogged?.Invoke(level, message);
    }
}
