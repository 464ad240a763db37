using System.Buffers;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Analytics;

/// <summary>
/// The desktop's analytics sink: sends nothing anywhere and appends each record as one JSON line
/// (<c>{"time":..,"kind":..,"name":..,"parameters":{..}}</c>) to <see cref="FILE_NAME"/> in the data
/// folder. Records are queued on the caller's thread and written by a background thread of their own,
/// one write per line, so a killed process leaves at most one torn last line. The file is rolled over
/// to <see cref="FILE_NAME"/>.1 (replacing an older one) before it would pass the size limit. A sink
/// that cannot write says so once in the log and drops every later record; it never throws at the game.
/// A symbolic link at either name is replaced, never written through.
/// </summary>
public sealed class JsonLinesAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const string FILE_NAME = "analytics.jsonl";

    /// <summary>The suffix of the older file kept after a rollover.</summary>
    public const string OLDER_SUFFIX = ".1";

    /// <summary>The default size at which the file is rolled over.</summary>
    public const long DEFAULT_LIMIT_BYTES = 4 * 1024 * 1024;

    /// <summary>Records waiting for the writer beyond this are dropped (the writer has stalled).</summary>
    public const int MAX_QUEUED = 10_000;

    private static readonly IReadOnlyList<AnalyticsParameter> None = Array.Empty<AnalyticsParameter>();

    private readonly object gate = new();
    private readonly Queue<Pending> queue = new();
    private readonly List<Pending> batch = new();
    private readonly ArrayBufferWriter<byte> line = new(1024);
    private readonly TaskCompletionSource<bool> opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Func<DateTime> clock;
    private readonly Thread writer;
    private readonly long limit;
    private SafeFileHandle? file;
    private long length;
    private bool closing;
    private volatile bool failed;
    private bool overflowLogged;

    /// <param name="dataFolder">The folder the file is kept in; it must exist.</param>
    /// <param name="limitBytes">The size the file stays under before it is rolled over.</param>
    /// <param name="clock">The time stamped on records (UTC); the system clock when null.</param>
    public JsonLinesAnalyticsSink(string dataFolder, long limitBytes = DEFAULT_LIMIT_BYTES, Func<DateTime>? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentOutOfRangeException.ThrowIfLessThan(limitBytes, 256);
        FilePath = Path.Combine(dataFolder, FILE_NAME);
        limit = limitBytes;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        writer = new Thread(Write) { IsBackground = true, Name = "analytics writer" };
        writer.Start();
    }

    /// <summary>The file records are appended to.</summary>
    public string FilePath { get; }

    /// <summary>False once the sink has given up writing (and said why in the log).</summary>
    public bool IsWriting => !failed;

    /// <summary>User identifier of the records (kept in memory; the file does not carry it).</summary>
    public string UserId { get; private set; } = "";

    public Task<bool> CheckAvailabilityAsync() => opened.Task;

    public void SetUserId(string userId) => UserId = userId ?? "";

    public void Record(AnalyticsKind kind, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (failed || string.IsNullOrEmpty(name)) return;
        var pending = new Pending(clock(), kind, name, parameters ?? None);
        lock (gate)
        {
            if (closing) return;
            if (queue.Count >= MAX_QUEUED)
            {
                if (!overflowLogged) Debug.LogWarning($"analytics: the writer of {FilePath} is behind by {MAX_QUEUED} records; later records are dropped until it catches up");
                overflowLogged = true;
                return;
            }
            queue.Enqueue(pending);
            if (queue.Count == 1) Monitor.Pulse(gate);
        }
    }

    /// <summary>Blocks until every record queued so far is written (or dropped); for tests and the quit.</summary>
    public void Flush()
    {
        lock (gate)
        {
            while ((queue.Count > 0 || batch.Count > 0) && writer.IsAlive) Monitor.Wait(gate, 100);
        }
    }

    /// <summary>Writes what is queued, then closes the file.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            closing = true;
            Monitor.PulseAll(gate);
        }
        writer.Join(TimeSpan.FromSeconds(5));
    }

    private void Write()
    {
        opened.TrySetResult(TryOpen());
        while (true)
        {
            lock (gate)
            {
                while (queue.Count == 0 && !closing) Monitor.Wait(gate);
                if (queue.Count == 0) break;
                while (queue.Count > 0) batch.Add(queue.Dequeue());
            }
            foreach (var pending in batch)
            {
                if (!failed) TryAppend(pending);
            }
            lock (gate)
            {
                batch.Clear();
                overflowLogged = false;
                Monitor.PulseAll(gate);
            }
        }
        file?.Dispose();
        file = null;
    }

    private bool TryOpen()
    {
        try
        {
            file = SafeFile.OpenToAppend(FilePath, out var replacedLink);
            if (replacedLink) Debug.LogWarning($"analytics: {FilePath} was a symbolic link; it is replaced by a new file");
            length = RandomAccess.GetLength(file);
            // A run killed mid-line left a torn line: the next record starts on a line of its own.
            if (length > 0 && !EndsWithNewline()) Append("\n"u8);
            return true;
        }
        catch (Exception e) when (IsWriteError(e))
        {
            Fail(e);
            return false;
        }
    }

    private bool EndsWithNewline()
    {
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(file!, last, length - 1) == 1 && last[0] == (byte)'\n';
    }

    private void TryAppend(in Pending pending)
    {
        try
        {
            line.ResetWrittenCount();
            Format(pending, line);
            if (length > 0 && length + line.WrittenCount > limit) RollOver();
            Append(line.WrittenSpan);
        }
        catch (Exception e) when (IsWriteError(e))
        {
            Fail(e);
        }
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        RandomAccess.Write(file!, bytes, length);
        length += bytes.Length;
    }

    private void RollOver()
    {
        file!.Dispose();
        file = null;
        File.Move(FilePath, FilePath + OLDER_SUFFIX, overwrite: true);
        file = SafeFile.CreateNew(FilePath, FileShare.Read);
        length = 0;
    }

    private static void Format(in Pending pending, IBufferWriter<byte> output)
    {
        using (var json = new Utf8JsonWriter(output))
        {
            json.WriteStartObject();
            json.WriteString("time", pending.time);
            json.WriteString("kind", KindName(pending.kind));
            json.WriteString("name", pending.name);
            json.WriteStartObject("parameters");
            for (var i = 0; i < pending.parameters.Count; i++)
            {
                var p = pending.parameters[i];
                json.WriteString(p.Name ?? "", p.Value ?? "");
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        output.Write("\n"u8);
    }

    /// <summary>The word a kind is written as in the file.</summary>
    public static string KindName(AnalyticsKind kind) => kind switch
    {
        AnalyticsKind.Property => "property",
        AnalyticsKind.Attribution => "attribution",
        _ => "event",
    };

    private void Fail(Exception e)
    {
        failed = true;
        Debug.LogError($"analytics: cannot write {FilePath} ({e.Message}); the analytics records of this run are dropped");
        file?.Dispose();
        file = null;
        lock (gate) queue.Clear();
    }

    private static bool IsWriteError(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    private readonly record struct Pending(DateTime time, AnalyticsKind kind, string name, IReadOnlyList<AnalyticsParameter> parameters);
}
