using Raylib_cs;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Desktop;

/// <summary>
/// Runs the game: sets up storage and the random source, opens the window (or runs without one),
/// drives the fixed-step loop and draws the world, then the UI, every frame.
/// </summary>
public sealed class DesktopApp(LaunchOptions options)
{
    private const int MaxStepsPerFrame = 4;
    // outside a fight a step costs next to nothing: a slow frame (the first ones, a load) is caught up, not dropped
    private const int MaxStepsPerMenuFrame = 30;
    private const float MaxFrameTime = 0.5f;
    private const int MatchDrawInterval = 60;

    private readonly RaylibAudioBackend _audio = new();
    private readonly FramePacer _pacer = new();
    private MatchRunner? _match;
    private readonly FramePace _pace = new();
    private bool _onlineFailed;
    private Replay? _replay;

    public int Run()
    {
        try
        {
            if (!TryConfigure(out var refused))
                return refused;
            CrashHandler.Install();
            if (options.Seed is { } seed)
                Rng.Seed(seed);
            if (options.AnalyticsLog is { } events && !OpenAnalyticsLog(events))
                return 2;
            SoundCache.Folder = options.CacheDir ?? DefaultCacheFolder();
            BootClock.LogStats = options.Stats;
            FrameMeter.ReportGapsOverSeconds = options.Stats ? FrameMeter.SlowGapSeconds : 0;
            BootClock.QuitWhenMenuReady = options.QuitAtMenu;
            if (options.GiftCodeUrl is { } gifts)
                GiftCodeManager.sUrl = gifts;
            if (options.LanguageUrl is { } texts)
                LanguageManager.RemoteUrlSetting = texts;
            if (options.PrepareSound)
                return PrepareSound();
            if (options.Soak is { } soak)
                return RunSoak(soak);
            if (options.SyncTest is { } syncs)
                return RunSyncTest(syncs);
            if (options.ReplayCheck is { } checks)
                return RunReplayCheck(checks);
            if (!TryLoadReplay())
                return 1;
            if (options.Online && !TryOpenOnline())
                return 1;
            var code = options.Headless ? RunHeadless() : RunWindowed();
            return _onlineFailed ? 1 : MatchExitCode() ?? (PendingReplay.Refused != null ? 1 : code);
        }
        catch (Exception e)
        {
            ShowCrash(CrashHandler.Report(e));
            return CrashHandler.Exit();
        }
        finally
        {
            OnlineMatch.Current?.Dispose();
            if (options.Stats)
                Log.Info("stats at the end: " + ProcessStats.Describe());
            Log.CloseFile();
        }
    }

