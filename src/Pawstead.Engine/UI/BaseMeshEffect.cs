namespace Pawstead.Engine.UI;

/// <summary>
/// Base of components that change the mesh of the graphic on their object (skews, flips, shadows,
/// cut-outs): <see cref="ModifyMesh"/> is called each time the graphic rebuilds its vertices, while
/// the effect is enabled. Enabling, disabling or changing an effect should mark the graphic's
/// vertices dirty (<see cref="Graphic.SetVerticesDirty"/>), which this base does for the first two.
/// </summary>
public abstract class BaseMeshEffect : UIBehaviour, IMeshModifier
{
    /// <summary>The graphic on the same object, or null.</summary>
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => graphic?.SetVerticesDirty();

    protected override void OnDisable() => graphic?.SetVerticesDirty();
}
