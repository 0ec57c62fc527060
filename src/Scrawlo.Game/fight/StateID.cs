/*
 * Numbers the fighter states, so that other code can test what a fighter is doing through its
 * stateID.
 */
namespace Scrawlo.Game;

public enum StateID
{
    NullStateID = 0,
    IdleStateID = 1,
    MoveStateID = 2,
    BlockStateID = 3,
    ChargeEnergyStateID = 4,
    DashStateID = 5,
    AtkComboStateID = 6,
    SuperMoveStateID = 7,
    NormalMoveStateID = 8,
    CounterStateID = 9,
    UltimateMoveStateID = 10,
    HitNormalStateID = 11,
    HitHardStateID = 12,
}
