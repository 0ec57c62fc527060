using System.Text;
using System.Text.Json;

namespace Scrawlo.Engine;

/// <summary>
/// The desktop's local notification service: channels and pending reminders kept in one file
/// of the data folder. Posting on a channel again replaces that channel's pending reminder.
/// A reminder that falls due while the game runs in the background goes to the desktop's
/// notifier; those that fell due while the game was closed are taken once at the next start.
/// </summary>
public static class LocalNotifications
{
    public const string FileName = "notifications.json";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };
    private static Schedule? _schedule;

    static LocalNotifications() => Runtime.Resetting += () =>
    {
        _schedule = null;
        Notifier = null;
    };

    /// <summary>Where due reminders are shown while the game is in the background; none keeps them waiting.</summary>
    public static IDesktopNotifier? Notifier { get; set; }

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

    /// <summary>Shows every reminder due by <paramref name="nowUtc"/> through the notifier and drops it; the count shown.</summary>
    public static int DeliverDue(DateTime nowUtc)
    {
        if (Notifier is not { } notifier)
            return 0;
        var due = Due(nowUtc);
        var shown = 0;
        foreach (var n in due)
        {
            if (!notifier.Show(n.Title, n.Text))
                break;
            Current.Pending.Remove(n);
            shown++;
        }
        if (shown > 0)
            Persist();
        return shown;
    }

    /// <summary>The reminders that fell due while nobody was there to see them, newest first; they are cleared.</summary>
    public static List<ScheduledNotification> TakeMissed(DateTime nowUtc)
    {
        var due = Due(nowUtc);
        if (due.Count == 0)
            return due;
        foreach (var n in due)
            Current.Pending.Remove(n);
        Persist();
        due.Reverse();
        return due;
    }

    /// <summary>Due reminders, oldest first.</summary>
    private static List<ScheduledNotification> Due(DateTime nowUtc)
    {
        var due = Current.Pending.Where(n => n.FireTimeUtc <= nowUtc).ToList();
        due.Sort((a, b) => a.FireTimeUtc.CompareTo(b.FireTimeUtc));
        return due;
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
