namespace Pawstead.Engine.Devices;

/// <summary>Puts a notification on the desktop now. Calls may come from any thread.</summary>
public interface IDesktopNotifier
{
    /// <summary>
    /// Shows a notification, replacing the one <paramref name="replaces"/> names (0 for none); the
    /// desktop's identifier of it, or null when no notification service can be reached
    /// (<paramref name="reason"/> says why).
    /// </summary>
    Task<(uint? id, string reason)> ShowAsync(string title, string body, string icon, uint replaces);

    /// <summary>Takes down a shown notification; nothing happens when it is already gone.</summary>
    Task CloseAsync(uint id);

    /// <summary>Raised, on any thread, with the desktop's identifier when the player clicks a notification.</summary>
    event Action<uint>? Activated;
}
