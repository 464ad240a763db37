namespace Pawstead.Engine.UI;

/// <summary>The corner a <see cref="GridLayoutGroup"/> places its first child in.</summary>
public enum Corner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
