using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Lives for the whole run and stands between each battle and its replay: it records the player's
/// side of every fight (and P2's when P2 is a second player) and keeps the finished ones in the
/// replays folder, or, when a replay is to be watched, steers those sides from it instead. A
/// revival goes on recording the same fight: the replay kept at the next knock-out covers it all
/// and takes the place of the one kept at the first.
/// </summary>
public sealed class ReplayKeeper : Component
{
    private PlayerControl? _fighter;
    private InGameManager? _battle;
    private ReplayRecorder? _recorder;
    private ReplayRecorder? _secondRecorder;
    private ReplayHeader? _draft;
    private string _winner = MatchReport.NoWinner;
    private readonly List<ReplayRevival> _revivals = [];
    private bool _kept;
    private bool _saveDue;
    private string? _superseded;
    private int _nextRevival;

    // a watched revival comes before any fighter moves in its step, as the click of the real one did
    static ReplayKeeper() => Runtime.Hook(FramePhase.BeforeUpdate, () =>
    {
        if (SingletonComponent<ReplayKeeper>.IsInstanceValid())
            I.ReviveWhenDue();
    });

    public static ReplayKeeper I => SingletonComponent<ReplayKeeper>.I;

    /// <summary>The replay the next (or current) battle plays; none while the player fights.</summary>
    public Replay? Watching { get; private set; }

    /// <summary>The battle is not the player's own (a replay or the demo): it pays nothing, changes no profile step and is not kept.</summary>
    public bool Spectating => Watching != null || (SingletonComponent<AttractDemo>.IsInstanceValid() && AttractDemo.I.Running);

    /// <summary>The stream steering the watched fight, once its battle is up.</summary>
    public ReplayPlayback? Playback { get; private set; }

    /// <summary>P2's stream in a watched two-player fight; none otherwise.</summary>
    public ReplayPlayback? SecondPlayback { get; private set; }

    /// <summary>Where the fight just finished was kept; none until one is.</summary>
    public string? LastKept { get; private set; }

    /// <summary>The fight just finished, as it was kept.</summary>
    public Replay? LastReplay { get; private set; }

    /// <summary>The match runner's options for its battle, noted in its replay so a headless replay reports the same way.</summary>
    public MatchOptions? Runner { get; set; }

    public override void Awake() => Runtime.DontDestroyOnLoad(GameObject);

    public override void OnDestroy() => Unhook();

    /// <summary>The next battle plays this replay; null goes back to recording.</summary>
    public void Watch(Replay? replay)
    {
        Watching = replay;
        Playback = null;
        SecondPlayback = null;
    }

    public override void Update()
    {
        if (SideEffects.Muted)
            return;
        if (_saveDue)
        {
            _saveDue = false;
            Save();
        }
        // while its fighter lives the battle is known: no search of the scene every step
        if (_fighter != null && !_fighter.GameObject.IsDestroyed)
            return;
        var fighter = InGameManager.Live?.playerP1 as PlayerControl;
        if (fighter == null || fighter.GameObject.IsDestroyed)
        {
            Drop();
            return;
        }
        if (!ReferenceEquals(fighter, _fighter))
            Attach(InGameManager.Live!, fighter);
    }

    /// <summary>Keeps the fight recorded so far as a replay and writes it out, once per knock-out; nothing before the fighters were let loose.</summary>
    public void Complete()
    {
        Keep();
        Save();
    }

    /// <summary>The fight so far as <see cref="LastReplay"/>, at once, so the results screen opening now can offer it.</summary>
    private void Keep()
    {
        if (_kept || _recorder is not { FightStarted: true } recorder || _draft == null)
            return;
        _kept = true;
        // online the fighters played some frames on a guess of the other side: the replay keeps the confirmed controls,
        // as they stand now (the match goes on adding to its own, and the header counts these)
        var (track, second) = OnlineMatch.Current?.Tracks is var (p1, p2) ? (p1.Copy(), p2.Copy()) : (recorder.Track.Copy(), _secondRecorder?.Track.Copy());
        LastReplay = new Replay(_draft with
        {
            Seed = recorder.Seed,
            Winner = _winner,
            Frames = track.Frames,
            HelpWaitFrames = _battle?.HelpWaitFrames ?? 0,
            Revivals = [.. _revivals],
            RecordedUtc = Clock.UtcNow,
        }, track, second);
        LastKept = null;
    }

