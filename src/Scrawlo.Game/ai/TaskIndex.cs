/*
 * Numbers the AI's possible next actions, with None at the enum's default of zero.
 */
namespace Scrawlo.Game;

/// <summary>The AI's pending intention.</summary>
public enum TaskIndex
{
    None = 0,
    WantToAtk = 1,
    WantToStrongAtk = 2,
    WantToCounter = 3,
    WantToUltimateMove = 4,
    WantToTransform = 5,
    WantToChargeEnergy = 6,
    WantToNormalMove = 7,
}
