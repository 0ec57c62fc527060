namespace Scrawlo.Bench;

/// <summary>A run of matches of a soak, as one figure.</summary>
public sealed record SteadyFigures(int Matches, double StepsPerSecond, double? BytesPerFrame);
