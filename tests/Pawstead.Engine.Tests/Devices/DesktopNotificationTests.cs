/*
 * Checks the notification center, which holds reminders until they are due and passes them to a
 * notifier, and the notifier that talks to the desktop over a session bus. Most tests use
 * FakeNotifier and a clock they control, and call ShowDue themselves. The SessionBusFact tests
 * start a private bus and go through the real notifier. Shown reminders are tracked by the id the
 * desktop returned, which later serves to replace, close or match clicks.
 */
using Pawstead.Engine.Devices;

namespace Pawstead.Engine.Tests.Devices;

public sealed class DesktopNotificationTests
{
    private static readonly DateTime Start = new(2026, 12, 26, 10, 0, 0, DateTimeKind.Utc);

    private static LocalNotification Reminder(int id, DateTime at, string title = "Come & get your profit!") =>
        new("channel01", id, title, "body " + id, at, "icon");

    /// <summary>
    /// Fails the test after 10 seconds instead of letting an unanswered call hang it.
    /// </summary>
    private static async Task<T> Within<T>(Task<T> task) => await task.WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>
    /// Stands in for the desktop: it records what it is asked to show and close, and hands out ids
    /// like a server.
    /// </summary>
    private sealed class FakeNotifier : IDesktopNotifier
    {
        public readonly List<(string title, uint replaces)> shown = new();
        public readonly List<string> icons = new();
        public readonly List<uint> closed = new();
        /// <summary>
        /// When set, ShowAsync gives no id and this text as the reason.
        /// </summary>
        public string? unavailable;

        /// <summary>When set, the desktop answers a Notify only once this completes.</summary>
        public Task? answerAfter;

        private uint next;

        public event Action<uint>? Activated;

        public async Task<(uint? id, string reason)> ShowAsync(string title, string body, string icon, uint replaces)
        {
            // Waits before looking at anything else, so a held-back call is recorded only once it
            // is answered.
            if (answerAfter is not null) await answerAfter;
            if (unavailable is not null) return (null, unavailable);
            // One lock guards all three lists, as showing and closing can run on different
            // threads.
            lock (closed)
            {
                shown.Add((title, replaces));
                icons.Add(icon);
                // A replacement keeps its id; a new notification gets the next one, starting at 1.
                return (replaces != 0 ? replaces : ++next, "");
            }
        }

        public Task CloseAsync(uint id)
        {
            lock (closed) closed.Add(id);
            return Task.CompletedTask;
        }

        public void Click(uint id) => Activated?.Invoke(id);
    }

    [Fact]
    public async Task Notifications_wait_for_their_time_replace_one_of_the_same_identifier_and_all_go_on_cancel()
    {
        var now = Start;
        var notifier = new FakeNotifier();
        using var center = new DesktopNotificationCenter(notifier, () => now);
        var activated = 0;
        center.Activated += () => activated++;

        center.Schedule(Reminder(1, Start.AddSeconds(10), "first"));
        center.Schedule(Reminder(2, Start.AddSeconds(20)));
        center.Schedule(Reminder(1, Start.AddSeconds(15), "again"));
        // Scheduling identifier 1 again drops its first entry and appends the new one, so the
        // order is 2, 1.
        Assert.Equal(new[] { 2, 1 }, center.Scheduled.Select(n => n.Identifier));

        now = Start.AddSeconds(14);
        // At 14 s the replaced reminder for 10 s would already be due, so an empty result proves
        // it is gone.
        await center.ShowDue();
        Assert.Empty(notifier.shown);
        now = Start.AddSeconds(15);
        await center.ShowDue();
        // Replaces is 0 because nothing with this identifier is on the desktop yet.
        Assert.Equal(new[] { ("again", 0u) }, notifier.shown);
        Assert.Single(center.Scheduled);

        // Shown again while on the desktop, it replaces itself there.
        center.Schedule(Reminder(1, now, "third"));
        await center.ShowDue();
        // The desktop gave id 1 to "again", so "third" is sent as its replacement.
        Assert.Equal(("third", 1u), notifier.shown[^1]);

        // Ids can belong to other programs' notifications, so a click on an unknown one must not
        // raise Activated.
        notifier.Click(99);
        Assert.Equal(0, activated);
        notifier.Click(1);
        Assert.Equal(1, activated);

        center.CancelAll();
        Assert.Empty(center.Scheduled);
        // "again" and "third" shared id 1, so there is a single one to close.
        Assert.Equal(new[] { 1u }, notifier.closed);
        Assert.Equal(0, center.ShownCount);
        now = Start.AddDays(30);
        await center.ShowDue();
        // Reminder 2 was due at 20 s, but was cancelled before that; the count stays at the two
        // shown earlier.
        Assert.Equal(2, notifier.shown.Count);
    }

