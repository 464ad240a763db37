using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.UI;

/// <summary>
/// The mouse as one finger. Each frame the pointer is hit-tested once (when it moved, went down or
/// up, or the wheel turned), then: a press sends pointer down to the topmost raycast target or the
/// nearest parent handling it, remembers the object that would take a click and the one that would
/// take a drag; moving past the event system's drag threshold begins the drag (the pressed object,
/// if it is not the dragged one, gets pointer up and loses its click); the release sends pointer up,
/// the click when the pointer is still over the pressed object, and end drag. Enter and exit follow
/// the pointer over objects and their parents; the wheel goes to the nearest scroll handler.
/// </summary>
public class StandaloneInputModule : BaseInputModule
{
    private const float DOUBLE_CLICK_TIME = 0.3f;

    private readonly List<RaycastResult> hits = new(16);
    private readonly List<GameObject> hovered = new(8);
    private PointerEventData? pointer;
    private GameObject? lastPress;
    private Vector2 lastPosition;
    private bool hasPosition;
    private bool pressed;

    public override bool IsPointerOverGameObject() => pointer?.pointerEnter is { } go && go.IsAlive;

    public override void Process()
    {
        var input = EngineLoop.Current?.InputFrame;
        var system = eventSystem;
        if (input is null || system is null) return;
        var p = pointer ??= new PointerEventData(system);
        var position = Screen.GameAreaToScreenPoint(input.pointerPosition);
        p.delta = hasPosition ? position - lastPosition : Vector2.Zero;
        p.position = position;
        p.scrollDelta = new Vector2(0, input.wheel);
        var cast = !hasPosition || p.delta != Vector2.Zero || input.pointerPressed || input.pointerReleased || input.wheel != 0;
        lastPosition = position;
        hasPosition = true;
        if (cast)
        {
            system.RaycastAll(p, hits);
            p.pointerCurrentRaycast = hits.Count > 0 ? hits[0] : default;
            hits.Clear();
        }
        var over = p.pointerCurrentRaycast.isValid ? p.pointerCurrentRaycast.gameObject : null;

        if (input.pointerPressed) Press(p, over);
        if (pressed && (input.pointerReleased || !input.pointerHeld)) Release(p, over);
        Hover(p, over);
        if (pressed) Drag(p, system.pixelDragThreshold);
        if (input.wheel != 0 && over is not null)
        {
            p.Reset();
            ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.scrollHandler);
        }
    }

    public override void DeactivateModule()
    {
        var p = pointer;
        if (p is null) return;
        if (pressed)
        {
            pressed = false;
            p.Reset();
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            if (p.dragging) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.eligibleForClick = false;
        p.dragging = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        Hover(p, null);
        p.pointerCurrentRaycast = default;
        hasPosition = false;
    }

    private void Press(PointerEventData p, GameObject? over)
    {
        if (pressed) Release(p, over);
        pressed = true;
        p.eligibleForClick = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.Reset();
        var press = ExecuteEvents.ExecuteHierarchy(over, p, ExecuteEvents.pointerDownHandler) ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Time.unscaledTime;
        p.clickCount = press is not null && press == lastPress && now - p.clickTime < DOUBLE_CLICK_TIME ? p.clickCount + 1 : 1;
        p.clickTime = now;
        lastPress = press;
        p.pointerPress = press;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (p.pointerDrag is not null)
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initializePotentialDrag);
        }
    }

    private void Release(PointerEventData p, GameObject? over)
    {
        pressed = false;
        p.Reset();
        ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (p.pointerPress is not null && p.pointerPress == clickTarget && p.eligibleForClick)
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClickHandler);
        }
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        if (p.pointerDrag is not null && p.dragging)
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDragHandler);
        }
        p.dragging = false;
        p.pointerDrag = null;
    }

    private static void Drag(PointerEventData p, int threshold)
    {
        if (p.pointerDrag is null || !p.IsPointerMoving()) return;
        if (!p.dragging)
        {
            var moved = p.position - p.pressPosition;
            if (p.useDragThreshold && moved.LengthSquared() < (float)threshold * threshold) return;
            p.Reset();
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDragHandler);
            p.dragging = true;
        }
        if (p.pointerPress != p.pointerDrag)
        {
            p.Reset();
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUpHandler);
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        p.Reset();
        ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.dragHandler);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it came over, stopping at their common parent.</summary>
    private void Hover(PointerEventData p, GameObject? target)
    {
        var current = p.pointerEnter is { } e && e.IsAlive ? e : null;
        if (target is null || current is null)
        {
            for (var i = 0; i < hovered.Count; i++) ExecuteEvents.Execute(hovered[i], p, ExecuteEvents.pointerExitHandler);
            hovered.Clear();
            p.pointerEnter = null;
            if (target is null) return;
        }
        if (current == target) return;
        var common = CommonRoot(current, target);
        if (current is not null)
        {
            for (var t = current.transform; t is not null && (common is null || t != common.transform); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerExitHandler);
                hovered.Remove(t.gameObject);
            }
        }
        p.pointerEnter = target;
        for (var t = target.transform; t is not null && (common is null || t != common.transform); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, p, ExecuteEvents.pointerEnterHandler);
            hovered.Add(t.gameObject);
        }
    }

    private static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var ta = a.transform; ta is not null; ta = ta.parent)
            for (var tb = b.transform; tb is not null; tb = tb.parent)
                if (ta == tb) return ta.gameObject;
        return null;
    }
}
