using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>The writer of a field of type <typeparamref name="T"/>.</summary>
internal sealed class JsonMemberWriter<T> : JsonMemberWriter
{
    private readonly Func<object, T> get;
    private readonly JsonValuePlan value;

    public JsonMemberWriter(FieldInfo field, JsonValuePlan value)
    {
        var record = Expression.Parameter(typeof(object), "record");
        var read = Expression.Field(Expression.Convert(record, field.DeclaringType!), field);
        get = Expression.Lambda<Func<object, T>>(read, record).Compile();
        this.value = value;
    }

    public override void Write(Utf8JsonWriter w, object record, int depth) => JsonRecordWriter.WriteValue(w, get(record), value, depth);
}
