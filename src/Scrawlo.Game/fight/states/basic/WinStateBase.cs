/*
 * Records the result on entry through the subclass, then celebrates at once on the ground or falls
 * first. In the air ExcuseState applies gravity until the mover reports the landing, which starts
 * the win animation.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The winner's last state: it drops to the ground if it won in the air and celebrates.</summary>
public abstract class WinStateBase(BaseCharacter fighter) : BasicState(StateID.NullStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public float gravity = 500f;
    public Vector2 _velocity;

    public override void EnterState()
    {
        RecordResult();
        // Clears any earlier motion, so the winner drops straight down from rest.
        _velocity = Vector2.Zero;
        fighter.StopFacingEnemy();
        fighter.PlayAnimation(fighter.moveHandler.isGrounded ? AnimationIndex.eAnimationIndex.WIN : AnimationIndex.eAnimationIndex.MOVE_DOWN);
    }

    public override void ExcuseState()
    {
        var mover = fighter.moveHandler;
        if (!mover.isGrounded)
        {
            var dt = Time.DeltaTime;
            _velocity.Y -= gravity * dt;
            mover.move(_velocity * dt);
            // Carries on from the velocity the mover reports after the move.
            _velocity = mover.velocity;
        }
        // Checked after the move, so the animation changes in the frame of the landing.
        if (mover.becameGroundedThisFrame)
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.WIN);
    }

    /// <summary>Tells the application flow how the fight ended.</summary>
    protected abstract void RecordResult();

    public override void Save(StateWriter w)
    {
        w.Vector2(_velocity);
    }

    public override void Load(StateReader r)
    {
        _velocity = r.Vector2();
    }
}
