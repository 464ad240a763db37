namespace Pawstead.Game.Kit;

/// <summary>Marker of the event data classes pushed through <see cref="UDKEvent"/>.</summary>
#pragma warning disable CA1040 // an empty marker is the whole point: it types the listeners
public interface IEvent
{
}
#pragma warning restore CA1040
