/*
 * Steers the computer's side of the fight: a state machine whose states are all built up front,
 * plus the power levels that feed those states their data. InitFighter must run first; it fetches
 * the HUD hub and the AI, then MakeFSM builds the states and loads the first level. The fighter
 * sits in a NullState until StartFight puts it in idle, and from then on Update runs the current
 * state once per step. Hits, death, victory and level-ups arrive as overrides called from outside
 * that loop, and the player's moves reach the AI as alert flags that Update clears.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The AI-driven fighter: its states hand their decisions to <see cref="AIControl"/>.</summary>
public sealed class NpcControl : BaseCharacter
{
    public AIControl aiControl = null!;
    public NPCIdleState idleState = null!;
    public NPCMoveState moveState = null!;
    /// <summary>
    /// Slots from MAX_ATK_COMBO up stay null, so loops over this array must stop at that bound.
    /// </summary>
    public NPCAtkComboState?[] atkComboState = [];
    public NPCDashState dashState = null!;
    public NPCBlockState blockState = null!;
    public NPCCounterState counterState = null!;
    public NPCChargeEnergyState chargeEnergyState = null!;
    public NPCNormalMoveState normalMoveState = null!;
    public NPCUltimateMoveState ultimateMoveState = null!;
    /// <summary>
    /// One state per ultimate variant, filled by MakeUltimateState. Levels that share a variant
    /// share the instance, and a variant no level uses stays null.
    /// </summary>
    private readonly NPCUltimateMoveState?[] _ultimateStates = new NPCUltimateMoveState?[UltimateVariants.Count];
    public NPCSuperMoveState superMoveState = null!;
    public NPCHitNormalState hitNormalState = null!;
    public NPCHitHardState hitHardState = null!;
    public NPCDeadState deadState = null!;
    public NPCWinState winState = null!;

    protected override HitReactionState HitNormalReaction => hitNormalState;
    protected override HitReactionState HitHardReaction => hitHardState;
    protected override string ObjectNamePrefix => "NPC_";

    public override void InitFighter(CharacterInfo[] levels)
    {
        levelPowerInfo = levels;
        trainingMode = GameManager.I.gameMode == GameMode.TRANING;
        // InGameManager binds npcP2.hub as soon as CreateFighter returns, so it has to be set
        // here.
        hub = InGameGUI.I.p2Hub;
        aiControl = GetComponent<AIControl>() ?? throw new InvalidOperationException($"NPC template {GameObject.Name} has no AIControl");
        aiControl.InitData();
        MakeFighter();
        MakeFSM();
    }

    public void MakeFSM()
    {
        idleState = new NPCIdleState(this);
        moveState = new NPCMoveState(this);
        atkComboState = new NPCAtkComboState?[6];
        for (var i = 0; i < GameConfig.MAX_ATK_COMBO; i++)
            atkComboState[i] = new NPCAtkComboState(this, i);
        dashState = new NPCDashState(this);
        blockState = new NPCBlockState(this);
        counterState = new NPCCounterState(this);
        chargeEnergyState = new NPCChargeEnergyState(this);
        normalMoveState = new NPCNormalMoveState(this);
        // every level's variant is made now, so a transformation builds nothing mid-fight
        foreach (var level in levelPowerInfo)
            MakeUltimateState(level.ultimateCustom);
        // Builds nothing new when the loop above has already made this variant; it only selects
        // the current level's one.
        ultimateMoveState = MakeUltimateState(currentPowerData.ultimateCustom);
        superMoveState = new NPCSuperMoveState(this);
        hitNormalState = new NPCHitNormalState(this);
        hitHardState = new NPCHitHardState(this);
        deadState = new NPCDeadState(this);
        winState = new NPCWinState(this);
        // Has to follow the loop over the levels, or the list would take in empty ultimate slots.
        ListStates();
        PreloadEveryLevel();
        LoadLevelPower();
        // A placeholder for the opening, when Update may already run; StartFight replaces it with
        // idle.
        currentState = new NullState();
    }

    /// <summary>
    /// A fresh start on the current level: full HP and half the KI, so a maxKI of 100 gives 50.
    /// PowerUpLevel is the one that carries damage and KI over.
    /// </summary>
    public void LoadLevelPower()
    {
        var level = currentPowerData;
        ChangeAnimationController(level.animatorController);
        maxKI = level.maxKI;
        KI = maxKI * 0.5f;
        maxHP = ScaledMaxHP(level.maxHP);
        HP = maxHP;
        def = level.def;
        LoadStateData();
    }

    private void ListStates() => ListStates([idleState, moveState, .. atkComboState, dashState, blockState, counterState, chargeEnergyState,
        normalMoveState, .. _ultimateStates, superMoveState, hitNormalState, hitHardState, deadState, winState]);

    /// <summary>
    /// Refreshes only what the states take from the level; HP, KI and def are left alone.
    /// </summary>
    protected override void ReloadLevelData()
    {
        ultimateMoveState = MakeUltimateState(currentPowerData.ultimateCustom);
        LoadStateData();
    }

    /// <summary>
    /// Only the selected ultimate variant is loaded, so callers must set ultimateMoveState before
    /// calling this.
    /// </summary>
    public void LoadStateData()
    {
        idleState.LoadData();
        moveState.LoadData();
        for (var i = 0; i < GameConfig.MAX_ATK_COMBO; i++)
            atkComboState[i]!.LoadData();
        dashState.LoadData();
        superMoveState.LoadData();
        counterState.LoadData();
        normalMoveState.LoadData();
        ultimateMoveState.LoadData();
        AddHitEffects();
    }

    public override void PowerUpLevel()
    {
        currentPowerLevel++;
        if (currentPowerLevel >= levelPowerInfo.Length)
        {
            // Already at the last level: with three levels, index 2 goes to 3 and back to 2, and
            // nothing else changes.
            currentPowerLevel = levelPowerInfo.Length - 1;
            return;
        }
        var level = currentPowerData;
        if (level.animatorController != previousPowerData.animatorController)
            DelayChangSkin();
        maxKI = level.maxKI;
        // HELL's bonus on the old maximum stays with the fighter, but the tutorial's quarter is taken
        // off it too: subtracting the whole old maximum from a quartered one knocked the fighter out
        var oldMax = TutorialScaled(previousPowerData.maxHP);
        maxHP = ScaledMaxHP(level.maxHP);
        // Keeps the damage taken rather than the share of HP. Outside HELL and the tutorial, 400
        // HP left of 1000 on reaching a 1500 level gives 1500 + 400 - 1000 = 900, still 600 short
        // of full.
        HP = maxHP + HP - oldMax;
        // refreshes the HUD and the full-KI effect against the new maximum
        KI = KI;
        def = level.def;
        ultimateMoveState = MakeUltimateState(level.ultimateCustom);
        LoadStateData();
        audioHandle.LoadAudio(level.soundData);
    }

    public override void StartFight()
    {
        base.StartFight();
        ChangeState(idleState);
        effectSpam.SetBodySize(BodyCollider);
    }

    /// <summary>An alert from the player lives for exactly one NPC frame.</summary>
    public override void Update()
    {
        // Runs before the check below, so it is also called on steps where the fight stands still.
        RunSkinChange();
        // as the player's fighter: a step where the fight stands still decides nothing
        if (currentState == null || Time.DeltaTime <= 0f)
            return;
        currentState.ExcuseState();
        // currentState is read again here, so if ExcuseState switched states, the new state makes
        // this check.
        currentState.CheckNextState();
        // Comes last so that the state has had its chance to read the alerts. A step that returned
        // early leaves them standing for the next one that runs.
        aiControl.ResetAlertData();
    }

    /// <summary>
    /// Swaps the states by hand instead of through ChangeState. A fighter already dead keeps its
    /// dead state.
    /// </summary>
    public override void OnWin()
    {
        if (_isDead)
            return;
        currentState.ExitState();
        currentState = winState;
        winState.EnterState();
    }

    /// <summary>The power booster's extra damage rounds halves to even, in single precision.</summary>
    public override void OnGetDame(int dame)
    {
        if (_oppenent._isDead)
            return;
        var product = dame * (GameManager.I.BoostPower ? Boosters.PowerFactor : 1f);
        // A product of 12.5 becomes 12 and 13.5 becomes 14.
        var d = (int)MathF.Round(product, MidpointRounding.ToEven);
        LoseHP(d);
    }

    public override void OnGetHit(HitData hit, Vector3 position)
    {
        base.OnGetHit(hit, position);
        switch (hit.hitType)
        {
            case HitType.Broken:
                OnGetBrokenHit(hit, position);
                break;
            case HitType.Hard:
                OnGetHardHit(hit, position);
                break;
            default:
                OnGetNormalHit(hit, position);
                break;
        }
        if (hit.hitDirection != HitDirection.None)
            CameraFxHandle.I.ShakeShort();
        // Checked after the reaction, so a hit that leaves the fighter in its block state counts
        // neither in the tally nor on the HUD, though it may have shaken the camera.
        if (stateID == StateID.BlockStateID)
            return;
        fightTally.Hit();
        InGameGUI.I.OnP2GetHit();
    }

    /// <summary>In survival the run goes on with the next opponent until four are beaten.</summary>
    public override void OnDead()
    {
        // Once either fighter is dead a further knockout is ignored, so the result cannot be
        // decided twice.
        if (_isDead || _oppenent._isDead)
            return;
        var flow = GameManager.I;
        // While the survival run continues, the player's OnWin is not called.
        if (flow.gameMode == GameMode.SURVIVAL && !flow.CheckEndSurvivalMode())
            FightState.Knockout(FightEnd.NextOpponent);
        else
        {
            _oppenent.OnWin();
            FightState.Knockout(FightEnd.P1Won);
        }
        ChangeState(deadState);
        base.OnDead();
    }

    public override void OnPause()
    {
        if (!audioHandle.isMute)
            audioHandle.PauseSound(SoundIndex.None);
    }

    public override void OnResume()
    {
        if (!audioHandle.isMute)
            audioHandle.ResumeSound(SoundIndex.None);
    }

    /// <summary>
    /// Other states raise no flag; the ultimate has its own call, AlertUltimateMove.
    /// </summary>
    public override void AlertAI(StateID id)
    {
        switch (id)
        {
            case StateID.AtkComboStateID:
                aiControl.alertAtkCombo = true;
                break;
            case StateID.SuperMoveStateID:
                aiControl.alertAtkStrong = true;
                break;
            case StateID.NormalMoveStateID:
                aiControl.alertNormalMove = true;
                break;
            case StateID.CounterStateID:
                aiControl.alertCounter = true;
                break;
        }
    }

    public override void AlertUltimateMove() => aiControl.alertUltimateMove = true;

    /// <summary>
    /// An exact comparison: KI just short of maxKI is not full.
    /// </summary>
    public bool IsMaxKi() => KI == maxKI;

    public Vector2 GetSkillDirection() => GetOpDirection();

    /// <summary>
    /// LoadOwn must read back exactly what this writes. The ultimate state is not written here,
    /// since ReloadLevelData picks it from the current level.
    /// </summary>
    protected override void SaveOwn(StateWriter w) => aiControl.SaveState(w);

    protected override void LoadOwn(StateReader r) => aiControl.LoadState(r);

    protected override void ReportMissingHit(HitDataIndexName index) => Log.Error($"{GameObject.Name} has no hit record {index}");

    private static int ScaledMaxHP(int levelMax)
    {
        var max = levelMax;
        if (GameManager.I.gameDifficult == GameDifficult.HELL)
            max = (int)(max * 1.2f);
        // The HELL bonus comes first, then the tutorial's quarter, each cut to a whole number:
        // 1000 becomes 1200, then 300.
        return TutorialScaled(max);
    }

    private static int TutorialScaled(int max) => GameManager.I.IsTutorialMatch ? (int)(max * 0.25f) : max;

    private NPCUltimateMoveState MakeUltimateState(string ultimateCustom) =>
        _ultimateStates[UltimateVariants.IndexOf(ultimateCustom)] ??= UltimateVariants.ForNpc(this, ultimateCustom);
}
