using Pawstead.Engine.Scene;

namespace Pawstead.Game.UI.Stack;

/// <summary>
/// A screen or popup on the layer stack. Showing and hiding switch <see cref="content"/>, never the
/// layer's own object, so the layer stays registered (and keeps its widgets) between showings.
/// </summary>
public abstract class GUILayer : Behaviour
{
    // Set by the layer's template builder.
    [SerializeField] protected internal GameObject? content;

    public Action? onHiddenEvent { get; private set; }

    public bool IsActive => content is not null && content && content.activeSelf;

    /// <summary>True when only the layer's own code hides it: the backdrop, the back key and HideAll(false) leave it.</summary>
    public abstract bool InternalHide { get; }

    public abstract bool UseDimScreen { get; }

    public abstract bool DestroyOnHide { get; }

    public virtual void Show(Action? onHidden)
    {
        onHiddenEvent = onHidden;
        Show();
    }

    /// <summary>Adds to the hidden-event without replacing what is there; a later Show(onHidden) replaces both.</summary>
    public void AddHiddenListener(Action listener) => onHiddenEvent += listener;

    public void RemoveHiddenListener(Action listener) => onHiddenEvent -= listener;

    public virtual void Show()
    {
        GUIStack.Push(this);
        if (content) content!.SetActive(true);
    }

    public virtual void Hide()
    {
        GUIStack.Pop(this);
        // Kept after running: every later hide calls it again until a new Show(onHidden) replaces it.
        onHiddenEvent?.Invoke();
        if (DestroyOnHide)
        {
            GUIStack.Unsubmit(this);
            Destroy(gameObject);
        }
        else if (content)
        {
            content!.SetActive(false);
        }
    }

    protected override void Awake()
    {
        GUIStack.Submit(this);
        if (content) content!.SetActive(false);
    }

    // A layer destroyed by other means must not stay shown or registered as a dead object.
    protected override void OnDestroy()
    {
        GUIStack.Pop(this);
        GUIStack.Unsubmit(this);
    }

    public bool IsType<T>() where T : GUILayer => GetType() == typeof(T);
}
