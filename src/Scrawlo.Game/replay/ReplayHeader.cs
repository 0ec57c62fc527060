namespace Scrawlo.Game;

/// <summary>Everything a fight needs besides the player's controls to happen again, and what the list shows of it.</summary>
public sealed record ReplayHeader
{
    public string Version { get; init; } = "";

    /// <summary>The fight's random source is seeded with it the step the fighters are let loose.</summary>
    public int Seed { get; init; }
    public int Player { get; init; }
    public string PlayerName { get; init; } = "";
    public string[] PlayerLevels { get; init; } = [];
    public int Opponent { get; init; }

    /// <summary>P2 was a second player: the replay holds P2's controls too.</summary>
    public bool SecondPlayerHuman { get; init; }
    public string OpponentName { get; init; } = "";
    public string[] OpponentLevels { get; init; } = [];
    public int Map { get; init; }
    public string MapName { get; init; } = "";
    public GameMode Mode { get; init; }
    public GameDifficult Difficulty { get; init; }
    public int AiLevel { get; init; }
    public bool BoostPower { get; init; }
    public bool BoostHp { get; init; }
    public bool BoostKi { get; init; }

    /// <summary>Survival: the HP carried into this fight from the last.</summary>
    public int CarriedHp { get; init; }
    public bool Tutorial { get; init; }
    public List<int> Beaten { get; init; } = [];
    public bool Bot { get; init; }
    public int BotSeed { get; init; }
    public float? MaxSeconds { get; init; }
    public string Winner { get; init; } = MatchReport.NoWinner;

    /// <summary>Steps the opening waited on the controls help (a profile's second battle shows it).</summary>
    public int HelpWaitFrames { get; init; }

    /// <summary>The player's revivals, in order: the fight after a knock-out goes on in the same replay.</summary>
    public List<ReplayRevival> Revivals { get; init; } = [];

    /// <summary>Fight steps recorded (the opening before the fighters are let loose is not).</summary>
    public int Frames { get; init; }
    public DateTime RecordedUtc { get; init; }

    public double FightSeconds => Frames * (double)Scrawlo.Engine.Time.FixedStep;
}
