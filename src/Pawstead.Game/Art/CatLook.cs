using Pawstead.Engine.Mathematics;

namespace Pawstead.Game.Art;

/// <summary>One skin of a cat: coat colours and markings, eyes, and what it wears.</summary>
internal sealed class CatLook
{
    public Color fur;
    public Color stripe;
    public Color belly = ArtKit.Cream;
    public Color patch;
    public CatPattern pattern;
    public Color eyes = ArtKit.EyeDark;
    public bool lightEyes;
    public CatHat hat;
    public Color hatColor;
    public CatNeck neck;
    public Color neckColor;
    public CatOutfit outfit;
    public Color outfitColor;

    public Color FurLight => ArtKit.Lighter(fur, 0.25f);

    public Color FurShade => ArtKit.Darker(fur, 0.16f);
}
