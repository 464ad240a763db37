using Pawstead.Engine.Scene;

namespace Pawstead.Engine.UI;

/// <summary>
/// Settings for a whole subtree: <see cref="alpha"/> multiplies the opacity of everything drawn
/// below it, <see cref="interactable"/> false disables every selectable below it, and
/// <see cref="blocksRaycasts"/> false lets the pointer pass through every graphic below it. Groups
/// nest by multiplying (alpha) or and-ing (the flags), unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] private float alphaValue = 1f;
    [SerializeField] private bool interactableValue = true;
    [SerializeField] private bool blocksRaycastsValue = true;
    [SerializeField] private bool ignoreParentGroupsValue;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = value >= 1f ? 1f : value > 0f ? value : 0f;
    }

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            NotifySubtree();
        }
    }

    public bool blocksRaycasts
    {
        get => blocksRaycastsValue;
        set => blocksRaycastsValue = value;
    }

    /// <summary>When set, the groups above this one have no effect on its subtree.</summary>
    public bool ignoreParentGroups
    {
        get => ignoreParentGroupsValue;
        set
        {
            if (ignoreParentGroupsValue == value) return;
            ignoreParentGroupsValue = value;
            NotifySubtree();
        }
    }

    protected override void OnEnable()
    {
        if (transform is RectTransform rt) rt.group = this;
        NotifySubtree();
    }

    protected override void OnDisable()
    {
        if (transform is RectTransform rt && rt.group == this) rt.group = null;
        NotifySubtree();
    }

    /// <summary>True when the groups at and above <paramref name="t"/> let selectables work.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            if (p is not RectTransform rt || rt.group is not { } g || !g.isActiveAndEnabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) return true;
        }
        return true;
    }

    private void NotifySubtree() => Notify(transform);

    private static void Notify(Transform t)
    {
        var components = t.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UIBehaviour ui && ui.IsAlive) ui.OnCanvasGroupChanged();
        for (var i = 0; i < t.childCount; i++) Notify(t.GetChild(i));
    }
}
