namespace Scrawlo.Bench;

/// <summary>What one match report says about speed and memory; the window's figures are missing headless.</summary>
public sealed record MatchFigures(double StepsPerSecond, double? BytesPerFrame, double? DrawnFramesPerSecond, double? LongestFrameMs, double? PeakResidentMb, double? SetUpFrameMs = null, double? FramesOver20MsPerMinute = null);
