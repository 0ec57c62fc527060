using Scrawlo.Engine;

namespace Scrawlo.Game;

public class NPCUltimateMoveState(NpcControl parent) : UltimateMoveStateBase(parent)
{
    protected readonly NpcControl _parent = parent;

    /// <summary>Countdown to the next push during a clash; starts at 0.</summary>
    public float _pushUltimateMoveSpd;

    protected override bool AlertsOpponent => false;

    protected override bool ShowsPushButton => false;

    protected override BasicState IdleState => _parent.idleState;

    public override void ExitState()
    {
        base.ExitState();
        _parent.aiControl.CompleteTask();
    }

    protected override void Fire()
    {
        CameraFxHandle.I.ShakeNormalWithFlash();
        CameraFxHandle.I.EndSkillCutscene();
        isSpawnProjectile = true;
        SpawnProjectile();
    }

    /// <summary>A push each time a random 0–0.4 s timer runs out: every 0.2 s on average.</summary>
    protected override void Push(BaseSkill skill)
    {
        if (_pushUltimateMoveSpd >= 0f)
        {
            _pushUltimateMoveSpd -= Time.DeltaTime;
            return;
        }
        _pushUltimateMoveSpd = FightRandom.Range(0f, 0.4f);
        skill.OwnerPushSpeed(CurrentPushSpeed);
    }

    protected override void VolleyShake() => CameraFxHandle.I.ShakeShort();

    /// <summary>The push of the record in force (the variants read their own).</summary>
    protected virtual float CurrentPushSpeed => stateData.pushSpeed;

    public override void Save(StateWriter w)
    {
        base.Save(w);
        w.Float(_pushUltimateMoveSpd);
    }

    public override void Load(StateReader r)
    {
        base.Load(r);
        _pushUltimateMoveSpd = r.Float();
    }
}
