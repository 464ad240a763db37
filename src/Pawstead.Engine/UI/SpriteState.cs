using Pawstead.Engine.Rendering;

namespace Pawstead.Engine.UI;

/// <summary>The sprites a <see cref="Selectable"/> with <see cref="Transition.SpriteSwap"/> shows on its target image, per state (null: the image's own sprite).</summary>
[Serializable]
public struct SpriteState : IEquatable<SpriteState>
{
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;

    public readonly bool Equals(SpriteState other) =>
        ReferenceEquals(highlightedSprite, other.highlightedSprite) && ReferenceEquals(pressedSprite, other.pressedSprite) &&
        ReferenceEquals(disabledSprite, other.disabledSprite);

    public override readonly bool Equals(object? obj) => obj is SpriteState s && Equals(s);

    public override readonly int GetHashCode() => HashCode.Combine(highlightedSprite, pressedSprite, disabledSprite);

    public static bool operator ==(SpriteState left, SpriteState right) => left.Equals(right);

    public static bool operator !=(SpriteState left, SpriteState right) => !left.Equals(right);
}
