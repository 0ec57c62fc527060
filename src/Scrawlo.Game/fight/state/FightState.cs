using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The fight of a battle as one value: saves everything that decides the next frame into a
/// <see cref="FightSnapshot"/>, puts it back, fingerprints it, and steps one frame. Reached as
/// <see cref="InGameManager.Fight"/> (or <see cref="Of"/>); live from the step both fighters are
/// let loose (<see cref="Begin"/>), which is frame 0.
/// <para>
/// Stepping: <see cref="Step(in ReplayFrame, in ReplayFrame, bool)"/> plays one frame with the
/// given controls of both sides (P2's only counts when P2 is a player-type fighter; the computer
/// decides for itself), put in place of the fighters' own control streams for that one step;
/// <see cref="Step(bool)"/> plays one with the streams the fighters have. Passing
/// <c>muted: true</c> sets <see cref="SideEffects.Muted"/> for the step: no sound, haptics,
/// analytics, camera shake, statistics, replay recording, device input or presentation sequences.
/// </para>
/// <para>
/// Final frames: a knock-out is kept in the state and announced (battle end, HUD, results, the
/// replay file) once, on a frame that is final. By default every unmuted frame is final. A caller
/// that steps predicted frames sets <see cref="HoldUnconfirmed"/> and calls <see cref="Confirm"/>
/// with each confirmed frame; the announcement then waits for the knock-out's frame to be confirmed.
/// </para>
/// </summary>
public sealed class FightState
{
    private readonly InGameManager _battle;
    private readonly StateRefs _refs = new();
    private readonly StateWriter _writer = new(32 * 1024);
    private readonly StateReader _reader = new();
    private readonly FightSnapshot _scratch = new(32 * 1024);
    private readonly int[] _sectionEnds = new int[Enum.GetValues<FightSection>().Length];
    private readonly FrameControls _p1Controls = new();
    private readonly FrameControls _p2Controls = new();
    private readonly List<IFightSaved> _saved = new(4);
    private SpawnPool? _pool;
    private BaseCharacter? _boundP1;
    private BaseCharacter? _boundP2;
    private long _startFrame = -1;
    private FightEnd _end;
    private int _endFrame;
    private bool _announced;

    // numbers bindings across battles, so a snapshot of another battle is refused too
    private static int _bindings;

    public FightState(InGameManager battle)
    {
        _battle = battle;
        _writer.Refs = _refs;
        _reader.Refs = _refs;
    }

    /// <summary>The fight of a battle; none without a battle.</summary>
    public static FightState? Of(InGameManager? battle) => battle?.Fight;

    /// <summary>
    /// The fighters are let loose: frames count and snapshots can be taken. Not while survival's
    /// next opponent comes in (from the knock-out to its <see cref="Begin"/>).
    /// </summary>
    public bool IsLive => HasBegun && ReferenceEquals(_boundP1, _battle.playerP1) && ReferenceEquals(_boundP2, _battle.npcP2);

    /// <summary>The fighters were let loose once (a new opponent may be on its way in).</summary>
    public bool HasBegun => _startFrame >= 0;

    /// <summary>Fight steps since the fighters were first let loose.</summary>
    public int Frame => HasBegun ? (int)(Time.FrameCount - _startFrame) : 0;

    /// <summary>Changes at every <see cref="Begin"/>: a snapshot taken under another binding (another battle, or before a new opponent came in) cannot be loaded.</summary>
    public int Binding { get; private set; }

    /// <summary>Knock-outs wait for <see cref="Confirm"/> before they are announced (online play steps predicted frames).</summary>
    public bool HoldUnconfirmed { get; set; }

    /// <summary>The last frame a caller confirmed (with <see cref="HoldUnconfirmed"/>).</summary>
    public int ConfirmedFrame { get; private set; } = -1;

    /// <summary>What the fight decided so far, and on which frame.</summary>
    public FightEnd End => _end;

    public int EndFrame => _endFrame;

    /// <summary>
    /// Frame 0: numbers what a snapshot may point at and wakes and starts every pooled instance
    /// and every part of the fighters that waits switched off, so nothing is first built, woken or
    /// started mid-fight. Called when both fighters are let loose (again after a new opponent comes in).
    /// </summary>
    public void Begin()
    {
        if (!HasBegun)
        {
            _startFrame = Time.FrameCount;
            LetLoose(_battle.playerP1);
            LetLoose(_battle.npcP2);
        }
        Binding = ++_bindings;
        _end = FightEnd.None;
        _announced = false;
        _pool = PoolManager.Get(GameConfig.EFFECT_POOL_NAME);
        using (SideEffects.Mute())
            FightWarmUp.Warm(_battle, _pool);
        FightWarmUp.Number(_refs, _battle, _pool);
        _boundP1 = _battle.playerP1;
        _boundP2 = _battle.npcP2;
        if (_pool != null)
            _pool.Sealed = true;
    }

    public void Save(FightSnapshot into)
    {
        RequireLive();
        Write();
        into.Fill(_writer, _sectionEnds, Frame, Binding);
    }

    public void Load(FightSnapshot from)
    {
        RequireLive();
        if (from.Frame < 0)
            throw new InvalidOperationException("the snapshot holds no frame");
        if (from.Binding != Binding)
            throw new InvalidOperationException($"the snapshot of frame {from.Frame} was taken before the fighters changed");
        // objects switched on and off again by the load make no sound
        using (SideEffects.Mute())
            Read(from);
        Loaded?.Invoke(from.Frame);
    }

