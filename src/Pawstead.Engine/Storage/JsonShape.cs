namespace Pawstead.Engine.Storage;

/// <summary>How a field's value is written in the stored JSON form.</summary>
internal enum JsonShape
{
    Boolean,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Vector2Int,
    Vector3Int,
    Color,
    Record,
    ObjectReference,
    List,
    Array,
}
