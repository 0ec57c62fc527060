using System.Text;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// The desktop's local notification service: channels and pending reminders kept in one file
/// of the data folder. Posting on a channel again replaces that channel's pending reminder.
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private static Schedule? _schedule;

    static LocalNotifications() => Runtime.Resetting += () => _schedule = null;

    /// <summary>Channel id of the notification that opened the application, if any.</summary>
    public static string? OpenedFromChannel { get; set; }

    public static IReadOnlyList<ScheduledNotification> Pending => Current.Pending;

    public static IReadOnlyList<NotificationChannel> Channels => Current.Channels;

    public static void RegisterChannel(NotificationChannel channel)
    {
        Current.Channels.RemoveAll(c => c.Id == channel.Id);
        Current.Channels.Add(channel);
        Persist();
    }

    public static void Post(ScheduledNotification notification)
    {
        Current.Pending.RemoveAll(n => n.ChannelId == notification.ChannelId);
        Current.Pending.Add(notification);
        Persist();
    }

    public static void CancelAll()
    {
        Current.Pending.Clear();
        Persist();
    }

    private static Schedule Current => _schedule ??= Load();

    private static Schedule Load()
    {
        var bytes = DataFolder.ReadAllBytes(FileName);
        if (bytes == null)
            return new Schedule();
        try
        {
            return JsonSerializer.Deserialize<Schedule>(bytes) ?? new Schedule();
        }
        catch (JsonException e)
        {
            Log.Error($"notification schedule unreadable, starting empty: {e.Message}");
            return new Schedule();
        }
    }

    private static void Persist() =>
        DataFolder.WriteAllBytes(FileName, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(Current, Json)));

    private sealed class Schedule
    {
        public List<NotificationChannel> Channels { get; set; } = [];
        public List<ScheduledNotification> Pending { get; set; } = [];
    }
}
