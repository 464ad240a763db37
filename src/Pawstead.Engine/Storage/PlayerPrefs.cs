using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The preferences store: typed string, int and float values by key, kept in <c>prefs.json</c> in the
/// data folder. Values live in memory; only <see cref="Save"/> writes the file, and only when its
/// content changed: the new content goes to <c>prefs.json.tmp</c> and is flushed to disk, the current
/// file is kept as <c>prefs.json.bak</c> (older ones as <c>.bak.1</c> and <c>.bak.2</c>, moved along at
/// most once per <see cref="BackupPeriod"/>), then the temporary file is renamed over
/// <c>prefs.json</c> and the folder is flushed. No file is written through a symbolic link. A file
/// whose content is no usable store is moved aside to <c>&lt;name&gt;.corrupt-&lt;UTC time&gt;</c>,
/// reported with <see cref="Debug.LogError"/>, and the next backup is tried; a file that cannot be
/// read at all stops <see cref="Open"/> with <see cref="SaveAccessException"/>. Before
/// <see cref="Open"/> the store is in memory only. Main thread only. The values are put into the
/// file's text on the calling thread; the file itself is written, flushed and renamed on a worker
/// of the store's own (<see cref="SaveInBackground"/>), one save after the other, so the frame never
/// waits on the disk; <see cref="Save"/> and <see cref="Flush"/> wait for it. A save reuses its
/// buffers: once the keys and the sizes of their texts have settled, it allocates only the two file
/// handles it opens (64 bytes each).
/// </summary>
public static class PlayerPrefs
{
    /// <summary>Files larger than this are no save the game wrote; they are refused unread.</summary>
    public const long MAX_FILE_BYTES = 16 * 1024 * 1024;

    private const string FILE_NAME = "prefs.json";
    private const string TEMP_SUFFIX = ".tmp";
    private const string CORRUPT_SUFFIX = ".corrupt-";
    private static readonly string[] BackupSuffixes = [".bak", ".bak.1", ".bak.2"];

    private static readonly Dictionary<string, PrefsValue> Values = new(StringComparer.Ordinal);
    private static readonly List<string> SortedKeys = new();
    private static readonly ArrayBufferWriter<byte> RecordScratch = new(1024);
    private static bool keysChanged = true;
    private static bool warnedInMemory;
    private static bool saveBlocked;
    private static string folder = "";
    private static string tempPath = "";
    private static string[] backupPaths = [];
    private static string[] backupTempPaths = [];
    private static DateTime lastRotation;

    // What prefs.json holds, as this store last read or wrote it, and the file's last-write time
    // then: while the file still shows that time, an unchanged save writes nothing and the backup is
    // written from memory instead of copied from the file. Each save is serialised into a buffer of
    // the writer's; only the writer touches these while a save is in flight.
    private static readonly LatestWriter Writer = new("PlayerPrefs", WriteOnWorker);
    private static ArrayBufferWriter<byte> onDisk = new(4096);
    private static bool onDiskKnown;
    private static DateTime onDiskWriteTime;

