/*
 * Chooses one of three courses on entry: charge when KI is below the maximum, idle when KI is full
 * at the last power level, otherwise transform. Charging and transforming both pass through
 * WindUp, which lets waitTime run out and then sets isActiveCharge, after which Charge adds KI
 * each frame. Once isMaxKi is set, ExcuseState does nothing but keep the fighter facing the enemy.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// Charging KI; entered with full KI below the last power level it transforms instead. It is
/// also the gateway to the counter, the super move and the ultimate move.
/// </summary>
public abstract class ChargeEnergyStateBase(BaseCharacter fighter) : BasicState(StateID.ChargeEnergyStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public bool isActiveCharge;
    /// <summary>
    /// Seconds left of the wind-up or of the transformation; both use this one timer.
    /// </summary>
    public float waitTime;
    public bool isMaxKi;

    public override void EnterState()
    {
        isMaxKi = false;
        if (fighter.KI < fighter.currentPowerData.maxKI)
        {
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.CHARGE);
            waitTime = fighter.currentPowerData.chargeEnergyData.waitTime;
            isActiveCharge = false;
        }
        else if (fighter.isMaxPowerLevel)
        {
            isMaxKi = true;
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.IDLE);
        }
        else
            Transform();
    }

    public override void ExcuseState()
    {
        if (isMaxKi)
        {
            fighter.UpdateFacingEnemy();
            return;
        }
        if (isActiveCharge)
            Charge();
        else
            WindUp();
        fighter.UpdateFacingEnemy();
    }

    public override void ExitState()
    {
        // Both auras are switched off here because the state can be left in any phase.
        fighter.effectSpam.ShowAuraTranform(false, Color.White);
        fighter.effectSpam.ShowAura(false, false, Color.White);
    }

    private void Transform()
    {
        // Entered with full KI, so the cost leaves room for charging to go on after the
        // transformation.
        fighter.KI -= 50f;
        fighter.PowerUpLevel();
        // Read after PowerUpLevel, so colour and duration come from the power data that is current
        // after the step up.
        var level = fighter.currentPowerData;
        fighter.effectSpam.ShowAuraTranform(true, level.kiColor);
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.TRANSFORM);
        fighter.PlaySound(SoundIndex.TRANSFORM);
        waitTime = level.chargeEnergyData.tranformTime;
        // Sends the following frames through WindUp, which starts the normal charge when the
        // transformation time is over.
        isActiveCharge = false;
    }

    /// <summary>KI may end a little above the maximum: by at most one frame's gain.</summary>
    private void Charge()
    {
        // Tested before adding, so the frame that fills KI still counts as charging, and the
        // switch to idle comes one call later.
        if (fighter.KI >= fighter.maxKI)
        {
            isMaxKi = true;
            fighter.effectSpam.ShowAura(false, true, Color.White);
            fighter.PlayAnimation(AnimationIndex.eAnimationIndex.IDLE);
        }
        else
            fighter.KI += fighter.currentPowerData.chargeEnergyData.recoverySpd * Time.DeltaTime;
    }

    private void WindUp()
    {
        // Zero still counts as waiting. With 0.03 s and frames of 0.02 s the timer goes to 0.01,
        // then to -0.01; the third call starts the charge and the fourth adds the first KI.
        if (waitTime >= 0f)
        {
            waitTime -= Time.DeltaTime;
            return;
        }
        isActiveCharge = true;
        CameraFxHandle.I.ShakeShort();
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.CHARGE);
        fighter.effectSpam.ShowAuraTranform(false, Color.White);
        fighter.effectSpam.ShowAura(true, fighter.moveHandler.isGrounded, fighter.currentPowerData.kiColor);
        waitTime -= Time.DeltaTime;
    }

    public override void Save(StateWriter w)
    {
        // Load reads in this order. The auras are not part of the saved values.
        w.Bool(isActiveCharge);
        w.Float(waitTime);
        w.Bool(isMaxKi);
    }

    public override void Load(StateReader r)
    {
        isActiveCharge = r.Bool();
        waitTime = r.Float();
        isMaxKi = r.Bool();
    }
}
