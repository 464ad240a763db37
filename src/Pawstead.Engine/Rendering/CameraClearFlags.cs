namespace Pawstead.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the game area with the camera's background colour.</summary>
    SolidColor,

    /// <summary>Keep what earlier cameras drew (a 2D renderer has no depth buffer to clear).</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}
