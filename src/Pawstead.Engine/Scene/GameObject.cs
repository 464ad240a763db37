namespace Pawstead.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a render layer, a <see cref="Transform"/> and ordered components.
/// Created objects join the current scene at once, active; objects created while a template is
/// being built (<see cref="SceneGraph.BuildTemplate"/>) stay outside the scene and get no hooks
/// until they are cloned in with <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : Object
{
    private readonly List<Component> components = new(4);
    private Transform ownTransform;
    private bool activeSelfFlag = true;
    private string objectName;

    internal SceneGraph? scene;

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, SceneGraph.Registering)
    {
    }

    /// <summary>Creates an object whose transform is of type <paramref name="transformType"/> (a <see cref="Transform"/> subclass, such as a UI rect).</summary>
    public GameObject(string name, Type transformType) : this(name, SceneGraph.Registering, transformType)
    {
    }

    internal GameObject(string name, SceneGraph? scene, Type? transformType = null)
    {
        objectName = name;
        ownTransform = transformType is null ? new Transform() : CreateTransform(transformType);
        ownTransform.Attach(this);
        components.Add(ownTransform);
        this.scene = scene;
        scene?.Register(ownTransform);
    }

    public override string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Render layer index; see <see cref="LayerMask"/> for names.</summary>
    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public Transform transform => ownTransform;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = ownTransform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfFlag) return false;
            return true;
        }
    }

    /// <summary>True when the object is part of the running scene (not a template).</summary>
    public bool isInScene => scene is not null;

    internal IReadOnlyList<Component> Components => components;

    internal void SetActiveFlag(bool value) => activeSelfFlag = value;

    /// <summary>Sets the active flag; hooks of the whole subtree follow (OnEnable/OnDisable, first Awake).</summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshSubtree();
        ownTransform.NotifyActiveChanged();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AddInstance(c);
        return c;
    }

    internal void AddInstance(Component c, bool runHooks = true)
    {
        if (c is Transform) throw new InvalidOperationException("a game object has exactly one transform; pass its type to the constructor");
        c.Attach(this);
        components.Add(c);
        if (scene is null) return;
        scene.Register(c);
        if (runHooks && c is Behaviour b) b.RefreshLifecycle();
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        for (var i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && components[i].IsAlive) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && components[i].IsAlive) results.Add(t);
    }

    /// <summary>Depth-first search of this object and its children; inactive ones only with <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return null;
        var c = go.GetComponent<T>();
        if (c is not null) return c;
        var t = go.ownTransform;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindInChildren<T>(t.GetChild(i).gameObject, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        CollectInChildren(this, includeInactive, results);
    }

    private static void CollectInChildren<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.activeSelfFlag) return;
        for (var i = 0; i < go.components.Count; i++)
            if (go.components[i] is T t && go.components[i].IsAlive) results.Add(t);
        var tr = go.ownTransform;
        for (var i = 0; i < tr.childCount; i++) CollectInChildren(tr.GetChild(i).gameObject, includeInactive, results);
    }

    /// <summary>This object or the nearest parent that has a component of type <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = ownTransform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Runs the hooks of every behaviour in the subtree, parents first, after an activity change.</summary>
    internal void RefreshSubtree()
    {
        if (scene is null) return;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b) b.RefreshLifecycle();
        var t = ownTransform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.RefreshSubtree();
    }

    /// <summary>Joins this template-made subtree to <paramref name="target"/> without running hooks.</summary>
    internal void JoinScene(SceneGraph target)
    {
        scene = target;
        for (var i = 0; i < components.Count; i++) target.Register(components[i]);
        var t = ownTransform;
        for (var i = 0; i < t.childCount; i++) t.GetChild(i).gameObject.JoinScene(target);
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform cannot be removed; destroy the game object");
        FinishComponent(c);
        components.Remove(c);
    }

    /// <summary>Disables, then destroys, the whole subtree: children first, as the scene does at the end of a frame.</summary>
    internal void DestroyNow()
    {
        if (!IsAlive) return;
        NotifyDisable(this);
        NotifyDestroy(this);
        ownTransform.DetachFromParent();
    }

    private static void NotifyDisable(GameObject go)
    {
        for (var i = 0; i < go.components.Count; i++)
        {
            if (go.components[i] is Behaviour b)
            {
                b.destroyNotified = true;
                b.RefreshLifecycle();
            }
        }
        var t = go.ownTransform;
        for (var i = 0; i < t.childCount; i++) NotifyDisable(t.GetChild(i).gameObject);
    }

    private static void NotifyDestroy(GameObject go)
    {
        var t = go.ownTransform;
        for (var i = 0; i < t.childCount; i++) NotifyDestroy(t.GetChild(i).gameObject);
        for (var i = go.components.Count - 1; i >= 0; i--) go.FinishComponent(go.components[i]);
        go.IsAlive = false;
        go.scene = null;
    }

    private void FinishComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            b.destroyNotified = true;
            b.RefreshLifecycle();
            if (b.awoken) b.Invoke(HookMask.ON_DESTROY);
        }
        c.IsAlive = false;
        scene?.Unregister(c);
        c.OnUnregistered();
    }

    private static Transform CreateTransform(Type type)
    {
        if (!typeof(Transform).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a transform", nameof(type));
        return (Transform)Activator.CreateInstance(type)!;
    }
}
