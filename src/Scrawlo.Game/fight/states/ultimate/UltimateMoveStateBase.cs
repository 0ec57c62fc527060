using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The standard ultimate move: a long charge under the camera's cut-in, open to the opponent's
/// teleport, then a fired skill whose beam may clash with the opponent's; during a clash the
/// state lasts until one beam collapses.
/// </summary>
public abstract class UltimateMoveStateBase(BaseCharacter fighter) : BasicState(StateID.UltimateMoveStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public float _runStateTime;
    public UltimateMoveData stateData = new();
    public readonly List<GameObject> prepareFxSpawn = new(4);
    public readonly List<GameObject> auraFxSpawn = new(4);
    public bool isSpawnProjectile;
    public int spawnPrepareFxIndex;
    public int spawnAuraFxIndex;
    public Vector3 atkDirection;
    public bool hitUltimateMove;
    public BaseSkill? superSkill;

    /// <summary>Whether opening the charge window tells the opponent (its AI) about it.</summary>
    protected abstract bool AlertsOpponent { get; }

    public override void LoadData()
    {
        stateData = fighter.currentPowerData.ultimateMoveData;
        for (var i = 0; i < stateData.prepareFx.Length; i++)
            fighter.effectSpam.AddNewPrefab(stateData.prepareFx[i].prefab, 1, 10);
        for (var i = 0; i < stateData.auraFx.Length; i++)
            fighter.effectSpam.AddNewPrefab(stateData.auraFx[i].prefab, 1, 10);
        fighter.effectSpam.AddNewPrefab(stateData.projectile.prefab, 1, 10);
    }

    public override bool CanEnterState() => fighter.KI >= stateData.kiCost;

    public override void EnterState()
    {
        fighter.ForceFacingEnemy();
        fighter.KI -= stateData.kiCost;
        fighter.PlaySound(SoundIndex.FINAL_SKILL_CHARGE);
        fighter.animator.Play(AnimationIndex.eAnimationIndex.ULTIMATE_SKILL, stateData.animationName);
        var toOpponent = fighter.GetOpDirection();
        atkDirection = new Vector3(toOpponent, 0f);
        _runStateTime = 0f;
        spawnPrepareFxIndex = spawnAuraFxIndex = 0;
        isSpawnProjectile = false;
        hitUltimateMove = false;
        superSkill = null;
        CameraFxHandle.I.StartSkillCutscene(fighter);
    }

    public override void ExcuseState()
    {
        UpdateChargeWindow();
        SpawnDueEffects();
        if (stateData.projectile.timeCreate < _runStateTime && !isSpawnProjectile)
            Fire();
        if (hitUltimateMove && superSkill != null)
            Push(superSkill);
        _runStateTime += Time.DeltaTime;
    }

    /// <summary>Reports of the fired skill: lost clash, final hit, clash start, in that order of precedence.</summary>
    public override void ReloadState(ReloadStateParam? param)
    {
        if (param is not SuperSkillReloadParam report)
            return;
        if (report.isLosehitFight)
        {
            var lose = fighter.GetHitData(HitDataIndexName.ULTIMATE_MOVE_LOSE);
            if (lose != null)
                fighter.OnGetHit(lose, Vector3.Zero);
        }
        else if (report.isEndSkill)
            fighter.ChangeState(IdleState);
        else if (report.isHitSuperSkill)
            hitUltimateMove = true;
    }

    /// <summary>During a clash the move does not time out.</summary>
    public override void CheckNextState()
    {
        if (!hitUltimateMove && _runStateTime > stateData.endTime)
            fighter.ChangeState(IdleState);
    }

    public override void ExitState()
    {
        CameraFxHandle.I.EndSkillCutscene();
        fighter.canBeDashAtk = false;
        fighter.effectSpam.DespawnPrefabs(auraFxSpawn);
        auraFxSpawn.Clear();
        fighter.effectSpam.DespawnPrefabs(prepareFxSpawn);
        prepareFxSpawn.Clear();
    }

    public void SpawnPrepareEffect(int index) => SpawnTracked(stateData.prepareFx[index], prepareFxSpawn);

    public void SpawnAuraEffect(int index) => SpawnTracked(stateData.auraFx[index], auraFxSpawn);

    public void SpawnProjectile()
    {
        fighter.PlaySound(SoundIndex.FINAL_SKILL_LAUNCH);
        var projectile = stateData.projectile;
        if (string.IsNullOrEmpty(projectile.prefab))
            return;
        var instance = fighter.effectSpam.SpawnPrefab(projectile.prefab);
        if (instance == null)
            return;
        instance.Transform.Position = fighter.CalculatorSpawnPosition(projectile.offset);
        BaseCharacter.PointRight(instance.Transform, new Vector2(atkDirection.X, atkDirection.Y));
        superSkill = SkillLaunch.Start(instance, fighter);
        // only a blast takes a hit record this way; beams and orbs ignore it
        superSkill?.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 1f);
        if (!projectile.isAutoDestroy)
            auraFxSpawn.Add(instance);
        // the prepare effects end when the projectile leaves
        fighter.effectSpam.DespawnPrefabs(prepareFxSpawn);
        prepareFxSpawn.Clear();
    }

    protected abstract BasicState IdleState { get; }

    /// <summary>Fires the projectile with the camera work around it.</summary>
    protected abstract void Fire();

    /// <summary>Pushes the clashing beam: the player by tapping, the NPC on a timer.</summary>
    protected abstract void Push(BaseSkill skill);

    private void UpdateChargeWindow()
    {
        if (_runStateTime < stateData.chargeEnergyTime)
        {
            if (fighter.canBeDashAtk)
                return;
            fighter.canBeDashAtk = true;
            if (AlertsOpponent)
                fighter._oppenent.AlertUltimateMove();
        }
        else
            fighter.canBeDashAtk = false;
    }

    private void SpawnDueEffects()
    {
        for (var i = 0; i < stateData.prepareFx.Length; i++)
        {
            if (stateData.prepareFx[i].timeCreate < _runStateTime && i >= spawnPrepareFxIndex)
            {
                SpawnPrepareEffect(i);
                spawnPrepareFxIndex++;
            }
        }
        for (var i = 0; i < stateData.auraFx.Length; i++)
        {
            if (stateData.auraFx[i].timeCreate < _runStateTime && i >= spawnAuraFxIndex)
            {
                SpawnAuraEffect(i);
                spawnAuraFxIndex++;
            }
        }
    }

    private void SpawnTracked(ParticleEffect effect, List<GameObject> tracked)
    {
        if (string.IsNullOrEmpty(effect.prefab))
            return;
        var instance = fighter.effectSpam.SpawnPrefab(effect.prefab);
        if (instance == null)
            return;
        instance.Transform.Position = fighter.CalculatorSpawnPosition(effect.offset);
        BaseCharacter.PointRight(instance.Transform, new Vector2(atkDirection.X, atkDirection.Y));
        if (!effect.isAutoDestroy)
            tracked.Add(instance);
    }
}
