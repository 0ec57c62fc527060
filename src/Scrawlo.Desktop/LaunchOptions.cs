using System.Globalization;

namespace Scrawlo.Desktop;

/// <summary>The command line of the game executable.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        """
        Usage: Scrawlo [options]
          --headless         no window: null drawing and audio, the loop runs as fast as it can
          --frames N         stop after N frames and exit 0 (one simulation step per frame)
          --screenshot PATH  write a PNG of the last frame (needs a window)
          --seed N           seed of the random source, for reproducible runs
          --data-dir DIR     keep preferences, saves and logs in DIR
          --font PATH        the TrueType/OpenType font to draw text with
          --analytics-log PATH
                             append every analytics event to PATH, one JSON object a line
          --help             this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Font { get; private set; }
    public string? AnalyticsLog { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Parses the arguments; on a mistake returns null and says what was wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--help" or "-h":
                    o.Help = true;
                    break;
                case "--frames":
                    if (!TryInt(args, ref i, arg, 1, out var frames, out error))
                        return null;
                    o.Frames = frames;
                    break;
                case "--seed":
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
                    o.DataDir = dir;
                    break;
                case "--font":
                    if (!TryValue(args, ref i, arg, out var font, out error))
                        return null;
                    o.Font = font;
                    break;
                case "--analytics-log":
                    if (!TryValue(args, ref i, arg, out var events, out error))
                        return null;
                    o.AnalyticsLog = events;
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
        }
        return o;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, string name, out string value, out string? error)
    {
        value = "";
        error = null;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            error = $"{name} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool TryInt(IReadOnlyList<string> args, ref int i, string name, int min, out int value, out string? error)
    {
        value = 0;
        if (!TryValue(args, ref i, name, out var text, out error))
            return false;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min)
            return true;
        error = min > int.MinValue ? $"{name} needs a whole number of at least {min}, not '{text}'" : $"{name} needs a whole number, not '{text}'";
        return false;
    }
}