    /// <summary>The file the store saves to, or null before <see cref="Open"/>.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>The least time between two moves of the older backups (<c>.bak</c> to <c>.bak.1</c> to <c>.bak.2</c>).</summary>
    internal static TimeSpan BackupPeriod { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>The wall clock the backup period is measured on; tests replace it.</summary>
    internal static Func<DateTime> UtcNow { get; set; } = static () => DateTime.UtcNow;

    /// <summary>
    /// Binds the store to <c>prefs.json</c> in <paramref name="dataDirectory"/> (created if missing) and
    /// loads it, replacing every value in memory. Called by the host once at start, before the game
    /// reads any key. A leftover temporary file from an interrupted save is removed unread. The files
    /// are tried in turn: <c>prefs.json</c>, <c>.bak</c>, <c>.bak.1</c>, <c>.bak.2</c>; the first usable one
    /// is loaded, and those before it whose content is unusable (not a store, invalid text, larger than
    /// <see cref="MAX_FILE_BYTES"/>, or refused by <paramref name="check"/>) are moved aside and logged.
    /// <paramref name="check"/>, when given, runs on each file right after it parses and reads it
    /// through this store's getters: a non-null result names why the file is no usable save.
    /// </summary>
    /// <exception cref="SaveAccessException">
    /// A save file exists but cannot be read (permissions, I/O, a folder or a pipe in its place);
    /// nothing was moved, and the store stays unbound so nothing is saved over it.
    /// </exception>
    public static void Open(string dataDirectory, Func<string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        var dir = Path.GetFullPath(dataDirectory);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FILE_NAME);
        Writer.Flush();
        Values.Clear();
        keysChanged = true;
        onDiskKnown = false;
        saveBlocked = false;
        FilePath = null;
        folder = dir;
        tempPath = path + TEMP_SUFFIX;
        backupPaths = Array.ConvertAll(BackupSuffixes, suffix => path + suffix);
        backupTempPaths = Array.ConvertAll(backupPaths, backup => backup + TEMP_SUFFIX);
        RemoveLeftoverTemp(tempPath);
        foreach (var temp in backupTempPaths) RemoveLeftoverTemp(temp);

        // Every file is judged before any is moved, so a file that cannot be read leaves all in place.
        var rejected = new List<(string File, string Reason)>();
        string? loaded = null;
        foreach (var candidate in (string[])[path, .. backupPaths])
        {
            if (!TryReadStore(candidate, out var bytes, out var writeTime, out var problem))
            {
                if (problem is not null) rejected.Add((candidate, problem));
                continue;
            }
            var usable = PrefsFile.TryParse(bytes, Values, out problem);
            if (usable && check?.Invoke() is { } refusal)
            {
                usable = false;
                problem = refusal;
            }
            if (!usable)
            {
                Values.Clear();
                rejected.Add((candidate, problem));
                continue;
            }
            loaded = candidate;
            if (candidate == path) Remember(bytes, writeTime);
            break;
        }
        keysChanged = true;
        FilePath = path;
        var bak1 = backupPaths[1];
        lastRotation = File.Exists(bak1) ? File.GetLastWriteTimeUtc(bak1) : DateTime.MinValue;

        var source = loaded is null ? "empty" : loaded == path ? path : "the backup " + loaded;
        foreach (var (file, reason) in rejected)
        {
            var aside = MoveAside(file);
            if (aside is null && file == path)
            {
                // The unusable file could not be moved, so saving would overwrite it: saves stay off this run.
                saveBlocked = true;
                Debug.LogError($"PlayerPrefs: {path} is no usable save ({reason}) and could not be moved aside; it is left untouched, the store starts from {source} and nothing will be saved this run.");
            }
            else
            {
                Debug.LogError($"PlayerPrefs: {file} is no usable save ({reason}); " +
                    (aside is null ? "it could not be moved aside and is left in place" : $"it was moved to {aside}") +
                    $"; the store starts from {source}.");
            }
        }
        if (rejected.Count == 0 && loaded is not null && loaded != path)
        {
            // A crash after a corrupt file was moved aside and before the next save leaves only backups.
            Debug.LogWarning($"PlayerPrefs: {path} is missing; the store starts from {source}.");
        }
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none or another type.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var v) && v.IsString ? v.Text!.Text : defaultValue;
    }

    /// <summary>Sets <paramref name="key"/> to a string, replacing a value of any type; written by the next <see cref="Save"/>.</summary>
    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        ref var slot = ref Slot(key);
        if (slot.IsString) slot.Text!.Set(value);
        else slot = PrefsValue.Of(value);
    }

    /// <summary>
    /// Sets <paramref name="key"/> to the string <see cref="JsonUtility.ToJson(object, bool)"/> makes of
    /// <paramref name="record"/>, without making it: the JSON goes into a buffer the key keeps, so a
    /// record saved again allocates nothing. Called by the save store for each record it saves;
    /// <see cref="GetString"/> returns the text. The key is unchanged when the record cannot be written.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="record"/> is not a record (see <see cref="JsonUtility"/>).</exception>
    public static void SetJson(string key, object record)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(record);
        RecordScratch.ResetWrittenCount();
        JsonUtility.ToJson(record, RecordScratch);
        ref var slot = ref Slot(key);
        if (!slot.IsString) slot = PrefsValue.Of(new PrefsText(""));
        slot.Text!.SetUtf8(RecordScratch.WrittenSpan);
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none or another type.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Integer : defaultValue;
    }

    /// <summary>Sets <paramref name="key"/> to an int, replacing a value of any type; written by the next <see cref="Save"/>.</summary>
    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Slot(key) = PrefsValue.Of(value);
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when it holds none or another type.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Number : defaultValue;
    }

    /// <summary>Sets <paramref name="key"/> to a float, replacing a value of any type; written by the next <see cref="Save"/>.</summary>
    public static void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Slot(key) = PrefsValue.Of(value);
    }

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key)) keysChanged = true;
    }

    /// <summary>Removes every key; the file changes at the next <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        Values.Clear();
        keysChanged = true;
    }

    /// <summary>
    /// Writes every value to the file atomically, unless the file already holds exactly that, and
    /// returns once it is on disk (after any save still in flight). Called by the host at quit; never
    /// per frame. A failure is logged and leaves the previous file in place.
    /// </summary>
    public static void Save()
    {
        SaveInBackground();
        Writer.Flush();
    }

    /// <summary>
    /// Takes every value now and writes them as <see cref="Save"/> does, on the store's worker: the
    /// call returns at once. Saves land in the order they were made; one made while an older one
    /// still waits its turn replaces it. Called by the save store when it saves.
    /// </summary>
    public static void SaveInBackground()
    {
        if (FilePath is null)
        {
            if (!warnedInMemory) Debug.LogWarning("PlayerPrefs: no data folder is open; values are kept in memory only and not saved.");
            warnedInMemory = true;
            return;
        }
        if (saveBlocked)
        {
            Debug.LogError($"PlayerPrefs: not saved, {FilePath} is unusable and could not be moved aside.");
            return;
        }
        if (keysChanged) PrefsFile.SortKeys(Values, SortedKeys);
        keysChanged = false;
        var text = Writer.Rent();
        PrefsFile.Serialize(Values, SortedKeys, text);
        Writer.Hand(text);
    }

    /// <summary>Waits until every save made so far is on disk; the host calls it before the process ends.</summary>
    public static void Flush() => Writer.Flush();

    /// <summary>True while a save waits for the worker or is being written.</summary>
    internal static bool SavePending => Writer.Pending;

    /// <summary>Test hook: runs on the worker before each save is written.</summary>
    internal static Action? BeforeWrite { get; set; }

    private static void WriteOnWorker(ArrayBufferWriter<byte> text)
    {
        BeforeWrite?.Invoke();
        var path = FilePath!;
        try
        {
            if (onDiskKnown && text.WrittenSpan.SequenceEqual(onDisk.WrittenSpan) && File.GetLastWriteTimeUtc(path) == onDiskWriteTime)
            {
                Writer.Return(text);
                return;
            }
            SafeFile.WriteDurably(tempPath, text.WrittenSpan);
            var written = File.GetLastWriteTimeUtc(tempPath);
            if (File.Exists(path)) KeepBackups(path);
            File.Move(tempPath, path, overwrite: true);
            SafeFile.SyncFolder(folder);
            Writer.Return(onDisk);
            onDisk = text;
            onDiskKnown = true;
            onDiskWriteTime = written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Writer.Return(text);
            Debug.LogError($"PlayerPrefs: saving {path} failed ({e.Message}); the previous file is kept.");
            RemoveLeftoverTemp(tempPath);
        }
    }

    /// <summary>Forgets the folder and every value, back to the in-memory store; for tests.</summary>
    internal static void Close()
    {
        Writer.Flush();
        Values.Clear();
        keysChanged = true;
        onDiskKnown = false;
        FilePath = null;
        saveBlocked = false;
        warnedInMemory = false;
    }

    /// <summary>The value slot of <paramref name="key"/>, added when missing.</summary>
    private static ref PrefsValue Slot(string key)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(Values, key, out var exists);
        if (!exists) keysChanged = true;
        return ref slot;
    }

    /// <summary>
    /// Reads a store file. False with a null <paramref name="problem"/> when there is none; false with
    /// the reason when it is too large to be a save.
    /// </summary>
    /// <exception cref="SaveAccessException">The file is there but cannot be read.</exception>
    private static bool TryReadStore(string path, out byte[] bytes, out DateTime writeTime, out string? problem)
    {
        bytes = [];
        problem = null;
        writeTime = default;
        if (Directory.Exists(path)) throw new SaveAccessException(path, "a folder is in its place");
        try
        {
            // Taken before the read: a file changed in between shows a later time, and is then copied.
            writeTime = File.GetLastWriteTimeUtc(path);
            using var handle = SafeFile.OpenRead(path);
            var length = RandomAccess.GetLength(handle);
            if (length > MAX_FILE_BYTES)
            {
                problem = $"it holds {length} bytes, more than the {MAX_FILE_BYTES} a save may have";
                return false;
            }
            bytes = new byte[length];
            var read = 0;
            while (read < bytes.Length)
            {
                var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
                if (n == 0) break;
                read += n;
            }
            if (read < bytes.Length) bytes = bytes[..read];
            return true;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
        catch (NotSupportedException e)
        {
            throw new SaveAccessException(path, "it is not a regular file", e);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new SaveAccessException(path, "the game has no permission to read it", e);
        }
        catch (IOException e)
        {
            throw new SaveAccessException(path, e.Message, e);
        }
    }

    /// <summary>Keeps <paramref name="bytes"/> as what prefs.json holds, last written at <paramref name="writeTime"/>.</summary>
    private static void Remember(ReadOnlySpan<byte> bytes, DateTime writeTime)
    {
        onDisk.ResetWrittenCount();
        onDisk.Write(bytes);
        onDiskKnown = true;
        onDiskWriteTime = writeTime;
    }

    /// <summary>
    /// Keeps the current file as the backup, each through a temporary file so a crash never leaves a
    /// half backup; first, once per <see cref="BackupPeriod"/>, the backup becomes <c>.bak.1</c> and
    /// that one <c>.bak.2</c>. The copy comes from memory while the file is the one this store last
    /// read or wrote.
    /// </summary>
    private static void KeepBackups(string path)
    {
        try
        {
            RotateAndKeep(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The save itself matters more than its backup: it goes on.
            Debug.LogError($"PlayerPrefs: the backup of {path} could not be written ({e.Message}); saving without it.");
            RemoveLeftoverTemp(backupTempPaths[0]);
            RemoveLeftoverTemp(backupTempPaths[1]);
        }
    }

    private static void RotateAndKeep(string path)
    {
        var now = UtcNow();
        if (now - lastRotation >= BackupPeriod && File.Exists(backupPaths[0]))
        {
            if (File.Exists(backupPaths[1])) File.Move(backupPaths[1], backupPaths[2], overwrite: true);
            // Written anew rather than renamed, so its time says when the backups last moved along.
            CopyDurably(backupPaths[0], backupTempPaths[1], backupPaths[1]);
            lastRotation = now;
        }
        if (onDiskKnown && File.GetLastWriteTimeUtc(path) == onDiskWriteTime)
        {
            SafeFile.WriteDurably(backupTempPaths[0], onDisk.WrittenSpan);
            File.Move(backupTempPaths[0], backupPaths[0], overwrite: true);
        }
        else
        {
            CopyDurably(path, backupTempPaths[0], backupPaths[0]);
        }
    }

    private static void CopyDurably(string from, string temp, string to)
    {
        if (!TryReadStore(from, out var bytes, out _, out _)) return;
        SafeFile.WriteDurably(temp, bytes);
        File.Move(temp, to, overwrite: true);
    }

    /// <summary>Renames <paramref name="path"/> to a name no file has yet; null when that fails.</summary>
    private static string? MoveAside(string path)
    {
        var stamp = UtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = path + CORRUPT_SUFFIX + stamp + (attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (Path.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Path.Exists(target))
            {
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"PlayerPrefs: {path} could not be moved aside ({e.Message}).");
                return null;
            }
        }
        return null;
    }

    private static void RemoveLeftoverTemp(string temp)
    {
        try
        {
            SafeFile.Remove(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"PlayerPrefs: the leftover {temp} could not be removed ({e.Message}).");
        }
    }
}
