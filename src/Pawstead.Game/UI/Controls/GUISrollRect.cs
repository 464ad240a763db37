/*
 * Snaps a horizontal scroll view to evenly spaced points, one per child, in normalized scroll
 * position. Start builds the points, a drag turns snapping off, and its end allows it again.
 * Update then waits for the speed to fall under the threshold, picks the nearest point once, and
 * eases towards it on later frames. The child scaling runs every frame, also during a drag.
 */
using System.Numerics;
using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>
/// A horizontal carousel: once the finger lets go and the view has slowed down, it glides to the
/// nearest child and shows that child full size, the others a little smaller.
/// </summary>
public class GUISrollRect : ScrollRect
{
    private const float EASE = 0.1f;
    private const float UNFOCUSED_SCALE = 0.8f;

    public int snappingIndex;
    public bool canSnap = true;
    public bool isSnapping = true;
    public float spapThreshold = 250f;
    public float spacing;
    public float snapPosition;
    public float[] snapPoints = [];

    public Action? OnEndDragEvent;
    public Action? OnBeginDragEvent;
    public Action<int>? OnSnapChanged;

    public void UpdateSnapPoints()
    {
        // At least two points, so the division below never meets zero. Five children give a
        // spacing of 0.25 and points 0, 0.25, 0.5, 0.75 and 1.
        var count = Math.Max(2, content is { } c ? c.childCount : 0);
        spacing = 1f / (count - 1);
        if (snapPoints.Length != count) snapPoints = new float[count];
        for (var i = 0; i < count; i++) snapPoints[i] = spacing * i;
    }

    public void SetSpappingIndex(int index)
    {
        if (index == snappingIndex) return;
        snappingIndex = index;
        if (index >= 0 && index < snapPoints.Length) snapPosition = snapPoints[index];
        OnSnapChanged?.Invoke(index);
    }

    public int CalculateSnappingIndex()
    {
        var position = horizontalNormalizedPosition;
        for (var i = 0; i < snapPoints.Length; i++)
            if (MathF.Abs(snapPoints[i] - position) < spacing * 0.5f) return i;
        return snappingIndex;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        canSnap = false;
        isSnapping = false;
        OnBeginDragEvent?.Invoke();
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnEndDragEvent?.Invoke();
        // isSnapping stays false here, which makes Update choose a new index before it glides.
        canSnap = true;
    }

    protected override void Start()
    {
        UpdateSnapPoints();
        SetSpappingIndex(0);
    }

    protected override void Update()
    {
        if (content is not { } items) return;
        if (MathF.Abs(velocity.X) < spapThreshold && canSnap)
        {
            if (isSnapping)
            {
                var position = horizontalNormalizedPosition;
                // Covers a tenth of the remaining distance per frame: from 0 towards 0.5 it
                // reaches 0.05, then 0.095.
                horizontalNormalizedPosition = position + (snapPosition - position) * EASE;
            }
            else
            {
                SetSpappingIndex(CalculateSnappingIndex());
                isSnapping = true;
            }
        }
        var now = horizontalNormalizedPosition;
        var count = Math.Min(items.childCount, snapPoints.Length);
        for (var i = 0; i < count; i++)
        {
            var child = items.GetChild(i);
            var target = MathF.Abs(now - snapPoints[i]) < spacing * 0.5f ? 1f : UNFOCUSED_SCALE;
            child.localScale = Vector3.Lerp(child.localScale, new Vector3(target, target, target), EASE);
        }
    }
}
