/*
 * Adds the player's side to the ultimate move: vibration, camera work on firing, and taps that
 * push in a clash. The base class runs the clock and calls Fire and Push when they are due.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

public class PlayerUltimateMoveState(PlayerControl parent) : UltimateMoveStateBase(parent)
{
    protected readonly PlayerControl _parent = parent;

    protected override bool AlertsOpponent => true;

    protected override bool ShowsPushButton => true;

    protected override BasicState IdleState => _parent.idleState;

    public override void EnterState()
    {
        base.EnterState();
        if (DataManager.I.isVibrateOn)
            Haptics.Vibrate(10000, 1f);
    }

    public override void ExitState()
    {
        base.ExitState();
        // Ends the vibration begun on entry, whichever way the state is left.
        Haptics.Cancel();
    }

    protected override void Fire()
    {
        // The base fires only while this is false, so setting it limits the move to one shot per
        // entry.
        isSpawnProjectile = true;
        SpawnProjectile();
        CameraFxHandle.I.ShakeNormalWithFlash();
        CameraFxHandle.I.EndSkillCutscene();
    }

    /// <summary>One push per tap anywhere on the screen.</summary>
    protected override void Push(BaseSkill skill)
    {
        // Called on each step of a clash, so steps without a tap must add nothing.
        if (!_parent.inputCtr.screenTab)
            return;
        skill.OwnerPushSpeed(CurrentPushSpeed);
        TrackingManager.I.TrackEvent("PUSH_BTN");
    }

    protected override void VolleyShake() => CameraFxHandle.I.ShakeNormalWithFlash();

    protected override void StreamImpact()
    {
        if (DataManager.I.isVibrateOn)
            Haptics.LightImpact();
    }

    /// <summary>The push of the record in force (the variants read their own).</summary>
    protected virtual float CurrentPushSpeed => stateData.pushSpeed;
}