    /// <summary>Writes the kept replay, and removes the part of the same fight kept before a revival.</summary>
    private void Save()
    {
        if (LastReplay is not { } replay || LastKept != null || !_kept)
            return;
        LastKept = ReplayLibrary.Save(replay);
        if (LastKept == null)
            return;
        Log.Info($"replay kept: {LastKept} ({replay.Track.Frames} steps, {replay.Track.Runs} runs)");
        if (_superseded != null)
            ReplayLibrary.Delete(_superseded);
        _superseded = null;
    }

    /// <summary>Watching: the recorded revival once the playback reaches its step.</summary>
    private void ReviveWhenDue()
    {
        if (Playback is not { } playback || Watching is not { } replay || _battle == null || _nextRevival >= replay.Header.Revivals.Count)
            return;
        var revival = replay.Header.Revivals[_nextRevival];
        if (playback.Frame < revival.Frame)
            return;
        _nextRevival++;
        FightRandom.Seed(revival.Seed);
        _battle.Reborn(revival.Hp);
    }

    private void Attach(InGameManager battle, PlayerControl fighter)
    {
        Unhook();
        _fighter = fighter;
        _battle = battle;
        _winner = MatchReport.NoWinner;
        _kept = false;
        _saveDue = false;
        _superseded = null;
        _revivals.Clear();
        _nextRevival = 0;
        _recorder = null;
        _secondRecorder = null;
        LastReplay = null;
        var second = battle.npcP2 as PlayerControl;
        if (Watching != null)
        {
            Playback = new ReplayPlayback(Watching);
            fighter.controlStream = Playback;
            SecondPlayback = Watching.SecondTrack is { } track && second != null ? new ReplayPlayback(track, null) : null;
            if (SecondPlayback != null)
                second!.controlStream = SecondPlayback;
            return;
        }
        if (Spectating)
            return;
        _draft = ReplaySetup.Describe(Runner);
        // the runner plays one battle; fights after it are the player's own
        Runner = null;
        _recorder = new ReplayRecorder(fighter.controlStream);
        fighter.controlStream = _recorder;
        if (_draft.SecondPlayerHuman && second != null)
        {
            _secondRecorder = new ReplayRecorder(second.controlStream, seeds: false);
            second.controlStream = _secondRecorder;
        }
        battle.BattleEnded += OnBattleEnded;
        battle.Reborned += OnReborned;
        InGameGUI.I.FightHandedOn += OnHandedOn;
    }

    private void OnBattleEnded(bool playerWon) =>
        _winner = _winner != MatchReport.NoWinner ? _winner : playerWon ? MatchReport.PlayerWins : MatchReport.OpponentWins;

    // written on the next step: the hand-on's own step stays free of file work
    private void OnHandedOn(bool playerWon)
    {
        Keep();
        _saveDue = true;
    }

    /// <summary>The fight goes on: its next knock-out keeps it whole, in place of the part kept so far.</summary>
    private void OnReborned(float hp)
    {
        if (_recorder == null)
            return;
        var seed = Rng.Range(1, int.MaxValue);
        FightRandom.Seed(seed);
        _revivals.Add(new ReplayRevival(_recorder.Track.Frames, hp, seed));
        // a part not written yet is never written
        _superseded = LastKept;
        _saveDue = false;
        _kept = false;
        _winner = MatchReport.NoWinner;
    }

    /// <summary>The battle is gone: what was not kept by now was not a finished fight.</summary>
    private void Drop()
    {
        if (_fighter == null)
            return;
        Unhook();
        _fighter = null;
        _recorder = null;
        _secondRecorder = null;
        _draft = null;
    }

    private void Unhook()
    {
        if (_battle != null)
        {
            _battle.BattleEnded -= OnBattleEnded;
            _battle.Reborned -= OnReborned;
        }
        if (SingletonComponent<InGameGUI>.IsInstanceValid())
            InGameGUI.I.FightHandedOn -= OnHandedOn;
        _battle = null;
    }
}
