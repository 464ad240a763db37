/*
 * Turns the frame's pointer state into callbacks on world clickables, or into world-wide drag and
 * scroll events when no clickable takes them. Clickables enter and leave a static list as they are
 * enabled and disabled, while each loop gets its own dispatcher holding the state of one gesture.
 * Every frame, Process runs press, move, release and wheel in that order, and the later steps rely
 * on the target, camera and claim stored by the press. Hit tests scan the whole list and let
 * HitRank pick the winner, so list order carries no meaning.
 */
using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Timing;

namespace Pawstead.Engine.Input;

/// <summary>
/// Delivers the frame's pointer to world clickables, in the loop's input phase (right after the
/// platform was read, before any Update). One gesture runs from press to release: the press is
/// offered to the claimants first, then hit-tested once; moving past the drag threshold turns it
/// into a drag of its clickable (if that takes drags) or of the world; the release ends the drag,
/// sends pointer-up and, without a drag and still over the same clickable, the click.
/// </summary>
internal sealed class ClickDispatcher
{
    /// <summary>
    /// Static, so shared by every dispatcher. Each entry's registryIndex equals its position here,
    /// and -1 means not listed; Add, Remove and Reset must keep both sides in step.
    /// </summary>
    private static readonly List<Clickable> Active = new(256);

    private readonly EngineLoop loop;
    private bool pressed;
    private bool claimed;
    private bool dragging;
    /// <summary>
    /// Chosen at press and kept until release, even if the pointer leaves it. dragTarget is either
    /// this same clickable or null, where null during a drag means the world receives it.
    /// </summary>
    private Clickable? target;
    private Clickable? dragTarget;
    private Camera? targetCamera;
    private Vector2 pressPosition;
    private Vector2 lastPosition;

    private ClickDispatcher(EngineLoop loop) => this.loop = loop;

    /// <summary>Joins <paramref name="loop"/>: runs in its input phase and resets with it.</summary>
    public static void Attach(EngineLoop loop)
    {
        var d = new ClickDispatcher(loop);
        loop.AddInputPhase(d.Process);
        loop.AddResetHandler(Reset);
    }

    public static void Add(Clickable c)
    {
        if (c.registryIndex >= 0) return;
        c.registryIndex = Active.Count;
        Active.Add(c);
    }

    public static void Remove(Clickable c)
    {
        var i = c.registryIndex;
        if (i < 0) return;
        // Constant-time removal: the last entry fills the gap. With four entries, removing index 1
        // moves entry 3 to 1 and drops the tail. When c is itself the last entry, it briefly gets
        // its own index back, so the -1 must be written last.
        var last = Active[^1];
        Active[i] = last;
        last.registryIndex = i;
        Active.RemoveAt(Active.Count - 1);
        c.registryIndex = -1;
    }

    private static void Reset()
    {
        // Without the -1, Add would take a clickable that outlives the reset as already listed and
        // skip it.
        foreach (var c in Active) c.registryIndex = -1;
        Active.Clear();
        WorldPointer.Reset();
    }

    private void Process()
    {
        var f = loop.InputFrame;
        var position = Screen.GameAreaToScreenPoint(f.pointerPosition);
        if (f.pointerPressed) Press(position);
        // Moving before releasing lets a quick flick that crosses the threshold in its final frame
        // end as a drag, not a click.
        if (pressed && !claimed) Move(position);
        // A pointer no longer held also ends the gesture, so it closes even if no release was
        // reported. Press and release in one frame both run here.
        if (pressed && (f.pointerReleased || !f.pointerHeld)) Release(position);
        if (f.wheel != 0) Scroll(position, f.wheel);
    }

    private void Press(Vector2 position)
    {
        // A new press while a gesture is still open closes the old one first, at its last known
        // position, so its target still gets its end events.
        if (pressed) Release(lastPosition);
        pressed = true;
        dragging = false;
        dragTarget = null;
        pressPosition = position;
        lastPosition = position;
        claimed = WorldPointer.IsClaimed(position);
        if (claimed)
        {
            target = null;
            return;
        }
        target = HitTest(position, out targetCamera);
        if (target is not null) Safely(target.onPointerDown, Event(position, Vector2.Zero, 0, targetCamera), "pointer down");
    }

    private void Move(Vector2 position)
    {
        if (!dragging)
        {
            var moved = position - pressPosition;
            // Squared lengths avoid a root. With a threshold of 10, a move of (6, 8) gives 100,
            // which is not below 100, so the drag starts. Returning early leaves lastPosition at
            // the press point.
            if (moved.LengthSquared() < WorldPointer.dragThreshold * WorldPointer.dragThreshold) return;
            dragging = true;
            dragTarget = target is not null && target.handlesDrag && Usable(target) ? target : null;
            var begin = Event(position, moved, 0, dragTarget is null ? Camera.main : targetCamera);
            if (dragTarget is not null) Safely(dragTarget.onBeginDrag, begin, "begin drag");
            else
            {
                WorldPointer.isDragging = true;
                WorldPointer.RaiseDragBegan(begin);
            }
        }
        // In the frame a drag begins, lastPosition is still the press point, so the first drag
        // delta covers the whole distance moved and none is lost to the threshold.
        var delta = position - lastPosition;
        lastPosition = position;
        if (delta == Vector2.Zero) return;
        if (dragTarget is not null)
        {
            // A target disabled in mid-drag stops receiving events, but the drag does not pass to
            // the world.
            if (Usable(dragTarget)) Safely(dragTarget.onDrag, Event(position, delta, 0, targetCamera), "drag");
        }
        else WorldPointer.RaiseDragged(Event(position, delta, 0, Camera.main));
    }

