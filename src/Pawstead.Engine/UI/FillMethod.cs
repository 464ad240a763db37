namespace Pawstead.Engine.UI;

/// <summary>How a filled <see cref="Image"/> shows its fill amount: a bar along x or y, or a sweep around a corner, an edge centre or the centre.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}
