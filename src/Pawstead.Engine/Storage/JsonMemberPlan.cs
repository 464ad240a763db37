using System.Reflection;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>One stored field of a record: its name as written and the plan of its value.</summary>
internal sealed class JsonMemberPlan
{
    private JsonMemberWriter? writer;

    public JsonMemberPlan(FieldInfo field, JsonValuePlan value)
    {
        Field = field;
        Name = field.Name;
        EncodedName = JsonEncodedText.Encode(field.Name, JsonRecordWriter.Encoder);
        Value = value;
    }

    public FieldInfo Field { get; }

    public string Name { get; }

    public JsonEncodedText EncodedName { get; }

    public JsonValuePlan Value { get; }

    /// <summary>The field's typed writer, compiled on the first write of the record type.</summary>
    public JsonMemberWriter Writer => writer ??= JsonMemberWriter.Create(Field, Value);
}
