using System.Reflection;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Writes one stored field of a record through a getter compiled once for its type, so a value
/// field is read and written without being boxed.
/// </summary>
internal abstract class JsonMemberWriter
{
    public static JsonMemberWriter Create(FieldInfo field, JsonValuePlan value) =>
        (JsonMemberWriter)Activator.CreateInstance(typeof(JsonMemberWriter<>).MakeGenericType(field.FieldType), field, value)!;

    /// <summary>Writes the field's value of <paramref name="record"/>, which is an instance of the field's declaring type.</summary>
    public abstract void Write(Utf8JsonWriter w, object record, int depth);
}
