/*
 * Runs in two phases told apart by counterActive: EnterState opens the stance, and ReloadState
 * turns it into the strike and restarts the clock. ExcuseState is the per-frame step: it moves the
 * fighter during the stance or launches due projectiles and effects during the strike, then
 * advances the clock. Subclasses end the state by reading StanceOver and StrikeOver. LoadData has
 * to come before entry, because timings, speed and prefabs are read from stateData.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The counter: a short lunge in a stance that turns a counterable hit back on the attacker,
/// followed by a strike that launches its skills and effects on their own timings.
/// </summary>
public abstract class CounterStateBase(BaseCharacter fighter) : BasicState(StateID.CounterStateID)
{
    protected readonly BaseCharacter fighter = fighter;

    public float _runStateTime;
    public float _counterSpeed;
    public Vector2 _counterDirection;
    public bool counterActive;
    public CounterStateData stateData = new();
    /// <summary>
    /// Counts the projectiles launched since entry and doubles as the index of the next one, which
    /// relies on the entries being ordered by ascending timeCreate. spawnFXIndex works the same way
    /// for the effects.
    /// </summary>
    public int spawnProjectileIndex;
    public int spawnFXIndex;

    /// <summary>
    /// One clock serves both tests, and counterActive picks the limit. With counterTime 0.8 and
    /// endTime 0.4, a clock of 0.5 ends a stance but not a strike.
    /// </summary>
    protected bool StrikeOver => counterActive && _runStateTime > stateData.counterTime;
    protected bool StanceOver => !counterActive && _runStateTime > stateData.endTime;

    public override void LoadData()
    {
        stateData = fighter.currentPowerData.counterStateData;
        AddPrefabs();
    }

    public void AddPrefabs()
    {
        for (var i = 0; i < stateData.particleFx.Length; i++)
            fighter.effectSpam.AddNewPrefab(stateData.particleFx[i].prefab, 1, 5);
        for (var i = 0; i < stateData.projectile.Length; i++)
            fighter.effectSpam.AddNewPrefab(stateData.projectile[i].prefab, 1, 5);
    }

    public override void EnterState()
    {
        fighter.canCounterAtk = true;
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.COUNTER_PREPARE);
        fighter.SetGhost(true);
        fighter.PlaySound(SoundIndex.COUNTER);
        counterActive = false;
        _runStateTime = 0f;
        // Reset here and not in ReloadState, so a further reload restarts the clock without
        // launching the same entries again.
        spawnProjectileIndex = spawnFXIndex = 0;
        _counterSpeed = stateData.spd;
        // The direction is fixed at entry; the lunge does not turn if the fighter's attack
        // direction changes later.
        _counterDirection = fighter.GetAtkDirection();
    }

    /// <summary>A hit was countered: the strike starts and the clock counts from it.</summary>
    public override void ReloadState(ReloadStateParam? param)
    {
        counterActive = true;
        _runStateTime = 0f;
        fighter.PlayAnimation(AnimationIndex.eAnimationIndex.COUNTER);
        fighter.SetGhost(false);
        fighter.ForceFacingEnemy();
    }

    public override void ExcuseState()
    {
        // The clock is read before it advances, so the first call after entry or reload works with
        // time 0.
        if (counterActive)
            LaunchDue();
        else if (_runStateTime < stateData.moveTime)
        {
            fighter.moveHandler.moveATK(_counterDirection * _counterSpeed * Time.DeltaTime);
            // The factor is applied once per call and is not scaled by the frame time: speed 10
            // with friction 0.5 gives 10, 5, 2.5 on successive calls.
            _counterSpeed *= stateData.friction;
        }
        else
            fighter.SetGhost(false);
        _runStateTime += Time.DeltaTime;
    }

    public override void ExitState()
    {
        // Undoes what EnterState switched on, also when the state is left in the middle of the
        // lunge.
        fighter.canCounterAtk = false;
        fighter.SetGhost(false);
    }

    public void SpawnProjectile(int index)
    {
        var instance = Place(stateData.projectile[index].prefab, stateData.projectile[index].offset);
        if (instance != null)
            SkillLaunch.Start(instance, fighter);
    }

    public void SpawnFX(int index) => Place(stateData.particleFx[index].prefab, stateData.particleFx[index].offset);

    private void LaunchDue()
    {
        for (var k = 0; k < stateData.projectile.Length; k++)
        {
            // Launches each entry once. With times 0.1 and 0.3 and a clock of 0.2, entry 0
            // launches and the index becomes 1; on the next call 0 >= 1 fails, and entry 1 waits
            // until the clock exceeds 0.3.
            if (stateData.projectile[k].timeCreate < _runStateTime && k >= spawnProjectileIndex)
            {
                SpawnProjectile(k);
                spawnProjectileIndex++;
            }
        }
        for (var k = 0; k < stateData.particleFx.Length; k++)
        {
            if (stateData.particleFx[k].timeCreate < _runStateTime && k >= spawnFXIndex)
            {
                SpawnFX(k);
                spawnFXIndex++;
            }
        }
    }

    /// <summary>
    /// Returns null when the entry names no prefab or the spawn yields nothing, so callers have to
    /// test the result before using it.
    /// </summary>
    private GameObject? Place(string template, Vector3 offset)
    {
        if (string.IsNullOrEmpty(template))
            return null;
        var instance = fighter.effectSpam.SpawnPrefab(template);
        if (instance == null)
            return null;
        instance.Transform.Position = fighter.CalculatorSpawnPosition(offset);
        BaseCharacter.PointRight(instance.Transform, fighter.GetAtkDirection());
        return instance;
    }

    public override void Save(StateWriter w)
    {
        // Load reads these values in exactly this order. stateData is not among them and has to
        // come from LoadData.
        w.Float(_runStateTime);
        w.Float(_counterSpeed);
        w.Vector2(_counterDirection);
        w.Bool(counterActive);
        w.Int(spawnProjectileIndex);
        w.Int(spawnFXIndex);
    }

    public override void Load(StateReader r)
    {
        _runStateTime = r.Float();
        _counterSpeed = r.Float();
        _counterDirection = r.Vector2();
        counterActive = r.Bool();
        spawnProjectileIndex = r.Int();
        spawnFXIndex = r.Int();
    }
}
