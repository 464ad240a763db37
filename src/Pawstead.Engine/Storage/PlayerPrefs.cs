using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The preferences store: typed string, int and float values by key, kept in <c>prefs.json</c> in the
/// data folder. Values live in memory; only <see cref="Save"/> writes the file, atomically: the new
/// content goes to <c>prefs.json.tmp</c> and is flushed to disk, the current file is kept as
/// <c>prefs.json.bak</c>, then the temporary file is renamed over <c>prefs.json</c>. A file that cannot
/// be read is moved aside to <c>prefs.json.corrupt-&lt;UTC time&gt;</c>, reported with
/// <see cref="Debug.LogError"/>, and the store starts from the backup. Before <see cref="Open"/> the
/// store is in memory only. Main thread only. A save reuses its buffers: once the keys and the sizes
/// of their texts have settled, it allocates only the two file handles it opens (64 bytes each).
/// </summary>
public static class PlayerPrefs
{
    private const string FILE_NAME = "prefs.json";
    private const string TEMP_SUFFIX = ".tmp";
    private const string BACKUP_SUFFIX = ".bak";
    private const string CORRUPT_SUFFIX = ".corrupt-";

    private static readonly Dictionary<string, PrefsValue> Values = new(StringComparer.Ordinal);
    private static readonly List<string> SortedKeys = new();
    private static readonly ArrayBufferWriter<byte> RecordScratch = new(1024);
    private static bool keysChanged = true;
    private static bool warnedInMemory;
    private static bool saveBlocked;
    private static string tempPath = "";
    private static string backupPath = "";
    private static string backupTempPath = "";

    // What prefs.json holds, as this store last read or wrote it, and the file's last-write time
    // then: while the file still shows that time, the backup is written from memory instead of
    // copied from the file. The next save is serialised into the other buffer.
    private static ArrayBufferWriter<byte> onDisk = new(4096);
    private static ArrayBufferWriter<byte> pending = new(4096);
    private static bool onDiskKnown;
    private static DateTime onDiskWriteTime;

    /// <summary>The file the store saves to, or null before <see cref="Open"/>.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Binds the store to <c>prefs.json</c> in <paramref name="dataDirectory"/> (created if missing) and
    /// loads it, replacing every value in memory. Called by the host once at start, before the game
    /// reads any key. A leftover <c>prefs.json.tmp</c> from an interrupted save is removed unread.
    /// <paramref name="check"/>, when given, runs on each file as it is loaded and reads it through
    /// this store's getters: a non-null result names why the file is no usable save, and the file
    /// is then treated as unreadable.
    /// </summary>
    /// <exception cref="SaveAccessException">A save file exists but cannot be read (permissions, I/O).</exception>
    public static void Open(string dataDirectory, Func<string?>? check = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        var dir = Path.GetFullPath(dataDirectory);
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, FILE_NAME);
        Values.Clear();
        keysChanged = true;
        onDiskKnown = false;
        saveBlocked = false;
        FilePath = path;
        tempPath = path + TEMP_SUFFIX;
        var backup = backupPath = path + BACKUP_SUFFIX;
        backupTempPath = backup + TEMP_SUFFIX;
        RemoveLeftoverTemp(tempPath);
        RemoveLeftoverTemp(backupTempPath);

