using System.Runtime.CompilerServices;
namespace Scrawlo.Engine;

/// <summary>
/// A named set of timelines with events. A one-shot animation may name a hold start: once it has
/// completed it keeps cycling between that time and its end (breathing while it holds a pose),
/// with no further events or completions.
/// </summary>
public sealed class Animation
{
    public Animation(string name, float duration, IReadOnlyList<Timeline> timelines, IReadOnlyList<AnimationEvent> events, float holdStart = -1f)
    {
        Name = name;
        Duration = Math.Max(0f, duration);
        Timelines = [.. timelines];
        var sorted = new List<AnimationEvent>(events);
        sorted.Sort((a, b) => a.Time.CompareTo(b.Time));
        Events = [.. sorted];
        HoldStart = holdStart >= 0 && holdStart < Duration ? holdStart : -1f;
    }

    public string Name { get; }
    public float Duration { get; }
    public Timeline[] Timelines { get; }
    public AnimationEvent[] Events { get; }
    public float HoldStart { get; }

    /// <summary>Poses the skeleton at the given time over whatever it holds (callers reset first).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Skeleton skeleton, float time)
    {
        for (var i = 0; i < Timelines.Length; i++)
            Timelines[i].Apply(skeleton, time);
    }

    /// <summary>The pose time of a one-shot animation that has run for the given time.</summary>
    public float HoldTime(float elapsed)
    {
        if (elapsed < Duration)
            return elapsed;
        if (HoldStart < 0)
            return Duration;
        var span = Duration - HoldStart;
        return HoldStart + (elapsed - Duration) % span;
    }
}
