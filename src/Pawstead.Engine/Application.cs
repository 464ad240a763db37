namespace Pawstead.Engine;

/// <summary>
/// Process-wide settings the game asks of the platform. The kit sets <see cref="targetFrameRate"/>
/// at launch; the window backend applies a change at the start of the next frame. The headless
/// backend steps as fast as its host calls it and ignores the rate.
/// </summary>
public static class Application
{
    /// <summary>Frames per second the window paces itself to; 0 or less runs unpaced.</summary>
    public static int targetFrameRate { get; set; } = 60;

    /// <summary>
    /// While true the window keeps the display's screen saver from starting (an idle game is watched,
    /// not touched). The window backend applies it; headless ignores it.
    /// </summary>
    public static bool keepScreenAwake { get; set; }

    /// <summary>
    /// False when no frame of this process is ever drawn (a simulation with no window): behaviours
    /// then skip work that only changes the picture, such as posing a rig's parts. Nothing the game
    /// computes may depend on it.
    /// </summary>
    public static bool drawsFrames { get; set; } = true;
}
