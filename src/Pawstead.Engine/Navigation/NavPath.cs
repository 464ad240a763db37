using System.Numerics;

namespace Pawstead.Engine.Navigation;

/// <summary>
/// The result of <see cref="NavSurface.CalculatePath"/>: the corners of a walk, start and end
/// included, and how far it got. Owned by the caller and refilled by every query; its corner buffer
/// only grows, so a path object reused for many queries stops allocating.
/// </summary>
public sealed class NavPath
{
    private Vector3[] buffer = new Vector3[16];

    /// <summary>Complete, partial or invalid; invalid until a query fills it.</summary>
    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public int CornerCount { get; private set; }

    /// <summary>The corners in walking order; valid until the next query on this object.</summary>
    public ReadOnlySpan<Vector3> Corners => buffer.AsSpan(0, CornerCount);

    /// <summary>Length of the walk through every corner (x, y and z).</summary>
    public float Length
    {
        get
        {
            var total = 0f;
            for (var i = 1; i < CornerCount; i++) total += Vector3.Distance(buffer[i - 1], buffer[i]);
            return total;
        }
    }

    public Vector3 GetCorner(int index)
    {
        if ((uint)index >= (uint)CornerCount) throw new ArgumentOutOfRangeException(nameof(index));
        return buffer[index];
    }

    /// <summary>A new array of the corners (allocates; for callers that keep the path).</summary>
    public Vector3[] ToArray() => Corners.ToArray();

    /// <summary>Empties the path and marks it invalid.</summary>
    public void Reset()
    {
        CornerCount = 0;
        Status = NavPathStatus.Invalid;
    }

    /// <summary>Takes the 2D corners of a search; z runs from <paramref name="fromZ"/> to <paramref name="toZ"/> by distance along the walk.</summary>
    internal void SetCorners(ReadOnlySpan<Vector2> corners, int count, float fromZ, float toZ, NavPathStatus status)
    {
        if (buffer.Length < count) buffer = new Vector3[Math.Max(count, buffer.Length * 2)];
        var total = 0f;
        for (var i = 1; i < count; i++) total += Vector2.Distance(corners[i - 1], corners[i]);
        var run = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i > 0) run += Vector2.Distance(corners[i - 1], corners[i]);
            var t = total > 0 ? run / total : i == count - 1 ? 1f : 0f;
            buffer[i] = new Vector3(corners[i], fromZ + (toZ - fromZ) * t);
        }
        CornerCount = count;
        Status = status;
    }
}
