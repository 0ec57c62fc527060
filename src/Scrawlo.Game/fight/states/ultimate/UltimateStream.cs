using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The S2 firing: a stream of projectiles, the first at its time, the last at the move's end,
/// evenly spaced and at most one a frame, each taking its share of the hit.
/// </summary>
public sealed class UltimateStream(UltimateMoveStateBase state)
{
    public UltimateMoveS2Data stateData = new();
    public int mNumSpawnedProjectile;

    /// <summary>Seconds between two projectiles.</summary>
    public float mDeltaTime;

    private BaseCharacter Fighter => state.Fighter;

    public void LoadData()
    {
        stateData = Fighter.currentPowerData.ultimateMoveS2Data;
        Fighter.effectSpam.AddNewPrefab(stateData.projectile.prefab, Math.Max(1, stateData.numProjectile), 10);
        Fighter.effectSpam.AddNewPrefab(stateData.chargeAuraPrefab.prefab, 1, 10);
    }

    public bool CanEnterState() => Fighter.KI >= stateData.kiCost;

    /// <summary>A stream of one has no spacing: its single projectile leaves at the first time.</summary>
    public void EnterState()
    {
        state.BeginUltimate(stateData.kiCost, stateData.animationName);
        mNumSpawnedProjectile = 0;
        mDeltaTime = stateData.numProjectile >= 2 ? (stateData.endTime - stateData.projectile.timeCreate) / (stateData.numProjectile - 1) : 0f;
        UltimateChargeAura.Spawn(state, stateData.chargeAuraPrefab);
    }

    public void ExcuseState()
    {
        state.UpdateChargeWindow(stateData.chargeEnergyTime);
        var k = mNumSpawnedProjectile;
        if (k < stateData.numProjectile && state._runStateTime > stateData.projectile.timeCreate + mDeltaTime * k)
            Fire(k);
        state._runStateTime += Time.DeltaTime;
    }

    /// <summary>Any report of a blast ends the move.</summary>
    public void ReloadState(ReloadStateParam? param)
    {
        if (param is SuperSkillReloadParam)
            state.GoIdle();
    }

    /// <summary>The last projectile is due at the end time itself, so the move waits for it.</summary>
    public void CheckNextState()
    {
        if (state._runStateTime > stateData.endTime && (mNumSpawnedProjectile >= stateData.numProjectile || !CanFire))
            state.GoIdle();
    }

    private bool CanFire => !string.IsNullOrEmpty(stateData.projectile.prefab);

    private void Fire(int k)
    {
        var fighter = Fighter;
        if (k == 0)
        {
            CameraFxHandle.I.EndSkillCutscene();
            state.ImpactOfStream();
        }
        fighter.PlaySound(SoundIndex.FINAL_SKILL_LAUNCH);
        var offset = stateData.projectile.offset;
        if (stateData.randomPos)
            offset.Y *= FightRandom.Range(-1f, 2f);
        var instance = state.Spawn(stateData.projectile.prefab, fighter.CalculatorSpawnPosition(offset), state.atkDirection);
        if (instance != null)
            SkillLaunch.Start(instance, fighter)?.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 1f / stateData.numProjectile);
        CameraFxHandle.I.ShakeShort();
        mNumSpawnedProjectile = k + 1;
    }

    public void Save(StateWriter w)
    {
        w.Int(mNumSpawnedProjectile);
        w.Float(mDeltaTime);
    }

    public void Load(StateReader r)
    {
        mNumSpawnedProjectile = r.Int();
        mDeltaTime = r.Float();
    }
}
