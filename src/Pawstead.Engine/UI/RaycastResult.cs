using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>One raycast target under a screen point, as <see cref="EventSystem.RaycastAll"/> lists them (topmost first).</summary>
public struct RaycastResult : IEquatable<RaycastResult>
{
    /// <summary>The object whose graphic was hit.</summary>
    public GameObject? gameObject;

    /// <summary>The canvas's raycaster that found it.</summary>
    public GraphicRaycaster? module;

    /// <summary>The camera screen points go through for this canvas; null for an overlay canvas.</summary>
    public Camera? eventCamera;

    /// <summary>Place in the raycast list, 0 for the topmost.</summary>
    public int index;

    /// <summary>Sorting order of the canvas.</summary>
    public int sortingOrder;

    /// <summary>The screen point that was cast.</summary>
    public Vector2 screenPosition;

    /// <summary>The point in the world (canvas space for an overlay canvas).</summary>
    public Vector3 worldPosition;

    /// <summary>True when something was hit.</summary>
    public readonly bool isValid => gameObject is not null && gameObject.IsAlive;

    public void Clear() => this = default;

    public readonly bool Equals(RaycastResult other) =>
        ReferenceEquals(gameObject, other.gameObject) && ReferenceEquals(module, other.module) && index == other.index &&
        screenPosition == other.screenPosition;

    public override readonly bool Equals(object? obj) => obj is RaycastResult r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(gameObject, index, screenPosition);

    public static bool operator ==(RaycastResult left, RaycastResult right) => left.Equals(right);

    public static bool operator !=(RaycastResult left, RaycastResult right) => !left.Equals(right);
}
