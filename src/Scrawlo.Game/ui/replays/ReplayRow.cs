using System.Globalization;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One line of the replays list: the fighters, the map, the outcome for the player (or which player won), the date and the fight's length.</summary>
public sealed class ReplayRow : Component
{
    public const string WinKey = "REPLAY_WIN";
    public const string LossKey = "REPLAY_LOSS";
    public const string NoResultKey = "REPLAY_NO_RESULT";

    public Button Button = null!;
    public Label Fighters = null!;
    public Label Map = null!;
    public Label Outcome = null!;
    public Label Date = null!;
    public Label Length = null!;
    public Label Reason = null!;

    /// <summary>The replay's line; one that cannot be played shows that, why, and the file's date.</summary>
    public void Show(string path, ReplayHeader? h, string error)
    {
        if (h == null)
        {
            ShowRefused(path, error);
            return;
        }
        Reason.Text = "";
        Fighters.Text = string.Format(CultureInfo.InvariantCulture, ReplaysMenu.Translate(ReplaysMenu.VersusKey), h.PlayerName, h.OpponentName);
        Map.Text = MapTitle(h);
        // between two players the line names the side that won; neither is the player's loss
        var (key, color) = (h.Winner, h.SecondPlayerHuman) switch
        {
            (MatchReport.PlayerWins, true) => ("RESULT_P1_WINS", UiPalette.Gold),
            (MatchReport.OpponentWins, true) => ("RESULT_P2_WINS", UiPalette.Gold),
            (MatchReport.PlayerWins, _) => (WinKey, UiPalette.Good),
            (MatchReport.OpponentWins, _) => (LossKey, UiPalette.Danger),
            _ => (NoResultKey, UiPalette.TextDim),
        };
        Outcome.Text = ReplaysMenu.Translate(key);
        Outcome.Color = color;
        var local = TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(h.RecordedUtc, DateTimeKind.Utc), Clock.TimeZone);
        Date.Text = local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var seconds = (int)h.FightSeconds;
        Length.Text = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");
    }

    private void ShowRefused(string path, string error)
    {
        Fighters.Text = ReplaysMenu.Translate(ReplaysMenu.RefusedKey);
        Map.Text = "";
        // the date names the file already
        var name = Path.GetFileName(path) + ": ";
        Reason.Text = error.StartsWith(name, StringComparison.Ordinal) ? error[name.Length..] : error;
        Outcome.Text = "";
        Length.Text = "";
        var written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.UnixEpoch;
        Date.Text = TimeZoneInfo.ConvertTimeFromUtc(written, Clock.TimeZone).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    /// <summary>The map's name in the table when it is still the recorded one, else the recorded template name.</summary>
    private static string MapTitle(ReplayHeader h)
    {
        var maps = ConfigDataManager.I.configBattleMap.records;
        return h.Map >= 0 && h.Map < maps.Count && maps[h.Map].prefab == h.MapName && maps[h.Map].name.Length > 0 ? StageNames.Of(maps[h.Map]) : h.MapName;
    }
}
