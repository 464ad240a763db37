using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Tweening;

/// <summary>
/// A tween of a transform's position along straight segments: from where the transform stands when
/// the tween starts, through every point in order, in x, y and z. The eased progress is a share of
/// the route's length, so linear easing walks at constant speed; progress outside 0..1 (overshooting
/// eases) stays at the route's ends.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private Vector3[] route;
    private float[] distance;
    private int count;
    private int segment;

    public PathTween(Transform transform, bool local, ReadOnlySpan<Vector3> points, float duration, int resolution) : base(transform, duration)
    {
        this.transform = transform;
        this.local = local;
        route = new Vector3[points.Length + 1];
        distance = new float[route.Length];
        SetRoute(points, resolution);
    }

    /// <summary>Samples per segment for curved routes; straight segments are exact, so the route ignores it.</summary>
    public int Resolution { get; private set; }

    /// <summary>Length of the route from the start position through the last point; known once started.</summary>
    public float Length => distance[count - 1];

    /// <summary>Plays this ended tween again along new points; false when it still runs or belongs to another transform or space.</summary>
    internal bool TryReuse(Transform owner, bool inLocalSpace, ReadOnlySpan<Vector3> points, float duration, int resolution)
    {
        if (IsActive || owner != transform || inLocalSpace != local) return false;
        if (route.Length < points.Length + 1)
        {
            route = new Vector3[points.Length + 1];
            distance = new float[route.Length];
        }
        SetRoute(points, resolution);
        Rearm(duration);
        return true;
    }

    private void SetRoute(ReadOnlySpan<Vector3> points, int resolution)
    {
        Resolution = Math.Max(1, resolution);
        count = points.Length + 1;
        points.CopyTo(route.AsSpan(1));
        distance[count - 1] = 0f;
    }

    private protected override bool IsEmpty => Length <= 0f;

    private protected override void Begin()
    {
        route[0] = local ? transform.localPosition : transform.position;
        distance[0] = 0f;
        for (var i = 1; i < count; i++) distance[i] = distance[i - 1] + Vector3.Distance(route[i - 1], route[i]);
        segment = 1;
    }

    private protected override void Apply(float eased, bool end)
    {
        if (end || count == 1)
        {
            Write(route[count - 1]);
            return;
        }
        var d = Math.Clamp(eased, 0f, 1f) * Length;
        while (segment < count - 1 && distance[segment] < d) segment++;
        while (segment > 1 && distance[segment - 1] > d) segment--;
        var span = distance[segment] - distance[segment - 1];
        var f = span > 0f ? (d - distance[segment - 1]) / span : 1f;
        Write(Vector3.Lerp(route[segment - 1], route[segment], f));
    }

    private void Write(Vector3 p)
    {
        if (local) transform.localPosition = p;
        else transform.position = p;
    }
}
