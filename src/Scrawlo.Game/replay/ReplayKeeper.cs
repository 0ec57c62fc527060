using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Lives for the whole run and stands between each battle and its replay: it records the player's
/// side of every fight (and P2's when P2 is a second player) and keeps the finished ones in the
/// replays folder, or, when a replay is to be watched, steers those sides from it instead.
/// </summary>
public sealed class ReplayKeeper : Component
{
    private PlayerControl? _fighter;
    private InGameManager? _battle;
    private ReplayRecorder? _recorder;
    private ReplayRecorder? _secondRecorder;
    private ReplayHeader? _draft;
    private string _winner = MatchReport.NoWinner;
    private bool _kept;
    private bool _completeDue;

    public static ReplayKeeper I => SingletonComponent<ReplayKeeper>.I;

    /// <summary>The replay the next (or current) battle plays; none while the player fights.</summary>
    public Replay? Watching { get; private set; }

    /// <summary>The battle is not the player's own (a replay or the demo): it pays nothing, changes no profile step and is not kept.</summary>
    public bool Spectating => Watching != null || (SingletonComponent<AttractDemo>.IsInstanceValid() && AttractDemo.I.Running);

    /// <summary>The stream steering the watched fight, once its battle is up.</summary>
    public ReplayPlayback? Playback { get; private set; }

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
    }

    public override void Update()
    {
        if (SideEffects.Muted)
            return;
        if (_completeDue)
        {
            _completeDue = false;
            Complete();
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

    /// <summary>Keeps the fight recorded so far as a replay, once per fight; nothing before the fighters were let loose.</summary>
    public void Complete()
    {
        if (_kept || _recorder is not { FightStarted: true } recorder || _draft == null)
            return;
        _kept = true;
        // online the fighters played some frames on a guess of the other side: the replay keeps the confirmed controls
        var (track, second) = OnlineMatch.Current?.Tracks is { } online ? online : (recorder.Track, _secondRecorder?.Track);
        var replay = new Replay(_draft with
        {
            Seed = recorder.Seed,
            Winner = _winner,
            Frames = track.Frames,
            HelpWaitFrames = _battle?.HelpWaitFrames ?? 0,
            RecordedUtc = Clock.UtcNow,
        }, track, second);
        LastReplay = replay;
        LastKept = ReplayLibrary.Save(replay);
        if (LastKept != null)
            Log.Info($"replay kept: {LastKept} ({recorder.Track.Frames} steps, {recorder.Track.Runs} runs)");
    }

    private void Attach(InGameManager battle, PlayerControl fighter)
    {
        Unhook();
        _fighter = fighter;
        _battle = battle;
        _winner = MatchReport.NoWinner;
        _kept = false;
        _completeDue = false;
        _recorder = null;
        _secondRecorder = null;
        LastReplay = null;
        var second = battle.npcP2 as PlayerControl;
        if (Watching != null)
        {
            Playback = new ReplayPlayback(Watching);
            fighter.controlStream = Playback;
            if (Watching.SecondTrack is { } track && second != null)
                second.controlStream = new ReplayPlayback(track, null);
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
        InGameGUI.I.FightHandedOn += OnHandedOn;
    }

    private void OnBattleEnded(bool playerWon) =>
        _winner = _winner != MatchReport.NoWinner ? _winner : playerWon ? MatchReport.PlayerWins : MatchReport.OpponentWins;

    // kept on the next step: the hand-on's own step stays free of file work
    private void OnHandedOn(bool playerWon) => _completeDue = true;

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
            _battle.BattleEnded -= OnBattleEnded;
        if (SingletonComponent<InGameGUI>.IsInstanceValid())
            InGameGUI.I.FightHandedOn -= OnHandedOn;
        _battle = null;
    }
}
