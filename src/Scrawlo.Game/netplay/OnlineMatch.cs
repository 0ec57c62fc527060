using System.Diagnostics;
using System.Globalization;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Online play of this process: the link to the other game, the lobby before the fight and the
/// session during it. While a fight is live the session decides whether a frame loop's step runs
/// (it waits for the other side's controls); before the fighters are let loose and after the fight
/// has handed on to its results, steps run freely. One at a time.
/// </summary>
public sealed class OnlineMatch : IDisposable
{
    private const double AnnounceEvery = 0.1;
    private const double FarewellSeconds = 1;

    private readonly IPacketLink _link;
    private readonly Func<double> _now;
    private readonly int _askedDelay;
    private InGameManager? _battle;
    private double _nextAnnounce;
    private bool _setupTold;
    private bool _lobbyEndTold;
    private bool _sessionEndTold;
    private int _recorded;
    private Action? _finish;
    private int _finishFrame;
    private FightRollback? _game;
    private double _finishBy;

    private OnlineMatch(IPacketLink link, OnlineRole role, int askedDelay, Func<double> now)
    {
        _link = link;
        _now = now;
        _askedDelay = askedDelay;
        Lobby = new OnlineLobby(link, role, GameIdentity.Current, now);
    }

    public static OnlineMatch? Current { get; private set; }

    public OnlineLobby Lobby { get; }

    public OnlineRole Role => Lobby.Role;

    /// <summary>The host plays P1, the joiner P2.</summary>
    public int LocalSide => Role == OnlineRole.Host ? 0 : 1;

    /// <summary>The live fight's session; none before the fighters are let loose.</summary>
    public RollbackSession? Session { get; private set; }

    /// <summary>The last fight's session, kept for the figures once the fight is over.</summary>
    public RollbackSession? LastSession { get; private set; }

    /// <summary>The host has set the fight up (the flow should now go into it).</summary>
    public event Action<OnlineSetup>? SetupReady;

    /// <summary>The match cannot go on, with how (<see cref="Refused"/>, <see cref="OpponentLeft"/>, <see cref="Disagreed"/>) and the words for the player.</summary>
    public event Action<string, string>? Ended;

    public const string Refused = "refused";
    public const string OpponentLeft = "opponentLeft";
    public const string Disagreed = "desync";

    /// <summary>The seed the host gives the fights it sets up; none draws a fresh one each time.</summary>
    public int? HostSeed { get; set; }

    /// <summary>Opens online play over <paramref name="link"/>; <paramref name="askedDelay"/> is 0–4 or <see cref="FrameDelayChoice.Auto"/>.</summary>
    public static OnlineMatch Open(IPacketLink link, OnlineRole role, int askedDelay, Func<double>? now = null)
    {
        Current?.Dispose();
        var clock = Stopwatch.StartNew();
        Current = new OnlineMatch(link, role, askedDelay, now ?? (() => clock.Elapsed.TotalSeconds));
        return Current;
    }

    /// <summary>The fighter this game steers in the battle.</summary>
    public BaseCharacter? LocalFighter(InGameManager battle) => LocalSide == 0 ? battle.playerP1 : battle.npcP2;

    /// <summary>
    /// The battle is being built: both games' clocks jump to the step agreed in the lobby and their
    /// random sources take the set-up's seed, so from here on they build and play it alike.
    /// </summary>
    public void BattleBuilding()
    {
        if (Lobby.Setup is not { } setup)
            return;
        if (!Time.JumpTo(setup.ClockOrigin))
            Log.Error($"online: this game's clock ({Time.FrameCount}) is past the step both agreed on ({setup.ClockOrigin}); the games will disagree");
        Rng.Seed(setup.Seed);
        GameManager.I.RandomEnemyAI();
    }

    /// <summary>Both fighters of a new battle take their controls from the match.</summary>
    public void Seat(InGameManager battle)
    {
        if (battle.playerP1 is PlayerControl p1)
            p1.controlStream = new OnlineControls(this, 0);
        if (battle.npcP2 is PlayerControl p2)
            p2.controlStream = new OnlineControls(this, 1);
    }

