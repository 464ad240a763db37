using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>Writes a list or an array as a JSON array, its elements typed so none is boxed.</summary>
internal abstract class JsonSequenceWriter
{
    public static JsonSequenceWriter Create(JsonValuePlan element) =>
        (JsonSequenceWriter)Activator.CreateInstance(typeof(JsonSequenceWriter<>).MakeGenericType(element.Type), element)!;

    /// <summary>Writes <paramref name="sequence"/>; null is written as an empty array.</summary>
    public abstract void Write(Utf8JsonWriter w, object? sequence, int depth);
}
