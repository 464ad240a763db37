using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Scene;

/// <summary>
/// Placement of a game object: parent, ordered children, local position, Euler rotation (degrees;
/// only z turns the 2D picture, x and y are carried) and scale. World values are derived through
/// the parent chain and cached until something above changes. x and y go through rotation and
/// scale; z is added along the chain, scaled by the parents' z scale.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;
    private Vector3 localPos;
    private Vector3 localEuler;
    private Vector3 localScaleValue = Vector3.One;

    private bool worldDirty = true;
    private Matrix3x2 worldMatrix;
    private float worldZ;
    private float worldScaleZ;
    private float worldRotation;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    /// <summary>The topmost transform above this one (itself when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            localPos = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    /// <summary>World position; setting it moves the local position so the world position matches.</summary>
    public Vector3 position
    {
        get
        {
            UpdateWorld();
            return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ);
        }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>World rotation around z in degrees, with x and y of the local rotation carried.</summary>
    public Vector3 eulerAngles
    {
        get
        {
            UpdateWorld();
            return new Vector3(localEuler.X, localEuler.Y, worldRotation);
        }
        set
        {
            var parentRot = parentTransform is null ? 0f : parentTransform.eulerAngles.Z;
            localEulerAngles = new Vector3(value.X, value.Y, value.Z - parentRot);
        }
    }

    /// <summary>World scale as the product of the scales up the chain (rotation ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScaleValue;
            return s;
        }
    }

    /// <summary>The local-to-world matrix of the x-y plane.</summary>
    public Matrix3x2 localToWorld
    {
        get
        {
            UpdateWorld();
            return worldMatrix;
        }
    }

    /// <summary>Bumped on every change of this transform or one above it; renderers use it to skip work.</summary>
    public int version { get; private set; }

    public Vector3 TransformPoint(Vector3 local)
    {
        UpdateWorld();
        var xy = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(xy, worldZ + local.Z * worldScaleZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        UpdateWorld();
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) return Vector3.Zero;
        var xy = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        var z = worldScaleZ == 0 ? 0 : (world.Z - worldZ) / worldScaleZ;
        return new Vector3(xy, z);
    }

    /// <summary>A direction turned and scaled into world space, without the translation.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        UpdateWorld();
        var xy = Vector2.TransformNormal(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(xy, local.Z * worldScaleZ);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> as its last child. With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept.
    /// A template object moved under a scene object joins the scene; hooks follow at once when the
    /// object's activity changes.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        var wasActive = gameObject.activeInHierarchy && gameObject.scene is not null;
        if (Reparent(newParent, worldPositionStays))
        {
            var nowActive = gameObject.activeInHierarchy && gameObject.scene is not null;
            if (wasActive != nowActive) gameObject.RefreshSubtree();
        }
    }

    /// <summary>Changes the parent without running hooks; returns false when nothing changed.</summary>
    internal bool Reparent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return false;
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"cannot parent '{name}' under its own child");
        Vector3 worldPos = default, worldEuler = default, worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldEuler = eulerAngles;
            worldScale = lossyScale;
        }
        var previous = parentTransform;
        previous?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (newParent is not null && newParent.gameObject.scene is { } s && gameObject.scene is null) gameObject.JoinScene(s);
        MarkDirty();
        if (worldPositionStays)
        {
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            eulerAngles = worldEuler;
            position = worldPos;
        }
        OnParentChanged(previous, worldPositionStays);
        return true;
    }

    /// <summary>
    /// Called after the parent changed from <paramref name="previousParent"/>, with the placement
    /// already moved as <paramref name="worldPositionStays"/> asked; UI rects recompute their layout here.
    /// </summary>
    protected virtual void OnParentChanged(Transform? previousParent, bool worldPositionStays)
    {
    }

    /// <summary>Called after <see cref="GameObject.SetActive"/> changed the object's own active flag and its hooks ran.</summary>
    protected virtual void OnActiveChanged()
    {
    }

    internal void NotifyActiveChanged() => OnActiveChanged();

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null) return;
        var list = parentTransform.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        parentTransform.OnChildOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called after the order of the children changed.</summary>
    protected virtual void OnChildOrderChanged()
    {
    }

    /// <summary>The child with this name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (var i = 0; i < current.children.Count; i++)
            {
                if (current.children[i].name == part)
                {
                    next = current.children[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParent()
    {
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }

    /// <summary>Copies the local placement of another transform; used when cloning.</summary>
    internal void CopyLocal(Transform other)
    {
        localPos = other.localPos;
        localEuler = other.localEuler;
        localScaleValue = other.localScaleValue;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        version++;
        if (worldDirty) { MarkChildrenDirty(); return; }
        worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (var i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        var rad = localEuler.Z * Mathf.DEG_2_RAD;
        var local = Matrix3x2.CreateScale(localScaleValue.X, localScaleValue.Y) * Matrix3x2.CreateRotation(rad) *
                    Matrix3x2.CreateTranslation(localPos.X, localPos.Y);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldZ = localPos.Z;
            worldScaleZ = localScaleValue.Z;
            worldRotation = localEuler.Z;
        }
        else
        {
            parentTransform.UpdateWorld();
            worldMatrix = local * parentTransform.worldMatrix;
            worldZ = parentTransform.worldZ + localPos.Z * parentTransform.worldScaleZ;
            worldScaleZ = parentTransform.worldScaleZ * localScaleValue.Z;
            worldRotation = parentTransform.worldRotation + localEuler.Z;
        }
        worldDirty = false;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;
}
