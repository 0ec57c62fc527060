using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Steers the player's fighter from a replay: the recorded controls step by step, from the step the fighters are let loose.</summary>
public sealed class ReplayPlayback(PlayerControl fighter, Replay replay) : IControlStream
{
    private static readonly ReplayFrame Neutral = default;

    private int _run;
    private int _inRun;

    /// <summary>Fight steps played so far.</summary>
    public int Frame { get; private set; }

    public bool FightStarted { get; private set; }

    public bool Ended => Frame >= replay.Track.Frames;

    public void Read(InputManager controls)
    {
        if (!FightStarted)
        {
            if (fighter.stateID == StateID.NullStateID)
            {
                Neutral.ApplyTo(controls);
                return;
            }
            FightStarted = true;
            Rng.Seed(replay.Header.Seed);
        }
        if (Time.DeltaTime <= 0f || Ended)
        {
            Neutral.ApplyTo(controls);
            return;
        }
        var track = replay.Track;
        track.Value(_run).ApplyTo(controls);
        Frame++;
        if (++_inRun < track.Length(_run))
            return;
        _run++;
        _inRun = 0;
    }
}
