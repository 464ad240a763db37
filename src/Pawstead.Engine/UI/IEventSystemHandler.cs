namespace Pawstead.Engine.UI;

/// <summary>
/// Base of the pointer handler interfaces. A component implementing one of them, enabled on an
/// active object under a canvas, gets that event from the <see cref="EventSystem"/> during the
/// input phase of the frame, after the frame's hit test.
/// </summary>
public interface IEventSystemHandler
{
}
