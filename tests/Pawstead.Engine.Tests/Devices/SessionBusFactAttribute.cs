namespace Pawstead.Engine.Tests.Devices;

/// <summary>A test that needs a real D-Bus daemon: skipped, with the reason, where dbus-daemon is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SessionBusFactAttribute : FactAttribute
{
    public SessionBusFactAttribute()
    {
        if (PrivateSessionBus.SkipReason is { } reason) Skip = "session bus test skipped: " + reason;
    }
}
