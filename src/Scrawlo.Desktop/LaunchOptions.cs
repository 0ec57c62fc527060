/*
 * Turns the command line into a LaunchOptions object and, later, that object into the MatchOptions
 * of a quick, replayed or online match. Parse walks the arguments once, with an index that it
 * shares with the Try helpers: a helper that takes a value moves the index onto it. The first
 * mistake ends the parse with null and one message for the player, so a half-filled object never
 * gets out. Rules about flags that exclude each other are checked after the walk, because flags
 * come in any order. The setters are private and used by Parse alone, so Match, ReplayMatch and
 * OnlineMatch read settled values.
 */
using System.Globalization;
using Scrawlo.Engine;
using Scrawlo.Game;

namespace Scrawlo.Desktop;

/// <summary>The command line of the game executable.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Written by hand beside the switch in Parse, so a new flag has to be added in both places.
    /// The 0-4 of --frame-delay is spelled out here, while Parse checks against
    /// RollbackSession.MaxFrameDelay, and the mode and difficulty names are spelled out here, while
    /// TryEnum reads them from the enumerations.
    /// </summary>
    public const string Usage =
        """
        Usage: Scrawlo [options]
          --headless         no window: null drawing and audio, the loop runs as fast as it can
          --frames N         stop after N frames and exit 0 (one simulation step per frame)
          --screenshot PATH  write a PNG of the last frame (needs a window)
          --seed N           seed of the random source, for reproducible runs
          --data-dir DIR     keep preferences, saves and logs in DIR
          --cache-dir DIR    keep the rendered sound in DIR (by default the user's cache folder)
          --font PATH        the TrueType/OpenType font to draw text with
          --quick-match P1,P2,MAP
                             straight into a battle: fighters and map by position or name
          --mode MODE        the quick match's mode: ARCADE, VERSUS, SURVIVAL, TRANING, TOURNAMENT
          --difficulty D     the quick match's (or every soak match's) difficulty: EASY, MEDIUM, HARD, HELL
          --bot              the bot plays your fighter in every battle (or in the quick match)
          --two-players      versus between two players: P2 answers the second player's controls
          --host PORT        play online: wait for a friend on this UDP port (you are P1 and pick the map)
          --join HOST:PORT   play online: connect to a friend's game (you are P2)
          --frame-delay N    online: frames your controls are held back, 0-4 or auto (the default)
          --net-sim delay=MS,jitter=MS,loss=PCT,seed=N
                             online: send through a simulated poor line (delay, jitter, loss, reordering)
          --report PATH      write a JSON report of the quick match (or soak) when it ends
          --max-seconds N    end a quick match still running after N game seconds, with a report
          --replay PATH      play a recorded fight again: in the viewer, or with --headless re-simulated
                             to the same report (with --report)
          --replay-check N   run N seeded soak matches headless, replay each from its file, and count
                             the replays whose report matches the original's
          --soak N           run N seeded bot-versus-AI matches headless over every fighter and map
          --sync-test N      run N soak matches in which every frame is saved, K frames are stepped
                             again from K frames back and their checksums compared; exit 1 on a difference
          --sync-k K         the frames stepped again in --sync-test (default 8)
          --analytics-log PATH
                             append every analytics event to PATH, one JSON object a line
          --press STEPS      tap controls at given frames: 120:Submit,150:Down,160:Cancel
                             (button names, Up/Down/Left/Right for one frame of the stick,
                             or Text=ABC to type into the focused field)
          --giftcode-url URL the gift-code service: each code's reward is the document at URL + code
          --language-url URL fetch the language files from URL (remote mode) instead of the shipped ones
          --stats            log resident memory and the managed heap at the main menu and at the end
          --quit-at-menu     quit as soon as the main menu takes input (to time the boot)
          --prepare-sound    render every music piece and sound into the cache folder, then quit
          --version          print the game's version
          --help             this text
        """;

    // the longest path and file name the usual file systems take, in bytes
    private const int MaxPathBytes = 4095;
    private const int MaxNameBytes = 255;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null means the flag was not given, which is not the same as a seed of 0: Match and
    /// OnlineMatch put 1 in place of null but pass 0 on.
    /// </summary>
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? CacheDir { get; private set; }
    public string? Font { get; private set; }
    public string? AnalyticsLog { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    /// <summary>
    /// The text as typed. Parse only checks that it can be read; Match reads it again to get the
    /// fighters and the map.
    /// </summary>
    public string? QuickMatch { get; private set; }
    /// <summary>
    /// Stays null without the flag, so that the default, VERSUS, is chosen in Match and a caller
    /// can still tell whether a mode was asked for.
    /// </summary>
    public GameMode? Mode { get; private set; }
    public GameDifficult? Difficulty { get; private set; }
    public bool Bot { get; private set; }
    public bool TwoPlayers { get; private set; }
    public string? Report { get; private set; }
    /// <summary>
    /// Filled from a whole number of at least 1; a float holds whole numbers exactly up to
    /// 16,777,216.
    /// </summary>
    public float? MaxSeconds { get; private set; }
    public int? Soak { get; private set; }

    public int? SyncTest { get; private set; }

    /// <summary>
    /// At least 1 when given, with no upper limit here. It keeps its default of 8 whether or not
    /// --sync-test is present.
    /// </summary>
    public int SyncK { get; private set; } = 8;
    public string? ReplayPath { get; private set; }
    public int? ReplayCheck { get; private set; }
    public InputScript? Press { get; private set; }
    public string? GiftCodeUrl { get; private set; }
    public string? LanguageUrl { get; private set; }
    public bool Stats { get; private set; }
    public bool QuitAtMenu { get; private set; }
    public bool PrepareSound { get; private set; }
    /// <summary>
    /// Port 0 is accepted and still counts as hosting, so test this against null and not against
    /// zero.
    /// </summary>
    public int? HostPort { get; private set; }
    public (string Host, int Port)? JoinAddress { get; private set; }
    /// <summary>
    /// Either FrameDelayChoice.Auto or a count from 0 to RollbackSession.MaxFrameDelay; Parse lets
    /// nothing else in.
    /// </summary>
    public int FrameDelay { get; private set; } = FrameDelayChoice.Auto;
    public LinkConditions? NetSim { get; private set; }

    /// <summary>
    /// Computed from the two addresses at each read, so inside Parse it is only final once the loop
    /// has ended.
    /// </summary>
    public bool Online => HostPort != null || JoinAddress != null;

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        // The index moves in two places: a helper steps it onto the value, then the loop steps
        // past that. With "--frames 600 --bot", i is 0 at the flag, TryInt leaves it at 1, and the
        // next round reads --bot at 2.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Flags match exactly, case included, and a value must be an argument of its own:
            // "--Headless" and "--frames=600" both end in the default case. A flag given twice is
            // no mistake; the later value replaces the earlier one.
            switch (arg)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, 1, out var frames, out error))
                        return null;
                    o.Frames = frames;
                    break;
                case "--seed":
                    // With int.MinValue as the least value the lower limit drops out, so negative
                    // seeds pass. TryInt also takes this minimum as the sign to leave the limit
                    // out of its message.
                    if (!TryInt(args, ref i, arg, int.MinValue, out var seed, out error))
                        return null;
                    o.Seed = seed;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, arg, out var shot, out error))
                        return null;
                    o.Screenshot = shot;
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, arg, out var dir, out error))
                        return null;
                    // FolderProblem answers null for a usable folder, so its result can go
                    // straight into error. It only looks at the path and creates nothing.
                    error = FolderProblem(dir);
                    if (error != null)
                        return null;
                    o.DataDir = dir;
                    break;
                case "--cache-dir":
                    if (!TryValue(args, ref i, arg, out var cache, out error))
                        return null;
                    o.CacheDir = cache;
                    break;
                case "--font":
                    if (!TryValue(args, ref i, arg, out var font, out error))
                        return null;
                    o.Font = font;
                    break;
                case "--quick-match":
                    if (!TryValue(args, ref i, arg, out var match, out error))
                        return null;
                    // Read here only to refuse a bad text before the game starts; the result is
                    // dropped and Match makes it again.
                    if (!MatchOptions.TryParseTriple(match, out _, out var matchError))
                    {
                        error = matchError;
                        return null;
                    }
                    o.QuickMatch = match;
                    break;
                case "--mode":
                    if (!TryEnum<GameMode>(args, ref i, arg, out var mode, out error))
                        return null;
                    o.Mode = mode;
                    break;
                case "--difficulty":
                    if (!TryEnum<GameDifficult>(args, ref i, arg, out var difficulty, out error))
                        return null;
                    o.Difficulty = difficulty;
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--two-players":
                    o.TwoPlayers = true;
                    break;
                case "--host":
                    if (!TryInt(args, ref i, arg, 0, out var port, out error))
                        return null;
                    // TryInt knows a lower limit only, so the top of the port range is checked
                    // here: 65535 passes, 65536 does not.
                    if (port > 65535)
                    {
                        error = $"--host needs a port from 0 to 65535, not {port}";
                        return null;
                    }
                    o.HostPort = port;
                    break;
                case "--join":
                    if (!TryValue(args, ref i, arg, out var address, out error))
                        return null;
                    if (!OnlineAddress.TryParse(address, out var join, out error))
                        return null;
                    o.JoinAddress = join;
                    break;
                case "--frame-delay":
                    if (!TryValue(args, ref i, arg, out var delay, out error))
                        return null;
                    // The word is tried before the number. A value such as -1 does reach this
                    // point, as TryValue stops only a double dash, and is then refused by the
                    // range.
                    if (delay.Equals("auto", StringComparison.OrdinalIgnoreCase))
                        o.FrameDelay = FrameDelayChoice.Auto;
                    else if (int.TryParse(delay, NumberStyles.Integer, CultureInfo.InvariantCulture, out var held) && held is >= 0 and <= RollbackSession.MaxFrameDelay)
                        o.FrameDelay = held;
                    else
                    {
                        error = $"--frame-delay takes 0 to {RollbackSession.MaxFrameDelay} or auto, not '{delay}'";
                        return null;
                    }
                    break;
                case "--net-sim":
                    if (!TryValue(args, ref i, arg, out var sim, out error))
                        return null;
                    if (!LinkConditions.TryParse(sim, out var conditions, out var simError))
                    {
                        error = simError;
                        return null;
                    }
                    o.NetSim = conditions;
                    break;
                case "--report":
                    if (!TryValue(args, ref i, arg, out var report, out error))
                        return null;
                    // This tries the file for real, so it touches the disk while the arguments are
                    // still being read.
                    error = WritableProblem(arg, report);
                    if (error != null)
                        return null;
                    o.Report = report;
                    break;
                case "--max-seconds":
                    if (!TryInt(args, ref i, arg, 1, out var seconds, out error))
                        return null;
                    o.MaxSeconds = seconds;
                    break;
                case "--replay":
                    if (!TryValue(args, ref i, arg, out var replay, out error))
                        return null;
                    o.ReplayPath = replay;
                    break;
                case "--replay-check":
                    if (!TryInt(args, ref i, arg, 1, out var checks, out error))
                        return null;
                    o.ReplayCheck = checks;
                    break;
                case "--soak":
                    if (!TryInt(args, ref i, arg, 1, out var soak, out error))
                        return null;
                    o.Soak = soak;
                    break;
                case "--sync-test":
                    if (!TryInt(args, ref i, arg, 1, out var syncs, out error))
                        return null;
                    o.SyncTest = syncs;
                    break;
                case "--sync-k":
                    if (!TryInt(args, ref i, arg, 1, out var k, out error))
                        return null;
                    o.SyncK = k;
                    break;
                case "--analytics-log":
                    if (!TryValue(args, ref i, arg, out var events, out error))
                        return null;
                    error = WritableProblem(arg, events);
                    if (error != null)
                        return null;
                    o.AnalyticsLog = events;
                    break;
                case "--stats":
                    o.Stats = true;
                    break;
                case "--quit-at-menu":
                    o.QuitAtMenu = true;
                    break;
                case "--prepare-sound":
                    o.PrepareSound = true;
                    break;
                case "--press":
                    if (!TryValue(args, ref i, arg, out var steps, out error))
                        return null;
                    // A null script is the sign of a mistake. The flag's name is put in front of
                    // the message here, because the script parser is given only the steps.
                    o.Press = InputScript.Parse(steps, out var pressError);
                    if (o.Press == null)
                    {
                        error = $"--press: {pressError}";
                        return null;
                    }
                    break;
                case "--giftcode-url":
                    if (!TryAddress(args, ref i, arg, out var gifts, out error))
                        return null;
                    o.GiftCodeUrl = gifts;
                    break;
                case "--language-url":
                    if (!TryAddress(args, ref i, arg, out var texts, out error))
                        return null;
                    o.LanguageUrl = texts;
                    break;
                default:
                    // Stray words end here too: in "--bot fast" the flag takes no value, so "fast"
                    // is read as an option of its own.
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        // Checked after the loop, since inside it the first of the two flags could not know that
        // the second was still to come.
        if (o.HostPort != null && o.JoinAddress != null)
        {
            error = "--host and --join do not go together: one game hosts, the other joins";
            return null;
        }
        // Each of these either picks something else to run or, with --two-players, gives P2 to a
        // second player at this machine, while online P2 is the friend who joins.
        if (o.Online && (o.ReplayPath != null || o.Soak != null || o.ReplayCheck != null || o.SyncTest != null || o.TwoPlayers))
        {
            error = "--host and --join play one online match; they do not go with --replay, --soak, --replay-check, --sync-test or --two-players";
            return null;
        }
        if (o.ReplayPath != null && (o.QuickMatch != null || o.Soak != null || o.SyncTest != null))
        {
            error = "--replay plays a recorded fight; it does not go with --quick-match or --soak";
            return null;
        }
        return o;
    }

    /// <summary>The recorded fight the flags ask for, as the match runner plays it.</summary>
    public MatchOptions ReplayMatch(Replay replay) => ReplaySetup.Options(replay, Report, Headless);

    /// <summary>The quick match the flags ask for, or none.</summary>
    public MatchOptions? Match()
    {
        // Null for a missing --quick-match is the normal answer and no error. A text that cannot
        // be read was already refused by Parse, with its message, which is why the message is
        // dropped here.
        if (QuickMatch == null || !MatchOptions.TryParseTriple(QuickMatch, out var triple, out _))
            return null;
        // Settings not given get their defaults here. Without --seed the bot's seed is 1 on every
        // run, not a random one. QuitWhenDone follows --headless, so a match in a window does not
        // ask to quit when it ends.
        return new MatchOptions
        {
            Player = triple.Player,
            Opponent = triple.Opponent,
            Map = triple.Map,
            Mode = Mode ?? GameMode.VERSUS,
            Difficulty = Difficulty ?? GameDifficult.MEDIUM,
            SecondPlayerHuman = TwoPlayers,
            Bot = Bot,
            BotSeed = Seed ?? 1,
            MaxSeconds = MaxSeconds,
            ReportPath = Report,
            QuitWhenDone = Headless,
        };
    }

    /// <summary>The online match the host has set up, as the match runner plays it: the host's fighter is P1, the joiner's P2.</summary>
    public MatchOptions OnlineMatch(OnlineSetup setup) => new()
    {
        Player = setup.HostFighter,
        Opponent = setup.JoinFighter,
        Map = setup.Map,
        Mode = GameMode.VERSUS,
        SecondPlayerHuman = true,
        Bot = Bot,
        BotSeed = Seed ?? 1,
        MaxSeconds = MaxSeconds,
        ReportPath = Report,
        QuitWhenDone = Headless,
    };

    /// <summary>One name of the enumeration (any case) or its number; TOWER is not offered, and values never combine.</summary>
    private static bool TryEnum<T>(IReadOnlyList<string> args, ref int i, string name, out T value, out string? error) where T : struct, Enum
    {
        // An out parameter needs a value on the paths that fail; callers must go by the returned
        // bool, because default may itself be a valid member.
        value = default;
        if (!TryValue(args, ref i, name, out var text, out error))
            return false;
        // Compares with each offered name rather than calling Enum.TryParse on the text, which
        // would also take "A,B" as a combination and any number at all, such as 99, without a
        // member behind it.
        foreach (var offered in Offered<T>())
        {
            var member = Enum.Parse<T>(offered);
            // The number is compared as text, in its plain form: for a member whose value is 3,
            // "3" matches but "03" and "+3" do not.
            if (text.Equals(offered, StringComparison.OrdinalIgnoreCase) || text == Convert.ToInt32(member, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture))
            {
                value = member;
                return true;
            }
        }
        // The list comes from the same Offered call as the loop, so the message names exactly what
        // would have been accepted.
        error = $"{name} takes one of {string.Join(", ", Offered<T>())} (or its number), not '{text}'";
        return false;
    }

    /// <summary>Why a folder cannot hold the game's data (a file in the way, a path too long), or null.</summary>
    public static string? FolderProblem(string dir)
    {
        string full;
        try
        {
            // Makes a relative path absolute against the current directory and resolves "..", so
            // that the length checks and the walk upwards see the whole path.
            full = Path.GetFullPath(dir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--data-dir '{dir}' is not a usable path ({e.Message})";
        }
        // Limits count UTF-8 bytes, not characters: a folder name of 200 letters "é" takes 400
        // bytes and is refused, though it is shorter than 255 characters. Each part of the path is
        // measured as well as the whole.
        if (System.Text.Encoding.UTF8.GetByteCount(full) > MaxPathBytes || full.Split(Path.DirectorySeparatorChar).Any(n => System.Text.Encoding.UTF8.GetByteCount(n) > MaxNameBytes))
            return $"--data-dir is too long a path ({full.Length} characters)";
        // Goes from the folder up to the root, where GetDirectoryName gives null and ends the
        // loop. For /a/b/c it asks about /a/b/c, /a/b, /a and /. Levels that do not exist yet are
        // passed over, since File.Exists is false for them and for folders; only a real file on
        // the way blocks the path.
        for (var at = full; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
                return at == full ? $"--data-dir '{dir}' is a file, not a folder" : $"--data-dir '{dir}' lies under '{at}', which is a file";
        }
        return null;
    }

    /// <summary>Why the game could not write the file a flag names, or null; tried now, so that a run does not end in a report that is never written.</summary>
    public static string? WritableProblem(string flag, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // Asked first, because opening a folder as a file fails with an access error, and the
            // message would then not say what is really in the way.
            if (Directory.Exists(full))
                return $"{flag} '{path}' is a folder";
            // Must be read before the stream is opened: opening creates a missing file, and after
            // that the check would always say true and the empty trial file would be left behind.
            var existed = File.Exists(full);
            var folder = Path.GetDirectoryName(full);
            // Missing folders are made for the trial and stay afterwards, even if the file is
            // removed again. The folder is null or empty only when the path has no parent to
            // create.
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            // Append opens an existing file without cutting it, so an earlier report or event log
            // survives the trial; FileMode.Create would empty it. Nothing is written: opening is
            // the whole test.
            using (new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            // Removes only the empty file this trial made; a file that was there before is left
            // alone.
            if (!existed)
                File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Missing drives and paths that are too long arrive here as well, as their exceptions
            // derive from IOException.
            return $"{flag} '{path}' cannot be written ({e.Message})";
        }
    }

    /// <summary>
    /// The names TryEnum accepts and lists. TOWER is left out by name, and since numbers are only
    /// matched against offered members, its number is refused too. The filter applies to whichever
    /// enumeration is passed in.
    /// </summary>
    private static IEnumerable<string> Offered<T>() where T : struct, Enum
    {
        foreach (var n in Enum.GetNames<T>())
        {
            if (n != "TOWER")
                yield return n;
        }
    }

    /// <summary>
    /// Takes the argument after a flag. The index moves only on success; on failure it stays at the
    /// flag and value is empty, never null.
    /// </summary>
    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        error = null;
        // The count is tested first, so a flag at the very end does not read past the list. A
        // following "--" means the value was forgotten: "--screenshot --headless" is reported
        // instead of writing a picture named --headless. A single dash passes, which negative
        // numbers need.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    /// <summary>An absolute web address; whether it may be fetched is the HTTP client's check, on every request.</summary>
    private static bool TryAddress(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        if (!TryValue(args, ref i, name, out value, out error))
            return false;
        if (Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return true;
        error = $"{name} needs an http(s) address, not '{value}'";
        return false;
    }

    /// <summary>
    /// Every whole number on the command line comes through here, apart from --frame-delay, which
    /// also takes a word.
    /// </summary>
    private static bool TryInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!TryValue(args, ref i, name, out var text, out error))
            return false;
        // Read the same way under any system language. A sign and surrounding spaces are allowed;
        // "1.5" and "1,000" are not. A number too big for an int, such as 3000000000, fails to
        // parse and gets the same message as a word.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min)
            return true;
        error = min > int.MinValue ? $"{name} needs a whole number of at least {min}, not '{text}'" : $"{name} needs a whole number, not '{text}'";
        return false;
    }
}
