using System.Globalization;

namespace Scrawlo.Game;

/// <summary>
/// The texts of counts and percentages, made once: KI changes every frame while charging and the
/// HUD must not build a string per frame.
/// </summary>
public static class HudNumbers
{
    private const int Cached = 1000;
    private static readonly string[] Counts = Build("{0}");
    private static readonly string[] Percents = Build("{0}%");

    /// <summary>"{0}" of the value.</summary>
    public static string Count(int value) =>
        value is >= 0 and < Cached ? Counts[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"{0}%" of the value.</summary>
    public static string Percent(int value) =>
        value is >= 0 and < Cached ? Percents[value] : string.Format(CultureInfo.InvariantCulture, "{0}%", value);

    private static string[] Build(string format)
    {
        var texts = new string[Cached];
        for (var i = 0; i < Cached; i++)
            texts[i] = string.Format(CultureInfo.InvariantCulture, format, i);
        return texts;
    }
}
