namespace Scrawlo.Game;

/// <summary>A match to run straight into the battle: who, where, how, and what to do around it.</summary>
public sealed class MatchOptions
{
    /// <summary>The player's fighter: a position in the fighter table or a fighter's name.</summary>
    public string Player { get; init; } = "0";

    /// <summary>The opponent: a position or a name.</summary>
    public string Opponent { get; init; } = "1";

    /// <summary>The stage: a position in the map table, its name or its template name.</summary>
    public string Map { get; init; } = "0";

    public GameMode Mode { get; init; } = GameMode.VERSUS;

    public GameDifficult Difficulty { get; init; } = GameDifficult.MEDIUM;

    /// <summary>Versus between two players: P2 is a player-type fighter on P2's controls (with <see cref="Bot"/>, a second bot plays it).</summary>
    public bool SecondPlayerHuman { get; init; }

    /// <summary>The bot plays the player's fighter.</summary>
    public bool Bot { get; init; }

    /// <summary>Seed of the bot's own dice.</summary>
    public int BotSeed { get; init; } = 1;

    /// <summary>Game seconds after which a match still running ends with a report.</summary>
    public float? MaxSeconds { get; init; }

    /// <summary>Where the report goes when the battle ends; none writes no file.</summary>
    public string? ReportPath { get; init; }

    /// <summary>A recorded fight to play again instead of a new one: the player's side follows it.</summary>
    public Replay? Replay { get; init; }

    /// <summary>Ask the application to quit once the report is made.</summary>
    public bool QuitWhenDone { get; init; }

    /// <summary>Parses "P1,P2,MAP"; false with a reason when it is not three parts.</summary>
    public static bool TryParseTriple(string text, out (string Player, string Opponent, string Map) triple, out string error)
    {
        triple = default;
        error = "";
        var parts = text.Split(',');
        if (parts.Length != 3 || Array.Exists(parts, p => p.Trim().Length == 0))
        {
            error = $"--quick-match needs P1,P2,MAP (positions or names), not '{text}'";
            return false;
        }
        triple = (parts[0].Trim(), parts[1].Trim(), parts[2].Trim());
        return true;
    }
}
