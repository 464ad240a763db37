namespace Pawstead.Engine.UI;

/// <summary>
/// Turns the frame's input into UI events; the <see cref="EventSystem"/> on the same object runs
/// the first enabled module once per frame in the input phase.
/// </summary>
public abstract class BaseInputModule : UIBehaviour
{
    /// <summary>The event system on the same object.</summary>
    protected EventSystem? eventSystem => GetComponent<EventSystem>();

    /// <summary>Reads this frame's input and sends the events.</summary>
    public abstract void Process();

    /// <summary>Called when the module starts being the one that runs.</summary>
    public virtual void ActivateModule()
    {
    }

    /// <summary>Called when the module stops running (its event system was switched off): ends the gesture in progress.</summary>
    public virtual void DeactivateModule()
    {
    }

    /// <summary>True when the pointer is over a UI raycast target.</summary>
    public virtual bool IsPointerOverGameObject() => false;
}
