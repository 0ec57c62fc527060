/*
 * Gives derived hit states a common knock-back: StartKnockBack sets direction, clock and speed
 * from hitData, and KnockBackStep moves and slows the fighter each frame. Neither advances
 * _runStateTime, so the derived state has to do that for StunOver to become true.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>What the two hit reactions share: the hit record that caused them and the knock-back.</summary>
public abstract class HitReactionState(BaseCharacter fighter, StateID id) : BasicState(id)
{
    protected readonly BaseCharacter fighter = fighter;

    /// <summary>Set by the hit model before entry or reload.</summary>
    public HitData hitData = new();
    public Vector2 hitDirection;
    public float _runStateTime;
    public float _hitSpeed;

    protected bool StunOver => _runStateTime > hitData.stunTime;

    protected void StartKnockBack()
    {
        // Straight away from the opponent, fixed when the knock-back starts.
        hitDirection = -fighter.GetOpDirection();
        _runStateTime = 0f;
        _hitSpeed = hitData.pushForce;
    }

    protected void KnockBackStep()
    {
        var dt = Time.DeltaTime;
        fighter.moveHandler.move(hitDirection * _hitSpeed * dt);
        // Speed 400 with friction 5 and a frame of 0.02 s loses 40; the clamp below prevents a
        // reversal.
        _hitSpeed -= hitData.friction * _hitSpeed * dt;
        if (_hitSpeed <= 0f)
            _hitSpeed = 0f;
    }

    public override void Save(StateWriter w)
    {
        // Saved as a reference, and read back first by Load.
        w.Ref(hitData);
        w.Vector2(hitDirection);
        w.Float(_runStateTime);
        w.Float(_hitSpeed);
    }

    public override void Load(StateReader r)
    {
        hitData = r.Ref<HitData>()!;
        hitDirection = r.Vector2();
        _runStateTime = r.Float();
        _hitSpeed = r.Float();
    }
}
