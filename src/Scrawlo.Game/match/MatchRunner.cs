using System.Diagnostics;
using Scrawlo.Engine;
using Tessel;
using Tessel.UI;
using System.Collections;

namespace Scrawlo.Game;

/// <summary>
/// Runs one match straight into the battle scene: loads the tables and the profile, sets the
/// flow up from the match's choices, lets the bot play if asked, watches the battle, and makes
/// the report when the end-of-fight sequence hands on (or the time limit runs out).
/// </summary>
public sealed class MatchRunner : Component
{
    /// <summary>Game seconds after a knock-out to wait for the end sequence before reporting anyway.</summary>
    public const float HandOnGrace = 12f;
    private const int KeptErrors = 5;

    /// <summary>Game seconds the start-up may take (tables, profile, the battle's set-up) before the run gives up.</summary>
    public const float StartupLimitSeconds = 20f;

    private readonly List<string> _errors = new(KeptErrors);
    private readonly Stopwatch _wall = new();
    private readonly Stopwatch _fightWall = new();
    private BotPilot? _pilot;
    private MatchStats? _stats;
    private InGameManager? _battle;
    private long _startFrame;
    private double _startTime;
    private long _openFrame = -1;
    private long _openBytes;
    private long _koFrame = -1;
    private double _koTime;
    private long _koBytes;
    private long _frameStartBytes;
    private long _startDrawn;
    private string _winner = MatchReport.NoWinner;
    private int _errorsBeforeBattle;
    private long _beginFrame;
    private bool _fightersSeen;
    private double _setUpGapSeconds;
    private bool _fightFramesBegun;
    private string? _firstStartupError;

    public MatchOptions Options { get; private set; } = new();

    public MatchReport? Report { get; private set; }

    public string? Error { get; private set; }

    /// <summary>The match never started (bad content): the run ended after <see cref="StartupLimitSeconds"/>.</summary>
    public bool StartupFailed { get; private set; }

    /// <summary>The report was asked for and could not be written.</summary>
    public bool ReportFailed { get; private set; }

    public bool Finished => Report != null || Error != null;

    /// <summary>Starts a match: registers the battle scene, then loads what it needs over the next frames.</summary>
    public static MatchRunner Start(MatchOptions options)
    {
        BattleScene.Register();
        var go = new GameObject("MatchRunner");
        Runtime.DontDestroyOnLoad(go);
        var runner = go.AddComponent<MatchRunner>();
        runner.Options = options;
        runner.Begin();
        return runner;
    }

    public override void Update()
    {
        // the runner updates before the battle's objects, so this is where a frame's fight begins
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        if (Finished)
            return;
        // a frame stepped again is counted again (the statistics went back with the fight), and nothing else
        if (SideEffects.Muted)
        {
            _stats?.Sample();
            return;
        }
        if (_battle == null)
            TryHook();
        var battle = _battle;
        if (battle?.playerP1 == null || battle.npcP2 == null)
        {
            WatchStartup();
            return;
        }
        _fightersSeen = true;
        if (!_fightFramesBegun && FrameMeter.Count > _startDrawn)
            BeginFightFrames();
        _stats!.Watch(battle.playerP1, battle.npcP2);
        _stats.Sample();
        if (_openFrame < 0 && battle.playerP1.stateID != StateID.NullStateID)
        {
            _openFrame = Time.FrameCount;
            _openBytes = GC.GetAllocatedBytesForCurrentThread();
        }
        var elapsed = Time.GameTimeExact - _startTime;
        var endedBy = _koFrame >= 0 && Time.GameTimeExact - _koTime > HandOnGrace ? "KO"
            : Options.MaxSeconds is { } limit && elapsed > limit ? (_koFrame >= 0 ? "KO" : "timeLimit")
            : null;
        if (endedBy == null)
            return;
        // online the last frames may still stand on a guess of the other side: the report waits until they are confirmed
        if (OnlineMatch.Current is { Session: not null } online)
            FinishWhenConfirmed(online, endedBy);
        else
            Finish(endedBy);
    }

    // apart from the step, so its closure is made only when it is needed, not every frame
    private void FinishWhenConfirmed(OnlineMatch online, string endedBy) => online.FinishWhenConfirmed(() => Finish(endedBy));

