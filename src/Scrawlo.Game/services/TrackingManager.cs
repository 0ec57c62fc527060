using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// The analytics sink. No analytics service is connected, so every event is accepted and
/// dropped: nothing is kept, sent or stored. The calls stay where the game reports its events,
/// which is the contract a connected sink would receive.
/// </summary>
public sealed class TrackingManager : Component
{
    public static TrackingManager I => SingletonComponent<TrackingManager>.I;

    public void TrackEvent(string eventName)
    {
    }

    public void TrackEvent(string eventName, string Key, string value)
    {
    }

    public void TrackEvent(string eventName, Dictionary<string, object> parameters)
    {
    }
}