    private void Release(Vector2 position)
    {
        pressed = false;
        var wasDragging = dragging;
        dragging = false;
        if (claimed)
        {
            claimed = false;
            return;
        }
        if (wasDragging)
        {
            if (dragTarget is not null)
            {
                if (Usable(dragTarget)) Safely(dragTarget.onEndDrag, Event(position, Vector2.Zero, 0, targetCamera), "end drag");
            }
            else
            {
                WorldPointer.isDragging = false;
                WorldPointer.RaiseDragEnded(Event(position, Vector2.Zero, 0, Camera.main));
            }
        }
        // The fields are cleared before the pointer-up and click handlers run, so the local copy
        // carries the target through.
        var t = target;
        target = null;
        dragTarget = null;
        if (t is null || !Usable(t)) return;
        var e = Event(position, Vector2.Zero, 0, targetCamera);
        Safely(t.onPointerUp, e, "pointer up");
        // Usable is asked again because the pointer-up handler may have disabled or destroyed the
        // target. The fresh hit test denies the click if another clickable is now on top.
        if (!wasDragging && Usable(t) && HitTest(position, out _) == t) Safely(t.onClick, e, "click");
    }

    private void Scroll(Vector2 position, float wheel)
    {
        if (WorldPointer.IsClaimed(position)) return;
        var hit = HitTest(position, out var cam);
        // Only the topmost clickable is asked; if it has no scroll callback, the wheel goes to the
        // world, not to a clickable beneath.
        if (hit?.onScroll is not null) Safely(hit.onScroll, Event(position, Vector2.Zero, wheel, cam), "scroll");
        else WorldPointer.RaiseScrolled(Event(position, Vector2.Zero, wheel, Camera.main));
    }

    private PointerEvent Event(Vector2 position, Vector2 delta, float wheel, Camera? camera)
    {
        var world = camera is not null && camera ? camera.ScreenToWorldPoint(new Vector3(position, 0)) : Vector3.Zero;
        return new PointerEvent(position, pressPosition, delta, world, wheel);
    }

    private static bool Usable(Clickable c) => c.IsAlive && c.isActiveAndEnabled;

    /// <summary>The topmost enabled clickable under the screen point and the camera that sees it.</summary>
    internal static Clickable? HitTest(Vector2 screenPosition, out Camera? camera)
    {
        Clickable? best = null;
        camera = null;
        HitRank bestRank = default;
        for (var i = 0; i < Active.Count; i++)
        {
            var c = Active[i];
            if (!c.isActiveAndEnabled) continue;
            // A clickable is tested only through the top camera that sees its layer, so a point
            // that misses there is not retried through a lower camera.
            var cam = TopCameraFor(c.gameObject.layer);
            if (cam is null) continue;
            if (!c.Contains(cam.ScreenToWorldPoint(new Vector3(screenPosition, 0)))) continue;
            var rank = new HitRank(cam, c);
            if (best is not null && rank.CompareTo(bestRank) <= 0) continue;
            best = c;
            bestRank = rank;
            camera = cam;
        }
        return best;
    }

    private static Camera? TopCameraFor(int layer)
    {
        Camera? top = null;
        var cameras = RenderRegistry.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (!cam.SeesLayer(layer)) continue;
            if (top is null || cam.depth > top.depth || (cam.depth == top.depth && cam.creationOrder > top.creationOrder)) top = cam;
        }
        return top;
    }

    internal static void Safely(Action<PointerEvent>? handler, in PointerEvent e, string what)
    {
        if (handler is null) return;
        try
        {
            handler(e);
        }
#pragma warning disable CA1031 // a failing handler is logged and the frame goes on, like a failing hook
        catch (Exception ex)
        {
            Debug.LogError($"{what} handler failed: {ex}");
        }
#pragma warning restore CA1031
    }

    /// <summary>Higher is nearer the player: camera depth, sorting order, nearer z, lower y, later creation.</summary>
    private readonly struct HitRank : IComparable<HitRank>
    {
        private readonly float cameraDepth;
        private readonly int order;
        private readonly float z;
        private readonly float y;
        private readonly long creation;

        public HitRank(Camera camera, Clickable c)
        {
            cameraDepth = camera.depth;
            // A clickable without a renderer ranks as sorting order 0.
            order = c.GetComponent<Renderer>()?.sortingOrder ?? 0;
            var p = c.transform.position;
            z = p.Z;
            y = p.Y;
            creation = c.creationOrder;
        }

        public int CompareTo(HitRank other)
        {
            // The first differing key decides. With equal camera and order, z -1 beats z 0; with
            // equal z as well, y 2 beats y 3, so the lower object counts as in front.
            if (cameraDepth != other.cameraDepth) return cameraDepth > other.cameraDepth ? 1 : -1;
            if (order != other.order) return order > other.order ? 1 : -1;
            if (z != other.z) return z < other.z ? 1 : -1;
            if (y != other.y) return y < other.y ? 1 : -1;
            return creation.CompareTo(other.creation);
        }
    }
}
