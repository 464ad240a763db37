using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Storage;

/// <summary>
/// Reads the stored JSON form onto records. The whole text is parsed and its strings checked before
/// any field changes, so text that is not valid JSON leaves the target untouched. Only members present
/// in the text are overwritten; unknown members are skipped, and a value that cannot be taken (wrong
/// JSON kind, out of range, a list longer than <see cref="MAX_ITEMS"/>) leaves its field as it was
/// and, when a <see cref="JsonRepairLog"/> is given, is noted there with its path.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>A list or array with more items than this is refused before anything is allocated for it.</summary>
    public const int MAX_ITEMS = 100_000;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };
    private static readonly string[] Xyzw = ["x", "y", "z", "w"];
    private static readonly string[] Rgba = ["r", "g", "b", "a"];

    /// <summary>
    /// Parses <paramref name="json"/>; throws <see cref="FormatException"/> for text that is not JSON or
    /// holds a string that is no text (an escape of half a surrogate pair such as <c>\ud800</c>).
    /// </summary>
    public static JsonDocument Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"JsonUtility: the text is not valid JSON ({e.Message})", e);
        }
        try
        {
            CheckText(doc.RootElement);
            return doc;
        }
        catch (InvalidOperationException e)
        {
            doc.Dispose();
            throw new FormatException("JsonUtility: the text holds a string with an unpaired surrogate escape such as \\ud800", e);
        }
    }

    /// <summary>Reads every name and string once; one that cannot be decoded throws <see cref="InvalidOperationException"/>.</summary>
    private static void CheckText(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                _ = e.GetString();
                break;
            case JsonValueKind.Object:
                foreach (var property in e.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) CheckText(item);
                break;
        }
    }

    /// <summary>Overwrites <paramref name="target"/> (a record, or a boxed struct) from the object <paramref name="json"/>.</summary>
    public static void ReadRecord(JsonElement json, object target, JsonRecordPlan plan, JsonRepairLog? log)
    {
        foreach (var property in json.EnumerateObject())
        {
            if (!plan.TryGetMember(property.Name, out var m)) continue;
            // References are written for reading tools; a record never takes them back.
            if (m.Value.Shape == JsonShape.ObjectReference || m.Value.Element?.Shape == JsonShape.ObjectReference) continue;
            log?.Enter(m.Name);
            var current = m.Field.GetValue(target);
            if (TryRead(property.Value, m.Value, current, log, out var value)) m.Field.SetValue(target, value);
            log?.Leave();
        }
        plan.FillNulls(target);
    }

    /// <summary>
    /// Reads one value; <paramref name="current"/> is the field's value, which records and vectors
    /// overwrite in part. False, noted in <paramref name="log"/>, when the value cannot be taken.
    /// </summary>
    public static bool TryRead(JsonElement e, JsonValuePlan p, object? current, JsonRepairLog? log, out object? value)
    {
        if (TryReadValue(e, p, current, log, out value)) return true;
        log?.Add(p.Expected, e);
        return false;
    }

    private static bool TryReadValue(JsonElement e, JsonValuePlan p, object? current, JsonRepairLog? log, out object? value)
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
            case JsonShape.Single: return TrySingle(e, out var f) && Box(f, out value);
            case JsonShape.Double: return TryNumber(e, out var d) && Box(d, out value);
            case JsonShape.String:
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case JsonShape.Enum:
                if (p.EnumIsUnsigned)
                    return TryUInt64(e, out var eu) && Box(Enum.ToObject(p.Type, eu), out value);
                return TryInteger(e, p.EnumMin, p.EnumMax, out var el) && Box(Enum.ToObject(p.Type, el), out value);
            case JsonShape.Vector2: return TryReadFloats<Vector2>(e, current, Xyzw.AsSpan(0, 2), log, out value);
            case JsonShape.Vector3: return TryReadFloats<Vector3>(e, current, Xyzw.AsSpan(0, 3), log, out value);
            case JsonShape.Vector4: return TryReadFloats<Vector4>(e, current, Xyzw, log, out value);
            case JsonShape.Color: return TryReadFloats<Color>(e, current, Rgba, log, out value);
            case JsonShape.Vector2Int: return TryReadInts<Vector2Int>(e, current, Xyzw.AsSpan(0, 2), log, out value);
            case JsonShape.Vector3Int: return TryReadInts<Vector3Int>(e, current, Xyzw.AsSpan(0, 3), log, out value);
            case JsonShape.Record:
            {
                if (e.ValueKind == JsonValueKind.Null)
                {
                    value = current ?? p.Record.CreateInstance();
                    return true;
                }
                if (e.ValueKind != JsonValueKind.Object) return false;
                var record = current ?? p.Record.CreateInstance();
                ReadRecord(e, record, p.Record, log);
                value = record;
                return true;
            }
            case JsonShape.List:
            case JsonShape.Array:
                return TryReadItems(e, p, current, log, out value);
            default:
                return false;
        }
    }

    private static bool TryReadItems(JsonElement e, JsonValuePlan p, object? current, JsonRepairLog? log, out object? value)
    {
        value = null;
        var element = p.Element!;
        if (element.Shape == JsonShape.ObjectReference) return false;
        if (e.ValueKind == JsonValueKind.Null)
        {
            value = current ?? p.DefaultElement();
            return true;
        }
        if (e.ValueKind != JsonValueKind.Array) return false;
        var count = e.GetArrayLength();
        if (count > MAX_ITEMS)
        {
            log?.Add($"an array of at most {MAX_ITEMS} items", $"an array of {count} items");
            value = current ?? p.DefaultElement();
            return true;
        }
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
            log?.Enter(index);
            var v = TryRead(item, element, fresh, log, out var read) ? read : element.DefaultElement();
            log?.Leave();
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
    private static bool TryReadFloats<T>(JsonElement e, object? current, ReadOnlySpan<string> names, JsonRepairLog? log, out object? value) where T : struct
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var q = (T)current!;
        var fields = MemoryMarshal.CreateSpan(ref Unsafe.As<T, float>(ref q), names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            if (!e.TryGetProperty(names[i], out var c)) continue;
            if (TrySingle(c, out var f)) fields[i] = f;
            else Note(log, names[i], JsonValuePlan.FLOAT, c);
        }
        value = q;
        return true;
    }

    /// <summary>An integer vector, a struct of as many ints as names in field order; absent or unreadable components keep <paramref name="current"/>'s.</summary>
    private static bool TryReadInts<T>(JsonElement e, object? current, ReadOnlySpan<string> names, JsonRepairLog? log, out object? value) where T : struct
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        var q = (T)current!;
        var fields = MemoryMarshal.CreateSpan(ref Unsafe.As<T, int>(ref q), names.Length);
        for (var i = 0; i < names.Length; i++)
        {
            if (!e.TryGetProperty(names[i], out var c)) continue;
            if (TryInteger(c, int.MinValue, int.MaxValue, out var v)) fields[i] = (int)v;
            else Note(log, names[i], JsonValuePlan.IntComponent, c);
        }
        value = q;
        return true;
    }

    private static void Note(JsonRepairLog? log, string name, string expected, JsonElement found)
    {
        if (log is null) return;
        log.Enter(name);
        log.Add(expected, found);
        log.Leave();
    }

    /// <summary>A finite number, or one of the strings "NaN", "Infinity", "-Infinity" that non-finite values are written as.</summary>
    public static bool TryNumber(JsonElement e, out double value)
    {
        value = 0;
        if (e.ValueKind == JsonValueKind.Number) return e.TryGetDouble(out value) && double.IsFinite(value);
        if (e.ValueKind != JsonValueKind.String) return false;
        switch (e.GetString())
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: return false;
        }
    }

    /// <summary>As <see cref="TryNumber"/>, for a float: a finite number too large for one is refused rather than made infinite.</summary>
    public static bool TrySingle(JsonElement e, out float value)
    {
        value = 0;
        if (!TryNumber(e, out var d)) return false;
        var f = (float)d;
        if (double.IsFinite(d) && float.IsInfinity(f)) return false;
        value = f;
        return true;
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
