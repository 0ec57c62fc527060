/*
 * Saves made-up replays to the library folder, builds the replays menu from its template and
 * checks its rows, paging and refusals. Each test calls LoadTables first, since fighters and
 * messages are looked up in the loaded tables, then writes its files, and only then opens the
 * menu. The files on disk are all that passes from a test to the menu. A refused replay is
 * recognised by its text and by ReplayViewer.Live staying null after the click.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Shell;
using Xunit;

namespace Scrawlo.Tests.Replays;

/// <summary>The replays list: newest first a page at a time, what each row says, and a replay this game cannot play.</summary>
public sealed class ReplaysMenuTests : ShellFixture
{
    /// <summary>
    /// Saves one replay recorded at 18:minute, so the minute decides its place in a newest-first
    /// list. A null version means the running game's own, which keeps the replay from being refused
    /// as foreign.
    /// </summary>
    private static void Keep(int minute, string player, string opponent, string winner, int frames, string? version = null, bool twoPlayers = false)
    {
        var records = ConfigDataManager.I.configFighter.records;
        // FindIndex gives -1 for an unknown name. The player may be unknown: the header then gets
        // index 0, no levels and the name as passed. The opponent must exist, because
        // records[other] throws on -1.
        var index = records.FindIndex(r => r.name == player);
        var other = records.FindIndex(r => r.name == opponent);
        var map = ConfigDataManager.I.configBattleMap.records[1];
        var track = new ControlTrack();
        // One run of default controls covers the whole length, so the track agrees with the
        // header's Frames.
        track.AddRun(default, frames);
        ReplayLibrary.Save(new Replay(new ReplayHeader
        {
            Version = version ?? AppInfo.Version,
            Player = Math.Max(0, index), PlayerName = player, PlayerLevels = index >= 0 ? records[index].GetLevelData() : [],
            Opponent = other, OpponentName = opponent, OpponentLevels = records[other].GetLevelData(),
            Map = 1, MapName = map.prefab, Winner = winner, Frames = frames,
            RecordedUtc = new DateTime(2026, 12, 24, 18, minute, 0, DateTimeKind.Utc), SecondPlayerHuman = twoPlayers,
        }, track, twoPlayers ? track : null));
    }

    private static ReplaysMenu Open()
    {
        var menu = ReplaysMenuTemplate.Build().GetComponent<ReplaysMenu>()!;
        menu.Preload();
        menu.Init();
        return menu;
    }

    [Fact]
    public void ATwoPlayerFightsRowNamesTheSideThatWon()
    {
        LoadTables();
        Keep(1, "KAIRO", "BRONK", MatchReport.OpponentWins, 600, twoPlayers: true);
        Keep(2, "KAIRO", "BRONK", MatchReport.PlayerWins, 600, twoPlayers: true);

        var menu = Open();

        // Saved in the opposite order: minute 2, won by the player, is row 0, and minute 1 is row
        // 1.
        Assert.Equal([Text("RESULT_P1_WINS"), Text("RESULT_P2_WINS")], menu.Rows.Take(2).Select(r => r.Outcome.Text));
    }

    [Fact]
    public void RowsShowTheNewestFirstAPageAtATime()
    {
        LoadTables();
        // Minutes 0 to 6, with 30 and 40 below, make nine replays. Six fill the first page (40,
        // 30, 6, 5, 4, 3) and three are left for the second (2, 1, 0).
        for (var i = 0; i < 7; i++)
            Keep(i, "KAIRO", "BRONK", MatchReport.OpponentWins, 600);
        Keep(30, "PIKKO", "SELVA", MatchReport.PlayerWins, 3930);
        Keep(40, "PIKKO", "SELVA", MatchReport.PlayerWins, 100, version: "0.0.1-old");

        var menu = Open();

        Assert.Equal(9, menu.Replays.Count);
        Assert.Equal(2, menu.Pages);
        // the newest is of another version: listed, and choosing it says why it does not play
        Assert.Equal(Text(ReplaysMenu.RefusedKey), menu.Rows[0].Fighters.Text);
        menu.Rows[0].Button.Click();
        Assert.Contains("0.0.1-old", menu.Status.Text);
        Assert.Null(ReplayViewer.Live);
        var top = menu.Rows[1];
        Assert.Equal("PIKKO vs SELVA", top.Fighters.Text);
        Assert.Equal(Text(ReplayRow.WinKey), top.Outcome.Text);
        Assert.Equal("2026-12-24 18:30", top.Date.Text);
        // 3930 frames at 60 a second are 65.5 seconds, and the half second is dropped.
        Assert.Equal("1:05", top.Length.Text);
        Assert.Equal(Text(ReplayRow.LossKey), menu.Rows[2].Outcome.Text);
        Assert.Equal("1 / 2", menu.PageText.Text);

        menu.NextPage.Click();
        Assert.Equal("2 / 2", menu.PageText.Text);
        Assert.Equal(3, menu.Rows.Count(r => r.GameObject.ActiveSelf));
        // The oldest replay, minute 0, closes the last page.
        Assert.Equal("2026-12-24 18:00", menu.Rows[2].Date.Text);
        // Next on the last page wraps round to the first. Page counts from 0, while the text shown
        // counts from 1.
        menu.NextPage.Click();
        Assert.Equal(0, menu.Page);
    }

    [Fact]
    public void AReplayWhoseFighterIsGoneSaysWhyAndStaysOnTheList()
    {
        LoadTables();
        // The header points at index 0, a real record, so only the name and the empty levels tell
        // that this fighter is gone.
        Keep(0, "NOBODY", "BRONK", MatchReport.PlayerWins, 600);
        var menu = Open();
        Assert.False(menu.EmptyText.GameObject.ActiveSelf);

        menu.Rows[0].Button.Click();

        Assert.StartsWith(Text(ReplaysMenu.RefusedKey), menu.Status.Text);
        Assert.Contains("NOBODY", menu.Status.Text);
        Assert.Null(ReplayViewer.Live);
        Assert.Null(ReplayKeeper.I.Watching);
    }

    [Fact]
    public void HostileFilesAreListedAsNotPlayableWithTheirReason()
    {
        LoadTables();
        // The files below are written directly, not through ReplayLibrary.Save, so the folder has
        // to be made first.
        Directory.CreateDirectory(ReplayLibrary.Folder);
        File.WriteAllBytes(Path.Combine(ReplayLibrary.Folder, "replay-20261224-180100-000-00.scrz"), ReplayFileTests.Forged(w => w.Write7BitEncodedInt(int.MinValue)));
        var track = new ControlTrack();
        track.AddRun(default, 60);
        File.WriteAllBytes(Path.Combine(ReplayLibrary.Folder, "replay-20261224-180200-000-00.scrz"),
            ReplayFile.ToBytes(new Replay(new ReplayHeader { Version = AppInfo.Version, Opponent = 999, Frames = 60 }, track)));

        var menu = Open();

        Assert.Equal(2, menu.Replays.Count);
        Assert.All(menu.Rows.Take(2), r => Assert.Equal(Text(ReplaysMenu.RefusedKey), r.Fighters.Text));
        // The file named 180200 comes before the one named 180100, so the unknown fighter is row 0
        // and the forged bytes are row 1.
        Assert.Contains("fighter 999", menu.Rows[0].Reason.Text);
        Assert.Contains("header claims", menu.Rows[1].Reason.Text);
        menu.Rows[0].Button.Click();
        Assert.Null(ReplayViewer.Live);
    }

    [Fact]
    public void WithoutReplaysTheListSaysHowTheyCome()
    {
        LoadTables();
        var menu = Open();
        Assert.True(menu.EmptyText.GameObject.ActiveSelf);
        Assert.All(menu.Rows, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.False(menu.NextPage.GameObject.ActiveSelf);
    }
}
