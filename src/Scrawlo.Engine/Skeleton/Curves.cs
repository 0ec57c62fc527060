/*
 * Maps progress between two keys to an eased blend factor, and turns curve names from text into
 * the matching CurveType.
 */
namespace Scrawlo.Engine;

public static class Curves
{
    /// <summary>
    /// Stepped gives 0, so a blend stays on the earlier key. Back passes 1 before settling: t = 0.5
    /// gives 1 - 0.3375 + 0.425 = 1.0875.
    /// </summary>
    public static float Apply(CurveType curve, float t) => curve switch
    {
        CurveType.Stepped => 0f,
        CurveType.In => t * t,
        CurveType.Out => 1 - (1 - t) * (1 - t),
        CurveType.InOut => t * t * (3 - 2 * t),
        CurveType.Snap => 1 - (1 - t) * (1 - t) * (1 - t) * (1 - t),
        CurveType.Back => 1 + 2.7f * MathF.Pow(t - 1, 3) + 1.7f * MathF.Pow(t - 1, 2),
        _ => t,
    };

    public static CurveType Parse(string? name) => name?.ToLowerInvariant() switch
    {
        null or "" or "linear" => CurveType.Linear,
        "stepped" or "step" => CurveType.Stepped,
        "in" => CurveType.In,
        "out" => CurveType.Out,
        "inout" => CurveType.InOut,
        "snap" => CurveType.Snap,
        "back" => CurveType.Back,
        _ => throw new FormatException($"unknown curve '{name}'"),
    };
}
