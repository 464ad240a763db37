using Pawstead.Engine.Input;

namespace Pawstead.Engine.UI;

/// <summary>
/// The UI's pointer dispatcher. The first enabled event system is <see cref="current"/>; in the
/// input phase of every frame, before world clickables, it hit-tests the canvases and lets its input
/// module (a <see cref="StandaloneInputModule"/> on the same object) send pointer down, up, click,
/// enter, exit, begin drag, drag, end drag and scroll to the topmost raycast target (or the nearest
/// parent that handles the event). Switching it off (<c>enabled = false</c>) releases the gesture in
/// progress (pointer up and end drag, no click) and delivers nothing more until it is on again;
/// UI raycast targets still keep the pointer from the world meanwhile.
/// </summary>
public class EventSystem : UIBehaviour
{
    private static readonly List<EventSystem> Systems = new(2);

    private BaseInputModule? module;

    /// <summary>Distance in screen points the pointer must move from the press before a drag begins.</summary>
    public int pixelDragThreshold = (int)WorldPointer.DEFAULT_DRAG_THRESHOLD;

    /// <summary>The event system that dispatches: the first enabled one; setting it moves that one to the front.</summary>
    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[0] : null;
        set
        {
            if (value is null || !Systems.Remove(value)) return;
            Systems.Insert(0, value);
        }
    }

    /// <summary>The input module that ran last.</summary>
    public BaseInputModule? currentInputModule => module;

    /// <summary>True when the pointer was over a UI raycast target at the last dispatch.</summary>
    public bool IsPointerOverGameObject() => module is not null && module.IsPointerOverGameObject();

    /// <summary>Fills <paramref name="raycastResults"/> with every UI raycast target under the event's position, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        UIRaycast.All(eventData.position, raycastResults);
    }

    protected override void OnEnable()
    {
        if (!Systems.Contains(this)) Systems.Add(this);
    }

    protected override void OnDisable()
    {
        Systems.Remove(this);
        if (module is not null)
        {
            module.DeactivateModule();
            module = null;
        }
    }

    /// <summary>Runs the input module for this frame; the UI input phase calls it on <see cref="current"/>.</summary>
    internal void Tick()
    {
        BaseInputModule? found = null;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BaseInputModule m && m.isActiveAndEnabled)
            {
                found = m;
                break;
            }
        }
        if (found != module)
        {
            module?.DeactivateModule();
            module = found;
            module?.ActivateModule();
        }
        module?.Process();
    }

    internal static void ResetAll() => Systems.Clear();
}
