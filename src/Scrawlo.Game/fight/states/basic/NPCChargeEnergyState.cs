/*
 * Runs the shared charge and lets the AI decide from isMaxKi when to leave.
 */
namespace Scrawlo.Game;

public sealed class NPCChargeEnergyState(NpcControl parent) : ChargeEnergyStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    public override void CheckNextState() => _parent.aiControl.ChargeEnergyStateThinking(isMaxKi);
}
