namespace Scrawlo.Engine;

/// <summary>
/// How a power level wears its hair: spike length factor, lift (0 = as styled, 1 = every spike
/// stands straight up) and the strength of the additive glow around it (0 = none).
/// </summary>
public readonly record struct HairLook(float Scale, float Lift, float Glow)
{
    public static readonly HairLook Plain = new(1f, 0f, 0f);
}
