namespace Scrawlo.Engine;

/// <summary>One fully derived look of a recipe (a power level): everything needed to build its skin.</summary>
public sealed record SkinLook(
    string Name,
    int Level,
    string HairStyle,
    IReadOnlyDictionary<string, string> Palette,
    IReadOnlyDictionary<string, string> Outfit,
    HairLook Hair);
