namespace Scrawlo.Engine;

/// <summary>
/// The single playback track: time, loop flag and the bookkeeping that makes every event fire
/// once per pass (also when one advance jumps over it or across the loop seam) and a completion
/// at the end of a one-shot animation or of every loop.
/// </summary>
public sealed class AnimationTrack
{
    // Bounds the work of one advance when a huge step meets a tiny looping animation.
    private const int MaxPassesPerAdvance = 64;
    private bool _atStart;

    public Animation? Animation { get; private set; }
    public bool Loop { get; private set; }

    /// <summary>Seconds into the current pass (one-shot: since the start, growing past the end).</summary>
    public float Time { get; private set; }

    /// <summary>A one-shot animation has reached its end; looping ones never complete.</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Changes whenever a new animation is set; lets callers notice a switch made mid-dispatch.</summary>
    public int Generation { get; private set; }

    /// <summary>Where to sample the animation now (one-shots hold their end, or their hold cycle).</summary>
    public float PoseTime => Animation == null ? 0f : Loop ? Time : Animation.HoldTime(Time);

    public void Set(Animation animation, bool loop)
    {
        Animation = animation;
        Loop = loop;
        Time = 0f;
        IsComplete = false;
        _atStart = true;
        Generation++;
    }

    /// <summary>Writes the playhead: the animation (by its number in the state's table), loop flag, time and pass bookkeeping.</summary>
    public void Save(StateWriter w)
    {
        w.Ref(Animation);
        w.Bool(Loop);
        w.Float(Time);
        w.Bool(IsComplete);
        w.Bool(_atStart);
    }

    public void Load(StateReader r)
    {
        var animation = r.Ref<Animation>();
        var loop = r.Bool();
        var time = r.Float();
        var complete = r.Bool();
        var atStart = r.Bool();
        if (!ReferenceEquals(animation, Animation))
            Generation++;
        Animation = animation;
        Loop = loop;
        Time = time;
        IsComplete = complete;
        _atStart = atStart;
    }

    public void Clear()
    {
        Animation = null;
        Time = 0f;
        IsComplete = false;
        Generation++;
    }

    /// <summary>Moves the playhead and appends what it passed, in order.</summary>
    public void Advance(float delta, List<TrackNotice> notices)
    {
        var animation = Animation;
        if (animation == null)
            return;
        delta = MathF.Max(0f, delta);
        var from = Time;
        var to = from + delta;
        var inclusive = _atStart;
        _atStart = false;
        if (!Loop)
            AdvanceOnce(animation, from, to, inclusive, notices);
        else
            AdvanceLooping(animation, from, to, inclusive, notices);
    }

    private void AdvanceOnce(Animation animation, float from, float to, bool inclusive, List<TrackNotice> notices)
    {
        Time = to;
        if (IsComplete)
            return;
        Collect(animation, from, MathF.Min(to, animation.Duration), inclusive, notices);
        if (to < animation.Duration)
            return;
        IsComplete = true;
        notices.Add(new TrackNotice(true, animation.Name));
    }

    private void AdvanceLooping(Animation animation, float from, float to, bool inclusive, List<TrackNotice> notices)
    {
        var duration = animation.Duration;
        if (duration <= 0f)
        {
            Collect(animation, 0f, 0f, inclusive, notices);
            notices.Add(new TrackNotice(true, animation.Name));
            Time = 0f;
            return;
        }
        var passes = 0;
        while (to >= duration && passes < MaxPassesPerAdvance)
        {
            Collect(animation, from, duration, inclusive, notices);
            notices.Add(new TrackNotice(true, animation.Name));
            to -= duration;
            from = 0f;
            inclusive = true;
            passes++;
        }
        if (to >= duration)
            to %= duration;
        Collect(animation, from, to, inclusive, notices);
        Time = to;
    }

    private static void Collect(Animation animation, float from, float to, bool inclusive, List<TrackNotice> notices)
    {
        foreach (var e in animation.Events)
        {
            if (e.Time > to)
                break;
            if (e.Time > from || (inclusive && e.Time >= from))
                notices.Add(new TrackNotice(false, e.Name));
        }
    }
}
