namespace Scrawlo.Game.Synth;

/// <summary>Formant frequencies of a deep male voice for the vowels (and a few voiced consonants) the announcer needs.</summary>
public static class Formants
{
    public const int Count = 3;

    /// <summary>Bandwidths in Hz of the three formants.</summary>
    public static readonly float[] Bandwidth = [80f, 100f, 150f];

    /// <summary>Relative level of each formant: the higher ones are weaker in a real voice.</summary>
    public static readonly float[] Weight = [1f, 0.6f, 0.4f];

    private static readonly Dictionary<string, float[]> Table = new(StringComparer.OrdinalIgnoreCase)
    {
        ["a"] = [730f, 1090f, 2440f],
        ["ae"] = [660f, 1720f, 2410f],
        ["uh"] = [640f, 1190f, 2390f],
        ["e"] = [530f, 1840f, 2480f],
        ["i"] = [270f, 2290f, 3010f],
        ["o"] = [570f, 840f, 2410f],
        ["u"] = [300f, 870f, 2240f],
        ["er"] = [490f, 1350f, 1690f],
        ["r"] = [420f, 1300f, 1600f],
        ["w"] = [290f, 610f, 2150f],
        ["n"] = [250f, 1700f, 2600f],
        ["m"] = [250f, 1100f, 2300f],
    };

    public static bool IsKnown(string vowel) => Table.ContainsKey(vowel);

    /// <summary>The formants at time t, gliding between the points.</summary>
    public static void At(VowelPoint[] points, float t, Span<float> formants)
    {
        if (points.Length == 0)
        {
            Table["uh"].CopyTo(formants);
            return;
        }
        var i = 0;
        while (i < points.Length - 1 && points[i + 1].Time <= t)
            i++;
        var a = Table[points[i].Vowel];
        if (i == points.Length - 1 || t <= points[i].Time)
        {
            a.CopyTo(formants);
            return;
        }
        var b = Table[points[i + 1].Vowel];
        var span = points[i + 1].Time - points[i].Time;
        var u = span <= 0f ? 1f : (t - points[i].Time) / span;
        // a smooth glide, as the tongue moves
        u = u * u * (3f - 2f * u);
        for (var k = 0; k < Count; k++)
            formants[k] = a[k] * MathF.Pow(b[k] / a[k], u);
    }
}
