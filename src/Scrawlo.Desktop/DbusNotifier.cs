using Scrawlo.Engine;
using Tmds.DBus.Protocol;

namespace Scrawlo.Desktop;

/// <summary>
/// Reminders as freedesktop notifications over the session bus, where the desktop runs a
/// notification service. Whether it does is asked once, in the background; until the answer
/// is yes nothing is shown and reminders wait in the game's schedule. Without a service one log
/// line says so. A frame never waits on the bus.
/// </summary>
public sealed class DbusNotifier : IDesktopNotifier
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly Task<bool> _available = Probe();
    private bool _reported;

    public bool Show(string title, string text)
    {
        if (!_available.IsCompleted)
            return false;
        if (!_available.IsCompletedSuccessfully || !_available.Result)
        {
            ReportMissing();
            return false;
        }
        try
        {
            var connection = DBusConnection.Session;
            MessageBuffer message;
            using (var writer = connection.GetMessageWriter())
            {
                writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
                writer.WriteString(AppInfo.ProductName);
                writer.WriteUInt32(0);
                writer.WriteString("");
                writer.WriteString(title);
                writer.WriteString(text);
                writer.WriteArray(Array.Empty<string>());
                writer.WriteDictionaryEnd(writer.WriteDictionaryStart());
                writer.WriteInt32(-1);
                message = writer.CreateMessage();
            }
            // the reply (the bubble's id) is not needed; a late failure only loses that bubble
            _ = connection.CallMethodAsync(message);
            return true;
        }
        catch (Exception e) when (e is DBusConnectionException or DBusMessageException or InvalidOperationException)
        {
            Log.Warning($"desktop notification not shown: {e.Message}");
            return false;
        }
    }

    private void ReportMissing()
    {
        if (_reported)
            return;
        _reported = true;
        Log.Info("no desktop notification service on the session bus: reminders wait for the game instead");
    }

    private static async Task<bool> Probe()
    {
        if (DBusAddress.Session is null)
            return false;
        try
        {
            var connection = DBusConnection.Session;
            var running = await connection.ListServicesAsync().ConfigureAwait(false);
            if (Array.IndexOf(running, Service) >= 0)
                return true;
            var activatable = await connection.ListActivatableServicesAsync().ConfigureAwait(false);
            return Array.IndexOf(activatable, Service) >= 0;
        }
        catch (Exception)
        {
            // no bus, or one that refuses us: the same as no service
            return false;
        }
    }
}
