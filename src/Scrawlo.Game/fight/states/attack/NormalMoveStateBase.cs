/*
 * Takes the KI cost on entry, then lets ExcuseState spawn the muzzle effect and the projectile
 * once each, when the clock passes their own timeCreate. Subclasses supply the aim and decide what
 * follows PastEnd. LoadData has to run before entry, since cost, timings and prefabs come from
 * stateData.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The energy blast: a muzzle effect and a projectile, from alternating hands.</summary>
public abstract class NormalMoveStateBase(BaseCharacter fighter) : BasicState(StateID.NormalMoveStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    /// <summary>
    /// Kept across entries, because EnterState reads it to pick the animation but does not reset
    /// it.
    /// </summary>
    public bool isLeftHand;
    public float _runStateTime;
    public NormalMoveData stateData = new();
    public bool isSpawnParticle;
    public bool isSpawnProjectile;

    protected bool PastEnd => _runStateTime > stateData.endTime;

    /// <summary>Where the blast and its muzzle effect point.</summary>
    protected abstract Vector2 AimDirection { get; }

    public override void LoadData()
    {
        stateData = fighter.currentPowerData.normalMoveData;
        fighter.effectSpam.AddNewPrefab(stateData.projectile.prefab, 5, 10);
        fighter.effectSpam.AddNewPrefab(stateData.particleFx.prefab, 3, 10);
    }

    /// <summary>
    /// KI equal to the cost is enough: 20 KI at cost 20 leaves 0. EnterState subtracts without
    /// repeating this test.
    /// </summary>
    public override bool CanEnterState() => fighter.KI >= stateData.kiCost;

    public override void EnterState()
    {
        fighter.KI -= stateData.kiCost;
        fighter.ForceFacingEnemy();
        fighter.PlaySound(SoundIndex.NORMAL_SKILL);
        fighter.PlayAnimation(isLeftHand ? AnimationIndex.eAnimationIndex.NORMAL_SKILL_0 : AnimationIndex.eAnimationIndex.NORMAL_SKILL_1);
        // Rearms both spawns. NPCNormalMoveState.ResetMove relies on this, as it calls EnterState
        // again without passing through ExitState.
        isSpawnParticle = isSpawnProjectile = false;
        _runStateTime = 0f;
    }

    public override void ExcuseState()
    {
        // The clock advances before the tests, so an entry with timeCreate 0 already spawns on the
        // first call with a positive frame time.
        _runStateTime += Time.DeltaTime;
        if (!isSpawnParticle && _runStateTime > stateData.particleFx.timeCreate)
        {
            isSpawnParticle = true;
            SpawnParticleFX();
        }
        // Independent of the effect's test: a long frame can pass both times and spawn both, the
        // effect first.
        if (!isSpawnProjectile && _runStateTime > stateData.projectile.timeCreate)
        {
            // Set before the spawn, so a spawn that returns null is not retried on the next frame.
            isSpawnProjectile = true;
            SpawnProjectile();
        }
    }

    /// <summary>Consecutive blasts alternate hands.</summary>
    public override void ExitState() => isLeftHand = !isLeftHand;

    public void SpawnParticleFX() => Place(stateData.particleFx.prefab, stateData.particleFx.offset);

    public void SpawnProjectile()
    {
        var instance = Place(stateData.projectile.prefab, stateData.projectile.offset);
        if (instance != null)
            SkillLaunch.Start(instance, fighter);
    }

    private GameObject? Place(string template, Vector3 offset)
    {
        if (string.IsNullOrEmpty(template))
            return null;
        var instance = fighter.effectSpam.SpawnPrefab(template);
        if (instance == null)
            return null;
        instance.Transform.Position = fighter.CalculatorSpawnPosition(offset);
        // The aim is read at the moment of spawning, not at entry, so effect and projectile can
        // point differently.
        BaseCharacter.PointRight(instance.Transform, AimDirection);
        return instance;
    }

    public override void Save(StateWriter w)
    {
        // Load reads in this same order; the hand is included so that the alternation continues
        // after a restore.
        w.Bool(isLeftHand);
        w.Float(_runStateTime);
        w.Bool(isSpawnParticle);
        w.Bool(isSpawnProjectile);
    }

    public override void Load(StateReader r)
    {
        isLeftHand = r.Bool();
        _runStateTime = r.Float();
        isSpawnParticle = r.Bool();
        isSpawnProjectile = r.Bool();
    }
}
