namespace Scrawlo.Engine;

/// <summary>A reminder waiting in the local notification schedule.</summary>
public sealed record ScheduledNotification(
    string ChannelId,
    string Title,
    string Text,
    DateTime FireTimeUtc,
    string SmallIcon,
    string LargeIcon,
    string IntentData);
