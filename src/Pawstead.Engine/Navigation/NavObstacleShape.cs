namespace Pawstead.Engine.Navigation;

/// <summary>The footprint shape of a <see cref="NavObstacle"/>.</summary>
public enum NavObstacleShape
{
    Rectangle = 0,
    Circle = 1,
}
