/*
 * Boots the game against a DesktopNotificationCenter that has a recording notifier and a clock the
 * tests can move. The constructor installs the center in the static LocalNotifications.Service
 * before a test starts its session, and Dispose takes it out again. Tests minimise or restore the
 * platform and step a frame so that the game reacts, then read what the center has scheduled and
 * what the notifier was asked to show or close.
 */
using Pawstead.Engine.Devices;
using Pawstead.Game.Flow;
using Pawstead.Game.Services;
using Pawstead.Game.Tests.Flow;

namespace Pawstead.Game.Tests.Services;

public sealed class ReminderTests : IDisposable
{
    private readonly RecordingNotifier notifier = new();
    private readonly DesktopNotificationCenter center;
    /// <summary>
    /// The function given to the center reads this field at each call, so assigning it moves the
    /// center's clock.
    /// </summary>
    private DateTime now = DateTime.UtcNow;

    public ReminderTests()
    {
        center = new DesktopNotificationCenter(notifier, () => now);
        LocalNotifications.Service = center;
    }

    public void Dispose()
    {
        // The service and the delay are static and would otherwise carry over into the next test.
        LocalNotifications.Service = null!;
        GameManager.reminderDelay = null;
        center.Dispose();
    }

    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<string> shown = new();
        public readonly List<uint> closed = new();

        public event Action<uint>? Activated;

        public Task<(uint? id, string reason)> ShowAsync(string title, string body, string icon, uint replaces)
        {
            // Ids count up from 1, because the title is added before the count is taken.
            shown.Add(title);
            return Task.FromResult<(uint?, string)>(((uint)shown.Count, ""));
        }

        public Task CloseAsync(uint id)
        {
            closed.Add(id);
            return Task.CompletedTask;
        }

        public void Click(uint id) => Activated?.Invoke(id);
    }

    [Theory]
    [InlineData(null, 10800)]
    [InlineData(5, 5)]
    public void The_game_registers_the_four_reminders_on_one_channel_and_a_second_with_a_taken_identifier_is_dropped(int? delay, int first)
    {
        // Set before the session starts, because the reminders are registered during start-up.
        // Null leaves the first reminder at 10800 s (3 hours), 5 replaces it, and the other three
        // keep their times either way.
        GameManager.reminderDelay = delay;
        using var session = GameSession.Fresh();
        session.Game.CreateLocalNotification(1, "Again", "Dropped", 1);
        var channel = Assert.Single(session.Game.Notifications.notifications);
        Assert.Equal("channel01", channel.Key);
        Assert.Equal(("retention", "general"), center.Channels["channel01"]);
        Assert.Equal(new[]
        {
            (1, "Come & get your profit!", "You now have maximized offline PROFIT! Tap here to continue upgrading your farm.", first),
            (2, "Do your forget about your cats?", "Where have you been? The cats miss you!", 86400),
            (3, "SOS!", "The cats are going FERAL when you are away. Come back to tame them!", 259200),
            (4, "Your farm needs you!", "A terrible storm hit your farm. All the farmer cats have RUN AWAY. ", 604800),
        }, channel.Value.Select(n => (n.identifier, n.title, n.body, n.triggerTime)));
        Assert.All(channel.Value, n => Assert.Equal(("icon", "", ""), (n.iconSmall, n.iconLarge, n.subtitle)));
        // Registering a reminder schedules nothing; that waits for a pause.
        Assert.Empty(center.Scheduled);
    }

    [Fact]
    public void Two_pauses_in_a_row_leave_one_notification_per_identifier_counted_from_the_last()
    {
        using var session = GameSession.Fresh();
        session.Platform.Minimise();
        session.Frame();
        session.Frame();
        // Taken just before the second pause, this is the lower bound for the fire time. A time
        // still counted from the first pause would fall before it.
        var second = DateTime.UtcNow;
        session.Platform.Minimise();
        session.Frame();
        var scheduled = center.Scheduled;
        Assert.Equal(new[] { 1, 2, 3, 4 }, scheduled.Select(n => n.Identifier).Order());
        var reminder4 = scheduled.Single(n => n.Identifier == 4);
        Assert.InRange(reminder4.FireTime, second.AddSeconds(604800), DateTime.UtcNow.AddSeconds(604800));
        Assert.Equal("icon", reminder4.SmallIcon);
    }

    [Fact]
    public void With_reminders_switched_off_a_pause_schedules_nothing()
    {
        using var session = GameSession.Fresh();
        session.Game.gameData.settings.alert = false;
        session.Platform.Minimise();
        session.Frame();
        Assert.Empty(center.Scheduled);
    }

    [Fact]
    public async Task A_resume_cancels_every_reminder_scheduled_or_shown()
    {
        using var session = GameSession.Fresh();
        session.Platform.Minimise();
        session.Frame();
        // One second past the first reminder's 10800 s and well short of the second's 86400 s, so
        // exactly one is due and three stay scheduled.
        now = now.AddSeconds(10801);
        await center.ShowDue();
        Assert.Equal(new[] { "Come & get your profit!" }, notifier.shown);
        Assert.Equal(3, center.Scheduled.Count);

        session.Platform.Restore();
        session.Frame();
        Assert.Empty(center.Scheduled);
        Assert.Equal(0, center.ShownCount);
        // The first notification shown got id 1, so this is the one on display being closed.
        Assert.Equal(new[] { 1u }, notifier.closed);
        // 30 days lie beyond the longest delay, 604800 s or 7 days, so a reminder that had
        // survived the resume would be shown now.
        now = now.AddDays(30);
        await center.ShowDue();
        Assert.Single(notifier.shown);
    }
}
