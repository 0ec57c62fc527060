using Scrawlo.Game;

namespace Scrawlo.Tests.Services;

/// <summary>Keeps every analytics event with a copy of its parameters, in order.</summary>
public sealed class RecordedEvents : IAnalyticsRecorder
{
    public List<(string Name, List<KeyValuePair<string, object>> Parameters)> Events { get; } = new();

    public void Record(string eventName, IReadOnlyDictionary<string, object> parameters) => Events.Add((eventName, parameters.ToList()));

    public IEnumerable<string> Names => Events.Select(e => e.Name);
}
