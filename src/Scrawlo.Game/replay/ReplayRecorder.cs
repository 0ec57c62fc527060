using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Passes a player's controls through and keeps a copy of every fight step. The player's own
/// recorder, when the fighters are let loose, reseeds the random source with a seed drawn from
/// it, so the fight from there on depends on that seed and the recorded controls alone.
/// </summary>
public sealed class ReplayRecorder(IControlStream inner, bool seeds = true) : IControlStream, ILetLoose
{
    public IControlStream Inner { get; } = inner;

    public ControlTrack Track { get; } = new();

    public int Seed { get; private set; }

    public bool FightStarted { get; private set; }

    public void LetLoose()
    {
        if (FightStarted)
            return;
        FightStarted = true;
        if (!seeds)
            return;
        Seed = Rng.Range(1, int.MaxValue);
        FightRandom.Seed(Seed);
    }

    public void Read(InputManager controls)
    {
        Inner.Read(controls);
        // a frame stepped again was recorded when it was first played
        if (SideEffects.Muted || !FightStarted)
            return;
        // a step that stands still (the pause) moves nothing, so it is not a step of the fight
        if (Time.DeltaTime > 0f)
            Track.Add(ReplayFrame.Of(controls));
    }
}
