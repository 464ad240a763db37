using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Base of every UI component. Besides the frame hooks of <see cref="Behaviour"/>, the UI calls
/// these notifications synchronously, at the moment of the change, even on template objects:
/// <see cref="OnRectTransformDimensionsChange"/> when the object's rectangle changes size or pivot,
/// <see cref="OnTransformParentChanged"/> when it or a parent moves to a new parent,
/// <see cref="OnTransformChildrenChanged"/> when its children are added, removed or reordered, and
/// <see cref="OnCanvasGroupChanged"/> when a canvas group on it or above it changes what it allows.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The object's rectangle; throws when the object was made with a plain transform.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? throw new InvalidOperationException($"'{name}' has no RectTransform; create it with new GameObject(name, typeof(RectTransform))");

    /// <summary>True while the component is enabled on an active object in the scene.</summary>
    public virtual bool IsActive() => isActiveAndEnabled;

    protected internal virtual void OnRectTransformDimensionsChange()
    {
    }

    protected internal virtual void OnTransformParentChanged()
    {
    }

    protected internal virtual void OnTransformChildrenChanged()
    {
    }

    protected internal virtual void OnCanvasGroupChanged()
    {
    }
}
