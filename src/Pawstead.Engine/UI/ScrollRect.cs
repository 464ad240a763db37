using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.UI;

/// <summary>
/// A scroll view: moves <see cref="content"/> inside <see cref="viewport"/> (its own rectangle when
/// none is set; put a <see cref="RectMask2D"/> on the viewport to clip). Dragging moves the content
/// with the finger on the enabled axes; released, it keeps its speed and slows down
/// (<see cref="inertia"/>, <see cref="decelerationRate"/> of the speed left after one second). At the
/// ends, <see cref="MovementType.Elastic"/> lets the content be pulled past the edge with growing
/// resistance and springs it back in about <see cref="elasticity"/> seconds;
/// <see cref="MovementType.Clamped"/> stops it at the edge. The wheel moves it by
/// <see cref="scrollSensitivity"/> canvas units per notch; turned towards the user it shows later
/// items: lower ones in a vertical list, ones further right in a horizontal one. <see cref="normalizedPosition"/> is 0 at the
/// left / bottom end and 1 at the right / top end. Motion runs in <see cref="LateUpdate"/> on unscaled
/// time; <see cref="onValueChanged"/> reports the normalised position whenever it moved.
/// </summary>
public class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [SerializeField] private RectTransform? contentValue;
    [SerializeField] private RectTransform? viewportValue;
    [SerializeField] private UIEvent<Vector2> onValueChangedEvent = new();

    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back.</summary>
    public float elasticity = 0.1f;

    public bool inertia = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float scrollSensitivity = 50f;

    private Vector2 pointerStartLocal;
    private Vector2 contentStartPosition;
    private Bounds viewBounds;
    private Bounds contentBounds;
    private Bounds previousViewBounds;
    private Bounds previousContentBounds;
    private Vector2 previousPosition;
    private Vector2 velocityValue;
    private bool dragging;
    private bool scrolling;
    private bool hasPrevious;

    public RectTransform? content
    {
        get => contentValue;
        set => contentValue = value;
    }

    public RectTransform? viewport
    {
        get => viewportValue;
        set => viewportValue = value;
    }

    /// <summary>The viewport, or this object's rectangle.</summary>
    protected RectTransform viewRect => viewportValue ?? rectTransform;

    public UIEvent<Vector2> onValueChanged
    {
        get => onValueChangedEvent;
        set => onValueChangedEvent = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Speed of the content in canvas units per second.</summary>
    public Vector2 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>Scroll position on both axes, 0 to 1.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    /// <summary>0 with the content's left edge at the view's left, 1 with its right edge at the view's right.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>0 with the content's bottom at the view's bottom, 1 with its top at the view's top.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops the coasting.</summary>
    public void StopMovement() => velocityValue = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocityValue = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActive() || contentValue is null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStartLocal);
        contentStartPosition = contentValue.anchoredPosition;
        dragging = true;
    }

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!dragging || !IsActive() || contentValue is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var local)) return;
        UpdateBounds();
        var position = contentStartPosition + (local - pointerStartLocal);
        var offset = CalculateOffset(position - contentValue.anchoredPosition);
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.size.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!IsActive() || contentValue is null) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        delta.Y *= -1;
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (horizontal && !vertical)
        {
            // The wheel turned towards the user moves on to later items, rightwards as it does downwards.
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = -delta.Y;
            delta.Y = 0;
        }
        if (eventData.IsScrolling()) scrolling = true;
        var position = contentValue.anchoredPosition + delta * scrollSensitivity;
        if (movementType == MovementType.Clamped) position += CalculateOffset(position - contentValue.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void OnEnable() => hasPrevious = false;

    protected override void OnDisable()
    {
        dragging = false;
        scrolling = false;
        velocityValue = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (contentValue is null) return;
        EnsureLayout();
        UpdateBounds();
        var dt = Time.unscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (dt > 0 && !dragging && (offset != Vector2.Zero || velocityValue != Vector2.Zero))
        {
            var position = contentValue.anchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var speed = Get(velocityValue, axis);
                var off = Get(offset, axis);
                var p = Get(position, axis);
                if (movementType == MovementType.Elastic && off != 0)
                {
                    var smooth = scrolling ? elasticity * 3 : elasticity;
                    p = SmoothDamp(p, p + off, ref speed, smooth, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (inertia)
                {
                    speed *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else speed = 0;
                Set(ref velocityValue, axis, speed);
                Set(ref position, axis, p);
            }
            if (movementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - contentValue.anchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && inertia && dt > 0)
        {
            var newVelocity = (contentValue.anchoredPosition - previousPosition) / dt;
            velocityValue = Vector2.Lerp(velocityValue, newVelocity, MathF.Min(1, dt * 10));
        }
        var position2 = contentValue.anchoredPosition;
        if (!hasPrevious || viewBounds != previousViewBounds || contentBounds != previousContentBounds || position2 != previousPosition)
        {
            if (hasPrevious) onValueChangedEvent.Invoke(normalizedPosition);
            previousViewBounds = viewBounds;
            previousContentBounds = contentBounds;
            previousPosition = position2;
            hasPrevious = true;
        }
        scrolling = false;
    }

    /// <summary>Moves the content, keeping the position on axes that do not scroll.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (contentValue is null) return;
        var current = contentValue.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position == current) return;
        contentValue.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>Scrolls to <paramref name="value"/> (0..1) on axis 0 (x) or 1 (y) and stops the motion on it.</summary>
    protected virtual void SetNormalizedPosition(float value, int axis)
    {
        if (contentValue is null) return;
        EnsureLayout();
        UpdateBounds();
        var hidden = Get(contentBounds.size, axis) - Get(viewBounds.size, axis);
        var contentMin = Get(viewBounds.min, axis) - value * hidden;
        var anchored = contentValue.anchoredPosition;
        var target = Get(anchored, axis) + contentMin - Get(contentBounds.min, axis);
        if (MathF.Abs(Get(anchored, axis) - target) <= 0.01f) return;
        Set(ref anchored, axis, target);
        contentValue.anchoredPosition = anchored;
        Set(ref velocityValue, axis, 0);
        UpdateBounds();
    }

    private float NormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = Get(contentBounds.size, axis);
        var viewSize = Get(viewBounds.size, axis);
        if (contentSize <= viewSize || Mathf.Approximately(contentSize, viewSize))
            return Get(viewBounds.min, axis) > Get(contentBounds.min, axis) ? 1 : 0;
        return (Get(viewBounds.min, axis) - Get(contentBounds.min, axis)) / (contentSize - viewSize);
    }

    private static void EnsureLayout()
    {
        if (!CanvasUpdateRegistry.isRebuildingLayout) Canvas.ForceUpdateCanvases();
    }

    /// <summary>View and content bounds in the view's local space; content smaller than the view counts as view-sized, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        viewBounds = new Bounds(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax));
        if (contentValue is null)
        {
            contentBounds = default;
            return;
        }
        if (!Matrix3x2.Invert(view.localToWorld, out var worldToView))
        {
            contentBounds = viewBounds;
            return;
        }
        var toView = contentValue.localToWorld * worldToView;
        var cr = contentValue.rect;
        var a = Vector2.Transform(new Vector2(cr.xMin, cr.yMin), toView);
        var b = Vector2.Transform(new Vector2(cr.xMax, cr.yMax), toView);
        var c = Vector2.Transform(new Vector2(cr.xMin, cr.yMax), toView);
        var d = Vector2.Transform(new Vector2(cr.xMax, cr.yMin), toView);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var size = max - min;
        var centre = (min + max) / 2;
        var excess = viewBounds.size - size;
        var pivot = contentValue.pivot;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.size.X;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.size.Y;
        }
        contentBounds = new Bounds(centre - size / 2, centre + size / 2);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to be inside the view's limits.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.min + delta;
        var max = contentBounds.max + delta;
        if (horizontal)
        {
            var maxOffset = viewBounds.max.X - max.X;
            var minOffset = viewBounds.min.X - min.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (vertical)
        {
            var maxOffset = viewBounds.max.Y - max.Y;
            var minOffset = viewBounds.min.Y - min.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private readonly record struct Bounds(Vector2 min, Vector2 max)
    {
        public Vector2 size => max - min;
    }
}