    public override void OnDestroy() => Unhook();

    /// <summary>The game's own start-up chain, with the battle where the main menu would open.</summary>
    private void Begin()
    {
        _beginFrame = Time.FrameCount;
        Log.ResetCounters();
        Log.LineWritten += OnLine;
        MenuTemplates.Register();
        _ = LanguageManager.instance;
        _ = AudioManager.I;
        _ = GlobalGUI.I;
        _ = DialogManager.I;
        ConfigDataManager.I.Init(OnTablesLoaded);
    }

    private void OnTablesLoaded() => DataManager.I.Init(OnProfileLoaded);

    // the flow's start-up registers and loads the save records after its continuation returns
    private void OnProfileLoaded() => GameManager.I.Init(() => StartCoroutine(EnterBattle()));

    private IEnumerator EnterBattle()
    {
        yield return null;
        // a replay naming what the tables do not hold is a damaged file, not a wrong flag
        if (Options.Replay != null && ReplaySetup.Mismatch(Options.Replay.Header) is { Length: > 0 } damaged)
        {
            StartupFailed = true;
            Fail($"cannot play the replay: {damaged}");
            yield break;
        }
        if (!MatchSetup.Apply(Options, out var error) || (Options.Replay != null && !ReplaySetup.Apply(Options.Replay.Header, out error)))
        {
            Fail(error);
            yield break;
        }
        ReplayKeeper.I.Runner = Options;
        ReplayKeeper.I.Watch(Options.Replay);
        if (Options.Bot && Options.Replay == null)
            _pilot = BotPilot.Start(Options.BotSeed);
        _errorsBeforeBattle = Log.ErrorCount;
        SceneManager.LoadScene(SceneIndex.Battle);
        CanvasManager.Push(MenuTemplates.EmptyMenu);
    }

    private bool TryHook()
    {
        if (SceneManager.ActiveSceneIndex != SceneIndex.Battle)
            return false;
        _battle = InGameManager.Live;
        if (_battle == null)
            return false;
        var hud = InGameGUI.I;
        _stats = new MatchStats();
        _battle.BattleEnded += OnBattleEnded;
        hud.FightHandedOn += OnHandedOn;
        _startFrame = Time.FrameCount;
        _startTime = Time.GameTimeExact;
        _startDrawn = FrameMeter.Count;
        FrameMeter.RestartLongest();
        _wall.Restart();
        return true;
    }

    /// <summary>The frames of the scene switch (the battle built and first drawn, its pictures sent to the screen) are told apart from the fight's own.</summary>
    private void BeginFightFrames()
    {
        _fightFramesBegun = true;
        _setUpGapSeconds = FrameMeter.LongestGapSeconds;
        FrameMeter.RestartLongest();
        _fightWall.Restart();
    }

    private void OnBattleEnded(bool playerWon)
    {
        if (_koFrame >= 0)
            return;
        // the knock-out frame starts the closing sequence and is left out, as the opening is
        _koBytes = _frameStartBytes;
        _koFrame = Time.FrameCount;
        _koTime = Time.GameTimeExact;
        _winner = playerWon ? MatchReport.PlayerWins : MatchReport.OpponentWins;
    }

    private void OnHandedOn(bool playerWon) => Finish("KO");

    /// <summary>The match ends before its fight could (the other online game left or disagreed); the report says how.</summary>
    public void Abandon(string endedBy) => Finish(endedBy);

    /// <summary>Bad content can keep the fighters from ever appearing; the run then ends, saying why.</summary>
    private void WatchStartup()
    {
        if (_fightersSeen || Time.FrameCount - _beginFrame < StartupLimitSeconds / Time.FixedStep)
            return;
        var why = ConfigDataManager.I.Problem ?? _firstStartupError ?? "the battle did not open";
        StartupFailed = true;
        Fail($"the match did not start within {StartupLimitSeconds:0} s: {why}");
    }

    private void OnLine(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
            _firstStartupError ??= message;
        // what the battle logs; the start-up's own lines are counted apart
        if (level == LogLevel.Error && SceneManager.ActiveSceneIndex == SceneIndex.Battle && _errors.Count < KeptErrors)
            _errors.Add(message);
    }

