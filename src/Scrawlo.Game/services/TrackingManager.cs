using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The analytics sink. No analytics service is connected: every event is accepted and dropped,
/// nothing is kept or sent. A tester may point <see cref="Recorder"/> at a file to see the
/// events the game reports (the desktop's --analytics-log option).
/// </summary>
public sealed class TrackingManager : Component
{
    private static readonly Dictionary<string, object> NoParameters = new();

    public static TrackingManager I => SingletonComponent<TrackingManager>.I;

    /// <summary>Where events are written down besides being dropped; none by default.</summary>
    public static IAnalyticsRecorder? Recorder { get; set; }

    /// <summary>Writes every later event to a JSON-lines file; a path that cannot be opened logs one line.</summary>
    public static void OpenLog(string path)
    {
        (Recorder as IDisposable)?.Dispose();
        Recorder = JsonLinesAnalyticsLog.Open(path);
    }

    public void TrackEvent(string eventName) => Sink?.Record(eventName, NoParameters);

    public void TrackEvent(string eventName, string Key, string value)
    {
        // the map is only built when someone reads it
        if (Sink is { } recorder)
            recorder.Record(eventName, new Dictionary<string, object>(1) { [Key] = value });
    }

    public void TrackEvent(string eventName, Dictionary<string, object> parameters) => Sink?.Record(eventName, parameters);

    // a frame stepped again sends nothing
    private static IAnalyticsRecorder? Sink => SideEffects.Muted ? null : Recorder;
}
