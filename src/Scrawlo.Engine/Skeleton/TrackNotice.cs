namespace Scrawlo.Engine;

/// <summary>Something a track passed during one advance: an event, or the end of a pass.</summary>
public readonly record struct TrackNotice(bool IsCompletion, string EventName);
