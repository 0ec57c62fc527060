namespace Scrawlo.Bench;

/// <summary>The matches of a soak after the first, when the code is warm.</summary>
public sealed record SteadyFigures(int Matches, double StepsPerSecond, double? BytesPerFrame);
