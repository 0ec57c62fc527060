using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel;

namespace Scrawlo.Desktop;

/// <summary>
/// The window's screen for a game that cannot go on as it is: a title, what is wrong (as the log
/// says it), and what the player can do. Drawn in place of a frame that would otherwise stand still.
/// </summary>
public static class StartupMessage
{
    public const string NotWritableTitleKey = "SAVES_NOT_WRITABLE";
    public const string NotWritableHintKey = "SAVES_NOT_WRITABLE_HINT";
    public const string ContentTitleKey = "SAVES_CONTENT_PROBLEM";
    public const string ContentHintKey = "SAVES_CONTENT_PROBLEM_HINT";
    public const string RunningTitleKey = "SAVES_ALREADY_RUNNING";
    public const string RunningHintKey = "SAVES_ALREADY_RUNNING_HINT";
    public const string CrashTitleKey = "CRASH_TITLE";
    public const string CrashHintKey = "CRASH_HINT";

    // a crash may come before the texts are loaded, or take them with it
    private static readonly Dictionary<string, string> Untranslated = new()
    {
        [CrashTitleKey] = "Scrawlo-Z stopped because of an error",
        [CrashHintKey] = "A report of what happened is in the file above. Please send it with your bug report; your progress up to the last save is kept. Press Enter or close this window.",
    };

    private const float TitleSize = 44f;
    private const float TextSize = 26f;
    private const float Margin = 40f;
    private static readonly Color Backdrop = new(0.07f, 0.08f, 0.12f);
    private static readonly Color Panel = new(0.15f, 0.17f, 0.24f);
    private static readonly Color Accent = new(1f, 0.62f, 0.2f);
    private static readonly Color Detail = new(0.86f, 0.88f, 0.94f);

    /// <summary>What start-up waits on because of bad content, or null while all is well.</summary>
    public static string? ContentProblem() =>
        SingletonComponent<ConfigDataManager>.IsInstanceValid() && !ConfigDataManager.I.IsLoaded ? ConfigDataManager.I.Problem : null;

    public static void Draw(IDrawContext draw, string titleKey, string detail, string hintKey)
    {
        var size = Canvas.Size;
        draw.FillRect(new Rect(0f, 0f, size.X, size.Y), Backdrop);
        var width = MathF.Min(size.X - 2 * Margin, 1100f);
        var lines = Wrap(draw, detail, width - 2 * Margin, TextSize);
        var hint = Wrap(draw, Text(hintKey), width - 2 * Margin, TextSize);
        var height = Margin * 2.5f + TitleSize + (lines.Count + hint.Count + 1) * TextSize * 1.3f;
        var x = (size.X - width) / 2f;
        var y = MathF.Max(Margin / 2f, (size.Y - height) / 2f);
        draw.FillRoundedRect(new Rect(x, y, width, height), 18f, Panel);
        draw.FillRect(new Rect(x, y + 14f, 8f, TitleSize + 20f), Accent);
        var pen = new Vector2(x + Margin, y + Margin);
        draw.DrawText(Text(titleKey), pen, TitleSize, Accent);
        pen.Y += TitleSize + Margin / 2f;
        foreach (var line in lines)
        {
            draw.DrawText(line, pen, TextSize, Detail);
            pen.Y += TextSize * 1.3f;
        }
        pen.Y += TextSize * 1.3f;
        foreach (var line in hint)
        {
            draw.DrawText(line, pen, TextSize, Color.White);
            pen.Y += TextSize * 1.3f;
        }
    }

    private static string Text(string key)
    {
        if (!Untranslated.TryGetValue(key, out var fallback))
            return LanguageManager.instance.langReader.getString(key);
        try
        {
            var text = LanguageManager.instance.langReader.getString(key);
            return text.Length > 0 ? text : fallback;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return fallback;
        }
    }

    /// <summary>Words to lines no wider than <paramref name="width"/>; a word longer than a line is cut.</summary>
    private static List<string> Wrap(IDrawContext draw, string text, float width, float size)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = line.Length == 0 ? word : line + " " + word;
            if (draw.MeasureText(next, size).X <= width || line.Length == 0)
            {
                line = next;
                continue;
            }
            lines.Add(line);
            line = word;
        }
        if (line.Length > 0)
            lines.Add(line);
        return lines;
    }
}
