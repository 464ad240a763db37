namespace Pawstead.Game.UI.Controls;

/// <summary>Which bounds a <see cref="GUIMeshSkew"/>'s corner offsets refer to.</summary>
public enum MeshType
{
    /// <summary>The smallest box around the graphic's vertices.</summary>
    Tight = 0,

    /// <summary>The graphic's whole rectangle.</summary>
    FullRect = 1,
}