    [Fact]
    public async Task A_notification_shows_the_desktop_icon_set_for_its_resource_and_none_for_an_unknown_or_missing_one()
    {
        var picture = Path.GetTempFileName();
        try
        {
            var notifier = new FakeNotifier();
            using var center = new DesktopNotificationCenter(notifier, () => Start);
            var icon = picture;
            // The lambda reads the local variable, so each change in the loops below takes effect
            // only if the center asks again at every showing.
            center.SetIcon("icon", () => icon);
            center.SetIcon("named", () => "pawstead");
            // An existing absolute file and a bare icon name pass through; a resource with no icon
            // set gives "".
            foreach (var (resource, at) in new[] { ("icon", picture), ("named", "pawstead"), ("other", "") })
            {
                icon = at;
                center.Schedule(new LocalNotification("channel01", 1, "t", "b", Start, resource));
                await center.ShowDue();
            }
            // A missing file, a relative path and an empty string all have to end up as no icon.
            foreach (var gone in new[] { picture + ".gone", "icons/pawstead.png", "" })
            {
                icon = gone;
                center.Schedule(new LocalNotification("channel01", 1, "t", "b", Start, "icon"));
                await center.ShowDue();
            }
            Assert.Equal(new[] { picture, "pawstead", "", "", "", "" }, notifier.icons);
        }
        finally
        {
            File.Delete(picture);
        }
    }

    [Fact]
    public async Task Disposing_takes_down_the_shown_notifications_and_one_the_desktop_was_still_answering_for()
    {
        // Keeps the waiting ShowAsync from continuing inside SetResult on the thread that
        // completes it.
        var answer = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var notifier = new FakeNotifier();
        var center = new DesktopNotificationCenter(notifier, () => Start);
        center.Schedule(Reminder(1, Start));
        await center.ShowDue();
        notifier.answerAfter = answer.Task;
        center.Schedule(Reminder(2, Start));
        var showing = center.ShowDue();
        // The answer arrives about 100 ms later, while Dispose below is already running.
        _ = Task.Delay(100).ContinueWith(_ => answer.SetResult(), TaskScheduler.Default);

        center.Dispose();
        // Checked right after Dispose returns, so Dispose has to wait for the pending answer;
        // otherwise id 2 would arrive too late to be closed.
        Assert.True(showing.IsCompleted);
        // Sorted, so the order of closing does not matter.
        Assert.Equal(new[] { 1u, 2u }, notifier.closed.Order());
        Assert.Equal(0, center.ShownCount);
        // A second Dispose must not close anything again.
        center.Dispose();
        Assert.Equal(2, notifier.closed.Count);
    }

    [Fact]
    public async Task A_due_notification_with_no_desktop_service_is_logged_once_and_nothing_else_happens()
    {
        var notifier = new FakeNotifier { unavailable = "there is no session bus" };
        using var center = new DesktopNotificationCenter(notifier, () => Start);
        var log = new List<string>();
        void Capture(LogLevel level, string line)
        {
            // Log lines can come from another thread, and List is not safe for concurrent writes.
            lock (log) log.Add(line);
        }
        Debug.LineLogged += Capture;
        try
        {
            center.Schedule(Reminder(1, Start));
            await center.ShowDue();
            // The reminder is dropped after the first failed try, so this call finds nothing due
            // and adds no second line.
            await center.ShowDue();
        }
        finally
        {
            Debug.LineLogged -= Capture;
        }
        Assert.Equal(new[] { "reminder \"Come & get your profit!\" is due but not shown: there is no session bus" }, log);
        Assert.Empty(center.Scheduled);
        Assert.Equal(0, center.ShownCount);
    }

