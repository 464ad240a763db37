namespace Pawstead.Engine.Devices;

/// <summary>
/// The desktop's local notification service. A desktop has no scheduler that outlives the game, so
/// notifications are kept in memory and shown by this process when due (checked once a second, on a
/// timer thread): a notification due while the game is closed is never shown. Each one goes to the
/// desktop through an <see cref="IDesktopNotifier"/>; when none can be reached, the notification is
/// written to the log, once, and nothing else happens. Clicking a shown notification raises
/// <see cref="Activated"/> (the host restores the window). A notification names its icon as a
/// resource; the desktop icon each resource stands for is set with <see cref="SetIcon"/>, and one
/// with none is shown without an icon. Disposing takes the shown notifications down.
/// </summary>
public sealed class DesktopNotificationCenter : INotificationService, IDisposable
{
    private readonly object gate = new();
    private readonly IDesktopNotifier notifier;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, (string name, string description)> channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> scheduled = new();
    private readonly Dictionary<(string channel, int identifier), uint> shown = new();
    private readonly Dictionary<string, Func<string>> icons = new(StringComparer.Ordinal);
    private readonly Timer? timer;
    private Task showing = Task.CompletedTask;
    private int generation;
    private bool disposed;

    /// <summary>How long disposing waits for the desktop to take the shown notifications down.</summary>
    public static readonly TimeSpan WithdrawWait = TimeSpan.FromSeconds(2);

    /// <param name="notifier">Where due notifications are shown.</param>
    /// <param name="clock">The current time, UTC; the system clock when null.</param>
    /// <param name="pollPeriod">How often due notifications are looked for; null for never (tests call <see cref="ShowDue"/>).</param>
    public DesktopNotificationCenter(IDesktopNotifier notifier, Func<DateTime>? clock = null, TimeSpan? pollPeriod = null)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        this.notifier = notifier;
        this.clock = clock ?? (static () => DateTime.UtcNow);
        notifier.Activated += OnActivated;
        if (pollPeriod is { } period) timer = new Timer(_ => ShowDue(), null, period, period);
    }

    /// <summary>Raised, on any thread, when the player clicks one of this game's shown notifications.</summary>
    public event Action? Activated;

    /// <summary>The notifications waiting to be shown, in the order scheduled.</summary>
    public IReadOnlyList<LocalNotification> Scheduled
    {
        get
        {
            lock (gate) return scheduled.ToArray();
        }
    }

    /// <summary>The channels registered so far, by identifier: name and description.</summary>
    public IReadOnlyDictionary<string, (string name, string description)> Channels
    {
        get
        {
            lock (gate) return new Dictionary<string, (string, string)>(channels);
        }
    }

    /// <summary>How many notifications are on the desktop now.</summary>
    public int ShownCount
    {
        get
        {
            lock (gate) return shown.Count;
        }
    }

    /// <summary>
    /// Sets the desktop icon a notification whose icon is <paramref name="resource"/> is shown with:
    /// <paramref name="find"/> is asked each time one is shown (an icon name or an absolute path; a
    /// path that no longer exists, or "", shows none).
    /// </summary>
    public void SetIcon(string resource, Func<string> find)
    {
        ArgumentException.ThrowIfNullOrEmpty(resource);
        ArgumentNullException.ThrowIfNull(find);
        lock (gate) icons[resource] = find;
    }

    public void RegisterChannel(string identifier, string name, string description)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        lock (gate) channels.TryAdd(identifier, (name ?? "", description ?? ""));
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            scheduled.RemoveAll(n => n.Channel == notification.Channel && n.Identifier == notification.Identifier);
            scheduled.Add(notification);
        }
    }

    public void CancelAll() => _ = Withdraw();

    private Task Withdraw()
    {
        uint[] down;
        lock (gate)
        {
            generation++;
            scheduled.Clear();
            down = shown.Values.ToArray();
            shown.Clear();
        }
        return down.Length == 0 ? Task.CompletedTask : Task.WhenAll(down.Select(Close));
    }

    /// <summary>Shows every notification whose time has come; returns when the desktop has answered for each.</summary>
    public Task ShowDue()
    {
        List<LocalNotification>? due = null;
        TaskCompletionSource? answered = null;
        int round;
        lock (gate)
        {
            if (disposed) return Task.CompletedTask;
            round = generation;
            var now = clock();
            for (var i = 0; i < scheduled.Count; i++)
            {
                if (scheduled[i].FireTime > now) continue;
                (due ??= new()).Add(scheduled[i]);
                scheduled.RemoveAt(i--);
            }
            if (due is null) return Task.CompletedTask;
            // Known before the desktop is asked, so disposing waits for these too.
            answered = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            showing = showing.IsCompleted ? answered.Task : Task.WhenAll(showing, answered.Task);
        }
        var shows = Task.WhenAll(due.Select(n => Show(n, round)));
        shows.ContinueWith(static (_, done) => ((TaskCompletionSource)done!).SetResult(), answered, TaskScheduler.Default);
        return shows;
    }

    private string IconOf(string resource)
    {
        Func<string>? find;
        lock (gate) find = icons.GetValueOrDefault(resource);
        var icon = find?.Invoke() ?? "";
        // A path must lead to a file: the desktop would take anything else for a name.
        if (icon.Contains('/') || Path.IsPathRooted(icon)) return Path.IsPathFullyQualified(icon) && File.Exists(icon) ? icon : "";
        return icon;
    }

    private async Task Show(LocalNotification n, int round)
    {
        uint replaces;
        lock (gate) replaces = shown.GetValueOrDefault((n.Channel, n.Identifier));
        uint? id;
        string reason;
        try
        {
            (id, reason) = await notifier.ShowAsync(n.Title, n.Body, IconOf(n.SmallIcon), replaces).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            (id, reason) = (null, e.Message);
        }
        if (id is not { } shownId)
        {
            Debug.Log($"reminder \"{n.Title}\" is due but not shown: {reason}");
            return;
        }
        bool cancelled;
        lock (gate)
        {
            // Cancelled while the desktop was answering: it comes down at once.
            cancelled = round != generation;
            if (!cancelled) shown[(n.Channel, n.Identifier)] = shownId;
        }
        if (cancelled) await Close(shownId).ConfigureAwait(false);
    }

    private async Task Close(uint id)
    {
        try
        {
            await notifier.CloseAsync(id).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"a shown reminder could not be taken down: {e.Message}");
        }
    }

    private void OnActivated(uint id)
    {
        bool ours;
        lock (gate) ours = shown.ContainsValue(id);
        if (ours) Activated?.Invoke();
    }

    /// <summary>
    /// Stops showing notifications and takes down those on the desktop, waiting up to
    /// <see cref="WithdrawWait"/> for the desktop: left there, they would outlive the game and a click
    /// on one would reach nothing.
    /// </summary>
    public void Dispose()
    {
        Task pending;
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            pending = showing;
        }
        timer?.Dispose();
        // A notification the desktop is still answering for comes down as soon as it is shown.
        var withdrawn = Task.WhenAll(Withdraw(), pending);
        if (!withdrawn.Wait(WithdrawWait)) Debug.LogWarning("the desktop did not take the game's notifications down in time");
        notifier.Activated -= OnActivated;
    }
}