    /// <summary>One tick of the frame loop in place of <see cref="Runtime.Step()"/>: the session steps the live fight, or waits.</summary>
    public void Tick()
    {
        if (_finish != null && Session is { } ending)
        {
            AwaitConfirmation(ending);
            return;
        }
        if (Session == null)
        {
            TickLobby();
            if (!TryBeginFight())
            {
                Runtime.Step();
                return;
            }
        }
        var session = Session!;
        if (Role == OnlineRole.Host && session.ConfirmedFrames == 0)
            AnnounceNowAndThen();
        session.Advance();
        RecordConfirmed(session);
        // a session that handed on during the step has left by itself
        if (Session == session && session.End != SessionEnd.None)
            EndFight(session);
    }

    /// <summary>
    /// Called at the start of a step that ends the match (a time limit): the fight stops stepping
    /// after it, and once every frame so far is confirmed (mended if a guess was wrong)
    /// <paramref name="finish"/> runs, between steps, on the fight as that step found it.
    /// </summary>
    public void FinishWhenConfirmed(Action finish)
    {
        if (_finish != null || Session == null)
            return;
        _finish = finish;
        _finishFrame = Session.Frame;
        _finishBy = _now() + RollbackSession.SilenceSeconds;
    }

    private void AwaitConfirmation(RollbackSession session)
    {
        session.Idle();
        if (session.ConfirmedFrames < session.Frame && session.End == SessionEnd.None && _now() < _finishBy)
            return;
        var finish = _finish!;
        _finish = null;
        RecordConfirmed(session);
        _game!.AsAtStartOf(_finishFrame, finish);
    }

    /// <summary>The player leaves the fight: the other game is told, and this one goes back to the menus.</summary>
    public void LeaveFight()
    {
        if (!LetGo())
            return;
        Ended?.Invoke(Left, "left the match");
    }

    /// <summary>This game is done with the live fight: its last confirmed controls are kept and the session says goodbye; false when there was none.</summary>
    private bool LetGo()
    {
        if (Session is not { } session)
            return false;
        Unhook();
        RecordConfirmed(session);
        session.Leave();
        LastSession = session;
        Session = null;
        return true;
    }

    public const string Left = "left";

    /// <summary>Both sides' controls of the fight's confirmed frames, for its replay (the frames played on a guess are not in it).</summary>
    public (ControlTrack P1, ControlTrack P2)? Tracks { get; private set; }

    private void RecordConfirmed(RollbackSession session)
    {
        var (p1, p2) = Tracks!.Value;
        for (; _recorded < session.ConfirmedFrames; _recorded++)
        {
            p1.Add(session.Input(0, _recorded));
            p2.Add(session.Input(1, _recorded));
        }
    }

    /// <summary>Leaves: the other game is told (after it has this side's last controls, within a second) and the link closes.</summary>
    public void Dispose()
    {
        var session = Session ?? LastSession;
        if (session != null)
        {
            session.Leave();
            var until = _now() + FarewellSeconds;
            while (!session.Farewelled && _now() < until)
            {
                session.Idle();
                Thread.Sleep(2);
            }
        }
        Lobby.Leave();
        Unhook();
        _link.Dispose();
        if (Current == this)
            Current = null;
    }

    private void TickLobby()
    {
        // the last fight's goodbye goes out before the lobby reads the link again
        if (LastSession is { Farewelled: false } last)
        {
            last.Idle();
            return;
        }
        Lobby.Poll();
        if (Lobby.State is LobbyState.Refused or LobbyState.Lost && !_lobbyEndTold)
        {
            _lobbyEndTold = true;
            Ended?.Invoke(Lobby.State == LobbyState.Refused ? Refused : OpponentLeft, Lobby.Message);
            return;
        }
        if (Role == OnlineRole.Host && Lobby.BothReady && Lobby.PingMs > 0)
            Lobby.Start(HostSeed ?? Random.Shared.Next(1, int.MaxValue));
        if (Lobby.Setup is { } setup && !_setupTold)
        {
            _setupTold = true;
            SetupReady?.Invoke(setup);
        }
        if (Lobby.State == LobbyState.Started)
            AnnounceNowAndThen();
    }

