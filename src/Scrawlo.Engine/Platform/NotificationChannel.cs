/*
 * Describes a notification channel, saved as JSON; registering the same Id again replaces it.
 */
namespace Scrawlo.Engine;

public sealed record NotificationChannel(string Id, string Name, string Importance, string Description);
