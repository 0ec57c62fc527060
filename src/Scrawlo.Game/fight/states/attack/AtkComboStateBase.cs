/*
 * Runs one melee step from entry to exit. LoadData picks the step's timings and speeds from the
 * fighter's current power, and EnterState reads them, so LoadData has to come first. ExcuseState
 * then advances the lunge and the step's clock, while ReloadState brings in the strike's result,
 * which stops the lunge and decides the KI given in ExitState. Save and Load carry the values that
 * change during the step, so a fight put back mid-step goes on from there.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>One step of the four-step melee combo: a lunge, a strike dealt by the animation, a chain window.</summary>
public abstract class AtkComboStateBase(BaseCharacter fighter, int comboIndex) : BasicState(StateID.AtkComboStateID)
{
    private const float LandedStepKi = 5f;

    protected readonly BaseCharacter fighter = fighter;

    public readonly int _comboIndex = comboIndex;
    public float _runStateTime;
    public AtkStateData stateData = new();
    public float _atkSpeed;
    public bool _isHitOP;
    public bool _isHitBlock;
    public Vector2 _atkDirection;
    public int final;

    protected bool PastEnd => _runStateTime > stateData.endTime;
    protected bool PastChange => _runStateTime > stateData.changeTime;
    protected bool IsFinisher => _comboIndex == GameConfig.MAX_ATK_COMBO - 1;

    public override void LoadData() => stateData = fighter.currentPowerData.atkData[_comboIndex];

    public override void EnterState()
    {
        _runStateTime = 0f;
        _atkSpeed = stateData.spdMax;
        // Taken once on entry: the lunge keeps this direction even if the opponent moves.
        _atkDirection = fighter.GetAtkDirection();
        _isHitOP = _isHitBlock = false;
        PlayStepAnimation();
        fighter.UpdateFacingEnemy();
        fighter.PlaySound(stateData.atkSound);
    }

    public override void ReloadState(ReloadStateParam? param)
    {
        // Any other parameter, null included, leaves the flags alone. A result overwrites both, so
        // a later one can clear an earlier hit.
        if (param is not AtkReloadParam result)
            return;
        _isHitOP = result.isHitOP;
        _isHitBlock = result.isHitBlock;
    }

    /// <summary>A hit or a block ends the lunge at once.</summary>
    public override void ExcuseState()
    {
        if (!_isHitOP && !_isHitBlock && _runStateTime < stateData.moveTime)
        {
            var dt = Time.DeltaTime;
            // Moves first and slows afterwards: with speed 10, friction 50 and a 0.02 s frame, the
            // first move is 0.2 and the next 0.18. The floor at zero keeps friction from driving
            // the fighter backwards.
            fighter.moveHandler.moveATK(_atkDirection * _atkSpeed * dt);
            _atkSpeed -= stateData.friction * dt;
            if (_atkSpeed <= 0f)
                _atkSpeed = 0f;
        }
        else
            fighter.SetGhost(false);
        _runStateTime += Time.DeltaTime;
    }

    public override void ExitState()
    {
        // Paid once on leaving, however many hits landed; a strike that was only blocked pays
        // nothing.
        if (_isHitOP && fighter.KI < fighter.maxKI)
            fighter.KI += LandedStepKi;
        // Repeated here because the step can be left mid-lunge, before ExcuseState has reached its
        // own call.
        fighter.SetGhost(false);
    }

    private void PlayStepAnimation()
    {
        var names = fighter.currentPowerData.comboAttackList;
        switch (_comboIndex)
        {
            case 0:
                fighter.animator.Play(AnimationIndex.eAnimationIndex.ATK_COMBO_0, names[0]);
                break;
            case 1:
                fighter.animator.Play(AnimationIndex.eAnimationIndex.ATK_COMBO_1, names[1]);
                break;
            case 2:
                fighter.animator.Play(AnimationIndex.eAnimationIndex.ATK_COMBO_2, names[2]);
                break;
            default:
                // The roll comes from the random state kept in the snapshot, so a frame stepped
                // again after a load picks the same finisher.
                final = FightRandom.Range(0, 6);
                fighter.animator.Play(FinisherAnimation(final), names[3]);
                break;
        }
    }

    /// <summary>The finisher varies: two chances in six each for the first two, one each for the others.</summary>
    public static AnimationIndex.eAnimationIndex FinisherAnimation(int roll) => roll switch
    {
        0 or 1 => AnimationIndex.eAnimationIndex.ATK_COMBO_3,
        2 or 3 => AnimationIndex.eAnimationIndex.ATK_COMBO_4,
        4 => AnimationIndex.eAnimationIndex.ATK_COMBO_5,
        _ => AnimationIndex.eAnimationIndex.ATK_COMBO_6,
    };

    public override void Save(StateWriter w)
    {
        // Load reads these back in the same order and with the same types; change both together.
        w.Float(_runStateTime);
        w.Float(_atkSpeed);
        w.Bool(_isHitOP);
        w.Bool(_isHitBlock);
        w.Vector2(_atkDirection);
        w.Int(final);
    }

    public override void Load(StateReader r)
    {
        _runStateTime = r.Float();
        _atkSpeed = r.Float();
        _isHitOP = r.Bool();
        _isHitBlock = r.Bool();
        _atkDirection = r.Vector2();
        final = r.Int();
    }
}
