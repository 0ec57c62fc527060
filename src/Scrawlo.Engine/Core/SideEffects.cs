namespace Scrawlo.Engine;

/// <summary>
/// The one switch for what must not happen twice when fight frames are stepped again: sounds,
/// haptics, analytics, camera shake, statistics, the replay recorder, device input and the
/// presentation's timed sequences and tweens. Set only around re-simulated steps.
/// </summary>
public static class SideEffects
{
    public static bool Muted { get; set; }

    /// <summary>Sets <see cref="Muted"/> until the returned scope is disposed, then puts back what it was.</summary>
    public static Scope Mute(bool muted = true)
    {
        var scope = new Scope(Muted);
        Muted = muted;
        return scope;
    }

    public readonly struct Scope(bool was) : IDisposable
    {
        public void Dispose() => Muted = was;
    }
}
