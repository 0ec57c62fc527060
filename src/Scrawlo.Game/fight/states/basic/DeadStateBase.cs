/*
 * Depends on where the fighter is at entry: on the ground it lies down at once, in the air it
 * falls in ghost mode until the mover reports the landing. ExcuseState applies gravity and
 * friction through Fall, and LieDown plays the impact in both cases.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The knocked-out fighter: it falls, drifting away from the way it faced, and lies on the ground.</summary>
public abstract class DeadStateBase(BaseCharacter fighter) : BasicState(StateID.NullStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public float gravity = 900f;
    public float friction = 300f;
    public Vector2 _velocity;

    public override void EnterState()
    {
        _velocity = Vector2.Zero;
        if (fighter.moveHandler.isGrounded)
        {
            LieDown();
            return;
        }
        fighter.SetGhost(true);
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.FALL);
        // With the default friction of 300 per second, this drift alone fades in about 1.7 s.
        _velocity.X = fighter.isFacingRight ? -500f : 500f;
    }

    public override void ExcuseState()
    {
        var mover = fighter.moveHandler;
        if (!mover.isGrounded)
            Fall(mover);
        // Tested after Fall, so a landing caused by this frame's move is noticed in the same
        // frame.
        if (mover.becameGroundedThisFrame)
        {
            fighter.SetGhost(false);
            LieDown();
        }
    }

    private void Fall(FighterMoveController2D mover)
    {
        var dt = Time.DeltaTime;
        _velocity.Y -= gravity * dt;
        var slow = friction * dt;
        // Stops at zero instead of swinging past it: with a slow of 6, 500 becomes 494, while 4
        // becomes 0.
        _velocity.X = MathF.Abs(_velocity.X) <= slow ? 0f : _velocity.X - MathF.Sign(_velocity.X) * slow;
        mover.move(_velocity * dt);
        // The next step continues from the velocity the mover reports, not from the one requested.
        _velocity = mover.velocity;
    }

    private void LieDown()
    {
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.DEAD);
        fighter.effectSpam.SpawnGroundSmashFX();
        fighter.UpdateFacingEnemy();
        fighter.PlaySound(SoundIndex.GROUND_SMASH);
    }

    public override void Save(StateWriter w)
    {
        w.Vector2(_velocity);
    }

    public override void Load(StateReader r)
    {
        _velocity = r.Vector2();
    }
}
