/*
 * Runs a human-controlled fighter as a state machine, on either side of the fight. InitFighter
 * builds the body, the controls and one object per state, then loads the current power level's
 * figures into them; StartFight leaves the do-nothing state for idle. From then on Update reads
 * the control stream and lets the current state act and choose its successor. Hits arrive through
 * OnGetHit, damage through OnGetDame, and OnDead ends the fight for both fighters. PowerUpLevel
 * swaps the level's figures and ultimate move while the state objects stay the same.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The player's fighter: its states read the player's controls.</summary>
public sealed class PlayerControl : BaseCharacter
{
    public InputManager inputCtr = null!;
    public IControlStream controlStream = LiveControls.Instance;
    public PlayerIdleState idleState = null!;
    public PlayerMoveState moveState = null!;
    /// <summary>
    /// Only the first MAX_ATK_COMBO slots are filled by MakeFSM; the rest stay null, so code
    /// walking the array must stop there or check.
    /// </summary>
    public PlayerAtkComboState?[] atkComboState = [];
    public PlayerDashState dashState = null!;
    public PlayerBlockState blockState = null!;
    public PlayerCounterState counterState = null!;
    public PlayerChargeEnergyState chargeEnergyState = null!;
    public PlayerNormalMoveState normalMoveState = null!;
    public PlayerUltimateMoveState ultimateMoveState = null!;
    /// <summary>
    /// One cached state per ultimate variant, indexed by UltimateVariants.IndexOf. Slots of
    /// variants that no level uses stay null.
    /// </summary>
    private readonly PlayerUltimateMoveState?[] _ultimateStates = new PlayerUltimateMoveState?[UltimateVariants.Count];
    public PlayerSuperMoveState superMoveState = null!;
    public PlayerHitNormalState hitNormalState = null!;
    public PlayerHitHardState hitHardState = null!;
    public PlayerDeadState deadState = null!;
    public PlayerWinState winState = null!;

    /// <summary>On the opponent's side (the training partner): the right-hand HUD block and the opponent's hit reports.</summary>
    public bool secondSide;

    protected override HitReactionState HitNormalReaction => hitNormalState;
    protected override HitReactionState HitHardReaction => hitHardState;
    protected override string ObjectNamePrefix => secondSide ? "Partner_" : "Player_";

    /// <summary>
    /// secondSide must be set beforehand, because it picks the HUD block here. MakeFighter comes
    /// before MakeFSM since the states are constructed around this fighter.
    /// </summary>
    public override void InitFighter(CharacterInfo[] levels)
    {
        levelPowerInfo = levels;
        trainingMode = GameManager.I.gameMode == GameMode.TRANING;
        hub = secondSide ? InGameGUI.I.p2Hub : InGameGUI.I.p1Hub;
        MakeFighter();
        MakeFSM();
    }

    public void MakeFSM()
    {
        idleState = new PlayerIdleState(this);
        moveState = new PlayerMoveState(this);
        // Six slots whatever the combo length, so MAX_ATK_COMBO may not exceed 6 or the loop below
        // runs out of range.
        atkComboState = new PlayerAtkComboState?[6];
        for (var i = 0; i < GameConfig.MAX_ATK_COMBO; i++)
            atkComboState[i] = new PlayerAtkComboState(this, i);
        dashState = new PlayerDashState(this);
        blockState = new PlayerBlockState(this);
        counterState = new PlayerCounterState(this);
        chargeEnergyState = new PlayerChargeEnergyState(this);
        normalMoveState = new PlayerNormalMoveState(this);
        // every level's variant is made now, so a transformation builds nothing mid-fight
        foreach (var level in levelPowerInfo)
            MakeUltimateState(level.ultimateCustom);
        // Already built by the loop above, so this picks the cached object for the current level.
        ultimateMoveState = MakeUltimateState(currentPowerData.ultimateCustom);
        superMoveState = new PlayerSuperMoveState(this);
        hitNormalState = new PlayerHitNormalState(this);
        hitHardState = new PlayerHitHardState(this);
        deadState = new PlayerDeadState(this);
        winState = new PlayerWinState(this);
        // Has to follow every construction above, since the list copies the references held at
        // this moment.
        ListStates();
        PreloadEveryLevel();
        LoadLevelPower();
        // Gives Update a state to run until StartFight enters idle.
        currentState = new NullState();
    }

    public void LoadLevelPower()
    {
        var level = currentPowerData;
        var flow = GameManager.I;
        ChangeAnimationController(level.animatorController);
        maxKI = level.maxKI;
        // A fight starts with half the KI, or all of it with the boost: a maximum of 100 gives 50
        // or 100.
        KI = flow.BoostKi ? maxKI : maxKI * 0.5f;
        maxHP = BoostedMaxHP(level.maxHP);
        HP = maxHP;
        // Survival carries health over between fights: a stored 300 starts as 300, or 600 with the
        // HP boost. A stored 0 leaves the full health set above.
        if (flow.gameMode == GameMode.SURVIVAL && flow.currentHP > 0)
            HP = flow.currentHP * (flow.BoostHp ? 2 : 1);
        def = level.def;
        LoadStateData();
    }

    /// <summary>
    /// Empty combo and ultimate slots are passed along as nulls, so a state's position in the list
    /// does not depend on which variants the levels use.
    /// </summary>
    private void ListStates() => ListStates([idleState, moveState, .. atkComboState, dashState, blockState, counterState, chargeEnergyState,
        normalMoveState, .. _ultimateStates, superMoveState, hitNormalState, hitHardState, deadState, winState]);

    protected override void ReloadLevelData()
    {
        // Chosen before loading, because LoadStateData fills only the ultimate state selected at
        // that time. Health and KI are left alone.
        ultimateMoveState = MakeUltimateState(currentPowerData.ultimateCustom);
        LoadStateData();
    }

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

    /// <summary>The fighter gains the difference of the two maxima; the old maximum's EASY bonus is not taken back.</summary>
    public override void PowerUpLevel()
    {
        currentPowerLevel++;
        // At the top level the index is put back and nothing else changes: with three levels, 2
        // becomes 3 and returns to 2.
        if (currentPowerLevel >= levelPowerInfo.Length)
        {
            currentPowerLevel = levelPowerInfo.Length - 1;
            return;
        }
        var level = currentPowerData;
        if (level.animatorController != previousPowerData.animatorController)
            DelayChangSkin();
        maxKI = level.maxKI;
        var oldMax = (int)(HpBoost * previousPowerData.maxHP);
        maxHP = BoostedMaxHP(level.maxHP);
        // Without the EASY bonus, 400 health of 1000 becomes 900 when the maximum rises to 1500:
        // the damage already taken stays at 600.
        HP = maxHP + HP - oldMax;
        def = level.def;
        ultimateMoveState = MakeUltimateState(level.ultimateCustom);
        LoadStateData();
        audioHandle.LoadAudio(level.soundData);
    }

    public override void StartFight()
    {
        base.StartFight();
        // ChangeState alerts the opponent, so _oppenent must be assigned before the fight starts.
        ChangeState(idleState);
        effectSpam.SetBodySize(BodyCollider);
    }

    public override void Update()
    {
        // Comes before the check below, so a skin change is also serviced on steps where the fight
        // stands still.
        RunSkinChange();
        // a step where the fight stands still (the pause, a replay's slow speeds) moves nothing: no
        // state may change on it, or a fight paused midway would not replay as it was fought
        if (currentState == null || Time.DeltaTime <= 0f)
            return;
        controlStream.Read(inputCtr);
        // The state acts on the controls just read, then transitions are checked. If acting
        // already changed the state, the check runs on the new one.
        currentState.ExcuseState();
        currentState.CheckNextState();
    }

    public override void ChangeState(BasicState next)
    {
        if (_isDead)
            return;
        base.ChangeState(next);
        _oppenent.AlertAI(next.ID);
    }

    public override void OnWin()
    {
        if (_isDead)
            return;
        // Switches by hand instead of through ChangeState, yet keeps its order of exit, enter and
        // alert to the opponent.
        currentState.ExitState();
        currentState = winState;
        winState.EnterState();
        _oppenent.AlertAI(winState.ID);
    }

    /// <summary>Hard difficulty and the tutorial scale what the player takes.</summary>
    public override void OnGetDame(int dame)
    {
        // the opponent fell first: the fight is decided, and a late hit (a blast still in flight) changes nothing
        if (_oppenent._isDead)
            return;
        // Each scaling truncates to a whole number: 33 becomes 39 on HELL, and a tutorial match
        // then halves that to 19.
        var d = dame;
        if (GameManager.I.gameDifficult == GameDifficult.HELL)
            d = (int)(d * 1.2f);
        if (GameManager.I.IsTutorialMatch)
            d = (int)(d * 0.5f);
        LoseHP(d);
    }

    public override void OnGetHit(HitData hit, System.Numerics.Vector3 position)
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
        {
            CameraFxHandle.I.ShakeShort();
            if (DataManager.I.isVibrateOn && !secondSide)
                Haptics.LightImpact();
        }
        // Tested after the hit was handled, so the state it left the fighter in decides: one still
        // blocking adds nothing to the tally or the HUD's hit report.
        if (stateID == StateID.BlockStateID)
            return;
        fightTally.Hit();
        if (secondSide)
            InGameGUI.I.OnP2GetHit();
        else
            InGameGUI.I.OnP1GetHit();
    }

    /// <summary>Ends the battle once: a second knock-out of the same fighter, or one after the opponent fell, changes nothing.</summary>
    public override void OnDead()
    {
        if (_isDead || _oppenent._isDead)
            return;
        // on P2's side (a second player) falling is P1's win
        FightState.Knockout(secondSide ? FightEnd.P1Won : FightEnd.P2Won);
        _oppenent.OnWin();
        // ChangeState ignores a dead fighter, so the dead state is entered before base.OnDead
        // completes the death.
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

    protected override void SaveOwn(StateWriter w) => inputCtr.Save(w);

    protected override void LoadOwn(StateReader r) => inputCtr.Load(r);

    protected override void MakeFighter()
    {
        base.MakeFighter();
        inputCtr = new InputManager { owner = this };
    }

    private float HpBoost => GameManager.I.BoostHp ? Boosters.HpFactor : 1f;

    private int BoostedMaxHP(int levelMax)
    {
        // The booster applies first and the EASY bonus second, each truncated: 1001 without a
        // booster becomes 1201 on EASY.
        var max = (int)(HpBoost * levelMax);
        if (GameManager.I.gameDifficult == GameDifficult.EASY)
            max = (int)(max * 1.2f);
        return max;
    }

    /// <summary>The ultimate state for a level's variant name ("S1", "S2", "S3"; anything else is the standard one).</summary>
    private PlayerUltimateMoveState MakeUltimateState(string ultimateCustom) =>
        _ultimateStates[UltimateVariants.IndexOf(ultimateCustom)] ??= UltimateVariants.ForPlayer(this, ultimateCustom);
}
