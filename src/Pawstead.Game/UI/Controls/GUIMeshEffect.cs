using Pawstead.Engine.UI;

namespace Pawstead.Game.UI.Controls;

/// <summary>A mesh effect on a graphic's object: the graphic redraws whenever the effect changes or is switched.</summary>
public abstract class GUIMeshEffect : UIBehaviour, IMeshModifier
{
    protected Graphic? graphic => GetComponent<Graphic>();

    public abstract void ModifyMesh(VertexHelper vh);

    protected void SetVerticesDirty() => graphic?.SetVerticesDirty();

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDisable() => SetVerticesDirty();
}
