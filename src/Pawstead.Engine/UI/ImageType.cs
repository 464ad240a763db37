namespace Pawstead.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over its rectangle: stretched, nine-sliced, repeated, or partly filled.</summary>
public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}
