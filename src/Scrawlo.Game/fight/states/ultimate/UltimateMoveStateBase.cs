using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The standard ultimate move: a long charge under the camera's cut-in, open to the opponent's
/// teleport, then a fired skill whose beam may clash with the opponent's; during a clash the
/// state lasts until one beam collapses. The S1, S2 and S3 variants reuse its entry, charge
/// window, reports and exit, and bring their own firing.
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

    public BaseCharacter Fighter => fighter;

    /// <summary>Whether opening the charge window tells the opponent (its AI) about it.</summary>
    protected abstract bool AlertsOpponent { get; }

    /// <summary>Whether a clash start brings up the HUD's push button.</summary>
    protected abstract bool ShowsPushButton { get; }

    protected abstract BasicState IdleState { get; }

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
        BeginUltimate(stateData.kiCost, stateData.animationName);
        spawnPrepareFxIndex = spawnAuraFxIndex = 0;
    }

    public override void ExcuseState()
    {
        UpdateChargeWindow(stateData.chargeEnergyTime);
        SpawnDueEffects();
        if (stateData.projectile.timeCreate < _runStateTime && !isSpawnProjectile)
            Fire();
        PushDuringClash();
        _runStateTime += Time.DeltaTime;
    }

    /// <summary>Reports of the fired skill: lost clash, final hit, clash start, in that order of precedence.</summary>
    public override void ReloadState(ReloadStateParam? param)
    {
        if (param is not SuperSkillReloadParam report)
            return;
        if (report.isLosehitFight)
        {
            InGameGUI.I.ShowPushButton(false);
            var lose = fighter.GetHitData(HitDataIndexName.ULTIMATE_MOVE_LOSE);
            if (lose != null)
                fighter.OnGetHit(lose, Vector3.Zero);
        }
        else if (report.isEndSkill)
            fighter.ChangeState(IdleState);
        else if (report.isHitSuperSkill)
        {
            hitUltimateMove = true;
            if (ShowsPushButton)
                InGameGUI.I.ShowPushButton(true);
        }
    }

    /// <summary>During a clash the move does not time out.</summary>
    public override void CheckNextState()
    {
        if (!hitUltimateMove && _runStateTime > stateData.endTime)
            fighter.ChangeState(IdleState);
    }

    public override void ExitState()
    {
        if (hitUltimateMove && ShowsPushButton)
            InGameGUI.I.ShowPushButton(false);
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
        // the charge lasts a second while the opponent moves on: the beam leaves toward where it is
        // now, as the orb shot does, or two beams fired at each other pass by
        fighter.ForceFacingEnemy();
        atkDirection = new Vector3(fighter.GetOpDirection(), 0f);
        fighter.PlaySound(SoundIndex.FINAL_SKILL_LAUNCH);
        var projectile = stateData.projectile;
        var instance = Spawn(projectile.prefab, fighter.CalculatorSpawnPosition(projectile.offset), atkDirection);
        if (instance != null)
        {
            superSkill = SkillLaunch.Start(instance, fighter);
            // only a blast takes a hit record this way; beams and orbs ignore it
            superSkill?.SetHitData(HitDataIndexName.ULTIMATE_MOVE_0, 1f);
            if (!projectile.isAutoDestroy)
                auraFxSpawn.Add(instance);
        }
        // the prepare effects end when the projectile leaves
        fighter.effectSpam.DespawnPrefabs(prepareFxSpawn);
        prepareFxSpawn.Clear();
    }

    /// <summary>
    /// The entry every variant shares: face the opponent, pay, sound and animation, aim, reset
    /// the clock and the shot, and cut in on the fighter.
    /// </summary>
    internal void BeginUltimate(float kiCost, string animationName)
    {
        fighter.ForceFacingEnemy();
        fighter.KI -= kiCost;
        fighter.PlaySound(SoundIndex.FINAL_SKILL_CHARGE);
        fighter.animator.Play(AnimationIndex.eAnimationIndex.ULTIMATE_SKILL, animationName);
        atkDirection = new Vector3(fighter.GetOpDirection(), 0f);
        _runStateTime = 0f;
        isSpawnProjectile = false;
        hitUltimateMove = false;
        superSkill = null;
        CameraFxHandle.I.StartSkillCutscene(fighter);
    }

    /// <summary>Open to the opponent's teleport until the charge ends; the opening may alert the opponent.</summary>
    internal void UpdateChargeWindow(float chargeEnergyTime)
    {
        if (_runStateTime < chargeEnergyTime)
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

    /// <summary>While a clash runs, the side's way of pushing (taps, or the AI's timer).</summary>
    internal void PushDuringClash()
    {
        if (hitUltimateMove && superSkill != null)
            Push(superSkill);
    }

    internal void GoIdle() => fighter.ChangeState(IdleState);

    internal void ShakeVolley() => VolleyShake();

    internal void ImpactOfStream() => StreamImpact();

    /// <summary>
    /// A pooled instance placed at <paramref name="position"/> with its right axis along
    /// <paramref name="direction"/>, in the fighter's KI colour; none when the template names
    /// nothing or the pool cannot supply it (the spawner has logged why), and then nothing fires.
    /// </summary>
    internal GameObject? Spawn(string prefab, Vector3 position, Vector3 direction)
    {
        if (string.IsNullOrEmpty(prefab))
            return null;
        var instance = fighter.effectSpam.SpawnPrefab(prefab);
        if (instance == null)
            return null;
        SkillLook.Tint(instance, fighter.currentPowerData.kiColor);
        instance.Transform.Position = position;
        BaseCharacter.PointRight(instance.Transform, new Vector2(direction.X, direction.Y));
        return instance;
    }

    /// <summary>Fires the projectile with the camera work around it.</summary>
    protected abstract void Fire();

    /// <summary>Pushes the clashing beam: the player by tapping, the NPC on a timer.</summary>
    protected abstract void Push(BaseSkill skill);

    /// <summary>The camera's answer to an S3 volley.</summary>
    protected abstract void VolleyShake();

    /// <summary>The first projectile of an S2 stream leaves.</summary>
    protected virtual void StreamImpact() { }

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
        var instance = Spawn(effect.prefab, fighter.CalculatorSpawnPosition(effect.offset), atkDirection);
        if (instance != null && !effect.isAutoDestroy)
            tracked.Add(instance);
    }

    public override void Save(StateWriter w)
    {
        w.Float(_runStateTime);
        w.RefList(prepareFxSpawn);
        w.RefList(auraFxSpawn);
        w.Bool(isSpawnProjectile);
        w.Int(spawnPrepareFxIndex);
        w.Int(spawnAuraFxIndex);
        w.Vector3(atkDirection);
        w.Bool(hitUltimateMove);
        w.Ref(superSkill);
    }

    public override void Load(StateReader r)
    {
        _runStateTime = r.Float();
        r.RefList(prepareFxSpawn);
        r.RefList(auraFxSpawn);
        isSpawnProjectile = r.Bool();
        spawnPrepareFxIndex = r.Int();
        spawnAuraFxIndex = r.Int();
        atkDirection = r.Vector3();
        hitUltimateMove = r.Bool();
        superSkill = r.Ref<BaseSkill>();
    }
}
