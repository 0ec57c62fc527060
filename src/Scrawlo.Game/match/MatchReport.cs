using System.Text.Json.Serialization;
using System.Text.Json;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The one JSON object a match leaves behind: who won and how, how long it took in frames, game
/// and wall seconds, how fast and how frugally it ran, both fighters' end state and the counts.
/// </summary>
public sealed class MatchReport
{
    public const string PlayerWins = "P1";
    public const string OpponentWins = "P2";
    public const string NoWinner = "none";

    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>The game's version that played the match.</summary>
    public string Version { get; init; } = AppInfo.Version;
    public string Winner { get; init; } = NoWinner;
    public string EndedBy { get; init; } = "";
    public string Mode { get; init; } = "";
    public string Difficulty { get; init; } = "";
    public string Map { get; init; } = "";
    public int AiLevel { get; init; }
    public int BotSeed { get; init; }
    public bool Bot { get; init; }
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public double? KoSeconds { get; init; }
    public double WallSeconds { get; init; }
    public double FramesPerWallSecond { get; init; }

    /// <summary>Frames put on screen per wall second; none without a window.</summary>
    public double? DrawnFramesPerWallSecond { get; init; }

    /// <summary>The longest wall-clock wait between two frames on screen once both fighters stand and the battle's first frame is shown, in milliseconds; none without a window.</summary>
    public double? LongestFrameMs { get; init; }

    /// <summary>The same over the frames before: the scene switch that built the battle and drew it first.</summary>
    public double? SetUpFrameMs { get; init; }

    /// <summary>Frames on screen more than 20 ms after the one before, per minute of the fight (counted as the longest frame is); none without a window.</summary>
    public double? FramesOver20MsPerMinute { get; init; }
    public double? BytesPerFrameAfterOpening { get; init; }
    /// <summary>The most resident memory the process held up to the report, and the managed heap at it.</summary>
    public long PeakResidentBytes { get; init; }
    public long ManagedHeapBytes { get; init; }
    public int SurvivalBeaten { get; init; }
    public FighterReport P1 { get; init; } = new();
    public FighterReport P2 { get; init; } = new();
    public MatchCounts Counts { get; init; } = new();
    /// <summary>Error lines logged from the battle's start to the report.</summary>
    public int ErrorLines { get; init; }

    /// <summary>Error lines logged while the tables, profile and menus loaded, before the battle.</summary>
    public int ErrorLinesBeforeBattle { get; init; }
    public List<string> FirstErrors { get; init; } = [];

    /// <summary>An online match's line as this side saw it; none offline.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public OnlineReport? Online { get; init; }

    /// <summary>A knock-out decided the match within that many game seconds.</summary>
    public bool KnockedOutWithin(double seconds) => Winner != NoWinner && KoSeconds is { } ko && ko <= seconds;

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    public bool Write(string path) => ReportFile.Write(path, ToJson(), "match report");
}