        if (File.Exists(path))
        {
            if (TryLoad(path, out var problem, remember: true))
            {
                if (check?.Invoke() is not { } rejected) return;
                Values.Clear();
                problem = rejected;
            }
            var aside = MoveAside(path);
            if (aside is null)
            {
                // The unreadable file could not be moved, so saving would overwrite it: saves stay off this run.
                saveBlocked = true;
                Debug.LogError($"PlayerPrefs: {path} could not be read ({problem}) nor moved aside; it is left untouched and nothing will be saved this run.");
            }
            var source = LoadBackup(backup);
            if (aside is not null)
                Debug.LogError($"PlayerPrefs: {path} could not be read ({problem}); it was moved to {aside} and the store starts from {source}.");
        }
        else if (File.Exists(backup))
        {
            // A crash after a corrupt file was moved aside and before the next save leaves only the backup.
            var source = LoadBackup(backup);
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
    /// Writes every value to the file atomically. Called by the save store when it saves and by the
    /// host at quit; never per frame. A failure is logged and leaves the previous file in place.
    /// </summary>
    public static void Save()
    {
        if (FilePath is null)
        {
            if (!warnedInMemory) Debug.LogWarning("PlayerPrefs: no data folder is open; values are kept in memory only and not saved.");
            warnedInMemory = true;
            return;
        }
        if (saveBlocked)
        {
            Debug.LogError($"PlayerPrefs: not saved, {FilePath} is unreadable and could not be moved aside.");
            return;
        }
        var path = FilePath;
        try
        {
            if (keysChanged) PrefsFile.SortKeys(Values, SortedKeys);
            keysChanged = false;
            pending.ResetWrittenCount();
            PrefsFile.Serialize(Values, SortedKeys, pending);
            using (var temp = File.OpenHandle(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                RandomAccess.Write(temp, pending.WrittenSpan, 0);
                RandomAccess.FlushToDisk(temp);
            }
            var written = File.GetLastWriteTimeUtc(tempPath);
            if (File.Exists(path)) KeepBackup(path);
            File.Move(tempPath, path, overwrite: true);
            (onDisk, pending) = (pending, onDisk);
            onDiskKnown = true;
            onDiskWriteTime = written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PlayerPrefs: saving {path} failed ({e.Message}); the previous file is kept.");
            RemoveLeftoverTemp(tempPath);
        }
    }

    /// <summary>Forgets the folder and every value, back to the in-memory store; for tests.</summary>
    internal static void Close()
    {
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

    /// <summary>Loads <paramref name="path"/>; with <paramref name="remember"/> its bytes are kept as what prefs.json holds.</summary>
    private static bool TryLoad(string path, out string problem, bool remember = false)
    {
        byte[] bytes;
        DateTime writeTime;
        try
        {
            // Taken before the read: a file changed in between shows a later time, and is then copied.
            writeTime = File.GetLastWriteTimeUtc(path);
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        if (!PrefsFile.TryParse(bytes, Values, out problem)) return false;
        keysChanged = true;
        if (remember)
        {
            onDisk.ResetWrittenCount();
            onDisk.Write(bytes);
            onDiskKnown = true;
            onDiskWriteTime = writeTime;
        }
        return true;
    }

    /// <summary>Loads the backup if it is readable and says what the store starts from; an unreadable backup is moved aside too.</summary>
    private static string LoadBackup(string backup)
    {
        if (!File.Exists(backup)) return "empty";
        if (TryLoad(backup, out var problem)) return $"the backup {backup}";
        var aside = MoveAside(backup);
        Debug.LogError($"PlayerPrefs: the backup {backup} could not be read either ({problem}); " +
            (aside is null ? "it is left in place." : $"it was moved to {aside}."));
        return "empty";
    }

    /// <summary>
    /// Copies the current file to the backup through a temporary file, so a crash never leaves a half
    /// backup. The copy comes from memory while the file is the one this store last read or wrote.
    /// </summary>
    private static void KeepBackup(string path)
    {
        if (onDiskKnown && File.GetLastWriteTimeUtc(path) == onDiskWriteTime)
        {
            // Closed before the rename: a file still open without delete sharing cannot be renamed on Windows.
            using (var copy = File.OpenHandle(backupTempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                RandomAccess.Write(copy, onDisk.WrittenSpan, 0);
        }
        else
        {
            File.Copy(path, backupTempPath, overwrite: true);
        }
        File.Move(backupTempPath, backupPath, overwrite: true);
    }

    /// <summary>Renames <paramref name="path"/> to a name no file has yet; null when that fails.</summary>
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = path + CORRUPT_SUFFIX + stamp + (attempt == 0 ? "" : "-" + attempt.ToString(CultureInfo.InvariantCulture));
            if (File.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(target))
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
            if (File.Exists(temp)) File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"PlayerPrefs: the leftover {temp} could not be removed ({e.Message}).");
        }
    }
}
