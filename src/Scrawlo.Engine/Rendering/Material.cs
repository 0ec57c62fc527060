/*
 * Pairs a blend mode with a greyscale switch under a name; no property has a setter, so the shared
 * instances can serve many renderers without one altering another.
 */
namespace Scrawlo.Engine;

/// <summary>How a renderer's pixels combine with what is behind them.</summary>
public sealed class Material(string name, BlendMode blend, bool greyscale)
{
    public static readonly Material Default = new("Default", BlendMode.Alpha, false);
    public static readonly Material Additive = new("Additive", BlendMode.Additive, false);
    public static readonly Material Grey = new("Greyscale", BlendMode.Alpha, true);

    public string Name { get; } = name;
    public BlendMode Blend { get; } = blend;
    public bool Greyscale { get; } = greyscale;
}
