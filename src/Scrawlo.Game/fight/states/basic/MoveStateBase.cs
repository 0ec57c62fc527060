/*
 * Turns the direction supplied by the subclass through Request into smoothed movement. ExcuseState
 * eases the velocity toward the requested speed, moves the fighter, takes back the mover's
 * velocity, and then updates facing, animation and dust in that order. Both kinds of dust share
 * one timer, so they also hold each other back.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>Free movement on the ground and in the air, with its animations and dust.</summary>
public abstract class MoveStateBase(BaseCharacter fighter) : BasicState(StateID.MoveStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    /// <summary>
    /// This class does not reset it on entry, so easing starts from the value left by the previous
    /// stay.
    /// </summary>
    public Vector2 _velocity;
    public float smoothedMovementFactor = 20f;
    public Vector2 moveSpeed = new(150f, 100f);
    /// <summary>
    /// Dust may spawn again only when this has dropped below zero.
    /// </summary>
    public float timeSpamFX;

    /// <summary>The requested direction: the stick for the player, the AI's choice for the NPC.</summary>
    protected abstract Vector2 Request { get; }

    public override void LoadData() => moveSpeed = fighter.currentPowerData.moveSpd;

    public override void ExcuseState()
    {
        var dt = Time.DeltaTime;
        // Share of the remaining difference closed in this frame. With factor 20 and a frame of
        // 0.02 s it is 0.4, so from rest toward 150 the speed goes to 60, then 96.
        var t = dt * smoothedMovementFactor;
        var request = Request;
        _velocity.X = Lerp(_velocity.X, request.X * moveSpeed.X, t);
        _velocity.Y = Lerp(_velocity.Y, request.Y * VerticalSpeed(request.Y), t);
        fighter.moveHandler.move(_velocity * dt);
        _velocity = fighter.moveHandler.velocity;
        // Has to precede the animation, which compares the request with the current facing to
        // choose forward or back.
        fighter.UpdateFacingEnemy();
        UpdateAnimation();
    }

    public void UpdateAnimation()
    {
        var request = Request;
        // Equal parts count as horizontal, so an exact diagonal shows forward or back. With no
        // request at all the current animation stays.
        if (MathF.Abs(request.Y) > MathF.Abs(request.X))
            VerticalAnimation(request.Y);
        else if (request.X > 0f)
            HorizontalAnimation(fighter.isFacingRight, false);
        else if (request.X < 0f)
            HorizontalAnimation(!fighter.isFacingRight, true);
        if (fighter.moveHandler.becameGroundedThisFrame)
            fighter.effectSpam.SpawnJumpFX();
        // Runs down here, in the air as well, and stops once it is below zero.
        if (timeSpamFX >= 0f)
            timeSpamFX -= Time.DeltaTime;
    }

    public void SpawmMoveForwardFX(bool isFlip)
    {
        if (!fighter.moveHandler.isGrounded || timeSpamFX >= 0f)
            return;
        fighter.effectSpam.SpawnMoveFX(isFlip);
        timeSpamFX = 0.1f;
    }

    public void SpawmMoveBackFX()
    {
        if (!fighter.moveHandler.isGrounded || timeSpamFX >= 0f)
            return;
        fighter.effectSpam.SpawnSmokeFX();
        timeSpamFX = 0.2f;
    }

    /// <summary>
    /// The clamp keeps a long frame from overshooting: with factor 20, any frame above 0.05 s would
    /// give t above 1.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>Closing in on the opponent vertically is a little faster.</summary>
    private float VerticalSpeed(float requestY)
    {
        var opponentY = fighter.GetOpDirection().Y;
        // Both signs have to match, so an opponent at exactly the same height gives no bonus. At
        // the default speed, closing in uses 150 instead of 100.
        var towardOpponent = (opponentY < 0f && requestY < 0f) || (opponentY > 0f && requestY > 0f);
        return towardOpponent ? moveSpeed.Y + 50f : moveSpeed.Y;
    }

    private void VerticalAnimation(float requestY)
    {
        // Down on the ground shows idle, because there is no descent to show.
        if (requestY > 0f)
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.MOVE_UP);
        else if (requestY < 0f)
            fighter.PlayAnimation(fighter.moveHandler.isGrounded ? AnimationIndex.eAnimationIndex.IDLE : AnimationIndex.eAnimationIndex.MOVE_DOWN);
    }

    /// <summary>Forward when moving the way the fighter faces; the flip mirrors the forward dust.</summary>
    private void HorizontalAnimation(bool forward, bool flip)
    {
        if (forward)
        {
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.MOVE_FORWARD);
            SpawmMoveForwardFX(flip);
        }
        else
        {
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.MOVE_BACK);
            SpawmMoveBackFX();
        }
    }

    public override void Save(StateWriter w)
    {
        // moveSpeed is left out, since LoadData sets it from the power data.
        w.Vector2(_velocity);
        w.Float(timeSpamFX);
    }

    public override void Load(StateReader r)
    {
        _velocity = r.Vector2();
        timeSpamFX = r.Float();
    }
}
