namespace Pawstead.Engine.Scene;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Components without frame hooks (transforms, data
/// holders) derive from this; components with hooks derive from <see cref="Behaviour"/>.
/// Create components with <see cref="GameObject.AddComponent{T}"/>; every component type has a
/// parameterless constructor so templates can be cloned.
/// </summary>
public abstract class Component : Object
{
    private GameObject? owner;

    /// <summary>The game object this component is attached to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    /// <summary>The transform of the game object.</summary>
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner is not null) owner.name = value; }
    }

    /// <summary>Order of creation within the run; update order follows it.</summary>
    internal long creationOrder;

    internal void Attach(GameObject go) => owner = go;

    /// <summary>
    /// Brings the serialised fields up to date with state kept elsewhere for speed; the cloner and
    /// the JSON writer call it before they read the fields.
    /// </summary>
    internal virtual void SyncSerializedFields()
    {
    }

    /// <summary>
    /// Tells the component its serialised fields were written from outside (the JSON reader
    /// overwriting it in place), so state derived from them is made again.
    /// </summary>
    internal virtual void SerializedFieldsChanged()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        gameObject.GetComponentsInChildren(includeInactive, results);

    /// <summary>Called when the component joins a scene object that is (or becomes) part of the scene.</summary>
    internal virtual void OnRegistered()
    {
    }

    /// <summary>Called when the component is removed for good.</summary>
    internal virtual void OnUnregistered()
    {
    }
}
