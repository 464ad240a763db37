/*
 * Gives notification tests a real D-Bus session bus that is separate from the user's own.
 * StartAsync launches the daemon, reads the address it prints, connects to it and, unless told
 * otherwise, registers the service double under the notification bus name. Code under test
 * connects through Address; its calls reach HandleMethodAsync, which records them under a lock,
 * and tests read copies through Notified, Closed or WaitForNotified. Click sends a signal the
 * other way. Dispose must run to stop the daemon and remove its folder.
 */
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Pawstead.Engine.Tests.Devices;

/// <summary>
/// A dbus-daemon of the test's own, on a socket in a temporary folder, with a stand-in for the
/// desktop's notification service that owns its bus name, records every notification and can
/// click one.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;
    private readonly string folder;
    private readonly NotificationServiceDouble service = new();

    private PrivateSessionBus(Process daemon, string folder, string address, DBusConnection connection)
    {
        this.daemon = daemon;
        this.folder = folder;
        Address = address;
        Connection = connection;
    }

    /// <summary>Null when a bus can be started here, else why not.</summary>
    public static string? SkipReason { get; } = FindDaemon() is null ? "dbus-daemon is not installed (Debian package dbus-daemon)" : null;

    public string Address { get; }

    /// <summary>The bus's own temporary folder, removed with it.</summary>
    public string Folder => folder;

    public DBusConnection Connection { get; }

    /// <summary>Every Notify call received: replaces id, icon, title, body, actions, and the id given back.</summary>
    public IReadOnlyList<Received> Notified => service.Snapshot();

    /// <summary>Identifiers the game asked to close.</summary>
    public IReadOnlyList<uint> Closed => service.ClosedSnapshot();

    /// <summary>
    /// With ownService false the bus runs but nobody owns the notification name, which lets a test
    /// see how a client copes without a service. Call it only when SkipReason is null, since the
    /// daemon path is taken as found.
    /// </summary>
    public static async Task<PrivateSessionBus> StartAsync(bool ownService = true)
    {
        var folder = Directory.CreateTempSubdirectory("pawstead-bus-").FullName;
        var info = new ProcessStartInfo(FindDaemon()!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // --nofork keeps the daemon as the very process started here, so Dispose can kill it.
        // --print-address=1 writes the address to standard output, where the next step reads it.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1", "--address=unix:path=" + Path.Combine(folder, "bus") })
            info.ArgumentList.Add(a);
        var daemon = Process.Start(info)!;
        // The wait ends with a TimeoutException after ten seconds; a daemon that closes its output
        // without printing gives null, which the next check turns into an error carrying its
        // stderr text.
        var address = (await daemon.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)))?.Trim();
        if (string.IsNullOrEmpty(address)) throw new InvalidOperationException("dbus-daemon gave no address: " + daemon.StandardError.ReadToEnd());
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var bus = new PrivateSessionBus(daemon, folder, address, connection);
        if (ownService)
        {
            // The handler goes in before the name is requested, so a client that sees the name
            // owned finds a service ready to answer.
            connection.AddMethodHandler(bus.service);
            await connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        }
        return bus;
    }

    /// <summary>Waits until <paramref name="count"/> notifications have arrived.</summary>
    public async Task<IReadOnlyList<Received>> WaitForNotified(int count, TimeSpan timeout)
    {
        // Polls every 20 ms and does not throw when time runs out: it returns whatever has
        // arrived, so the caller must check the count.
        var end = DateTime.UtcNow + timeout;
        while (Notified.Count < count && DateTime.UtcNow < end) await Task.Delay(20);
        return Notified;
    }

    /// <summary>The player clicks notification <paramref name="id"/>: the service's "default" action.</summary>
    public void Click(uint id)
    {
        // A null destination makes this a broadcast signal, and "us" declares the body as a uint32
        // followed by a string, so the two writes must keep that order.
        using var writer = Connection.GetMessageWriter();
        writer.WriteSignalHeader(null, "/org/freedesktop/Notifications", "org.freedesktop.Notifications", "ActionInvoked", "us");
        writer.WriteUInt32(id);
        writer.WriteString("default");
        Assert.True(Connection.TrySendMessage(writer.CreateMessage()));
    }

    public void Dispose()
    {
        // The connection closes before its daemon is killed, and the folder holding the socket
        // goes last, once the daemon has had up to five seconds to exit.
        Connection.Dispose();
        try
        {
            daemon.Kill();
            daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        daemon.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Searches PATH in order, skipping empty entries, and tries /usr/bin last. Null means not
    /// found and becomes the skip reason.
    /// </summary>
    private static string? FindDaemon()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/bin"))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, "dbus-daemon");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public sealed record Received(uint Replaces, string Icon, string Title, string Body, string[] Actions, uint Id);

    private sealed class NotificationServiceDouble : IPathMethodHandler
    {
        /// <summary>
        /// This list is also the lock for closed and next, so both snapshots and the handler must
        /// take it.
        /// </summary>
        private readonly List<Received> received = new();
        private readonly List<uint> closed = new();
        private uint next;

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public List<Received> Snapshot()
        {
            lock (received) return received.ToList();
        }

        public List<uint> ClosedSnapshot()
        {
            lock (received) return closed.ToList();
        }

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            var request = context.Request;
            switch (request.MemberAsString)
            {
                case "GetCapabilities":
                {
                    using var writer = context.CreateReplyWriter("as");
                    writer.WriteArray(new[] { "actions", "body" });
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "Notify":
                {
                    var reader = request.GetBodyReader();
                    // The arguments can only be read in sequence, so the application name is read
                    // and dropped to get to the replaced id. Whatever follows the actions is left
                    // unread.
                    reader.ReadString();
                    var replaces = reader.ReadUInt32();
                    var icon = reader.ReadString();
                    var title = reader.ReadString();
                    var body = reader.ReadString();
                    var actions = reader.ReadArrayOfString();
                    uint id;
                    lock (received)
                    {
                        // A call that replaces notification 7 gets 7 back and leaves the counter
                        // alone. New ones count from 1, because 0 means that nothing is replaced.
                        id = replaces != 0 ? replaces : ++next;
                        received.Add(new Received(replaces, icon, title, body, actions, id));
                    }
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                case "CloseNotification":
                {
                    var id = request.GetBodyReader().ReadUInt32();
                    lock (received) closed.Add(id);
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
                default:
                    // An error reply lets the caller fail at once instead of waiting for an
                    // answer.
                    context.ReplyUnknownMethodError();
                    break;
            }
            return default;
        }
    }
}
