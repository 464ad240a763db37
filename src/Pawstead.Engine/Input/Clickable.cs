using System.Numerics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Input;

/// <summary>
/// A world object the finger can touch: a circle or rectangle hit area in the object's local units
/// (so it scales and turns with the transform), and callbacks the click dispatcher calls from the
/// input phase of the frame. Of all enabled clickables under the pointer, the topmost gets the
/// press (see <see cref="WorldPointer"/> for the order); a click is a release over the same clickable
/// without a drag. A clickable with no drag callback lets a drag that starts on it scroll the world
/// instead (it then gets its pointer-up but no click). Nothing is delivered while a claimant such
/// as the UI holds the pointer, or while the clickable is disabled or inactive.
/// </summary>
public sealed class Clickable : Behaviour
{
    public ClickShape shape = ClickShape.Circle;

    /// <summary>Radius of the circle hit area in local units.</summary>
    public float radius = 0.5f;

    /// <summary>Full size of the rectangle hit area in local units.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Centre of the hit area relative to the object's origin, in local units.</summary>
    public Vector2 offset;

    public Action<PointerEvent>? onPointerDown;

    public Action<PointerEvent>? onPointerUp;

    public Action<PointerEvent>? onClick;

    public Action<PointerEvent>? onBeginDrag;

    public Action<PointerEvent>? onDrag;

    public Action<PointerEvent>? onEndDrag;

    public Action<PointerEvent>? onScroll;

    internal int registryIndex = -1;

    /// <summary>True when a drag that starts on this clickable is delivered to it rather than to the world.</summary>
    public bool handlesDrag => onBeginDrag is not null || onDrag is not null || onEndDrag is not null;

    /// <summary>Makes the hit area a circle.</summary>
    public void SetCircle(float circleRadius, Vector2 centre = default)
    {
        shape = ClickShape.Circle;
        radius = circleRadius;
        offset = centre;
    }

    /// <summary>Makes the hit area a rectangle of full size <paramref name="rectangleSize"/>.</summary>
    public void SetRectangle(Vector2 rectangleSize, Vector2 centre = default)
    {
        shape = ClickShape.Rectangle;
        size = rectangleSize;
        offset = centre;
    }

    /// <summary>True when the world point lies in the hit area (z is ignored).</summary>
    public bool Contains(Vector3 worldPoint)
    {
        var local = transform.InverseTransformPoint(worldPoint);
        var d = new Vector2(local.X, local.Y) - offset;
        return shape == ClickShape.Circle
            ? d.LengthSquared() <= radius * radius
            : MathF.Abs(d.X) <= size.X * 0.5f && MathF.Abs(d.Y) <= size.Y * 0.5f;
    }

    protected override void OnEnable() => ClickDispatcher.Add(this);

    protected override void OnDisable() => ClickDispatcher.Remove(this);
}
