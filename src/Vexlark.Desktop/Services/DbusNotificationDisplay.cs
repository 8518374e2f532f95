/*
 * Shows and closes desktop notifications through method calls on the D-Bus session bus.
 * TryConnectAsync is the way in: it connects, checks that the bus knows a notification service,
 * and passes the open connection to the new instance, which owns it until Dispose. ShowAsync
 * yields the id that the service assigned, and CloseAsync needs that id to take the same
 * notification down.
 */
using Tmds.DBus.Protocol;

namespace Vexlark.Desktop.Services;

/// <summary>The desktop's notification service (org.freedesktop.Notifications) on the session bus.</summary>
public sealed class DbusNotificationDisplay : INotificationDisplay, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const string Interface = "org.freedesktop.Notifications";

    private readonly DBusConnection _connection;
    private readonly string _appName;

    private DbusNotificationDisplay(DBusConnection connection, string appName)
    {
        _connection = connection;
        _appName = appName;
    }

    /// <summary>A display on the session bus when it has a notification service; null otherwise.</summary>
    public static async Task<DbusNotificationDisplay?> TryConnectAsync(string appName, TimeSpan timeout)
    {
        var address = DBusAddress.Session;
        if (string.IsNullOrEmpty(address)) return null;
        var connection = new DBusConnection(address);
        try
        {
            // The timeout applies to each of the three waits separately, so a timeout of 2 seconds
            // can add up to almost 6 before the method gives up.
            await connection.ConnectAsync().AsTask().WaitAsync(timeout).ConfigureAwait(false);
            var names = await connection.ListServicesAsync().WaitAsync(timeout).ConfigureAwait(false);
            var activatable = await ListActivatableAsync(connection).WaitAsync(timeout).ConfigureAwait(false);
            // A service that is not running yet but is activatable also counts, because the bus
            // starts it on the first call.
            if (!names.Contains(Service) && !activatable.Contains(Service))
            {
                connection.Dispose();
                return null;
            }
            return new DbusNotificationDisplay(connection, appName);
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusMessageException or DBusReadException or TimeoutException or IOException)
        {
            // No instance has taken the connection over at this point, so it is released here. The
            // caller sees the same null as for a missing service.
            connection.Dispose();
            return null;
        }
    }

    public Task<uint> ShowAsync(string title, string body)
    {
        using var writer = _connection.GetMessageWriter();
        // The signature fixes the number, order and types of the writes below: s, u, s, s, s, then
        // as, a{sv} and i. Changing a write means changing the signature with it.
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "susssasa{sv}i", member: "Notify");
        writer.WriteString(_appName);
        // Zero replaces no earlier notification, so each call shows a new one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(body);
        writer.WriteArray(Array.Empty<string>());
        // There are no hints, but the empty dictionary must still be written to match a{sv}.
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        // -1 leaves the display time to the notification service.
        writer.WriteInt32(-1);
        // The reply holds a single unsigned integer, the id for CloseAsync.
        return _connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadUInt32());
    }

    public Task CloseAsync(uint id)
    {
        using var writer = _connection.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: Service, path: ObjectPath, @interface: Interface, signature: "u", member: "CloseNotification");
        writer.WriteUInt32(id);
        // No reply value is read; an error reply faults the returned task, which the caller has to
        // observe.
        return _connection.CallMethodAsync(writer.CreateMessage());
    }

    public void Dispose() => _connection.Dispose();

    private static Task<string[]> ListActivatableAsync(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        // Addressed to the bus itself rather than to the notification service. The call has no
        // arguments, hence no signature.
        writer.WriteMethodCallHeader(destination: "org.freedesktop.DBus", path: "/org/freedesktop/DBus", @interface: "org.freedesktop.DBus", member: "ListActivatableNames");
        return connection.CallMethodAsync(writer.CreateMessage(), static (Message m, object? _) => m.GetBodyReader().ReadArrayOfString());
    }
}
