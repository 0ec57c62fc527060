/*
 * Runs the S1 move on the clock, flags and skill reference of the state that owns it, keeping only
 * its data record and release flag itself. Entry resets both sides, the first frame shows the orb,
 * and a later frame or an early exit releases it. Clash reports go to the owning state, whose flag
 * then holds off the timeout here.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The S1 firing: one projectile spawned on the first frame and shown while the charge runs,
/// aimed at the opponent, then started at its time. An interrupted move still releases it.
/// </summary>
public sealed class UltimateOrbShot(UltimateMoveStateBase state)
{
    public UltimateMoveS1Data stateData = new();
    public bool mIsStartSkill;

    private BaseCharacter Fighter => state.Fighter;

    public void LoadData()
    {
        stateData = Fighter.currentPowerData.ultimateMoveS1Data;
        Fighter.effectSpam.AddNewPrefab(stateData.projectile.prefab, 1, 10);
    }

    public bool CanEnterState() => Fighter.KI >= stateData.kiCost;

    public void EnterState()
    {
        state.BeginUltimate(stateData.kiCost, stateData.animationName);
        mIsStartSkill = false;
    }

    public void ExcuseState()
    {
        state.UpdateChargeWindow(stateData.chargeEnergyTime);
        // In this move the flag means shown, not fired; mIsStartSkill marks the release.
        if (!state.isSpawnProjectile)
            Show();
        // The clock advances last, so the first frame tests 0: even with timeCreate 0 the orb
        // leaves on the second frame.
        if (stateData.projectile.timeCreate < state._runStateTime && !mIsStartSkill)
        {
            CameraFxHandle.I.EndSkillCutscene();
            Release();
        }
        state.PushDuringClash();
        state._runStateTime += Time.DeltaTime;
    }

    public void CheckNextState()
    {
        if (!state.hitUltimateMove && state._runStateTime > stateData.endTime)
            state.GoIdle();
    }

    public void ExitState()
    {
        if (!mIsStartSkill)
            Release();
    }

    private void Show()
    {
        state.isSpawnProjectile = true;
        var fighter = Fighter;
        fighter.PlaySound(SoundIndex.FINAL_SKILL_LAUNCH);
        var at = fighter.CalculatorSpawnPosition(stateData.projectile.offset);
        var toOpponent = fighter._oppenent._trans.Position - at;
        toOpponent.Z = 0f;
        // Normalizing a zero vector would give NaN, so an opponent at the spawn point leaves the
        // aim taken at entry.
        var direction = toOpponent.LengthSquared() > 1e-8f ? Vector3.Normalize(toOpponent) : state.atkDirection;
        var instance = state.Spawn(stateData.projectile.prefab, at, direction);
        state.superSkill = instance?.GetComponent<BaseSkill>();
        if (instance != null && state.superSkill == null)
            Log.Error($"{instance.Name} has no skill to start");
        CameraFxHandle.I.ShakeNormalWithFlash();
    }

    private void Release()
    {
        // Set even when there is no skill, so neither a later frame nor the exit releases again.
        mIsStartSkill = true;
        state.superSkill?.StartSkill(Fighter);
    }

    public void Save(StateWriter w) => w.Bool(mIsStartSkill);

    public void Load(StateReader r) => mIsStartSkill = r.Bool();
}
