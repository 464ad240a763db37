using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>
/// The engine's JSON serializer of plain records, used by the save store to keep records in the
/// preferences store. The stored form is one JSON object holding the record's public instance fields
/// and its <see cref="Scene.SerializeFieldAttribute"/> fields, base class first and in declaration
/// order (never [NonSerialized] ones, never properties), compact unless pretty-printed: numbers as
/// JSON numbers (floats in their shortest round-trip form, integers without a decimal point, NaN and
/// infinities as the strings "NaN", "Infinity", "-Infinity"), enumerations as their integer values,
/// nested [Serializable] records inline (a null one written with its default values), lists and arrays
/// as arrays (null as []), float vectors as "x","y"(,"z","w"), integer vectors as "x","y"(,"z"),
/// colours as "r","g","b","a", and references to scene objects and assets as {"instanceID": N}.
/// Delegates, dictionaries and other types are not stored. Reading overwrites only the members
/// present in the text and of the right JSON kind (lists of at most 100 000 items); afterwards no nested record, list or array of a
/// record read is left null (a default instance or an empty one takes its place).
/// </summary>
public static class JsonUtility
{
    private static readonly ConcurrentDictionary<Type, JsonValuePlan?> TopLevelPlans = new();

    /// <summary>
    /// Writes <paramref name="obj"/> (a record, a struct or a component) in the stored form. Called by
    /// the save store on every save and by tools that export records.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="obj"/> is a number, string, list or other non-record value.</exception>
    public static string ToJson(object obj, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return JsonRecordWriter.Write(obj, TopLevelPlan(obj.GetType()), prettyPrint);
    }

    /// <summary>
    /// Appends the stored form of <paramref name="obj"/> to <paramref name="utf8"/> as UTF-8, the
    /// same bytes <see cref="ToJson(object, bool)"/> returns as text, without making a string. Called
    /// by the preferences store when a save record is set, so a steady save allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="obj"/> is a number, string, list or other non-record value.</exception>
    public static void ToJson(object obj, IBufferWriter<byte> utf8, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(utf8);
        JsonRecordWriter.Write(obj, TopLevelPlan(obj.GetType()), utf8, prettyPrint);
    }

    /// <summary>
    /// Creates a <typeparamref name="T"/> with its parameterless constructor and overwrites it from
    /// <paramref name="json"/>; members missing from the text keep their constructor defaults.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    /// <exception cref="ArgumentException">The text is not a JSON object, or <typeparamref name="T"/> is not a record type.</exception>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T), null);

    /// <summary>As <see cref="FromJson{T}(string)"/>, adding to <paramref name="repairs"/> a line for each value that could not be taken, as <see cref="FromJsonOverwrite(string, object, ICollection{string})"/> does.</summary>
    public static T FromJson<T>(string json, ICollection<string>? repairs) => (T)FromJson(json, typeof(T), repairs);

    /// <summary>As <see cref="FromJson{T}(string)"/> for a type known at run time; used when the record class is named in data.</summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    /// <exception cref="ArgumentException">The text is not a JSON object, or <paramref name="type"/> is not a record type.</exception>
    public static object FromJson(string json, Type type) => FromJson(json, type, null);

    /// <summary>As <see cref="FromJson(string, Type)"/>, adding to <paramref name="repairs"/> a line for each value that could not be taken.</summary>
    public static object FromJson(string json, Type type, ICollection<string>? repairs)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var plan = TopLevelPlan(type);
        if (typeof(Scene.Object).IsAssignableFrom(type))
            throw new ArgumentException($"JsonUtility: {type.Name} is a scene object and cannot be created from JSON; use FromJsonOverwrite on an existing one.", nameof(type));
        using var doc = JsonRecordReader.Parse(json);
        var root = RootObject(doc);
        var record = plan.Shape == JsonShape.Record ? plan.Record.CreateInstance() : plan.DefaultElement()!;
        return Read(root, record, plan, repairs is null ? null : new JsonRepairLog(repairs));
    }

    /// <summary>
    /// Overwrites the fields of <paramref name="target"/> that are present in <paramref name="json"/>;
    /// the others keep their values. Called by the save store when it loads a record. Text that is not
    /// JSON throws before any field changes.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    /// <exception cref="ArgumentException">The text is not a JSON object, or <paramref name="target"/> is not a record.</exception>
    public static void FromJsonOverwrite(string json, object target) => FromJsonOverwrite(json, target, null);

    /// <summary>
    /// As <see cref="FromJsonOverwrite(string, object)"/>, and adds to <paramref name="repairs"/> one
    /// line for each value of the text that could not be taken, at any depth: its path (such as
    /// <c>statistics.userState</c> or <c>items[2].items[0]</c>), what was expected and what was found,
    /// shortened. Such a field keeps its value (a list item its type's default, so later items keep
    /// their index). Called by the save store, which logs the lines.
    /// </summary>
    /// <exception cref="FormatException">The text is not JSON.</exception>
    /// <exception cref="ArgumentException">The text is not a JSON object, or <paramref name="target"/> is not a record.</exception>
    public static void FromJsonOverwrite(string json, object target, ICollection<string>? repairs)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        var plan = TopLevelPlan(target.GetType());
        if (plan.Shape != JsonShape.Record)
            throw new ArgumentException($"JsonUtility: a {target.GetType().Name} value cannot be overwritten in place; use FromJson.", nameof(target));
        using var doc = JsonRecordReader.Parse(json);
        var root = RootObject(doc);
        var component = target as Scene.Component;
        component?.SyncSerializedFields();
        JsonRecordReader.ReadRecord(root, target, plan.Record, repairs is null ? null : new JsonRepairLog(repairs));
        component?.SerializedFieldsChanged();
    }

    private static object Read(JsonElement root, object record, JsonValuePlan plan, JsonRepairLog? repairs)
    {
        if (plan.Shape == JsonShape.Record)
        {
            JsonRecordReader.ReadRecord(root, record, plan.Record, repairs);
            return record;
        }
        return JsonRecordReader.TryRead(root, plan, record, repairs, out var value) ? value! : record;
    }

    private static JsonElement RootObject(JsonDocument doc)
    {
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new ArgumentException($"JsonUtility: the text holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object.");
        return root;
    }

    private static JsonValuePlan TopLevelPlan(Type type)
    {
        var plan = TopLevelPlans.GetOrAdd(type, static t => JsonValuePlan.For(t, topLevel: true));
        if (plan is null || plan.Shape is not (JsonShape.Record or JsonShape.Vector2 or JsonShape.Vector3 or JsonShape.Vector4
                or JsonShape.Vector2Int or JsonShape.Vector3Int or JsonShape.Color))
            throw new ArgumentException($"JsonUtility: {type.Name} is not a record type (a class or struct with fields).");
        return plan;
    }
}