    /// <summary>The user's cache folder (XDG_CACHE_HOME, else ~/.cache) for the game; null when there is no home to put it in.</summary>
    private static string? DefaultCacheFolder()
    {
        var root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home))
                return null;
            root = Path.Combine(home, ".cache");
        }
        return Path.Combine(root, AppInfo.ProductName.ToLowerInvariant());
    }

    /// <summary>Storage in the data folder; false with the exit code when the folder cannot be used or written, or another game holds it.</summary>
    private bool TryConfigure(out int code)
    {
        code = 0;
        try
        {
            if (Platform.Configure(options.DataDir))
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Scrawlo: the data folder {options.DataDir ?? DataFolder.Path} cannot be used: {e.Message}");
            code = 2;
            return false;
        }
        Console.Error.WriteLine($"Scrawlo: {Platform.Refusal} ({DataFolder.Path})");
        var held = Platform.Refusal == Platform.AlreadyRunning;
        if (!options.Headless)
            ShowAlone(held ? StartupMessage.RunningTitleKey : StartupMessage.NotWritableTitleKey, held ? DataFolder.Path : $"{DataFolder.Path}: {Platform.Refusal}",
                held ? StartupMessage.RunningHintKey : StartupMessage.NotWritableHintKey);
        code = 1;
        return false;
    }

    private static bool OpenAnalyticsLog(string path)
    {
        TrackingManager.OpenLog(path);
        if (TrackingManager.Recorder != null)
            return true;
        Console.Error.WriteLine($"Scrawlo: --analytics-log {path} cannot be written");
        return false;
    }

    /// <summary>1 when the match never started or its report could not be written, 2 for a match the flags described wrongly.</summary>
    private int? MatchExitCode()
    {
        if (_match == null)
            return null;
        if (_match.Error != null)
            return _match.StartupFailed ? 1 : 2;
        return _match.ReportFailed ? 1 : null;
    }

    /// <summary>A window with nothing but a message, until the player closes it (Enter, Esc or the window's close button).</summary>
    private void ShowAlone(string titleKey, string detail, string hintKey)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, AppInfo.ProductName);
        if (!Raylib.IsWindowReady())
            return;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            using var draw = new RaylibDrawContext(FontLocator.Find(options.Font));
            for (long frame = 1; !Raylib.WindowShouldClose() && !Raylib.IsKeyPressed(KeyboardKey.Enter) && !Raylib.IsKeyPressed(KeyboardKey.Escape); frame++)
            {
                Device.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
                Device.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
                var last = options.Frames is { } limit && frame >= limit;
                Raylib.BeginDrawing();
                draw.BeginUi();
                StartupMessage.Draw(draw, titleKey, detail, hintKey);
                draw.EndFrame();
                if (last && options.Screenshot != null)
                    Screenshot.Save(options.Screenshot);
                Raylib.EndDrawing();
                if (last)
                    break;
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Where the crash report is, in a window of its own (the game's is closed by now); on standard error only without a window.</summary>
    private void ShowCrash(string? report)
    {
        if (options.Headless)
            return;
        try
        {
            ShowAlone(StartupMessage.CrashTitleKey, report ?? "(no report could be written)", StartupMessage.CrashHintKey);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Error($"the crash message could not be shown: {e.Message}");
        }
    }

    /// <summary>Plugs in the platform's input and sound once the window exists (raylib needs it).</summary>
    private void ConnectPlatform()
    {
        // Escape pauses the game; closing is the window's own business
        Raylib.SetExitKey(KeyboardKey.Null);
        VirtualInput.AddSource(new RaylibInputSource());
        LocalNotifications.Notifier = new DbusNotifier();
        // without a device the game goes on silent (the backend logs why)
        if (_audio.Init())
            Audio.Backend = _audio;
    }

    /// <summary>The game's scenes, with the title card as the boot scene's picture; then the boot scene starts the game (with the bot in every battle, if asked). A quick match skips it.</summary>
    private void EnterBootScene()
    {
        EventSystem.EnsureRunning();
        if (options.Press is { } script)
            VirtualInput.AddSource(script);
        // the title card is a picture: nobody sees it headless
        GameScenes.Register(options.Headless ? null : TitleCard.Build);
        BattleScene.Register();
        if (_replay != null && options.Headless)
        {
            _match = MatchRunner.Start(options.ReplayMatch(_replay));
            return;
        }
        if (_replay != null)
            PendingReplay.Open(_replay, quitIfRefused: true);
        if (options.Online && options.QuickMatch != null)
            return;
        if (options.Match() is { } match)
        {
            _match = MatchRunner.Start(match);
            return;
        }
        if (options.Bot && _replay == null)
            BotPilot.Start(options.Seed ?? 1);
        SceneManager.LoadScene(SceneIndex.BootScene);
    }

    /// <summary>The replay the command line names; false (said on standard error and in the log) when it cannot be played.</summary>
    private bool TryLoadReplay()
    {
        if (options.ReplayPath is not { } path)
            return true;
        _replay = ReplayFile.Load(path, out var error);
        if (_replay != null)
            return true;
        Log.Error($"cannot play the replay: {error}");
        Console.Error.WriteLine($"Scrawlo: cannot play the replay: {error}");
        return false;
    }

    private int RunHeadless()
    {
        if (options.Screenshot != null)
            Log.Warning("--screenshot needs a window; ignored with --headless");
        var context = new HeadlessDrawContext();
        EnterBootScene();
        // a match runs flat out: the null drawing is exercised once per game second, not every frame
        var drawEvery = _match != null ? MatchDrawInterval : 1;
        for (long frame = 0; options.Frames is not { } limit || frame < limit; frame++)
        {
            if (Runtime.QuitRequested)
                break;
            if (_match == null && frame >= StartupLimitFrames && StartupMessage.ContentProblem() is { } problem)
                return GiveUp(problem);
            StepOnce();
            if (frame % drawEvery != 0)
                continue;
            context.Clear();
            DrawPasses(context);
        }
        return 0;
    }

    private static readonly MissedClicks MissedClicks = new();
    private static X11ClickWatcher? _clickWatcher;

    /// <summary>One step; online the match decides whether the fight's step runs (it may wait for the other game), at the pace of the clock.</summary>
    private void StepOnce()
    {
        if (OnlineMatch.Current is not { } online)
        {
            Runtime.Step();
            return;
        }
        online.Tick();
        _pace.Wait();
    }

    private static void TickOnce()
    {
        if (OnlineMatch.Current is { } online)
            online.Tick();
        else
            Runtime.Tick();
    }

    /// <summary>Opens the link the flags ask for and the online match over it; false (said on standard error) when the link cannot be opened.</summary>
    private bool TryOpenOnline()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double Now() => clock.Elapsed.TotalSeconds;
        UdpLink udp = options.HostPort is { } port
            ? UdpLink.Host(port, GameIdentity.ConnectionKey)
            : UdpLink.Join(options.JoinAddress!.Value.Host, options.JoinAddress.Value.Port, GameIdentity.ConnectionKey);
        if (udp.Failure is { } failure)
        {
            udp.Dispose();
            Log.Error($"online: {failure}");
            Console.Error.WriteLine($"Scrawlo: online: {failure}");
            return false;
        }
        IPacketLink link = options.NetSim is { } sim ? new SimulatedLink(udp, sim, Now) : udp;
        var match = OnlineMatch.Open(link, options.HostPort != null ? OnlineRole.Host : OnlineRole.Join, options.FrameDelay, Now);
        match.HostSeed = options.Seed;
        if (options.HostPort != null)
            Log.Info($"online: hosting on UDP port {udp.LocalPort}" + (options.NetSim is { } s ? $", over a simulated line ({s})" : ""));
        else
            Log.Info($"online: joining {options.JoinAddress!.Value.Host}:{options.JoinAddress.Value.Port}" + (options.NetSim is { } s ? $", over a simulated line ({s})" : ""));
        if (options.QuickMatch != null && MatchOptions.TryParseTriple(options.QuickMatch, out var triple, out _))
        {
            match.Lobby.LocalFighter = triple.Player;
            match.Lobby.Map = triple.Map;
            match.Lobby.LocalReady = true;
            match.SetupReady += setup => _match ??= MatchRunner.Start(options.OnlineMatch(setup));
            match.Ended += OnQuickMatchEnded;
        }
        return true;
    }

    private void OnQuickMatchEnded(string how, string message)
    {
        Console.Error.WriteLine($"Scrawlo: online: {message}");
        if (_match is { Finished: false } match)
        {
            match.Abandon(how);
            return;
        }
        _onlineFailed = true;
        Runtime.Quit();
    }

    private static readonly long StartupLimitFrames = (long)(MatchRunner.StartupLimitSeconds / Time.FixedStep);

    /// <summary>A headless start-up stalled on bad content ends, saying why, rather than waiting for ever.</summary>
    private static int GiveUp(string problem)
    {
        var message = $"the game did not start within {MatchRunner.StartupLimitSeconds:0} s: {problem}";
        Log.Error(message);
        Console.Error.WriteLine($"Scrawlo: {message}");
        return 1;
    }

    /// <summary>Every sound rendered (or found) in the cache folder, so the next start reads them all back.</summary>
    private static int PrepareSound()
    {
        if (SoundCache.Folder == null)
        {
            Console.Error.WriteLine("Scrawlo: there is no cache folder to keep the sound in (--cache-dir DIR names one)");
            return 1;
        }
        SoundBank.Prewarm().Wait();
        var keys = SoundBank.Keys();
        var kept = keys.Count(SoundBank.IsOnDisk);
        Console.WriteLine($"{kept} of {keys.Count} sounds are in {SoundCache.Folder}");
        return kept == keys.Count ? 0 : 1;
    }

    /// <summary>Many bot-versus-AI matches in a row, headless, with one summary report.</summary>
    private int RunSoak(int count) => Soak(count, null) ? 0 : 1;

    /// <summary>The soak's matches with every frame stepped again from k frames back and checked against its first pass.</summary>
    private int RunSyncTest(int count)
    {
        var check = new FightSyncCheck(options.SyncK);
        var written = Soak(count, check);
        Console.WriteLine($"sync test: {check.FramesChecked} frames checked, {check.FramesDiffered} differed (k = {options.SyncK})");
        if (check.FirstSection is { } section)
            Console.WriteLine($"first difference: {section} at frame {check.FirstDifferentFrame} of match {check.FirstDifferentMatch + 1}");
        return written && check.FramesDiffered == 0 && check.FramesChecked > 0 ? 0 : 1;
    }

    /// <summary>Runs the soak (checked frame by frame when a check is given); false when its report cannot be written.</summary>
    private bool Soak(int count, FightSyncCheck? check)
    {
        var context = new HeadlessDrawContext();
        var reports = MatchSoak.Run(count, options.Seed ?? 1, options.MaxSeconds ?? 330f, () =>
        {
            Runtime.Step();
            check?.AfterStep();
            if (Time.FrameCount % MatchDrawInterval != 0)
                return;
            context.Clear();
            DrawPasses(context);
        }, (i, r) =>
        {
            Console.Error.WriteLine($"match {i + 1}/{count}: {r.Winner} by {r.EndedBy} at {r.KoSeconds ?? r.GameSeconds:0.0} s, {r.FramesPerWallSecond:0} fps, {r.ErrorLines} errors");
            if (check != null)
                check.Match = i + 1;
        }, options.Difficulty);
        var summary = SoakReport.Of(reports, 300);
        foreach (var line in summary.Ladder())
            Console.WriteLine("player wins on " + line);
        var written = options.Report == null || summary.Write(options.Report);
        Console.WriteLine($"{summary.KnockOutsWithinLimit}/{summary.Matches} knock-outs within 300 s, {summary.MatchesWithErrors} with errors, {summary.MeanFramesPerWallSecond} frames per wall second, {summary.MeanBytesPerFrame} bytes per frame");
        return written;
    }

    /// <summary>Seeded matches, each replayed from its file: how many replays told the same story.</summary>
    private int RunReplayCheck(int count)
    {
        var results = ReplayCheck.Run(count, options.Seed ?? 1, options.MaxSeconds ?? 330f, Runtime.Step, (i, differences) =>
            Console.Error.WriteLine($"match {i + 1}/{count}: " + (differences.Count == 0 ? "replay identical" : "replay differs in " + string.Join(", ", differences))));
        var same = results.Count(d => d.Count == 0);
        Console.WriteLine($"{same}/{count} replays reproduced their match's report");
        return same == count ? 0 : 1;
    }

    private int RunWindowed()
    {
        // the menu's fighter needs the skeleton parsed: done while the window opens
        _ = Task.Run(() => SkeletonData.Load(FighterPreview.SkeletonPath));
        var icon = WindowIcon.Paint();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags());
        Raylib.InitWindow(1280, 720, AppInfo.ProductName);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("cannot open the game window (no display?); --headless runs without one");
            return 1;
        }
        NoteRenderer();
        try
        {
            Raylib.SetWindowMinSize(480, 270);
            // Esc is the pause control, not a way out
            Raylib.SetExitKey(KeyboardKey.Null);
            ApplyPacing();
            ShowBackdrop();
            GraphicsSettings.Applied = ApplyPacing;
            using var draw = new RaylibDrawContext(FontLocator.Find(options.Font));
            if (options.Stats)
                FrameMeter.Detail = draw.Frame.Describe;
            ConnectPlatform();
            _clickWatcher = X11ClickWatcher.TryStart();
            EnterBootScene();
            // late, so that it is painted by now
            WindowIcon.Apply(icon);
            Loop(draw);
        }
        finally
        {
            // quitting is the desktop's way of going to the background
            AppLifecycle.ReportPause(true);
            GraphicsSettings.Applied = null;
            FrameMeter.Detail = null;
            _audio.Shutdown();
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// The window is on screen, in the title card's night colour, as soon as it exists: the font,
    /// the sound device and the boot scene come after, behind it.
    /// </summary>
    private static void ShowBackdrop()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(TitleCard.Night.R8, TitleCard.Night.G8, TitleCard.Night.B8, (byte)255));
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        FrameMeter.Shown();
    }

    private static ConfigFlags WindowFlags()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (GraphicsSettings.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (GraphicsSettings.WantsAntiAlias(GlRenderer.SoftwareLikely()))
            flags |= ConfigFlags.Msaa4xHint;
        return flags;
    }

    /// <summary>Remembers whether the renderer draws in software, so the next window opens without multisampling there.</summary>
    private static void NoteRenderer()
    {
        var name = GlRenderer.Name();
        if (name.Length == 0)
            return;
        CrashReport.Renderer = name;
        var software = GlRenderer.IsSoftware(name);
        Log.Info($"renderer: {name}{(software ? " (software)" : "")}");
        GraphicsSettings.RendererWasSoftware = software;
    }

    /// <summary>Vertical sync and the frame cap, as the settings have them now.</summary>
    private void ApplyPacing()
    {
        if (GraphicsSettings.VSync)
            Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else
            Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        var cap = GraphicsSettings.FrameCap;
        // the loop keeps the beat itself (FramePacer); raylib's own wait stays off
        Raylib.SetTargetFPS(0);
        _pacer.SetRate(cap > 0 ? cap : Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())), GraphicsSettings.VSync);
    }

    private void Loop(RaylibDrawContext draw)
    {
        // a frame limit means a scripted run: one step per frame keeps it reproducible
        var lockstep = options.Frames != null;
        var accumulator = 0f;
        var frameSeconds = 0f;
        for (long frame = 1; !Raylib.WindowShouldClose() && !Runtime.QuitRequested; frame++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                Raylib.ToggleBorderlessWindowed();
            WindowShape.Keep();
            Device.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            Device.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            FeedPointerAndText();
            if (lockstep)
                TickOnce();
            else
                accumulator = StepByClock(accumulator + MathF.Min(frameSeconds, MaxFrameTime));
            _audio.Update();
            ReportLifecycle();
            draw.Frame.Mark(FramePart.Simulation);
            var last = options.Frames is { } limit && frame >= limit;
            DrawFrame(draw, last ? options.Screenshot : null);
            if (last)
                break;
            frameSeconds = _pacer.WaitForSlot(draw.Frame);
        }
    }

    private bool _focused = true;

    private void ReportLifecycle()
    {
        AppLifecycle.ReportPause(Raylib.IsWindowMinimized());
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused)
            return;
        _focused = focused;
        AppLifecycle.ReportFocus(focused);
    }

    private static float StepByClock(float accumulator)
    {
        var steps = 0;
        var most = SceneManager.ActiveSceneIndex == SceneIndex.Battle ? MaxStepsPerFrame : MaxStepsPerMenuFrame;
        while (accumulator >= Time.FixedStep && steps < most)
        {
            TickOnce();
            accumulator -= Time.FixedStep;
            steps++;
        }
        // a long stall is dropped rather than replayed in a burst
        return steps == most ? MathF.Min(accumulator, Time.FixedStep) : accumulator;
    }

    private static void FeedPointerAndText()
    {
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        // a click quicker than a frame reaches the window as nothing at all: it comes back as a press and a release
        var missed = _clickWatcher != null &&
            MissedClicks.Frame(_clickWatcher.Presses, pressed, Raylib.IsCursorOnScreen() && Raylib.IsWindowFocused()) && !down;
        Pointer.FeedFrame(Canvas.ScreenToCanvas(mouse), down, pressed || missed,
            Raylib.IsMouseButtonReleased(MouseButton.Left) || missed, Raylib.GetMouseWheelMove());
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                TextEntry.Feed((char)c);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            TextEntry.FeedBackspace();
    }

    private void DrawFrame(RaylibDrawContext draw, string? screenshot)
    {
        Raylib.BeginDrawing();
        var camera = Camera.Main;
        var bg = camera?.Background ?? Engine.Color.Black;
        Raylib.ClearBackground(new Raylib_cs.Color(bg.R8, bg.G8, bg.B8, (byte)255));
        if (camera != null)
        {
            // without a camera there is no world to look at, only the UI
            draw.BeginWorld(camera, Device.ScreenWidth, Device.ScreenHeight);
            RenderQueue.DrawWorld(draw);
        }
        draw.Frame.Mark(FramePart.Draw);
        draw.BeginUi();
        UIRenderer.Draw(draw);
        // start-up waiting on bad content says so instead of standing still
        if (StartupMessage.ContentProblem() is { } problem)
            StartupMessage.Draw(draw, StartupMessage.ContentTitleKey, problem, StartupMessage.ContentHintKey);
        draw.Frame.Mark(FramePart.Ui);
        draw.EndFrame();
        if (screenshot != null)
            Screenshot.Save(screenshot);
        // raylib's EndDrawing in its parts, timed: flush and swap here, the wait and the events after the frame is counted
        _pacer.Present(draw.Frame);
        FrameMeter.Shown();
        draw.Frame.Clear();
    }

    private static void DrawPasses(IDrawContext context)
    {
        RenderQueue.DrawWorld(context);
        UIRenderer.Draw(context);
    }
}
