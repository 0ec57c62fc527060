using System.Diagnostics;
using Scrawlo.Engine;

namespace Scrawlo.Desktop;

/// <summary>Holds a loop without a window to the fight's 60 steps a second (online, the other game plays in real time).</summary>
public sealed class FramePace
{
    // further behind than this the loop does not try to catch up
    private const double MostBehindSeconds = 0.25;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _due;

    public void Wait()
    {
        _due += Time.FixedStep;
        var now = _clock.Elapsed.TotalSeconds;
        if (now - _due > MostBehindSeconds)
            _due = now;
        var ahead = _due - now;
        if (ahead > 0)
            Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }
}