    [Fact]
    public async Task Without_a_session_bus_the_notifier_answers_with_the_reason()
    {
        // An empty address means no bus: the call has to answer with a reason instead of throwing.
        using var notifier = new FreedesktopNotifier(address: "");
        var (id, reason) = await Within(notifier.ShowAsync("t", "b", "", 0));
        Assert.Null(id);
        Assert.Contains("no session bus", reason, StringComparison.Ordinal);
    }

    [SessionBusFact]
    public async Task A_due_reminder_arrives_over_a_real_session_bus_with_its_title_body_and_icon_and_its_click_is_reported()
    {
        using var bus = await PrivateSessionBus.StartAsync();
        using var notifier = new FreedesktopNotifier(bus.Address);
        // The center's own polling shows the reminder here, as this test does not call ShowDue;
        // the short period keeps the wait brief.
        using var center = new DesktopNotificationCenter(notifier, pollPeriod: TimeSpan.FromMilliseconds(50));
        var picture = Path.Combine(bus.Folder, "pawstead.png");
        File.WriteAllBytes(picture, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });
        center.SetIcon("icon", () => picture);
        var clicked = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // TrySetResult tolerates a second activation, where SetResult would throw.
        center.Activated += () => clicked.TrySetResult();

        center.Schedule(new LocalNotification("channel01", 4, "Your farm needs you!",
            "A terrible storm hit your farm. All the farmer cats have RUN AWAY. ", DateTime.UtcNow.AddMilliseconds(300), "icon"));
        var received = Assert.Single(await bus.WaitForNotified(1, TimeSpan.FromSeconds(10)));
        Assert.Equal("Your farm needs you!", received.Title);
        Assert.Equal(picture, received.Icon);
        Assert.Equal("A terrible storm hit your farm. All the farmer cats have RUN AWAY. ", received.Body);
        Assert.Equal(new[] { "default", "Open Pawstead" }, received.Actions);

        bus.Click(received.Id);
        await clicked.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // CancelAll can close only reminders whose id the center has recorded, so this waits until
        // one is counted as shown.
        var end = DateTime.UtcNow.AddSeconds(10);
        while (center.ShownCount == 0 && DateTime.UtcNow < end) await Task.Delay(20);
        center.CancelAll();
        // CancelAll returns without waiting for the bus, so the close request is polled for until
        // it arrives.
        end = DateTime.UtcNow.AddSeconds(10);
        while (bus.Closed.Count == 0 && DateTime.UtcNow < end) await Task.Delay(20);
        Assert.Equal(new[] { received.Id }, bus.Closed);
    }

    [SessionBusFact]
    public async Task Reminders_still_on_the_desktop_when_the_game_quits_are_closed_with_the_ids_the_server_gave()
    {
        using var bus = await PrivateSessionBus.StartAsync();
        using var notifier = new FreedesktopNotifier(bus.Address);
        var center = new DesktopNotificationCenter(notifier);
        center.Schedule(Reminder(1, DateTime.UtcNow));
        center.Schedule(Reminder(2, DateTime.UtcNow));
        await center.ShowDue().WaitAsync(TimeSpan.FromSeconds(10));
        // The ids are read from what the server recorded rather than assumed to be 1 and 2, and
        // sorted for the comparison below.
        var ids = bus.Notified.Select(n => n.Id).Order().ToArray();
        Assert.Equal(2, ids.Length);

        center.Dispose();
        // There is no polling here: Dispose has to return only after the close requests have
        // reached the server.
        Assert.Equal(ids, bus.Closed.Order());
    }

    [SessionBusFact]
    public async Task A_session_bus_without_a_notification_service_answers_with_the_reason()
    {
        // The bus runs but nobody offers the notification service, which must give a different
        // reason from having no bus.
        using var bus = await PrivateSessionBus.StartAsync(ownService: false);
        using var notifier = new FreedesktopNotifier(bus.Address);
        var (id, reason) = await Within(notifier.ShowAsync("t", "b", "", 0));
        Assert.Null(id);
        Assert.Contains("no desktop notification service", reason, StringComparison.Ordinal);
    }
}
