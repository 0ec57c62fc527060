/*
 * Keeps the player blocking while the block input is held and returns to idle on release.
 */
namespace Scrawlo.Game;

public sealed class PlayerBlockState(PlayerControl parent) : BasicState(StateID.BlockStateID)
{
    private readonly PlayerControl _parent = parent;

    public override void EnterState()
    {
        _parent.PlaySound(SoundIndex.JUMP);
        _parent.PlayAnimation(AnimationIndex.eAnimationIndex.BLOCK);
    }

    /// <summary>A hit was blocked: turn to meet the attacker.</summary>
    public override void ReloadState(ReloadStateParam? param) => _parent.ForceFacingEnemy();

    public override void CheckNextState()
    {
        // Reads the held state rather than the press, so the block has no time limit here.
        if (!_parent.inputCtr.blockHold)
            _parent.ChangeState(_parent.idleState);
    }
}
