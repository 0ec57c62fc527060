namespace Scrawlo.Game;

/// <summary>Somewhere analytics events are written down. Events are sent on the main thread.</summary>
public interface IAnalyticsRecorder
{
    /// <summary>Values are integers, texts or enumeration members; plain events have no entries.</summary>
    void Record(string eventName, IReadOnlyDictionary<string, object> parameters);
}