    /// <summary>The fight went back to the frame given: what readers counted after it is to be counted again.</summary>
    public event Action<int>? Loaded;

    /// <summary>The fingerprint of the frame as it stands (one save into a buffer of its own).</summary>
    public FightChecksum Checksum()
    {
        Save(_scratch);
        return FightChecksum.Of(_scratch);
    }

    /// <summary>One fight frame with the fighters' own control streams.</summary>
    public void Step(bool muted = false)
    {
        using (SideEffects.Mute(muted))
            Runtime.Step();
    }

    /// <summary>
    /// One fight frame with these controls for P1 and P2 (see the type's notes). A side steered by
    /// a device stream tells its presses from the buttons held the frame before: give those
    /// (<see cref="InputManager.Held"/> after the frame was first played) to step it again alike.
    /// </summary>
    public void Step(in ReplayFrame p1, in ReplayFrame p2, bool muted = false, FightButtons? p1Held = null, FightButtons? p2Held = null)
    {
        var first = _battle.playerP1 as PlayerControl;
        var second = _battle.npcP2 as PlayerControl;
        var firstStream = first?.controlStream;
        var secondStream = second?.controlStream;
        _p1Controls.Frame = p1;
        _p2Controls.Frame = p2;
        _p1Controls.Held = p1Held;
        _p2Controls.Held = p2Held;
        if (first != null)
            first.controlStream = _p1Controls;
        if (second != null)
            second.controlStream = _p2Controls;
        try
        {
            Step(muted);
        }
        finally
        {
            if (first != null)
                first.controlStream = firstStream!;
            if (second != null)
                second.controlStream = secondStream!;
        }
    }

    /// <summary>Frames up to <paramref name="frame"/> are final: a knock-out on one of them is announced now.</summary>
    public void Confirm(int frame)
    {
        ConfirmedFrame = Math.Max(ConfirmedFrame, frame);
        if (_end != FightEnd.None && _endFrame <= ConfirmedFrame)
            Announce();
    }

    /// <summary>A fighter fell: kept in the state, and announced when the frame is final.</summary>
    public static void Knockout(FightEnd end)
    {
        var fight = InGameManager.Live?.Fight;
        if (fight is not { IsLive: true })
        {
            AnnounceNow(end);
            return;
        }
        fight.Decide(end);
    }

    private void Decide(FightEnd end)
    {
        _end = end;
        _endFrame = Frame;
        if (!SideEffects.Muted && !HoldUnconfirmed)
            Announce();
        else if (HoldUnconfirmed && _endFrame <= ConfirmedFrame)
            Announce();
    }

    private void Announce()
    {
        if (_announced)
            return;
        _announced = true;
        AnnounceNow(_end);
    }

    private static void AnnounceNow(FightEnd end)
    {
        switch (end)
        {
            case FightEnd.NextOpponent:
                InGameGUI.I.ActShowNewEnemy();
                break;
            case FightEnd.P1Won or FightEnd.P2Won:
                var p1Won = end == FightEnd.P1Won;
                InGameManager.Live?.BattleEnd(p1Won);
                InGameGUI.I.ActEndFight(p1Won);
                break;
        }
    }

    private void Read(FightSnapshot from)
    {
        _reader.Begin(from.Buffer, from.Length);
        Time.Load(_reader);
        _end = (FightEnd)_reader.Int();
        _endFrame = _reader.Int();
        FightRandom.State = _reader.ULong();
        _pool?.Load(_reader);
        ForSaved(static (part, _, r) => part.LoadState(r!), null, _reader);
        _battle.playerP1.LoadState(_reader);
        _battle.npcP2.LoadState(_reader);
    }

    private void Write()
    {
        var w = _writer;
        w.Reset();
        Time.Save(w);
        w.Int((int)_end);
        w.Int(_endFrame);
        _sectionEnds[(int)FightSection.Clock] = w.Position;
        w.ULong(FightRandom.State);
        _sectionEnds[(int)FightSection.Random] = w.Position;
        _pool?.Save(w);
        _sectionEnds[(int)FightSection.Pool] = w.Position;
        ForSaved(static (part, w, _) => part.SaveState(w!), w, null);
        _sectionEnds[(int)FightSection.Skills] = w.Position;
        _battle.playerP1.SaveState(w);
        _battle.npcP2.SaveState(w);
        _sectionEnds[(int)FightSection.Fighters] = w.Position;
    }

    /// <summary>The saved components (skills, and effects that follow a fighter) of the spawned instances, in the pool's order.</summary>
    private void ForSaved(Action<IFightSaved, StateWriter?, StateReader?> each, StateWriter? w, StateReader? r)
    {
        var pool = _pool;
        if (pool == null)
            return;
        for (var i = 0; i < pool.InstanceCount; i++)
        {
            if (!pool.IsSpawnedAt(i))
                continue;
            pool.InstanceAt(i).GetComponents(_saved);
            for (var k = 0; k < _saved.Count; k++)
                each(_saved[k], w, r);
            _saved.Clear();
        }
    }

    private static void LetLoose(BaseCharacter fighter)
    {
        if (fighter is PlayerControl { controlStream: ILetLoose stream })
            stream.LetLoose();
    }

    private void RequireLive()
    {
        if (!IsLive)
            throw new InvalidOperationException("the fight has not begun: its fighters are not let loose yet");
    }
}
