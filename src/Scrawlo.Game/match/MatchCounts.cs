/*
 * Takes the tallies of a running MatchStats as plain values for the match report to serialize.
 */
namespace Scrawlo.Game;

/// <summary>The counted events of a match, both fighters together.</summary>
public sealed class MatchCounts
{
    public int Hits { get; init; }
    public int HitsOnP1 { get; init; }
    public int HitsOnP2 { get; init; }
    public int Blocks { get; init; }
    public int Counters { get; init; }
    public int ComboSteps { get; init; }
    public int Dashes { get; init; }
    public int Transformations { get; init; }
    public int EnergyBlasts { get; init; }
    public int SuperMoves { get; init; }
    public int BeamClashes { get; init; }
    /// <summary>
    /// Of fills all four variant keys, even for a count of 0, while a default instance has none.
    /// The report's camel-case policy covers property names only, so keys such as S1 are written
    /// unchanged.
    /// </summary>
    public Dictionary<string, int> Ultimates { get; init; } = new();

    /// <summary>
    /// Copies the numbers and builds a new dictionary, so events counted after the call do not
    /// alter the result.
    /// </summary>
    public static MatchCounts Of(MatchStats stats) => new()
    {
        Hits = stats.Hits,
        HitsOnP1 = stats.HitsOnP1,
        HitsOnP2 = stats.HitsOnP2,
        Blocks = stats.Blocks,
        Counters = stats.Counters,
        ComboSteps = stats.ComboSteps,
        Dashes = stats.Dashes,
        Transformations = stats.Transformations,
        EnergyBlasts = stats.EnergyBlasts,
        SuperMoves = stats.SuperMoves,
        BeamClashes = stats.BeamClashes,
        Ultimates = new Dictionary<string, int>
        {
            [MatchStats.DefaultVariant] = stats.UltimatesDefault,
            ["S1"] = stats.UltimatesS1,
            ["S2"] = stats.UltimatesS2,
            ["S3"] = stats.UltimatesS3,
        },
    };
}
