/*
 * Turns one object into UTF-8 JSON by following a plan chosen beforehand. The string overload
 * fills a per-thread buffer through the other Write overload, which binds a cached writer to the
 * output and dispatches on the plan's shape. Records go to WriteRecord, whose member writers are
 * handed the depth, and nested values come through WriteValue, which returns to WriteRecord one
 * level deeper. Vectors and colours are written component by component from their memory. The plan
 * must describe the value's exact type, because values are reinterpreted without a check.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Storage;

/// <summary>Writes records in the stored JSON form, walking their cached plans.</summary>
internal static class JsonRecordWriter
{
    /// <summary>Nested records deeper than this are written empty, so self-referring records end.</summary>
    public const int MAX_DEPTH = 10;

    /// <summary>Escapes quotes, backslashes and control characters; other text, unicode included, is written as is.</summary>
    public static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>
    /// Names are encoded once here, so writing a component does no escaping work.
    /// </summary>
    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");
    private static readonly JsonEncodedText R = JsonEncodedText.Encode("r");
    private static readonly JsonEncodedText G = JsonEncodedText.Encode("g");
    private static readonly JsonEncodedText B = JsonEncodedText.Encode("b");
    private static readonly JsonEncodedText A = JsonEncodedText.Encode("a");
    /// <summary>
    /// The order must match the field order of the structs, since names and values are paired by
    /// index; shorter vectors take a prefix of this array.
    /// </summary>
    private static readonly JsonEncodedText[] Xyzw = [X, Y, Z, W];
    private static readonly JsonEncodedText[] Rgba = [R, G, B, A];
    private static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode("instanceID");

    /// <summary>
    /// Kept per thread, so writes on different threads share neither bytes nor writer state, and
    /// reused so that later calls need no new buffer.
    /// </summary>
    [ThreadStatic] private static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] private static Utf8JsonWriter? compact;
    [ThreadStatic] private static Utf8JsonWriter? pretty;

    /// <summary>
    /// The text is copied out of the shared buffer before returning, because the next call on this
    /// thread overwrites it.
    /// </summary>
    public static string Write(object value, JsonValuePlan plan, bool prettyPrint)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(1024);
        output.ResetWrittenCount();
        Write(value, plan, output, prettyPrint);
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    /// <summary>Appends the UTF-8 JSON of <paramref name="value"/>, a value of a top-level plan, to <paramref name="output"/>.</summary>
    public static void Write(object value, JsonValuePlan plan, IBufferWriter<byte> output, bool prettyPrint)
    {
        // A writer's options are fixed when it is built, hence one cached writer for each format.
        // Validation is skipped, so the code itself must pair each start with its end and put a
        // name before each value inside an object.
        var writer = prettyPrint
            ? pretty ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = Encoder, Indented = true, IndentSize = 4, SkipValidation = true })
            : compact ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = Encoder, SkipValidation = true });
        // A cached writer is still bound to the output of its previous use; this rebinds it and
        // clears any state left by a write that threw midway.
        writer.Reset(output);
        switch (plan.Shape)
        {
            // The cast unboxes to the exact struct, so that T is Vector2. With T as object,
            // WriteValue would read the reference itself as floats.
            case JsonShape.Vector2: WriteValue(writer, (Vector2)value, plan, 0); break;
            case JsonShape.Vector3: WriteValue(writer, (Vector3)value, plan, 0); break;
            case JsonShape.Vector4: WriteValue(writer, (Vector4)value, plan, 0); break;
            case JsonShape.Vector2Int: WriteValue(writer, (Vector2Int)value, plan, 0); break;
            case JsonShape.Vector3Int: WriteValue(writer, (Vector3Int)value, plan, 0); break;
            case JsonShape.Color: WriteValue(writer, (Color)value, plan, 0); break;
            default:
                // A component brings its serialized fields up to date first, since the record is
                // read straight afterwards.
                if (value is Scene.Component component) component.SyncSerializedFields();
                WriteRecord(writer, value, plan.Record, 1);
                break;
        }
        // The writer holds bytes back until flushed; without this the output would lack the end of
        // the text.
        writer.Flush();
    }

    /// <summary>
    /// The top record has depth 1 and each nested one adds 1, so members are written at depths 1 to
    /// 9 and a record at depth 10 becomes {}. The check comes before null is replaced by the
    /// default instance, which ends a type holding a null field of its own type: each default would
    /// otherwise lead to another.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter w, object? record, JsonRecordPlan plan, int depth)
    {
        w.WriteStartObject();
        if (depth < MAX_DEPTH)
        {
            record ??= plan.DefaultInstance;
            foreach (var m in plan.Members)
            {
                w.WritePropertyName(m.EncodedName);
                m.Writer.Write(w, record, depth);
            }
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes <paramref name="v"/>, whose type is exactly the plan's type, so each shape reads it as
    /// that type in place: only nested struct records are boxed.
    /// </summary>
    public static void WriteValue<T>(Utf8JsonWriter w, T v, JsonValuePlan p, int depth)
    {
        switch (p.Shape)
        {
            case JsonShape.Boolean: w.WriteBooleanValue(Unsafe.As<T, bool>(ref v)); break;
            case JsonShape.SByte: w.WriteNumberValue(Unsafe.As<T, sbyte>(ref v)); break;
            case JsonShape.Byte: w.WriteNumberValue(Unsafe.As<T, byte>(ref v)); break;
            case JsonShape.Int16: w.WriteNumberValue(Unsafe.As<T, short>(ref v)); break;
            case JsonShape.UInt16: w.WriteNumberValue(Unsafe.As<T, ushort>(ref v)); break;
            case JsonShape.Int32: w.WriteNumberValue(Unsafe.As<T, int>(ref v)); break;
            case JsonShape.UInt32: w.WriteNumberValue(Unsafe.As<T, uint>(ref v)); break;
            case JsonShape.Int64: w.WriteNumberValue(Unsafe.As<T, long>(ref v)); break;
            case JsonShape.UInt64: w.WriteNumberValue(Unsafe.As<T, ulong>(ref v)); break;
            case JsonShape.Single: WriteSingle(w, Unsafe.As<T, float>(ref v)); break;
            case JsonShape.Double: WriteDouble(w, Unsafe.As<T, double>(ref v)); break;
            case JsonShape.String: w.WriteStringValue(Unsafe.As<T, string?>(ref v) ?? ""); break;
            case JsonShape.Enum:
                // A ulong value above long.MaxValue would turn negative if read as a long, so it
                // has its own branch. For the rest, a negative minimum marks a signed underlying
                // type: a byte-backed 200 is written as 200, where a signed read would give -56.
                if (p.EnumIsUnsigned) w.WriteNumberValue(Unsafe.As<T, ulong>(ref v));
                else w.WriteNumberValue(EnumValue(ref v, p.EnumMin < 0));
                break;
            case JsonShape.Vector2: WriteFloats(w, ref v, Xyzw.AsSpan(0, 2)); break;
            case JsonShape.Vector3: WriteFloats(w, ref v, Xyzw.AsSpan(0, 3)); break;
            case JsonShape.Vector4: WriteFloats(w, ref v, Xyzw); break;
            case JsonShape.Color: WriteFloats(w, ref v, Rgba); break;
            case JsonShape.Vector2Int: WriteInts(w, ref v, Xyzw.AsSpan(0, 2)); break;
            case JsonShape.Vector3Int: WriteInts(w, ref v, Xyzw.AsSpan(0, 3)); break;
            case JsonShape.Record:
                WriteRecord(w, v, p.Record, depth + 1);
                break;
            case JsonShape.ObjectReference:
                w.WriteStartObject();
                // A null reference is written with the id 0.
                w.WriteNumber(InstanceId, v is Scene.Object o ? o.GetInstanceID() : 0);
                w.WriteEndObject();
                break;
            case JsonShape.List:
            case JsonShape.Array:
                // Sequences add no depth of their own; a record inside a list is one level below
                // the record that holds the list.
                p.Sequence.Write(w, v, depth);
                break;
        }
    }

    /// <summary>An enumeration's value read at its underlying type's width and sign.</summary>
    private static long EnumValue<T>(ref T v, bool signed) => Unsafe.SizeOf<T>() switch
    {
        1 => signed ? Unsafe.As<T, sbyte>(ref v) : Unsafe.As<T, byte>(ref v),
        2 => signed ? Unsafe.As<T, short>(ref v) : Unsafe.As<T, ushort>(ref v),
        4 => signed ? Unsafe.As<T, int>(ref v) : Unsafe.As<T, uint>(ref v),
        _ => Unsafe.As<T, long>(ref v),
    };

    /// <summary>A vector or colour, a struct of as many floats as names in field order, as an object of named components.</summary>
    private static void WriteFloats<T>(Utf8JsonWriter w, ref T v, ReadOnlySpan<JsonEncodedText> names)
    {
        // Views the struct's memory as floats without copying. More names than the struct has
        // fields would read past its end.
        var values = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, float>(ref v), names.Length);
        w.WriteStartObject();
        for (var i = 0; i < names.Length; i++)
        {
            w.WritePropertyName(names[i]);
            WriteSingle(w, values[i]);
        }
        w.WriteEndObject();
    }

    /// <summary>An integer vector, a struct of as many ints as names in field order, as an object of named components.</summary>
    private static void WriteInts<T>(Utf8JsonWriter w, ref T v, ReadOnlySpan<JsonEncodedText> names)
    {
        var values = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<T, int>(ref v), names.Length);
        w.WriteStartObject();
        for (var i = 0; i < names.Length; i++) w.WriteNumber(names[i], values[i]);
        w.WriteEndObject();
    }

    /// <summary>Finite values as the shortest text that reads back to the same float; NaN and infinities as strings.</summary>
    public static void WriteSingle(Utf8JsonWriter w, float value)
    {
        // JSON has no number for NaN or infinity, and the writer throws on them. Staying in float
        // matters too: 0.1f gives 0.1, but widened to double it would give 0.10000000149011612.
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    public static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    /// <summary>
    /// Serves floats as well, as widening keeps NaN and the sign of infinity. Call it only for
    /// non-finite values: 5 would yield "Infinity".
    /// </summary>
    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
