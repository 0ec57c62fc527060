using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Steers a player's fighter from a replay: the recorded controls step by step, from the step the
/// fighters are let loose. The player's own playback seeds the random source as the recording did.
/// </summary>
public sealed class ReplayPlayback(ControlTrack track, int? seed) : IControlStream, ILetLoose
{
    private static readonly ReplayFrame Neutral = default;

    private int _run;
    private int _inRun;

    public ReplayPlayback(Replay replay)
        : this(replay.Track, replay.Header.Seed)
    {
    }

    /// <summary>Fight steps played so far.</summary>
    public int Frame { get; private set; }

    public bool FightStarted { get; private set; }

    public bool Ended => Frame >= track.Frames;

    public void LetLoose()
    {
        if (FightStarted)
            return;
        FightStarted = true;
        if (seed is { } s)
            FightRandom.Seed(s);
    }

    /// <summary>Puts the playback at fight frame <paramref name="frame"/> (after a snapshot of that frame is loaded): the next read plays that frame's controls.</summary>
    public void Seek(int frame)
    {
        Frame = Math.Clamp(frame, 0, track.Frames);
        _run = 0;
        _inRun = Frame;
        while (_run < track.Runs && _inRun >= track.Length(_run))
        {
            _inRun -= track.Length(_run);
            _run++;
        }
    }

    public void Read(InputManager controls)
    {
        if (!FightStarted || Time.DeltaTime <= 0f || Ended)
        {
            Neutral.ApplyTo(controls);
            return;
        }
        track.Value(_run).ApplyTo(controls);
        Frame++;
        if (++_inRun < track.Length(_run))
            return;
        _run++;
        _inRun = 0;
    }
}
