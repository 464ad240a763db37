/*
 * Loops over a list or array by index and hands each element, still typed as T, to
 * JsonRecordWriter.WriteValue with the shared element plan.
 */
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>The writer of a <see cref="List{T}"/> or a <typeparamref name="T"/>[].</summary>
internal sealed class JsonSequenceWriter<T> : JsonSequenceWriter
{
    private readonly JsonValuePlan element;

    /// <summary>
    /// Reached through reflection with T taken from the plan's type, so it must stay public and
    /// keep this one parameter.
    /// </summary>
    public JsonSequenceWriter(JsonValuePlan element)
    {
        this.element = element;
    }

    public override void Write(Utf8JsonWriter w, object? sequence, int depth)
    {
        w.WriteStartArray();
        if (sequence is List<T> list)
        {
            for (var i = 0; i < list.Count; i++) JsonRecordWriter.WriteValue(w, list[i], element, depth);
        }
        else if (sequence is T[] array)
        {
            for (var i = 0; i < array.Length; i++) JsonRecordWriter.WriteValue(w, array[i], element, depth);
        }
        w.WriteEndArray();
    }
}
