using System.Reflection;
using System.Reflection.Emit;
using System.Text.Json;

namespace Pawstead.Engine.Storage;

/// <summary>The writer of a field of type <typeparamref name="T"/>.</summary>
internal sealed class JsonMemberWriter<T> : JsonMemberWriter
{
    private readonly Func<object, T> get;
    private readonly JsonValuePlan value;

    public JsonMemberWriter(FieldInfo field, JsonValuePlan value)
    {
        get = Getter(field);
        this.value = value;
    }

    public override void Write(Utf8JsonWriter w, object record, int depth) => JsonRecordWriter.WriteValue(w, get(record), value, depth);

    /// <summary>
    /// A getter of four instructions emitted straight, without building and compiling an expression
    /// tree: a save's first write makes one for each field, several hundred at start.
    /// </summary>
    private static Func<object, T> Getter(FieldInfo field)
    {
        var owner = field.DeclaringType!;
        var method = new DynamicMethod("get_" + field.Name, typeof(T), [typeof(object)], owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(owner.IsValueType ? OpCodes.Unbox : OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, T>>();
    }
}
