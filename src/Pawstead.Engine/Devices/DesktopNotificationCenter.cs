namespace Pawstead.Engine.Devices;

/// <summary>
/// The desktop's local notification service. A desktop has no scheduler that outlives the game, so
/// notifications are kept in memory and shown by this process when due (checked once a second, on a
/// timer thread): a notification due while the game is closed is never shown. Each one goes to the
/// desktop through an <see cref="IDesktopNotifier"/>; when none can be reached, the notification is
/// written to the log, once, and nothing else happens. Clicking a shown notification raises
/// <see cref="Activated"/> (the host restores the window).
/// </summary>
public sealed class DesktopNotificationCenter : INotificationService, IDisposable
{
    private readonly object gate = new();
    private readonly IDesktopNotifier notifier;
    private readonly Func<DateTime> clock;
    private readonly Dictionary<string, (string name, string description)> channels = new(StringComparer.Ordinal);
    private readonly List<LocalNotification> scheduled = new();
    private readonly Dictionary<(string channel, int identifier), uint> shown = new();
    private readonly Timer? timer;
    private int generation;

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

    public void CancelAll()
    {
        uint[] down;
        lock (gate)
        {
            generation++;
            scheduled.Clear();
            down = shown.Values.ToArray();
            shown.Clear();
        }
        foreach (var id in down) _ = Close(id);
    }

    /// <summary>Shows every notification whose time has come; returns when the desktop has answered for each.</summary>
    public Task ShowDue()
    {
        List<LocalNotification>? due = null;
        int round;
        lock (gate)
        {
            round = generation;
            var now = clock();
            for (var i = 0; i < scheduled.Count; i++)
            {
                if (scheduled[i].FireTime > now) continue;
                (due ??= new()).Add(scheduled[i]);
                scheduled.RemoveAt(i--);
            }
        }
        return due is null ? Task.CompletedTask : Task.WhenAll(due.Select(n => Show(n, round)));
    }

    private async Task Show(LocalNotification n, int round)
    {
        uint replaces;
        lock (gate) replaces = shown.GetValueOrDefault((n.Channel, n.Identifier));
        uint? id;
        string reason;
        try
        {
            (id, reason) = await notifier.ShowAsync(n.Title, n.Body, n.SmallIcon, replaces).ConfigureAwait(false);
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

    public void Dispose()
    {
        timer?.Dispose();
        notifier.Activated -= OnActivated;
    }
}
