namespace Pawstead.Engine.Devices;

/// <summary>The system's local notification service, as a phone has it: channels, notifications scheduled for a time, and cancelling them.</summary>
public interface INotificationService
{
    /// <summary>Registers a channel notifications are sent on; registering one again changes nothing.</summary>
    void RegisterChannel(string identifier, string name, string description);

    /// <summary>Schedules <paramref name="notification"/>, replacing a scheduled or shown one of the same channel and identifier.</summary>
    void Schedule(LocalNotification notification);

    /// <summary>Cancels every scheduled notification and takes down every shown one.</summary>
    void CancelAll();
}
