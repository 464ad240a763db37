namespace Pawstead.Engine.UI;

/// <summary>How a <see cref="Selectable"/> shows its state on its target graphic: not at all, by tinting it, or by swapping its sprite.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
}
