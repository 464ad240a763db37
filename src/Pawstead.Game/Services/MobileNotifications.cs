using Pawstead.Engine.Devices;

namespace Pawstead.Game.Services;

/// <summary>
/// The game's reminders, grouped by channel in the order added: each channel is registered with the
/// system's notification service when its first reminder comes, every reminder is scheduled when
/// the application goes to the background, and all are cancelled when it comes back.
/// </summary>
public sealed class MobileNotifications
{
    private readonly INotificationService service;
    private readonly Func<DateTime> clock;

    /// <summary>Cancels every scheduled or shown notification of the game and starts with no reminders.</summary>
    /// <param name="clock">The current time, UTC; the system clock when null.</param>
    public MobileNotifications(INotificationService service, Func<DateTime>? clock = null)
    {
        ArgumentNullException.ThrowIfNull(service);
        this.service = service;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        service.CancelAll();
    }

    /// <summary>The reminders by channel identifier, each channel's in the order added.</summary>
    public OrderedDictionary<string, List<NotificationData>> notifications { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds a reminder; one whose identifier its channel already holds is dropped.</summary>
    public void AddNotificationData(NotificationData notificationData)
    {
        ArgumentNullException.ThrowIfNull(notificationData);
        if (!notifications.TryGetValue(notificationData.channel, out var list))
        {
            list = new List<NotificationData>();
            notifications.Add(notificationData.channel, list);
            service.RegisterChannel(notificationData.channel, notificationData.category, notificationData.description);
        }
        if (list.Exists(n => n.identifier == notificationData.identifier)) return;
        list.Add(notificationData);
    }

    /// <summary>Schedules every reminder, counted from now; scheduling one again replaces the earlier.</summary>
    public void ScheduleNotifications()
    {
        var now = clock();
        foreach (var (channel, list) in notifications)
        {
            foreach (var n in list)
            {
                service.Schedule(new LocalNotification(channel, n.identifier, n.title, n.body, now.AddSeconds(n.triggerTime),
                    string.IsNullOrWhiteSpace(n.iconSmall) ? "" : n.iconSmall,
                    string.IsNullOrWhiteSpace(n.iconLarge) ? "" : n.iconLarge));
            }
        }
    }

    public void CancelAllNotificationSchedule() => service.CancelAll();
}
