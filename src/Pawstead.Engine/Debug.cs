using System.Globalization;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine;

/// <summary>
/// The engine's log. Engine and game code write diagnostics here; the host decides where lines go
/// (standard error and the log file in the data folder by default, a capture list in tests). A line
/// logged again and again (an error every frame) is written to the file and standard error once,
/// then as "(repeated N more times)" when another line comes or the file closes;
/// <see cref="LineLogged"/> still receives every line.
/// </summary>
public static class Debug
{
    /// <summary>The suffix of the previous run's log, kept beside the new one.</summary>
    public const string PREVIOUS_LOG_SUFFIX = ".1";

    private static readonly object Gate = new();
    private static TextWriter? file;
    private static string? lastLine;
    private static int repeats;

    /// <summary>Receives every line logged, repeats included, after the file has it; tests capture lines here.</summary>
    public static event Action<LogLevel, string>? LineLogged;

    /// <summary>When false, lines go only to the file and to <see cref="LineLogged"/>.</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>
    /// Starts writing every line to a new file at <paramref name="path"/>. Called by the host at start.
    /// The log already there (the previous run's) is kept as <c>path.1</c>, replacing an older one;
    /// a symbolic link at either name is replaced, never written through.
    /// </summary>
    public static void OpenLogFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            try
            {
                File.Move(path, path + PREVIOUS_LOG_SUFFIX, overwrite: true);
            }
            catch (FileNotFoundException)
            {
            }
            file = new StreamWriter(new FileStream(SafeFile.CreateNew(path, FileShare.Read), FileAccess.Write)) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file, after noting a pending repeat count.</summary>
    public static void CloseLogFile()
    {
        lock (Gate) CloseFile();
    }

    public static void Log(string message) => Write(LogLevel.Info, message);

    public static void LogWarning(string message) => Write(LogLevel.Warning, message);

    public static void LogError(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Logs <paramref name="e"/> as an error: <paramref name="context"/> (what was being done), the
    /// exception's type and message, its inner exceptions and the stack trace. Called by the host for
    /// an unhandled exception and by code that catches one it cannot handle.
    /// </summary>
    public static void LogException(Exception e, string context)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? e.ToString() : context + ": " + e);
    }

    private static void Write(LogLevel level, string message)
    {
        var prefix = level switch { LogLevel.Warning => "warning: ", LogLevel.Error => "error: ", _ => "" };
        lock (Gate)
        {
            if (lastLine is not null && lastLine.Length == prefix.Length + message.Length
                && lastLine.AsSpan().StartsWith(prefix, StringComparison.Ordinal)
                && lastLine.AsSpan(prefix.Length).SequenceEqual(message))
            {
                repeats++;
            }
            else
            {
                FlushRepeats();
                lastLine = prefix + message;
                Emit(lastLine);
            }
        }
        LineLogged?.Invoke(level, message);
    }

    private static void FlushRepeats()
    {
        if (repeats > 0) Emit(string.Create(CultureInfo.InvariantCulture, $"(repeated {repeats} more {(repeats == 1 ? "time" : "times")})"));
        repeats = 0;
    }

    private static void Emit(string line)
    {
        file?.WriteLine(line);
        if (EchoToStandardError) Console.Error.WriteLine(line);
    }

    private static void CloseFile()
    {
        FlushRepeats();
        lastLine = null;
        file?.Dispose();
        file = null;
    }
}
