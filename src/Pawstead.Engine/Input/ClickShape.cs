namespace Pawstead.Engine.Input;

/// <summary>The hit area of a <see cref="Clickable"/>.</summary>
public enum ClickShape
{
    Circle,
    Rectangle,
}
