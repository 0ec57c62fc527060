/*
 * Starts as a dash in ghost mode and becomes a strike when ReloadState sets _isHitOP and restarts
 * the clock. ExcuseState moves the fighter and slows it until moveTime, then only keeps time.
 * Subclasses leave on StrikeOver or DashMissed, which read the same clock against different
 * limits.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The strong dash attack: a charging dash that turns into a strike when it connects.</summary>
public abstract class SuperMoveStateBase(BaseCharacter fighter) : BasicState(StateID.SuperMoveStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public float _runStateTime;
    public float _pushSpeed;
    public Vector2 _atkDirection;
    public bool _isHitOP;
    public SuperMoveData stateData = new();

    protected bool StrikeOver => _isHitOP && _runStateTime > stateData.endAtkTime;
    protected bool DashMissed => !_isHitOP && _runStateTime > stateData.endMoveTime;

    public override void LoadData() => stateData = fighter.currentPowerData.superMoveData;

    public override void EnterState()
    {
        _runStateTime = 0f;
        _pushSpeed = stateData.spdMax;
        // Fixed for the whole dash, which therefore runs in a straight line.
        _atkDirection = fighter.GetAtkDirection();
        _isHitOP = false;
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.SUPER_ATK_DASH);
        fighter.SetGhost(true);
        fighter.PlaySound(stateData.pushSound);
        CameraFxHandle.I.ShakeShort();
    }

    /// <summary>The dash connected: the strike starts and the clock counts from it.</summary>
    public override void ReloadState(ReloadStateParam? param)
    {
        _isHitOP = true;
        _runStateTime = 0f;
        fighter.SetGhost(false);
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.SUPER_ATK);
        fighter.PlaySound(stateData.atkSound);
    }

    public override void ExcuseState()
    {
        // After moveTime a dash that has not hit stands still with the ghost off until
        // endMoveTime, when DashMissed becomes true.
        if (!_isHitOP && _runStateTime < stateData.moveTime)
        {
            var dt = Time.DeltaTime;
            fighter.moveHandler.moveATK(_atkDirection * _pushSpeed * dt);
            // Takes off a share of the current speed: at 800 with friction 2 and a frame of 0.02 s
            // it loses 32 and continues at 768.
            _pushSpeed -= stateData.friction * _pushSpeed * dt;
            // Friction times frame time above 1 would make the speed negative and send the fighter
            // backwards.
            if (_pushSpeed <= 0f)
                _pushSpeed = 0f;
        }
        else
            fighter.SetGhost(false);
        _runStateTime += Time.DeltaTime;
    }

    /// <summary>
    /// Needed when the state is left in mid-dash, before ExcuseState has turned the ghost off.
    /// </summary>
    public override void ExitState() => fighter.SetGhost(false);

    public override void Save(StateWriter w)
    {
        // Load follows this order; stateData is not saved and comes from LoadData.
        w.Float(_runStateTime);
        w.Float(_pushSpeed);
        w.Vector2(_atkDirection);
        w.Bool(_isHitOP);
    }

    public override void Load(StateReader r)
    {
        _runStateTime = r.Float();
        _pushSpeed = r.Float();
        _atkDirection = r.Vector2();
        _isHitOP = r.Bool();
    }
}