    private void AnnounceNowAndThen()
    {
        if (_now() < _nextAnnounce)
            return;
        _nextAnnounce = _now() + AnnounceEvery;
        Lobby.Announce();
    }

    /// <summary>The session begins the step after both fighters were let loose (the battle was built on the set-up's seed).</summary>
    private bool TryBeginFight()
    {
        if (Lobby.Setup == null || InGameManager.Live is not { } battle)
            return false;
        if (battle == _battle || battle.playerP1 == null || battle.npcP2 == null || !battle.Fight.IsLive)
            return false;
        _battle = battle;
        var delay = FrameDelayChoice.Pick(_askedDelay, Lobby.PingMs);
        var game = _game = new FightRollback(battle.Fight);
        Session = new RollbackSession(game, _link, LocalSide, delay, _now);
        game.Session = Session;
        _recorded = 0;
        Tracks = (new ControlTrack(), new ControlTrack());
        _sessionEndTold = false;
        InGameGUI.I.FightHandedOn += OnHandedOn;
        NetBadge.Show(InGameGUI.I, this);
        Log.Info($"online: the fight begins as {(LocalSide == 0 ? "P1" : "P2")}, round trip {Lobby.PingMs:0} ms, frame delay {delay}");
        return true;
    }

    /// <summary>The results are up on both sides at the same frame: from here each game runs on its own.</summary>
    private void OnHandedOn(bool playerWon)
    {
        if (Session is { } session)
            Log.Info($"online: the fight is over at frame {session.Frame}, {(playerWon ? "P1" : "P2")} wins");
        if (!LetGo())
            return;
        Lobby.Rematch();
        _setupTold = false;
    }

    private void EndFight(RollbackSession session)
    {
        if (_sessionEndTold)
            return;
        _sessionEndTold = true;
        if (session.End == SessionEnd.Desync)
            KeepEvidence(session);
        Unhook();
        LastSession = session;
        Session = null;
        Ended?.Invoke(session.End == SessionEnd.Desync ? Disagreed : OpponentLeft, session.EndMessage);
    }

    /// <summary>The fight as far as it went is kept as a replay, with a note of the frame the games disagreed at.</summary>
    private void KeepEvidence(RollbackSession session)
    {
        ReplayKeeper.I.Complete();
        try
        {
            var folder = Path.Combine(DataFolder.Path, "desyncs");
            Directory.CreateDirectory(folder);
            var file = Path.Combine(folder, $"desync-{Clock.UtcNow:yyyyMMdd-HHmmss}-frame{session.DesyncFrame}.txt");
            var p1 = _battle?.playerP1;
            var p2 = _battle?.npcP2;
            File.WriteAllText(file, string.Join('\n',
                session.EndMessage,
                $"this side: {(LocalSide == 0 ? "P1 (host)" : "P2 (joiner)")}, frame {session.Frame}, confirmed {session.ConfirmedFrames}",
                $"replay: {ReplayKeeper.I.LastKept ?? "none"}",
                Describe("P1", p1),
                Describe("P2", p2)) + "\n");
            Log.Info($"online: the disagreement is described in {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"online: could not write the description of the disagreement: {e.Message}");
        }
    }

    private static string Describe(string side, BaseCharacter? f) => f == null ? $"{side}: none"
        : string.Create(CultureInfo.InvariantCulture, $"{side}: at {f.Transform.Position.X:R},{f.Transform.Position.Y:R} HP {f.HP} KI {f.KI:R} state {f.stateID}");

    private void Unhook()
    {
        if (SingletonComponent<InGameGUI>.IsInstanceValid())
            InGameGUI.I.FightHandedOn -= OnHandedOn;
    }
}
