/*
 * Keeps one save record per class, created by the inherited Load, and moves the whole set between
 * memory, PlayerPrefs and a single JSON text. SaveAll calls Save on each record, then starts one
 * background write of the preferences. CompressToJson writes class names and record texts as two
 * parallel lists, which Extract pairs up again by index. Reset and Extract put new objects in the
 * store, so a reference obtained from Load earlier may no longer be the stored record.
 */
using Pawstead.Engine;
using Pawstead.Engine.Storage;

namespace Pawstead.Game.Kit;

/// <summary>The save store: every save record requested this run, written back together by <see cref="SaveAll"/>.</summary>
public class UDKData : UDKDataset<DataSave>
{
    /// <summary>
    /// Does nothing for a class not yet requested, and unlike SaveAll does not itself start the
    /// write of the preferences file.
    /// </summary>
    public void Save<T2>() where T2 : DataSave
    {
        if (dataset.TryGetValue(typeof(T2), out var record)) record.Save();
    }

    public void SaveAll()
    {
        foreach (var record in dataset.Values) record.Save();
        // The preferences store keeps values in memory until it is told to write its file; it writes
        // on a worker of its own, so the frame does not wait on the disk.
        PlayerPrefs.SaveInBackground();
    }

    public void Reset()
    {
        // Replacing values by index keeps the order and the count. A fresh record holds its
        // constructor's values, as Load is not called on it; one that cannot be created leaves the
        // old record in place.
        for (var i = 0; i < dataset.Count; i++)
        {
            var type = dataset.GetAt(i).Key;
            if (CreateInstance(type) is { } fresh) dataset.SetAt(i, fresh);
        }
    }

    public void DeleteAllKeys()
    {
        foreach (var type in dataset.Keys) PlayerPrefs.DeleteKey(type.Name);
    }

    public string CompressToJson()
    {
        var zipped = new DataZipped();
        foreach (var (type, record) in dataset)
        {
            zipped.keys.Add(type.Name);
            zipped.data.Add(JsonUtility.ToJson(record));
        }
        return JsonUtility.ToJson(zipped);
    }

    public bool Extract(string jsonData)
    {
        DataZipped? zipped;
        try
        {
            zipped = JsonUtility.FromJson<DataZipped>(jsonData);
        }
        catch (Exception e) when (IsReadError(e))
        {
            Debug.LogError(e.Message);
            return false;
        }
        if (zipped is null)
        {
            Debug.LogError("Extract: the text holds no store");
            return false;
        }

        var types = RecordTypes();
        // Filled aside and swapped in whole, so classes absent from the text leave the store. A
        // bad entry is logged and skipped: with keys A, B and data for A only, B fails at index 1,
        // A is kept and the result is still true.
        var rebuilt = new OrderedDictionary<Type, DataSave>();
        for (var i = 0; i < zipped.keys.Count; i++)
        {
            var key = zipped.keys[i];
            try
            {
                if (key is null || !types.TryGetValue(key, out var type))
                    throw new ArgumentException($"Extract: {key} is not a save record of this game");
                if (i >= zipped.data.Count || zipped.data[i] is null)
                    throw new ArgumentException($"Extract: {key} has no data");
                if (JsonUtility.FromJson(zipped.data[i], type) is not DataSave record)
                    throw new ArgumentException($"Extract: the data of {key} holds no record");
                if (!rebuilt.TryAdd(type, record))
                    throw new ArgumentException($"Extract: {key} appears twice");
            }
            catch (Exception e) when (IsReadError(e))
            {
                Debug.LogError(e.Message);
            }
        }
        dataset = rebuilt;
        return true;
    }

    private static bool IsReadError(Exception e) =>
        e is FormatException or ArgumentException or MemberAccessException or System.Reflection.TargetInvocationException;

    // Only concrete save records can be named by an imported text.
    private static Dictionary<string, Type> RecordTypes()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type[] types;
            // When some types fail to load, the exception still carries the others, with null for
            // each failure.
            try { types = assembly.GetTypes(); }
            catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || !typeof(DataSave).IsAssignableFrom(type)) continue;
                if (type.GetConstructor(Type.EmptyTypes) is null) continue;
                // Keyed by the short name because CompressToJson writes type.Name; if two classes
                // share it, the first found wins.
                found.TryAdd(type.Name, type);
            }
        }
        return found;
    }
}
