using System.Numerics;

namespace Pawstead.Engine.Input;

/// <summary>
/// The world side of the pointer. The click dispatcher, in the input phase of every frame, first
/// asks the claimants (the UI); an unclaimed press goes to the topmost <see cref="Clickable"/> under
/// the pointer: the one seen by the camera of highest depth, then with the highest sorting order of
/// its renderer, then nearest in z, then lowest in y (drawn last), then created last. A drag that
/// starts on no clickable, or on one without drag callbacks, and wheel movement over none that takes
/// it, are raised here as world events, which scroll the world view. Listeners are dropped when the
/// loop shuts down.
/// </summary>
public static class WorldPointer
{
    private static readonly List<IPointerClaimant> Claimants = new();

    /// <summary>Distance in screen points the pointer must move from the press before a drag begins.</summary>
    public static float dragThreshold { get; set; } = DEFAULT_DRAG_THRESHOLD;

    public const float DEFAULT_DRAG_THRESHOLD = 10f;

    /// <summary>A world drag began (the pointer left the drag threshold).</summary>
    public static event Action<PointerEvent>? DragBegan;

    /// <summary>The pointer moved during a world drag.</summary>
    public static event Action<PointerEvent>? Dragged;

    /// <summary>A world drag ended with the release.</summary>
    public static event Action<PointerEvent>? DragEnded;

    /// <summary>The wheel moved over the world.</summary>
    public static event Action<PointerEvent>? Scrolled;

    /// <summary>True between a world drag's begin and end.</summary>
    public static bool isDragging { get; internal set; }

    /// <summary>Adds a claimant asked before the world on every press and wheel; the UI adds itself at start.</summary>
    public static void AddClaimant(IPointerClaimant claimant)
    {
        ArgumentNullException.ThrowIfNull(claimant);
        if (!Claimants.Contains(claimant)) Claimants.Add(claimant);
    }

    public static void RemoveClaimant(IPointerClaimant claimant) => Claimants.Remove(claimant);

    /// <summary>
    /// The clickable a press at <paramref name="screenPosition"/> would reach now, or null when a
    /// claimant (the UI) would take it or nothing is there. A read-only query for scripted players
    /// checking their aim before they press; it delivers nothing.
    /// </summary>
    public static Clickable? Raycast(Vector2 screenPosition) =>
        IsClaimed(screenPosition) ? null : ClickDispatcher.HitTest(screenPosition, out _);

    /// <summary>True when a claimant (the UI) would take a press at <paramref name="screenPosition"/>.</summary>
    public static bool IsOverClaimant(Vector2 screenPosition) => IsClaimed(screenPosition);

    internal static bool IsClaimed(Vector2 screenPosition)
    {
        for (var i = 0; i < Claimants.Count; i++)
            if (Claimants[i].ClaimsPointer(screenPosition)) return true;
        return false;
    }

    internal static void RaiseDragBegan(in PointerEvent e) => ClickDispatcher.Safely(DragBegan, e, "world drag begin");

    internal static void RaiseDragged(in PointerEvent e) => ClickDispatcher.Safely(Dragged, e, "world drag");

    internal static void RaiseDragEnded(in PointerEvent e) => ClickDispatcher.Safely(DragEnded, e, "world drag end");

    internal static void RaiseScrolled(in PointerEvent e) => ClickDispatcher.Safely(Scrolled, e, "world scroll");

    internal static void Reset()
    {
        Claimants.Clear();
        DragBegan = null;
        Dragged = null;
        DragEnded = null;
        Scrolled = null;
        isDragging = false;
        dragThreshold = DEFAULT_DRAG_THRESHOLD;
    }
}
