using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Reads the stored JSON form onto records. The whole text is parsed before any field changes, so
/// text that is not JSON leaves the target untouched. Only members present in the text are
/// overwritten; unknown members and values of the wrong JSON kind are skipped.
/// </summary>
internal static class JsonRecordReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };
    private static readonly string[] Xyzw = ["x", "y", "z", "w"];
    private static readonly string[] Rgba = ["r", "g", "b", "a"];

    /// <summary>Parses <paramref name="json"/>; throws <see cref="FormatException"/> for text that is not JSON.</summary>
    public static JsonDocument Parse(string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"JsonUtility: the text is not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>Overwrites <paramref name="target"/> (a record, or a boxed struct) from the object <paramref name="json"/>.</summary>
    public static void ReadRecord(JsonElement json, object target, JsonRecordPlan plan)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!plan.TryGetMember(property.Name, out var m)) continue;
            if (m.Value.Shape == JsonShape.ObjectReference) continue;
            var current = m.Field.GetValue(target);
            if (TryRead(property.Value, m.Value, current, out var value)) m.Field.SetValue(target, value);
        }
        plan.FillNulls(target);
    }

    /// <summary>Reads one value; <paramref name="current"/> is the field's value, which records and vectors overwrite in part.</summary>
    public static bool TryRead(JsonElement e, JsonValuePlan p, object? current, out object? value)
    {
        value = null;
        switch (p.Shape)
        {
            case JsonShape.Boolean:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case JsonShape.SByte: return TryInteger(e, sbyte.MinValue, sbyte.MaxValue, out var sb) && Box((sbyte)sb, out value);
            case JsonShape.Byte: return TryInteger(e, byte.MinValue, byte.MaxValue, out var b) && Box((byte)b, out value);
            case JsonShape.Int16: return TryInteger(e, short.MinValue, short.MaxValue, out var s) && Box((short)s, out value);
            case JsonShape.UInt16: return TryInteger(e, ushort.MinValue, ushort.MaxValue, out var us) && Box((ushort)us, out value);
            case JsonShape.Int32: return TryInteger(e, int.MinValue, int.MaxValue, out var i) && Box((int)i, out value);
            case JsonShape.UInt32: return TryInteger(e, uint.MinValue, uint.MaxValue, out var ui) && Box((uint)ui, out value);
            case JsonShape.Int64: return TryInteger(e, long.MinValue, long.MaxValue, out var l) && Box(l, out value);
            case JsonShape.UInt64: return TryUInt64(e, out var ul) && Box(ul, out value);
            case JsonShape.Single: return TryNumber(e, out var f) && Box((float)f, out value);
            case JsonShape.Double: return TryNumber(e, out var d) && Box(d, out value);
            case JsonShape.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case JsonShape.Enum:
                if (p.EnumIsUnsigned)
                    return TryUInt64(e, out var eu) && Box(Enum.ToObject(p.Type, eu), out value);
                return TryInteger(e, p.EnumMin, p.EnumMax, out var el) && Box(Enum.ToObject(p.Type, el), out value);
            case JsonShape.Vector2: return TryReadFloats<Vector2>(e, current, Xyzw.AsSpan(0, 2), out value);
            case JsonShape.Vector3: return TryReadFloats<Vector3>(e, current, Xyzw.AsSpan(0, 3), out value);
            case JsonShape.Vector4: return TryReadFloats<Vector4>(e, current, Xyzw, out value);
            case JsonShape.Color: return TryReadFloats<Color>(e, current, Rgba, out value);
            case JsonShape.Vector2Int: return TryReadInts<Vector2Int>(e, current, Xyzw.AsSpan(0, 2), out value);
            case JsonShape.Vector3Int: return TryReadInts<Vector3Int>(e, current, Xyzw.AsSpan(0, 3), out value);
            case JsonShape.Record:
            {
                if (e.ValueKind == JsonValueKind.Null)
                {
                    value = current ?? p.Record.CreateInstance();
                    return true;
                }
                if (e.ValueKind != JsonValueKind.Object) return false;
                var record = current ?? p.Record.CreateInstance();
                ReadRecord(e, record, p.Record);
                value = record;
                return true;
            }
            case JsonShape.List:
            case JsonShape.Array:
                return TryReadItems(e, p, current, out value);
            default:
                return false;
        }
    }

    private static bool TryReadItems(JsonElement e, JsonValuePlan p, object? current, out object? value)
    {
        value = null;
        var element = p.Element!;
        if (e.ValueKind != JsonValueKind.Array || element.Shape == JsonShape.ObjectReference) return false;
        var count = e.GetArrayLength();
        IList items;
        if (p.Shape == JsonShape.Array)
        {
            items = Array.CreateInstance(element.Type, count);
        }
        else
        {
            items = current as IList ?? (IList)Activator.CreateInstance(p.Type, count)!;
            items.Clear();
        }
        var index = 0;
        foreach (var item in e.EnumerateArray())
        {
            // Records and vectors in a list are read fresh, not onto the elements the list held before.
            var fresh = element.Shape is JsonShape.Record or JsonShape.List or JsonShape.Array ? null : element.DefaultElement();
            var v = TryRead(item, element, fresh, out var read) ? read : element.DefaultElement();
            if (p.Shape == JsonShape.Array) items[index] = v;
            else items.Add(v);
            index++;
        }
        value = items;
        return true;
    }

    private static bool Box<T>(T v, out object? value)
    {
        value = v;
        return true;
    }

    /// <summary>A vector or colour, a struct of as many floats as names in field order; absent or unreadable components keep <paramref name="current"/>'s.</summary>
    private static bool TryReadFloats<T>(JsonElement e, object? current, ReadOnlySpan<string> names, out object? value) where T : struct
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var q = (T)current!;
        var fields = MemoryMarshal.CreateSpan(ref Unsafe.As<T, float>(ref q), names.Length);
        for (var i = 0; i < names.Length; i++) Float(e, names[i], ref fields[i]);
        value = q;
        return true;
    }

    /// <summary>An integer vector, a struct of as many ints as names in field order; absent or unreadable components keep <paramref name="current"/>'s.</summary>
    private static bool TryReadInts<T>(JsonElement e, object? current, ReadOnlySpan<string> names, out object? value) where T : struct
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var q = (T)current!;
        var fields = MemoryMarshal.CreateSpan(ref Unsafe.As<T, int>(ref q), names.Length);
        for (var i = 0; i < names.Length; i++) Int(e, names[i], ref fields[i]);
        value = q;
        return true;
    }

    private static void Float(JsonElement obj, string name, ref float field)
    {
        if (obj.TryGetProperty(name, out var e) && TryNumber(e, out var d)) field = (float)d;
    }

    private static void Int(JsonElement obj, string name, ref int field)
    {
        if (obj.TryGetProperty(name, out var e) && TryInteger(e, int.MinValue, int.MaxValue, out var v)) field = (int)v;
    }

    /// <summary>A number, or one of the strings "NaN", "Infinity", "-Infinity" that non-finite values are written as.</summary>
    public static bool TryNumber(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>An integral number within the range; "3.0" counts, "3.5" and out-of-range numbers do not.</summary>
    public static bool TryInteger(JsonElement e, long min, long max, out long value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (!e.TryGetInt64(out value))
        {
            if (!e.TryGetDouble(out var d) || d != Math.Floor(d) || d < -9.2233720368547758E18 || d >= 9.2233720368547758E18) return false;
            value = (long)d;
        }
        return value >= min && value <= max;
    }

    private static bool TryUInt64(JsonElement e, out ulong value)
    {
        value = 0;
        if (e.ValueKind != JsonValueKind.Number) return false;
        if (e.TryGetUInt64(out value)) return true;
        if (!e.TryGetDouble(out var d) || d != Math.Floor(d) || d < 0 || d >= 18446744073709551615d) return false;
        value = (ulong)d;
        return true;
    }
}
