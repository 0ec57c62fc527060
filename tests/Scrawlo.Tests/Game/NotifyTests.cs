/*
 * Checks when the five reminder channels C1 to C5 fall due, and what becomes of them when the game
 * is paused, resumed, minimised or closed. The delay methods are called directly with a given
 * time; the other tests pin Clock.VirtualUtc, add a Nuvo_Notify component and step frames. The
 * schedule is kept in a file under DataFolder.Path, so each test gets its own temporary folder,
 * and Cleanup puts the static clock and pause state back.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Engine;
using Xunit;

namespace Scrawlo.Tests.Game;

public class NotifyTests : EngineFixture
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-notify").FullName;

    /// <summary>
    /// The time zone is fixed to UTC so the expected local hours, such as 20:00, do not depend on
    /// the machine.
    /// </summary>
    public NotifyTests()
    {
        DataFolder.Path = _dir;
        Clock.TimeZone = TimeZoneInfo.Utc;
    }

    // 2026-12-20 is a Sunday
    [Theory]
    [InlineData("C2", "2026-12-16T19:30:00", "2026-12-16T20:00:00")]
    [InlineData("C2", "2026-12-16T20:00:05", "2026-12-17T20:00:00")]
    [InlineData("C3", "2026-12-20T08:59:00", "2026-12-20T09:00:00")]
    [InlineData("C3", "2026-12-20T09:00:00", "2026-12-27T09:00:00")]
    [InlineData("C3", "2026-12-16T15:00:00", "2026-12-20T09:00:00")]
    [InlineData("C4", "2026-12-16T23:10:00", "2026-12-18T06:10:00")]
    [InlineData("C4", "2026-12-16T02:30:00", "2026-12-17T06:30:00")]
    [InlineData("C4", "2026-12-16T12:00:00", "2026-12-17T12:00:00")]
    [InlineData("C5", "2026-12-16T19:30:00", "2026-12-17T06:30:00")]
    [InlineData("C5", "2026-12-16T01:30:00", "2026-12-16T06:30:00")]
    [InlineData("C5", "2026-12-16T10:00:00", "2026-12-16T14:00:00")]
    public void Reminders_fire_at_their_times(string channel, string now, string expected)
    {
        // The text carries no zone, so the time is taken as written; the comparison below looks at
        // the ticks and not at the kind.
        var at = DateTime.Parse(now, null, System.Globalization.DateTimeStyles.AdjustToUniversal);
        var delay = channel switch
        {
            "C2" => Nuvo_Notify.DelayC2(at),
            "C3" => Nuvo_Notify.DelayC3(at),
            "C4" => Nuvo_Notify.DelayC4(at),
            _ => Nuvo_Notify.DelayC5(at),
        };
        // C2 and C3 aim at a clock time: from Sunday 09:00 exactly, C3 waits a full week. C4 waits
        // 24 hours from noon but 31 from 23:10, and C5 waits 4 hours from 10:00 but 11 from 19:30,
        // because those would otherwise end at night.
        Assert.Equal(DateTime.Parse(expected), at.AddSeconds(delay));
    }

    [Fact]
    public void Background_schedules_all_five_and_return_cancels_them()
    {
        Clock.VirtualUtc = new DateTime(2026, 12, 16, 19, 30, 0, DateTimeKind.Utc);
        new GameObject("notify").AddComponent<Nuvo_Notify>();
        Steps(1);
        Assert.Empty(LocalNotifications.Pending);

        AppLifecycle.ReportPause(true);
        Assert.Equal(["C1", "C2", "C3", "C4", "C5"], LocalNotifications.Pending.Select(n => n.ChannelId));
        var c1 = LocalNotifications.Pending[0];
        // C1 is relative to the moment of the pause, 48 hours on, so it needs the pinned clock to
        // be compared exactly.
        Assert.Equal(("WARNING!!!", Clock.UtcNow.AddHours(48)), (c1.Title, c1.FireTimeUtc));
        Assert.All(LocalNotifications.Channels, c => Assert.Equal("Default Channel", c.Name));

        AppLifecycle.ReportPause(false);
        Assert.Empty(LocalNotifications.Pending);
    }

    /// <summary>
    /// Stands in for the desktop and reports success, keeping the titles in the order shown.
    /// </summary>
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public readonly List<string> Shown = [];

        public bool Show(string title, string text)
        {
            Shown.Add(title);
            return true;
        }
    }

    [Fact]
    public void A_reminder_due_while_the_game_sits_minimised_goes_to_the_desktop_once()
    {
        var desktop = new RecordingNotifier();
        LocalNotifications.Notifier = desktop;
        Clock.VirtualUtc = new DateTime(2026, 12, 16, 19, 30, 0, DateTimeKind.Utc);
        new GameObject("notify").AddComponent<Nuvo_Notify>();
        Steps(1);
        AppLifecycle.ReportPause(true);
        // The title is read while C2 is still pending, since it leaves the list once shown.
        var c2 = LocalNotifications.Pending.Single(n => n.ChannelId == "C2").Title;
        Steps(90);
        Assert.Empty(desktop.Shown);

        // 20:00 passes while minimised: C2 shows, the rest wait
        Clock.VirtualUtc = new DateTime(2026, 12, 16, 20, 0, 1, DateTimeKind.Utc);
        // Many frames run after the due time, so a reminder shown more than once would appear here
        // as a second title.
        Steps(90);
        Assert.Equal([c2], desktop.Shown);
        Assert.Equal(["C1", "C3", "C4", "C5"], LocalNotifications.Pending.Select(n => n.ChannelId));
    }

    /// <summary>
    /// Posts two overdue reminders, 5 hours and 1 hour old, and one that is 30 hours ahead. The
    /// next start must move the overdue ones to Missed, newest first, and leave the third pending.
    /// </summary>
    [Fact]
    public void Reminders_due_while_the_game_was_closed_are_taken_once_at_the_next_start_newest_first()
    {
        var now = new DateTime(2026, 12, 16, 12, 0, 0, DateTimeKind.Utc);
        Clock.VirtualUtc = now;
        LocalNotifications.Post(new ScheduledNotification("C4", "Older", "a", now.AddHours(-5), "", "", ""));
        LocalNotifications.Post(new ScheduledNotification("C5", "Newer", "b", now.AddHours(-1), "", "", ""));
        LocalNotifications.Post(new ScheduledNotification("C1", "Later", "c", now.AddHours(30), "", "", ""));
        // the next start reads the schedule back from its file
        Runtime.Reset();
        // The folder and the clock are set again after the reset, so the new start reads the same
        // schedule at the same noon.
        DataFolder.Path = _dir;
        Clock.VirtualUtc = now;

        var notify = new GameObject("notify").AddComponent<Nuvo_Notify>();
        Steps(1);
        Assert.Equal(["Newer", "Older"], notify.Missed.Select(n => n.Title));
        Assert.Equal(["C1"], LocalNotifications.Pending.Select(n => n.ChannelId));
        // A second reset reads the file once more, which proves that taking the missed reminders
        // was also saved.
        Runtime.Reset();
        DataFolder.Path = _dir;
        Assert.Equal(["C1"], LocalNotifications.Pending.Select(n => n.ChannelId));
    }

    /// <summary>
    /// A test may end while paused, so the pause is lifted first; then the clock is released and
    /// the folder deleted.
    /// </summary>
    protected override void Cleanup()
    {
        AppLifecycle.ReportPause(false);
        Clock.VirtualUtc = null;
        Clock.TimeZone = TimeZoneInfo.Local;
        Directory.Delete(_dir, true);
    }
}
