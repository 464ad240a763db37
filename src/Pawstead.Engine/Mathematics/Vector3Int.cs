/*
 * A mutable triple of ints compared by value, with the operators and object overload going through
 * the typed Equals and the hash built from the same three fields.
 */
namespace Pawstead.Engine.Mathematics;

/// <summary>An integer vector stored as "x","y","z".</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x;
    public int y;
    public int z;

    /// <summary>
    /// Leaving z out gives 0, so (2, 3) equals (2, 3, 0).
    /// </summary>
    public Vector3Int(int x, int y, int z = 0)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static bool operator ==(Vector3Int l, Vector3Int r) => l.Equals(r);

    public static bool operator !=(Vector3Int l, Vector3Int r) => !l.Equals(r);

    public readonly bool Equals(Vector3Int other) => x == other.x && y == other.y && z == other.z;

    public override readonly bool Equals(object? obj) => obj is Vector3Int v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    public override readonly string ToString() => $"({x}, {y}, {z})";
}
