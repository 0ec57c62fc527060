namespace Scrawlo.Engine;

/// <summary>
/// A hair silhouette: walks the base circle from one angle to another, raising spikes on the way,
/// then closes along the closing radius (0 = through the head centre, hidden behind the face).
/// </summary>
public sealed record HairLayer(string Role, float From, float To, float BaseRadius, float CloseRadius, IReadOnlyList<HairSpike> Spikes);
