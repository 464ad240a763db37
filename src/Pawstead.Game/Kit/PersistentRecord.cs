using Pawstead.Engine;
using Pawstead.Engine.Storage;

namespace Pawstead.Game.Kit;

/// <summary>
/// A save record kept in the preferences store as the JSON of its public fields, under its class's
/// short name. Fields missing from the stored text keep their constructor defaults.
/// </summary>
public abstract class PersistentRecord : DataSave
{
    /// <summary>Suffix of the key under which an unreadable stored text is kept.</summary>
    public const string CORRUPT_SUFFIX = ".corrupt";

    public override void Load()
    {
        var key = GetType().Name;
        if (!PlayerPrefs.HasKey(key))
        {
            Save();
            return;
        }
        var text = PlayerPrefs.GetString(key, "");
        if (ReadAndRepair(text, new SaveRepair(key), out var problem)) return;

        // An unreadable text is kept aside rather than half-loaded and then overwritten by the next save.
        PlayerPrefs.SetString(key + CORRUPT_SUFFIX, text);
        Debug.LogError($"Save record {key} could not be read ({problem}); its stored text is kept under \"{key}{CORRUPT_SUFFIX}\" and {key} starts from its defaults.");
        Save();
    }

    /// <summary>
    /// Reads <paramref name="text"/> into this record and repairs what needs it through
    /// <paramref name="repair"/>, touching nothing stored; false, with the reason, when the text
    /// cannot be read (the record then keeps its defaults).
    /// </summary>
    public bool ReadAndRepair(string text, SaveRepair repair, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(repair);
        var unread = new List<string>();
        if (!TryRead(text, unread, out problem)) return false;
        foreach (var line in unread) repair.NoteUnread(line);
        Repair(repair);
        return true;
    }

    /// <summary>
    /// Runs after the stored text has been read: makes every value safe to play with, logging each
    /// change through <paramref name="repair"/>, and leaves every value that is fine as it is.
    /// </summary>
    protected virtual void Repair(SaveRepair repair)
    {
    }

    // Written into the key's own buffer: the auto-save runs during play and must not make garbage.
    public override void Save() => PlayerPrefs.SetJson(GetType().Name, this);

    private bool TryRead(string text, List<string> unread, out string problem)
    {
        try
        {
            // The serializer parses the whole text before it changes a field, so a failure leaves the defaults.
            JsonUtility.FromJsonOverwrite(text, this, unread);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            problem = e.Message;
            return false;
        }
    }
}
