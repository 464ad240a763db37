using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Storage;

/// <summary>
/// What the stored form does with values of one field type: its shape, and for lists and arrays the
/// plan of the elements. Built once per field when a record plan is made.
/// </summary>
internal sealed class JsonValuePlan
{
    private JsonRecordPlan? record;
    private JsonSequenceWriter? sequence;
    private object? boxedDefault;
    private string? expected;

    private JsonValuePlan(Type type, JsonShape shape, JsonValuePlan? element = null)
    {
        Type = type;
        Shape = shape;
        Element = element;
        if (shape != JsonShape.Enum) return;
        var underlying = Type.GetEnumUnderlyingType();
        EnumIsUnsigned = underlying == typeof(ulong);
        (EnumMin, EnumMax) = Type.GetTypeCode(underlying) switch
        {
            TypeCode.SByte => (sbyte.MinValue, sbyte.MaxValue),
            TypeCode.Byte => (byte.MinValue, byte.MaxValue),
            TypeCode.Int16 => (short.MinValue, short.MaxValue),
            TypeCode.UInt16 => (ushort.MinValue, ushort.MaxValue),
            TypeCode.Int32 => (int.MinValue, int.MaxValue),
            TypeCode.UInt32 => (uint.MinValue, uint.MaxValue),
            _ => (long.MinValue, long.MaxValue),
        };
    }

    public Type Type { get; }

    public JsonShape Shape { get; }

    /// <summary>The element plan of a list or array.</summary>
    public JsonValuePlan? Element { get; }

    /// <summary>True for enumerations backed by ulong, whose values may not fit a long.</summary>
    public bool EnumIsUnsigned { get; }

    /// <summary>The range of an enumeration's underlying type, so an out-of-range stored value is skipped rather than wrapped.</summary>
    public long EnumMin { get; }

    public long EnumMax { get; }

    /// <summary>The record plan of a nested record, made on first use so self-referring records terminate.</summary>
    public JsonRecordPlan Record => record ??= JsonRecordPlan.For(Type);

    /// <summary>The typed writer of a list or array, made on first use.</summary>
    public JsonSequenceWriter Sequence => sequence ??= JsonSequenceWriter.Create(Element!);

    /// <summary>The plan for <paramref name="type"/>, or null when the stored form skips that type.</summary>
    public static JsonValuePlan? For(Type type, bool topLevel = false)
    {
        if (type == typeof(bool)) return new(type, JsonShape.Boolean);
        if (type == typeof(sbyte)) return new(type, JsonShape.SByte);
        if (type == typeof(byte)) return new(type, JsonShape.Byte);
        if (type == typeof(short)) return new(type, JsonShape.Int16);
        if (type == typeof(ushort)) return new(type, JsonShape.UInt16);
        if (type == typeof(int)) return new(type, JsonShape.Int32);
        if (type == typeof(uint)) return new(type, JsonShape.UInt32);
        if (type == typeof(long)) return new(type, JsonShape.Int64);
        if (type == typeof(ulong)) return new(type, JsonShape.UInt64);
        if (type == typeof(float)) return new(type, JsonShape.Single);
        if (type == typeof(double)) return new(type, JsonShape.Double);
        if (type == typeof(string)) return new(type, JsonShape.String);
        if (type.IsEnum) return new(type, JsonShape.Enum);
        if (type == typeof(Vector2)) return new(type, JsonShape.Vector2);
        if (type == typeof(Vector3)) return new(type, JsonShape.Vector3);
        if (type == typeof(Vector4)) return new(type, JsonShape.Vector4);
        if (type == typeof(Vector2Int)) return new(type, JsonShape.Vector2Int);
        if (type == typeof(Vector3Int)) return new(type, JsonShape.Vector3Int);
        if (type == typeof(Color)) return new(type, JsonShape.Color);
        if (typeof(Scene.Object).IsAssignableFrom(type))
            return topLevel ? new(type, JsonShape.Record) : new(type, JsonShape.ObjectReference);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) return null;
            var e = For(type.GetElementType()!);
            return e is null ? null : new(type, JsonShape.Array, e);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var e = For(type.GetGenericArguments()[0]);
            return e is null ? null : new(type, JsonShape.List, e);
        }
        if (IsRecordType(type, topLevel)) return new(type, JsonShape.Record);
        return null;
    }

    /// <summary>What a stored value of this plan must be, as repair lines say it.</summary>
    public string Expected => expected ??= Shape switch
    {
        JsonShape.Boolean => "true or false",
        JsonShape.SByte => Range(sbyte.MinValue, sbyte.MaxValue),
        JsonShape.Byte => Range(byte.MinValue, byte.MaxValue),
        JsonShape.Int16 => Range(short.MinValue, short.MaxValue),
        JsonShape.UInt16 => Range(ushort.MinValue, ushort.MaxValue),
        JsonShape.Int32 => Range(int.MinValue, int.MaxValue),
        JsonShape.UInt32 => Range(uint.MinValue, uint.MaxValue),
        JsonShape.Int64 => Range(long.MinValue, long.MaxValue),
        JsonShape.UInt64 => "an integer from 0 to 18446744073709551615",
        JsonShape.Single => FLOAT,
        JsonShape.Double => "a finite number, \"NaN\", \"Infinity\" or \"-Infinity\"",
        JsonShape.String => "a string",
        JsonShape.Enum => EnumIsUnsigned ? "an integer from 0 to 18446744073709551615" : Range(EnumMin, EnumMax),
        JsonShape.Vector2 or JsonShape.Vector3 or JsonShape.Vector4 or JsonShape.Vector2Int or JsonShape.Vector3Int or JsonShape.Color
            or JsonShape.Record => "an object",
        JsonShape.List or JsonShape.Array => "an array",
        _ => "nothing",
    };

    /// <summary>The value an element takes when its stored text cannot be read, so later elements keep their index.</summary>
    public object? DefaultElement() => Shape switch
    {
        JsonShape.Record => Record.CreateInstance(),
        JsonShape.List => Activator.CreateInstance(Type),
        JsonShape.Array => System.Array.CreateInstance(Element!.Type, 0),
        JsonShape.String => "",
        JsonShape.ObjectReference => null,
        _ => boxedDefault ??= Activator.CreateInstance(Type),
    };

    /// <summary>What a float component or field must be.</summary>
    public const string FLOAT = "a number a float can hold, \"NaN\", \"Infinity\" or \"-Infinity\"";

    /// <summary>What an integer component of a vector must be.</summary>
    public static readonly string IntComponent = Range(int.MinValue, int.MaxValue);

    private static string Range(long min, long max) => string.Create(CultureInfo.InvariantCulture, $"an integer from {min} to {max}");

    private static bool IsRecordType(Type type, bool topLevel)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract) return false;
        if (type.IsGenericTypeDefinition || type.ContainsGenericParameters) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (!type.IsClass && !type.IsValueType) return false;
        // Framework types (dictionaries, dates, ids) carry no public data fields of their own; they are skipped.
        if (type.Assembly == typeof(object).Assembly || (type.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false)) return false;
        if (topLevel) return true;
        if (type.IsDefined(typeof(SerializableAttribute), false)) return true;
        JsonRecordPlan.WarnNotSerializable(type);
        return false;
    }
}
