/*
 * Sends desktop notifications over one shared D-Bus connection, which is opened lazily and kept
 * for later calls. Showing one first obtains the connection, then asks the service for its
 * capabilities, then sends the message and returns the id from the reply. Failures to connect or
 * deliver that are caught become a null id with a reason, and a broken connection is discarded so
 * that the next show opens a new one. Clicks come back as a signal subscribed to while connecting,
 * before the connection is shared. Closing uses only a connection that already exists.
 */
using Tmds.DBus.Protocol;

namespace Pawstead.Engine.Devices;

/// <summary>
/// Shows notifications through the freedesktop notification service on the session bus
/// (<c>org.freedesktop.Notifications</c>), with a "default" action where the service supports actions,
/// so a click on the notification reports <see cref="Activated"/>. The bus is reached on the first
/// notification and again after a failure; without a session bus or a service every call answers
/// with the reason and nothing else happens.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    public const string SERVICE = "org.freedesktop.Notifications";
    public const string OBJECT_PATH = "/org/freedesktop/Notifications";
    public const string APP_NAME = "Pawstead";

    /// <summary>
    /// Admits one caller at a time to Connect, so simultaneous first notifications share one
    /// connection instead of opening one each.
    /// </summary>
    private readonly SemaphoreSlim connecting = new(1, 1);
    private readonly string? address;
    /// <summary>
    /// Null until a connection is open and watching for clicks, and null again after Drop or
    /// Dispose.
    /// </summary>
    private DBusConnection? connection;

    /// <param name="address">The bus address; the session bus of the environment when null.</param>
    public FreedesktopNotifier(string? address = null) => this.address = address;

    public event Action<uint>? Activated;

    public async Task<(uint? id, string reason)> ShowAsync(string title, string body, string icon, uint replaces)
    {
        DBusConnection bus;
        try
        {
            bus = await Connect().ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or NotSupportedException or System.Net.Sockets.SocketException)
        {
            // NoBusException passes the filter as an InvalidOperationException; its message is
            // already a full reason, so it goes out without the prefix.
            return (null, e is NoBusException ? e.Message : "the session bus cannot be reached (" + e.Message + ")");
        }
        try
        {
            // Asked each time: the service may have been replaced by one with other capabilities.
            var actions = await HasActions(bus).ConfigureAwait(false);
            var id = await bus.CallMethodAsync(Notify(bus, title, body, icon, replaces, actions), static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            return (id, "");
        }
        catch (DBusErrorReplyException e)
        {
            // An error reply came over a working bus, so the connection is kept; only the failures
            // caught below drop it.
            return (null, "no desktop notification service answers on the session bus (" + e.Message + ")");
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException)
        {
            Drop(bus);
            return (null, "no desktop notification service answers on the session bus (" + e.Message + ")");
        }
    }

    private static MessageBuffer Notify(DBusConnection bus, string title, string body, string icon, uint replaces, bool actions)
    {
        using var writer = bus.GetMessageWriter();
        // The signature fixes the order and types of the writes below: string, uint, three
        // strings, string array, dictionary, int. Changing a write means changing the signature
        // with it.
        writer.WriteMethodCallHeader(SERVICE, OBJECT_PATH, SERVICE, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(APP_NAME);
        writer.WriteUInt32(replaces);
        writer.WriteString(icon ?? "");
        writer.WriteString(title ?? "");
        writer.WriteString(body ?? "");
        // Actions are pairs of key and label. The key "default" must match the one the signal
        // handler in Connect tests for, or clicks go unreported.
        writer.WriteArray(actions ? new[] { "default", "Open " + APP_NAME } : Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseCall(DBusConnection bus, uint id)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(SERVICE, OBJECT_PATH, SERVICE, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    public async Task CloseAsync(uint id)
    {
        // Works on a local copy, because a failing call on another thread may set the field to
        // null meanwhile.
        var bus = connection;
        if (bus is null) return;
        try
        {
            await bus.CallMethodAsync(CloseCall(bus, id)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusExceptionBase or ObjectDisposedException)
        {
            // Already gone, or the service went away with it.
        }
    }

    private async Task<DBusConnection> Connect()
    {
        await connecting.WaitAsync().ConfigureAwait(false);
        try
        {
            // A caller that waited while another connected finds the finished connection here.
            if (connection is { } open) return open;
            var at = address ?? DBusAddress.Session;
            if (string.IsNullOrEmpty(at)) throw new NoBusException();
            var bus = new DBusConnection(at);
            try
            {
                await bus.ConnectAsync().ConfigureAwait(false);
                await bus.WatchSignalAsync(SERVICE, OBJECT_PATH, SERVICE, "ActionInvoked",
                    static (Message m, object? _) =>
                    {
                        var reader = m.GetBodyReader();
                        return (reader.ReadUInt32(), reader.ReadString());
                    },
                    (Notification<(uint id, string key)> signal) =>
                    {
                        // Signals with another action key are ignored, as are notifications that
                        // carry no value.
                        if (signal.Type == NotificationType.Value && signal.Value.key == "default") Activated?.Invoke(signal.Value.id);
                    }, ObserverFlags.None, false, null).ConfigureAwait(false);
            }
            catch
            {
                bus.Dispose();
                throw;
            }
            // Set only after connecting and subscribing both succeed; a failure leaves it null, so
            // the next call tries again.
            connection = bus;
            return bus;
        }
        finally
        {
            connecting.Release();
        }
    }

    private static async Task<bool> HasActions(DBusConnection bus)
    {
        var capabilities = await bus.CallMethodAsync(Call(bus, "GetCapabilities"), static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
        return capabilities.Contains("actions");
    }

    private static MessageBuffer Call(DBusConnection bus, string member)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(SERVICE, OBJECT_PATH, SERVICE, member, null, MessageFlags.None);
        return writer.CreateMessage();
    }

    /// <summary>
    /// Compares and clears in one step: if two calls fail on the same connection, only the first
    /// disposes it, and a newer connection opened meanwhile stays untouched.
    /// </summary>
    private void Drop(DBusConnection bus)
    {
        if (ReferenceEquals(Interlocked.CompareExchange(ref connection, null, bus), bus)) bus.Dispose();
    }

    /// <summary>
    /// LocalNotifications.Shutdown calls this after disposing the service, which may still need the
    /// bus to take its notifications down.
    /// </summary>
    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
        connecting.Dispose();
    }

    private sealed class NoBusException : InvalidOperationException
    {
        public NoBusException() : base("there is no session bus (DBUS_SESSION_BUS_ADDRESS is not set)")
        {
        }
    }
}
