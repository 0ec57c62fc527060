/*
 * Aims the player's energy blast along GetOpDirection and goes back to idle once endTime has
 * passed, whatever the input.
 */
using System.Numerics;

namespace Scrawlo.Game;

public sealed class PlayerNormalMoveState(PlayerControl parent) : NormalMoveStateBase(parent)
{
    private readonly PlayerControl _parent = parent;

    protected override Vector2 AimDirection => _parent.GetOpDirection();

    public override void CheckNextState()
    {
        if (PastEnd)
            _parent.ChangeState(_parent.idleState);
    }
}
