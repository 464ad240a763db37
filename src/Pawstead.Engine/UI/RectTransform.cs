using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// The placement of a UI object: a rectangle inside its parent's rectangle. The anchors
/// (<see cref="anchorMin"/>, <see cref="anchorMax"/>, fractions of the parent's rectangle) give a
/// reference area; <see cref="sizeDelta"/> is how much bigger than that area the rectangle is;
/// <see cref="pivot"/> (fractions of the rectangle) is the point the object sits on and turns and
/// scales about; <see cref="anchoredPosition"/> is the pivot's offset from where the anchors put it.
/// x runs right and y up, in canvas units. The local position of the transform is kept in step:
/// when the parent's rectangle changes, children keep their anchored position and their stretched
/// sizes follow at once; moving the transform (a tween, <see cref="Transform.position"/>) moves the
/// anchored position with it. Layout groups and fitters set these values when the layout is rebuilt.
/// Create with <c>new GameObject(name, typeof(RectTransform))</c>.
/// </summary>
public sealed class RectTransform : Transform
{
    [SerializeField] private Vector2 anchorMinValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    [SerializeField] private Vector2 sizeDeltaValue = new(100, 100);
    [SerializeField] private Vector2 pivotValue = new(0.5f, 0.5f);

    // Where anchoredPosition (0, 0) puts the pivot, in the parent's local space.
    [SerializeField] private Vector2 referencePoint;
    [SerializeField] private Vector2 rectSize = new(100, 100);

    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal UIBehaviour? clipper;
    internal bool layoutQueued;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (anchorMinValue == value) return;
            anchorMinValue = value;
            Recalculate(true, false);
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (anchorMaxValue == value) return;
            anchorMaxValue = value;
            Recalculate(true, false);
        }
    }

    /// <summary>Size of the rectangle minus the size of the anchor area.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (sizeDeltaValue == value) return;
            sizeDeltaValue = value;
            Recalculate(true, false);
        }
    }

    /// <summary>The point (fractions of the rectangle from its bottom left) the object is placed, turned and scaled about.</summary>
    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (pivotValue == value) return;
            pivotValue = value;
            Recalculate(true, true);
        }
    }

    /// <summary>Position of the pivot relative to the reference point of the anchors.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            var p = localPosition;
            return new Vector2(p.X, p.Y) - referencePoint;
        }
        set
        {
            var z = localPosition.Z;
            localPosition = new Vector3(referencePoint + value, z);
        }
    }

    /// <summary><see cref="anchoredPosition"/> with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set => localPosition = new Vector3(referencePoint.X + value.X, referencePoint.Y + value.Y, value.Z);
    }

    /// <summary>The rectangle in its own local space, relative to the pivot.</summary>
    public Rect rect => new(-pivotValue.X * rectSize.X, -pivotValue.Y * rectSize.Y, rectSize.X, rectSize.Y);

    /// <summary>Offset of the lower left corner from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var offset = value - (anchoredPosition - sizeDeltaValue * pivotValue);
            var position = anchoredPosition;
            sizeDelta -= offset;
            anchoredPosition = position + offset * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Offset of the upper right corner from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var offset = value - (anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue));
            var position = anchoredPosition;
            sizeDelta += offset;
            anchoredPosition = position + offset * pivotValue;
        }
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long on <paramref name="axis"/> with the current anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentSize();
        var d = sizeDeltaValue;
        if (axis == Axis.Horizontal) d.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else d.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> in from it, <paramref name="size"/> long across it.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        var vertical = edge is Edge.Top or Edge.Bottom;
        var end = edge is Edge.Top or Edge.Right;
        var anchor = end ? 1f : 0f;
        var aMin = anchorMinValue;
        var aMax = anchorMaxValue;
        var d = sizeDeltaValue;
        var pivotOnAxis = vertical ? pivotValue.Y : pivotValue.X;
        var along = end ? -inset - size * (1 - pivotOnAxis) : inset + size * pivotOnAxis;
        var position = anchoredPosition;
        if (vertical)
        {
            aMin.Y = aMax.Y = anchor;
            d.Y = size;
            position.Y = along;
        }
        else
        {
            aMin.X = aMax.X = anchor;
            d.X = size;
            position.X = along;
        }
        SetLayout(aMin, aMax, d, position);
    }

    /// <summary>The four corners in local space: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4) throw new ArgumentException("the array needs room for four corners", nameof(fourCorners));
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        GetLocalCorners(fourCorners);
        for (var i = 0; i < 4; i++) fourCorners[i] = TransformPoint(fourCorners[i]);
    }

    /// <summary>Sets anchors, size and anchored position at once, with one recalculation (layout groups use it).</summary>
    internal void SetLayout(Vector2 aMin, Vector2 aMax, Vector2 size, Vector2 position)
    {
        var changed = aMin != anchorMinValue || aMax != anchorMaxValue || size != sizeDeltaValue;
        anchorMinValue = aMin;
        anchorMaxValue = aMax;
        sizeDeltaValue = size;
        if (changed) Recalculate(true, false);
        if (anchoredPosition != position) anchoredPosition = position;
    }

    protected override void OnParentChanged(Transform? previousParent, bool worldPositionStays)
    {
        Recalculate(!worldPositionStays, false);
        if (previousParent is RectTransform old) old.ChildrenChanged();
        if (parent is RectTransform now) now.ChildrenChanged();
        ParentChanged();
        if (gameObject.isInScene) LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    protected override void OnChildOrderChanged() => ChildrenChanged();

    protected override void OnActiveChanged()
    {
        if (gameObject.isInScene) LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    internal override void OnUnregistered()
    {
        base.OnUnregistered();
        if (parent is RectTransform p && p.gameObject.isInScene) LayoutRebuilder.MarkLayoutForRebuild(p);
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.rectSize : Vector2.Zero;

    /// <summary>
    /// Brings the reference point and size up to date with the anchors, pivot and the parent's
    /// rectangle; with <paramref name="keepAnchoredPosition"/> the local position moves with the
    /// reference point. Children follow when the size or pivot changed.
    /// </summary>
    private void Recalculate(bool keepAnchoredPosition, bool pivotChanged)
    {
        Vector2 parentSize = Vector2.Zero, parentPivot = Vector2.Zero;
        if (parent is RectTransform p)
        {
            parentSize = p.rectSize;
            parentPivot = p.pivotValue;
        }
        var reference = parentSize * (Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue) - parentPivot);
        if (reference != referencePoint)
        {
            var shift = reference - referencePoint;
            referencePoint = reference;
            if (keepAnchoredPosition)
            {
                var lp = localPosition;
                localPosition = new Vector3(lp.X + shift.X, lp.Y + shift.Y, lp.Z);
            }
        }
        var size = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
        if (size == rectSize && !pivotChanged) return;
        rectSize = size;
        DimensionsChanged();
    }

    private void DimensionsChanged()
    {
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.Recalculate(true, false);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour ui && ui.IsAlive) ui.OnRectTransformDimensionsChange();
    }

    private void ChildrenChanged()
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour ui && ui.IsAlive) ui.OnTransformChildrenChanged();
        if (gameObject.isInScene) LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    private void ParentChanged()
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour ui && ui.IsAlive) ui.OnTransformParentChanged();
        for (var i = 0; i < childCount; i++)
            if (GetChild(i) is RectTransform child) child.ParentChanged();
    }
}
