/*
 * Checks what reaches the analytics recorder and the log file when the game reports events. The
 * first two tests send events through GameDataManager and read them from the in-memory recorder
 * that the fixture installs. The two naming tests call TrackingEvents directly and need no
 * recorder. The log tests call OpenLog first, send events through TrackingManager, and then judge
 * the result by the file or by what Recorder has become.
 */
using System.Text.Json;
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Services;

public sealed class AnalyticsTests : ServicesFixture
{
    /// <summary>
    /// A step is reported only if it beats the highest so far: 3, 1, 2 gives just "3". From -1, 0,
    /// 0 only "0" comes out, so a fresh record behaves as if step -1 had already been reached.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, new[] { "2" })]
    [InlineData(new[] { 2, 2, 3 }, new[] { "2", "3" })]
    [InlineData(new[] { 1, 2, 3 }, new[] { "1", "2", "3" })]
    [InlineData(new[] { 3, 1, 2 }, new[] { "3" })]
    [InlineData(new[] { -1, 0, 0 }, new[] { "0" })]
    public void Only_a_step_above_every_earlier_one_is_reported(int[] steps, string[] reported)
    {
        foreach (var step in steps)
            GameDataManager.I.TrackingStep(step);

        Assert.All(Analytics.Events, e => Assert.Equal("TRACKING_STEP", e.Name));
        // Assert.Single fails if an event carries no Step or two of them; other parameters are
        // ignored.
        Assert.Equal(reported, Analytics.Events.Select(e => (string)Assert.Single(e.Parameters, p => p.Key == "Step").Value));
    }

    [Fact]
    public void The_start_of_a_battle_reports_the_user_context_then_the_mode()
    {
        GameDataManager.I.TrackingWhenStartInGame(nameof(GameMode.TRANING));

        var (name, parameters) = Assert.Single(Analytics.Events);
        Assert.Equal("START_GAME", name);
        Assert.Equal(["User_Playing_Time", "User_Collection", "Mode"], parameters.Select(p => p.Key));
        Assert.Equal("TRANING", parameters[2].Value);
    }

    /// <summary>
    /// The enum member's spelling becomes part of the event name, so renaming a member would also
    /// rename its events.
    /// </summary>
    [Theory]
    [InlineData(GameMode.TRANING, true, "WIN_MODE_TRANING")]
    [InlineData(GameMode.TOURNAMENT, false, "LOSE_MODE_TOURNAMENT")]
    public void Match_results_are_named_after_the_mode_member(GameMode mode, bool won, string expected) =>
        Assert.Equal(expected, TrackingEvents.ModeResult(mode, won));

    /// <summary>
    /// The match is case-sensitive: "VORAX" has an event, "Vorax" gives null.
    /// </summary>
    [Theory]
    [InlineData("VORAX", "CHAR_UNLOCKBYADS_VORAX")]
    [InlineData("UNIT 17", "CHAR_UNLOCKBYADS_NO17")]
    [InlineData("Vorax", null)]
    [InlineData("EMI", null)]
    public void Only_the_four_counted_fighters_have_a_video_unlock_event(string fighter, string? expected) =>
        Assert.Equal(expected, TrackingEvents.UnlockByAds(fighter));

    [Fact]
    public void The_log_file_gets_one_parseable_object_per_event_in_each_form()
    {
        var path = Path.Combine(Folder, "events.jsonl");
        TrackingManager.OpenLog(path);

        TrackingManager.I.TrackEvent("PUSH_BTN");
        TrackingManager.I.TrackEvent("PLAY_FIGHTER", "index", "20");
        // The enum value must arrive as its name, "Friday", while the count must stay a JSON
        // number.
        TrackingManager.I.TrackEvent("USE_CASINO", new Dictionary<string, object> { ["Type"] = DayOfWeek.Friday, ["Count"] = 3 });
        (TrackingManager.Recorder as IDisposable)?.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["PUSH_BTN", "PLAY_FIGHTER", "USE_CASINO"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("{}", events[0].GetProperty("parameters").GetRawText());
        Assert.Equal("20", events[1].GetProperty("parameters").GetProperty("index").GetString());
        var map = events[2].GetProperty("parameters");
        Assert.Equal(("Friday", 3), (map.GetProperty("Type").GetString(), map.GetProperty("Count").GetInt32()));
        // The times are compared exactly, so Clock must stand still between the events and this
        // check.
        Assert.All(events, e => Assert.Equal(Clock.UtcNow, e.GetProperty("time").GetDateTime().ToUniversalTime()));
    }

    [Fact]
    public void A_second_run_appends_to_the_same_log()
    {
        var path = Path.Combine(Folder, "events.jsonl");
        // Each pass stands for one run of the game; an open that truncated the file would leave
        // one line.
        foreach (var name in new[] { "RATING", "USE_GIFTCODE_SUCCESS" })
        {
            TrackingManager.OpenLog(path);
            TrackingManager.I.TrackEvent(name);
            (TrackingManager.Recorder as IDisposable)?.Dispose();
        }

        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Theory]
    [InlineData("missing-folder/events.jsonl")]
    [InlineData("")]
    public void A_log_that_cannot_be_opened_costs_one_line_and_the_game_goes_on(string relative)
    {
        // The empty case passes the folder itself, a directory where a file is expected; the other
        // case names a parent folder that does not exist.
        var path = relative.Length == 0 ? Folder : Path.Combine(Folder, relative);

        TrackingManager.OpenLog(path);
        GameDataManager.I.TrackingStep(1);
        TrackingManager.I.TrackEvent("PUSH_BTN");

        Assert.Null(TrackingManager.Recorder);
        // Two events follow the failed open, yet there is one error in all: the failure is logged
        // on opening, not per event.
        Assert.Single(Errors);
        Assert.Equal(1, GameDataManager.I.mSaveData.TrackingStep);
    }
}
