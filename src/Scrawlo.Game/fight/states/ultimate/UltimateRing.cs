using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The S3 firing: a ring of blasts at once, evenly spread round the fighter from the direction
/// of the opponent; only the first two that reach the opponent land their hit.
/// </summary>
public sealed class UltimateRing(UltimateMoveStateBase state)
{
    /// <summary>How far from the fighter's centre each blast of the ring starts.</summary>
    public const float RingRadius = 5f;

    public UltimateMoveS3Data stateData = new();

    private BaseCharacter Fighter => state.Fighter;

    public void LoadData()
    {
        stateData = Fighter.currentPowerData.ultimateMoveS3Data;
        // a second volley may leave while the first is still in flight: the pool holds both, so a fight builds none
        Fighter.effectSpam.AddNewPrefab(stateData.projectile.prefab, 2 * Math.Max(1, stateData.numProjectile), 10);
        Fighter.effectSpam.AddNewPrefab(stateData.chargeAuraPrefab.prefab, 1, 10);
    }

    public bool CanEnterState() => Fighter.KI >= stateData.kiCost;

    public void EnterState()
    {
        state.BeginUltimate(stateData.kiCost, stateData.animationName);
        UltimateChargeAura.Spawn(state, stateData.chargeAuraPrefab);
    }

    public void ExcuseState()
    {
        state.UpdateChargeWindow(stateData.chargeEnergyTime);
        if (!state.isSpawnProjectile && stateData.projectile.timeCreate < state._runStateTime)
            Volley();
        state._runStateTime += Time.DeltaTime;
    }

    public void ReloadState(ReloadStateParam? param)
    {
        if (param is SuperSkillReloadParam)
            state.GoIdle();
    }

    public void CheckNextState()
    {
        if (state._runStateTime > stateData.endTime)
            state.GoIdle();
    }

    public void ExitState() => Fighter.S3UltimateHitCounter = 0;

    /// <summary>The direction of blast <paramref name="index"/> of a ring of <paramref name="count"/>: the aim turned by index × 360 / count degrees.</summary>
    public static Vector3 RingDirection(Vector3 aim, int index, int count)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, index * MathF.Tau / count);
        var d = Vector3.Transform(aim, turn);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitX;
    }

    private void Volley()
    {
        state.isSpawnProjectile = true;
        var fighter = Fighter;
        fighter.PlaySound(SoundIndex.FINAL_SKILL_LAUNCH);
        fighter.S3UltimateHitCounter = 0;
        var n = stateData.numProjectile;
        var center = fighter.CalculatorSpawnPosition(Vector3.Zero);
        for (var i = 0; i < n; i++)
        {
            var direction = RingDirection(state.atkDirection, i, n);
            var instance = state.Spawn(stateData.projectile.prefab, center + RingRadius * direction, direction);
            if (instance == null)
                continue;
            var skill = SkillLaunch.Start(instance, fighter);
            if (skill == null)
                continue;
            skill.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 1f / n);
            skill.IsS3Skill = true;
        }
        CameraFxHandle.I.EndSkillCutscene();
        state.ShakeVolley();
    }
}
