using Pawstead.Engine.Devices;
using Pawstead.Game.Data;
using Pawstead.Game.Services;

namespace Pawstead.Game.Flow;

public sealed partial class GameManager
{
    public const string REMINDER_CHANNEL = "channel01";
    public const string REMINDER_CATEGORY = "retention";
    public const string REMINDER_DESCRIPTION = "general";
    /// <summary>The icon resource reminders name; the host tells the notification service which desktop icon it is.</summary>
    public const string REMINDER_ICON = "icon";

    /// <summary>Developer option: the first reminder comes this many seconds after the pause instead of its own delay.</summary>
    public static int? reminderDelay;

    /// <summary>The reminder scheduler, made with the game manager.</summary>
    public MobileNotifications Notifications { get; } = new(LocalNotifications.Service);

    partial void CreateLocalNotifications()
    {
        CreateLocalNotification(1, "Come & get your profit!", "You now have maximized offline PROFIT! Tap here to continue upgrading your farm.",
            reminderDelay ?? Constant.OFFLINE_TIME_RANGE.y);
        CreateLocalNotification(2, "Do your forget about your cats?", "Where have you been? The cats miss you!", 86400);
        CreateLocalNotification(3, "SOS!", "The cats are going FERAL when you are away. Come back to tame them!", 259200);
        CreateLocalNotification(4, "Your farm needs you!", "A terrible storm hit your farm. All the farmer cats have RUN AWAY. ", 604800);
    }

    public void CreateLocalNotification(int identifier, string title, string message, int seconds) =>
        Notifications.AddNotificationData(new NotificationData
        {
            channel = REMINDER_CHANNEL,
            category = REMINDER_CATEGORY,
            description = REMINDER_DESCRIPTION,
            identifier = identifier,
            title = title,
            body = message,
            triggerTime = seconds,
            iconSmall = REMINDER_ICON,
        });

    partial void ScheduleReminders() => Notifications.ScheduleNotifications();

    partial void CancelReminders() => Notifications.CancelAllNotificationSchedule();
}
