namespace Pawstead.Engine.UI;

/// <summary>How a <see cref="ScrollRect"/> treats its content at the ends: free, pulled back by a spring (elastic), or stopped.</summary>
public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
