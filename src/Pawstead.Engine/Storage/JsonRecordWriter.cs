using System.Buffers;
using System.Collections;
using System.Numerics;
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

    private static readonly JsonEncodedText X = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText Y = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText Z = JsonEncodedText.Encode("z");
    private static readonly JsonEncodedText W = JsonEncodedText.Encode("w");
    private static readonly JsonEncodedText R = JsonEncodedText.Encode("r");
    private static readonly JsonEncodedText G = JsonEncodedText.Encode("g");
    private static readonly JsonEncodedText B = JsonEncodedText.Encode("b");
    private static readonly JsonEncodedText A = JsonEncodedText.Encode("a");
    private static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode("instanceID");

    [ThreadStatic] private static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] private static Utf8JsonWriter? compact;
    [ThreadStatic] private static Utf8JsonWriter? pretty;

    public static string Write(object value, JsonValuePlan plan, bool prettyPrint)
    {
        var output = buffer ??= new ArrayBufferWriter<byte>(1024);
        output.ResetWrittenCount();
        var writer = prettyPrint
            ? pretty ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = Encoder, Indented = true, IndentSize = 4, SkipValidation = true })
            : compact ??= new Utf8JsonWriter(output, new JsonWriterOptions { Encoder = Encoder, SkipValidation = true });
        writer.Reset(output);
        WriteValue(writer, value, plan, 0);
        writer.Flush();
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter w, object? record, JsonRecordPlan plan, int depth)
    {
        w.WriteStartObject();
        if (depth < MAX_DEPTH)
        {
            record ??= plan.DefaultInstance;
            foreach (var m in plan.Members)
            {
                w.WritePropertyName(m.EncodedName);
                WriteValue(w, m.Field.GetValue(record), m.Value, depth);
            }
        }
        w.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter w, object? v, JsonValuePlan p, int depth)
    {
        switch (p.Shape)
        {
            case JsonShape.Boolean: w.WriteBooleanValue((bool)v!); break;
            case JsonShape.SByte: w.WriteNumberValue((sbyte)v!); break;
            case JsonShape.Byte: w.WriteNumberValue((byte)v!); break;
            case JsonShape.Int16: w.WriteNumberValue((short)v!); break;
            case JsonShape.UInt16: w.WriteNumberValue((ushort)v!); break;
            case JsonShape.Int32: w.WriteNumberValue((int)v!); break;
            case JsonShape.UInt32: w.WriteNumberValue((uint)v!); break;
            case JsonShape.Int64: w.WriteNumberValue((long)v!); break;
            case JsonShape.UInt64: w.WriteNumberValue((ulong)v!); break;
            case JsonShape.Single: WriteSingle(w, (float)v!); break;
            case JsonShape.Double: WriteDouble(w, (double)v!); break;
            case JsonShape.String: w.WriteStringValue((string?)v ?? ""); break;
            case JsonShape.Enum:
                if (p.EnumIsUnsigned) w.WriteNumberValue(Convert.ToUInt64(v, null));
                else w.WriteNumberValue(Convert.ToInt64(v, null));
                break;
            case JsonShape.Vector2:
            {
                var q = (Vector2)v!;
                w.WriteStartObject();
                Component(w, X, q.X);
                Component(w, Y, q.Y);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Vector3:
            {
                var q = (Vector3)v!;
                w.WriteStartObject();
                Component(w, X, q.X);
                Component(w, Y, q.Y);
                Component(w, Z, q.Z);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Vector4:
            {
                var q = (Vector4)v!;
                w.WriteStartObject();
                Component(w, X, q.X);
                Component(w, Y, q.Y);
                Component(w, Z, q.Z);
                Component(w, W, q.W);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Vector2Int:
            {
                var q = (Vector2Int)v!;
                w.WriteStartObject();
                w.WriteNumber(X, q.x);
                w.WriteNumber(Y, q.y);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Vector3Int:
            {
                var q = (Vector3Int)v!;
                w.WriteStartObject();
                w.WriteNumber(X, q.x);
                w.WriteNumber(Y, q.y);
                w.WriteNumber(Z, q.z);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Color:
            {
                var c = (Color)v!;
                w.WriteStartObject();
                Component(w, R, c.r);
                Component(w, G, c.g);
                Component(w, B, c.b);
                Component(w, A, c.a);
                w.WriteEndObject();
                break;
            }
            case JsonShape.Record:
                WriteRecord(w, v, p.Record, depth + 1);
                break;
            case JsonShape.ObjectReference:
                w.WriteStartObject();
                w.WriteNumber(InstanceId, v is Scene.Object o ? o.GetInstanceID() : 0);
                w.WriteEndObject();
                break;
            case JsonShape.List:
            case JsonShape.Array:
                w.WriteStartArray();
                if (v is IList items)
                {
                    for (var i = 0; i < items.Count; i++) WriteValue(w, items[i], p.Element!, depth);
                }
                w.WriteEndArray();
                break;
        }
    }

    private static void Component(Utf8JsonWriter w, JsonEncodedText name, float value)
    {
        w.WritePropertyName(name);
        WriteSingle(w, value);
    }

    /// <summary>Finite values as the shortest text that reads back to the same float; NaN and infinities as strings.</summary>
    public static void WriteSingle(Utf8JsonWriter w, float value)
    {
        if (float.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    public static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value);
        else w.WriteStringValue(NonFiniteName(value));
    }

    private static string NonFiniteName(double value) =>
        double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";
}
