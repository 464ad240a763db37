namespace Pawstead.Engine.UI;

/// <summary>
/// Changes a graphic's mesh after the graphic filled it and before it is drawn: called by the
/// graphic whenever its vertices are rebuilt, for each enabled modifier on its object in component
/// order. A modifier may move, recolour, add or remove vertices and triangles.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