    private void Finish(string endedBy)
    {
        if (Finished)
            return;
        _wall.Stop();
        _fightWall.Stop();
        // this frame's look (again, when online the fight was put back to the frame for the report)
        _stats?.Sample();
        var flow = GameManager.I;
        var frames = Time.FrameCount - _startFrame;
        var wall = _wall.Elapsed.TotalSeconds;
        var drawn = FrameMeter.Count - _startDrawn;
        Report = new MatchReport
        {
            Winner = _winner,
            EndedBy = endedBy,
            Mode = flow.gameMode.ToString(),
            Difficulty = flow.gameDifficult.ToString(),
            Map = MapName(flow.map),
            AiLevel = flow.enemyAILv,
            Bot = Options.Bot,
            BotSeed = Options.BotSeed,
            Frames = frames,
            GameSeconds = Math.Round(Time.GameTimeExact - _startTime, 3),
            KoSeconds = _koFrame >= 0 ? Math.Round(_koTime - _startTime, 3) : null,
            WallSeconds = Math.Round(wall, 3),
            FramesPerWallSecond = wall > 0 ? Math.Round(frames / wall) : 0,
            DrawnFramesPerWallSecond = drawn > 0 && wall > 0 ? Math.Round(drawn / wall, 1) : null,
            LongestFrameMs = drawn > 0 ? Math.Round(FrameMeter.LongestGapSeconds * 1000, 1) : null,
            SetUpFrameMs = drawn > 0 ? Math.Round(_setUpGapSeconds * 1000, 1) : null,
            FramesOver20MsPerMinute = drawn > 0 && _fightWall.Elapsed.TotalSeconds > 0 ? Math.Round(FrameMeter.SlowGaps * 60 / _fightWall.Elapsed.TotalSeconds, 1) : null,
            BytesPerFrameAfterOpening = BytesPerFrame(),
            PeakResidentBytes = ProcessStats.PeakResidentBytes,
            ManagedHeapBytes = ProcessStats.ManagedLiveBytes,
            SurvivalBeaten = flow.arcadeLastEnemy.Count,
            P1 = FighterReport.Of(_battle?.playerP1, flow.player),
            P2 = FighterReport.Of(_battle?.npcP2, flow.npc),
            Counts = _stats != null ? MatchCounts.Of(_stats) : new MatchCounts(),
            ErrorLines = Log.ErrorCount - _errorsBeforeBattle,
            ErrorLinesBeforeBattle = _errorsBeforeBattle,
            FirstErrors = new List<string>(_errors),
            Online = OnlineReport.Of(OnlineMatch.Current),
        };
        ReplayKeeper.I.Complete();
        if (Options.ReportPath != null)
            ReportFailed = !Report.Write(Options.ReportPath);
        Unhook();
        if (Options.QuitWhenDone)
            Runtime.Quit();
    }

    /// <summary>Bytes allocated per frame from the end of the opening up to the knock-out frame (or now).</summary>
    private double? BytesPerFrame()
    {
        if (_openFrame < 0)
            return null;
        var endFrame = _koFrame >= 0 ? _koFrame : Time.FrameCount;
        var endBytes = _koFrame >= 0 ? _koBytes : GC.GetAllocatedBytesForCurrentThread();
        var frames = endFrame - _openFrame;
        return frames > 0 ? Math.Round((double)(endBytes - _openBytes) / frames, 2) : null;
    }

    private void Fail(string error)
    {
        Log.Error(error);
        Error = error;
        Unhook();
        Runtime.Quit();
    }

    private void Unhook()
    {
        Log.LineWritten -= OnLine;
        if (_pilot != null)
            Runtime.Destroy(_pilot.GameObject);
        _pilot = null;
        _stats?.Dispose();
        if (_battle != null)
            _battle.BattleEnded -= OnBattleEnded;
        if (SingletonComponent<InGameGUI>.IsInstanceValid())
            InGameGUI.I.FightHandedOn -= OnHandedOn;
    }

    private static string MapName(int index)
    {
        var maps = ConfigDataManager.I.configBattleMap.records;
        return index >= 0 && index < maps.Count ? maps[index].prefab : "";
    }
}
