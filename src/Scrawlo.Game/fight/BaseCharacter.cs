using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// What both fighters share: the opponent link, power levels, HP and KI, facing, the current
/// state and the collaborators the states drive. The player's and the NPC's kinds derive from it.
/// </summary>
public abstract class BaseCharacter : Component
{
    private const double SkinChangeDelay = 1.0;
    private const double CutsceneTail = 0.5;
    private const double NoTime = double.NaN;

    // the transformation's later steps run on the fighter's own clock, so a transformation makes no garbage
    private double _skinChangeAt = NoTime;
    private double _cutsceneEndAt = NoTime;
    private int _lastLoss;

    public BaseCharacter _oppenent = null!;
    public int opMask;
    public SkeletonAnimator animator = null!;
    public FighterEffectSpam effectSpam = null!;
    public SkeletonAnimation? SkeletonGhostFX;
    public AudioHandle audioHandle = null!;
    public FighterMoveController2D moveHandler = null!;
    public CharacterInfo[] levelPowerInfo = [];
    public int currentPowerLevel;
    public Transform bodyTrans = null!;
    public Transform tmpTrans = null!;
    public Transform _trans = null!;
    public bool isFacingRight;
    public bool canBeDashAtk;
    public bool canCounterAtk;
    public bool _isDead;
    public BasicState currentState = null!;
    public bool trainingMode;
    public Hub hub = null!;
    public int maxHP;
    public int _hp;
    public float maxKI;
    public float _ki;
    public int def;
    public HitDataIndexName currentHitDataIndex;
    public int S3UltimateHitCounter;
    public readonly HitTally hitTally = new();

    /// <summary>What this fighter did and took, for the match statistics; part of the fight's state.</summary>
    public readonly FightTally fightTally = new();

    /// <summary>Every state the fighter made, in a fixed order: the order its saved state lists them.</summary>
    protected readonly List<BasicState> allStates = new(32);

    // numbered when the fight begins: the fighter's own transforms and colliders (pooled instances carried by it are the pool's)
    private readonly List<Transform> _stateTransforms = new(32);
    private readonly List<BoxCollider2D> _stateColliders = new(8);
    private readonly List<BoxCollider2D> _colliderScratch = new(4);
    private CheckAtkCollider? _atkCollider;

    /// <summary>Any fighter entered a state (after its entry ran): for match statistics.</summary>
    public static event Action<BaseCharacter, BasicState>? StateEntered;

    /// <summary>Any fighter blocked a hit.</summary>
    public static event Action<BaseCharacter>? HitBlocked;

    /// <summary>Any fighter countered a hit.</summary>
    public static event Action<BaseCharacter>? HitCountered;

    public CharacterInfo currentPowerData => levelPowerInfo[currentPowerLevel];
    public CharacterInfo previousPowerData => levelPowerInfo[currentPowerLevel - 1];
    public bool isMaxPowerLevel => currentPowerLevel + 1 == levelPowerInfo.Length;
    public bool showPowerAura => currentPowerLevel > 0;
    public bool isDead => _isDead;
    public bool isTraining => trainingMode;
    public StateID stateID => currentState.ID;

    public int HP
    {
        get => _hp;
        set
        {
            // a transformation's gain or a carried-over survival HP never tops the maximum
            _hp = maxHP > 0 ? Math.Min(value, maxHP) : value;
            ApplyTrainingFloor();
            if (_hp <= 0)
                OnDead();
            else
                hub.SetHp(_hp, maxHP);
        }
    }

    public float KI
    {
        get => _ki;
        set
        {
            _ki = value;
            hub.SetKi(value, maxKI);
            effectSpam.ShowSuperFX(maxKI <= _ki);
        }
    }

    /// <summary>The light-hit reaction state, which the hit model hands its hit record to.</summary>
    protected abstract HitReactionState HitNormalReaction { get; }

    /// <summary>The knock-away reaction state.</summary>
    protected abstract HitReactionState HitHardReaction { get; }

    /// <summary>The object name is this prefix and the fighter's name.</summary>
    protected abstract string ObjectNamePrefix { get; }

    public BoxCollider2D? BodyCollider => bodyTrans?.GameObject.GetComponent<BoxCollider2D>();

    public virtual void Reborn(float hp)
    {
        SetBodyCollider(true);
        HP = (int)(maxHP * hp);
        effectSpam.ShowSuperFX(maxKI <= KI);
        _isDead = false;
    }

    public virtual void InitFighter(CharacterInfo[] levels) { }

    public virtual void StartFight() => effectSpam.ShowAura(false, false, Color.White);

    public void PlayAnimation(AnimationIndex.eAnimationIndex index) => animator.Play(index, "");

    public void PlaySound(SoundIndex sound) => audioHandle.PlaySound(sound);

    public virtual void OnGetHit(HitData hit, Vector3 position) => PlaySound(hit.hitSound);

    /// <summary>The attacker's side of a melee or dash hit, then the victim's.</summary>
    public virtual void hitOpponent(Vector3 position)
    {
        var victim = _oppenent;
        if (stateID == StateID.SuperMoveStateID && victim.stateID == StateID.AtkComboStateID)
            return;
        var hit = GetHitData(currentHitDataIndex);
        if (hit == null)
        {
            ReportMissingHit(currentHitDataIndex);
            return;
        }
        if (IsCounteredBy(victim, hit))
        {
            // the victim's counter answers; nothing more on this side
        }
        else if (victim.stateID == StateID.BlockStateID && !hit.canBreakBlock)
        {
            currentState.ReloadState(AtkReloadParam.Blocked);
            if (stateID == StateID.AtkComboStateID)
            {
                effectSpam.SpawnBlockFX(position);
                PlaySound(SoundIndex.HIT_3);
            }
        }
        else
        {
            SpawnEffectAt(hit.hitFx, position + 10f * ToVector3(GetOpDirection()));
            if (stateID == StateID.AtkComboStateID)
                currentState.ReloadState(AtkReloadParam.Landed);
        }
        if (currentHitDataIndex == HitDataIndexName.SUPER_ATK_PUSH)
            currentState.ReloadState(null);
        victim.OnGetHit(hit, position);
    }

    public void OnGetNormalHit(HitData hit, Vector3 position) => OnGetBlockableHit(hit, position, true);

    public void OnGetHardHit(HitData hit, Vector3 position) => OnGetBlockableHit(hit, position, false);

    /// <summary>A broken hit ignores block and counter: always damage and the light reaction.</summary>
    public void OnGetBrokenHit(HitData hit, Vector3 position) => TakeHit(hit, HitNormalReaction);

    public virtual void OnDead()
    {
        SetBodyCollider(false);
        effectSpam.ShowSuperFX(false);
        _isDead = true;
        hub.SetHp(0, maxHP);
    }

    public virtual void OnWin() { }

    public virtual void OnPause() { }

    public virtual void OnResume() { }

    public virtual void AlertAI(StateID id) { }

    public virtual void AlertUltimateMove() { }

    public abstract void OnGetDame(int dame);

    /// <summary>Moves to the next power level (a transformation); at the last level nothing changes.</summary>
    public abstract void PowerUpLevel();

    /// <summary>The one way to change state; a knocked-out fighter stays where it is.</summary>
    public virtual void ChangeState(BasicState next)
    {
        if (_isDead)
            return;
        currentState.ExitState();
        currentState = next;
        next.EnterState();
        fightTally.Entered(next.ID, currentPowerData.ultimateCustom);
        // statistics count each frame once: not again when it is stepped anew
        if (!SideEffects.Muted)
            StateEntered?.Invoke(this, next);
    }

    /// <summary>Switches the after-image trail.</summary>
    public void SetGhost(bool on)
    {
        if (SkeletonGhostFX != null)
            SkeletonGhostFX.TrailEnabled = on;
    }

    /// <summary>Turns a spawned object so that its right axis points along <paramref name="direction"/>.</summary>
    public static void PointRight(Transform target, Vector2 direction)
    {
        if (direction != Vector2.Zero)
            target.Rotation = Transform.RotationZ(MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI));
    }

    public void SetHitDataIndex(HitDataIndexName index) => currentHitDataIndex = index;

    public HitData? GetHitData(HitDataIndexName index)
    {
        var list = currentPowerData.hitDataList;
        for (var i = 0; i < list.Length; i++)
        {
            if (list[i].index == index)
                return list[i];
        }
        return null;
    }

    public void UpdateFacingEnemy()
    {
        isFacingRight = MirrorTowardOpponent();
        if (moveHandler.isGrounded)
            bodyTrans.Rotation = Quaternion.Identity;
        else
            TiltToward(isFacingRight);
    }

    public void ForceFacingEnemy() => TiltToward(MirrorTowardOpponent());

    public void StopFacingEnemy() => bodyTrans.Rotation = Quaternion.Identity;

    public Vector2 GetAtkDirection()
    {
        if (!moveHandler.isGrounded)
            return GetOpDirection();
        var right = _trans.Right;
        var forward = new Vector2(right.X, right.Y);
        return isFacingRight ? forward : -forward;
    }

    public Vector2 GetOpDirection()
    {
        var d = _oppenent._trans.Position2D - _trans.Position2D;
        var length = d.Length();
        return length > 1e-6f ? d / length : Vector2.Zero;
    }

    /// <summary>World position of an offset in the body's frame, so it follows facing and tilt.</summary>
    public Vector3 CalculatorSpawnPosition(Vector3 offset)
    {
        tmpTrans.LocalPosition = offset;
        return tmpTrans.Position;
    }

    public void ChangeAnimationController(string skin)
    {
        hub.SetAvatar(currentPowerData.AvataName);
        animator.ChangeSkin(skin);
    }

    /// <summary>The transformation cut-in: the new look after 1 s, the cut-in ends half a second later.</summary>
    public void DelayChangSkin()
    {
        CameraFxHandle.I.StartSkillCutscene(this);
        _skinChangeAt = Time.GameTimeExact + SkinChangeDelay;
        _cutsceneEndAt = _skinChangeAt + CutsceneTail;
    }

    /// <summary>Advances <see cref="DelayChangSkin"/>; called first in every update.</summary>
    protected void RunSkinChange()
    {
        if (Due(ref _skinChangeAt))
            ChangeAnimationController(currentPowerData.animatorController);
        if (Due(ref _cutsceneEndAt))
            CameraFxHandle.I.EndSkillCutscene();
    }

    private static bool Due(ref double at)
    {
        // the same tolerance as timed waits: 1.0 s fires on the 60th step, not the 61st
        if (double.IsNaN(at) || Time.GameTimeExact < at - 1e-5)
            return false;
        at = NoTime;
        return true;
    }

    /// <summary>Numbers what the fighter's saved state may point at, and lists its own transforms and colliders (not the pool's instances).</summary>
    public void AddStateRefs(StateRefs refs, SpawnPool? pool)
    {
        _stateTransforms.Clear();
        _stateColliders.Clear();
        CollectOwn(_trans, pool);
        refs.Add(currentState);
        for (var i = 0; i < allStates.Count; i++)
        {
            refs.Add(allStates[i]);
            if (allStates[i] is HitReactionState reaction)
                refs.Add(reaction.hitData);
        }
        foreach (var level in levelPowerInfo)
        {
            foreach (var hit in level.hitDataList)
                refs.Add(hit);
        }
        animator.mSkeletonAnimation?.AddStateRefs(refs);
        _atkCollider = animator.mAttackCollider?.GetComponent<CheckAtkCollider>();
    }

    /// <summary>Writes everything of the fighter that decides its next frames.</summary>
    public void SaveState(StateWriter w)
    {
        w.Int(currentPowerLevel);
        w.Ref(currentState);
        w.Bool(isFacingRight);
        w.Bool(canBeDashAtk);
        w.Bool(canCounterAtk);
        w.Bool(_isDead);
        w.Int(maxHP);
        w.Int(_hp);
        w.Float(maxKI);
        w.Float(_ki);
        w.Int(def);
        w.Int((int)currentHitDataIndex);
        w.Int(S3UltimateHitCounter);
        w.Int(opMask);
        w.Double(_skinChangeAt);
        w.Double(_cutsceneEndAt);
        w.Int(_lastLoss);
        hitTally.Save(w);
        fightTally.Save(w);
        for (var i = 0; i < _stateTransforms.Count; i++)
            w.Transform(_stateTransforms[i]);
        for (var i = 0; i < _stateColliders.Count; i++)
        {
            var c = _stateColliders[i];
            w.Bool(c.Enabled);
            w.Vector2(c.Size);
            w.Vector2(c.Offset);
        }
        moveHandler.SaveState(w);
        w.Int((int)animator.mCurrentAnimationIndex);
        animator.mSkeletonAnimation?.SaveTrack(w);
        w.Bool(SkeletonGhostFX?.TrailEnabled ?? false);
        w.Bool(_atkCollider?.isChecked ?? false);
        w.RefList(effectSpam.objectSpawn);
        for (var i = 0; i < allStates.Count; i++)
            allStates[i].Save(w);
        SaveOwn(w);
    }

    /// <summary>Puts back what <see cref="SaveState"/> wrote; the HUD is redrawn from it.</summary>
    public void LoadState(StateReader r)
    {
        var level = r.Int();
        var levelChanged = level != currentPowerLevel;
        currentPowerLevel = level;
        currentState = r.Ref<BasicState>()!;
        isFacingRight = r.Bool();
        canBeDashAtk = r.Bool();
        canCounterAtk = r.Bool();
        _isDead = r.Bool();
        maxHP = r.Int();
        _hp = r.Int();
        maxKI = r.Float();
        _ki = r.Float();
        def = r.Int();
        currentHitDataIndex = (HitDataIndexName)r.Int();
        S3UltimateHitCounter = r.Int();
        opMask = r.Int();
        _skinChangeAt = r.Double();
        _cutsceneEndAt = r.Double();
        _lastLoss = r.Int();
        hitTally.Load(r);
        fightTally.Load(r);
        for (var i = 0; i < _stateTransforms.Count; i++)
            r.Transform(_stateTransforms[i]);
        for (var i = 0; i < _stateColliders.Count; i++)
        {
            var c = _stateColliders[i];
            c.Enabled = r.Bool();
            c.Size = r.Vector2();
            c.Offset = r.Vector2();
        }
        moveHandler.LoadState(r);
        animator.mCurrentAnimationIndex = (AnimationIndex.eAnimationIndex)r.Int();
        animator.mSkeletonAnimation?.LoadTrack(r);
        var trail = r.Bool();
        SetGhost(trail);
        var isChecked = r.Bool();
        if (_atkCollider != null)
            _atkCollider.isChecked = isChecked;
        r.RefList(effectSpam.objectSpawn);
        if (levelChanged)
            ReloadLevelData();
        for (var i = 0; i < allStates.Count; i++)
            allStates[i].Load(r);
        LoadOwn(r);
        hub.SetHp(Math.Max(0, _hp), maxHP);
        hub.SetKi(_ki, maxKI);
    }

    /// <summary>Lists the states made (the empty slots left out) in the order the saved state writes them.</summary>
    protected void ListStates(BasicState?[] states)
    {
        allStates.Clear();
        foreach (var state in states)
        {
            if (state != null)
                allStates.Add(state);
        }
    }

    /// <summary>The kind's own part of the saved state: its controls or its AI, and the ultimate state in force.</summary>
    protected abstract void SaveOwn(StateWriter w);

    protected abstract void LoadOwn(StateReader r);

    /// <summary>The states' tuning records of the power level in force (after a load crossed a transformation).</summary>
    protected abstract void ReloadLevelData();

    /// <summary>Every power level's effects go into the pool at set-up, so a transformation builds nothing mid-fight.</summary>
    protected void PreloadEveryLevel()
    {
        var level = currentPowerLevel;
        for (var i = 0; i < levelPowerInfo.Length; i++)
        {
            currentPowerLevel = i;
            ReloadLevelData();
        }
        currentPowerLevel = level;
        ReloadLevelData();
    }

    private void CollectOwn(Transform t, SpawnPool? pool)
    {
        if (pool != null && pool.Owns(t.GameObject))
            return;
        _stateTransforms.Add(t);
        t.GameObject.GetComponents(_colliderScratch);
        _stateColliders.AddRange(_colliderScratch);
        _colliderScratch.Clear();
        for (var i = 0; i < t.ChildCount; i++)
            CollectOwn(t.GetChild(i), pool);
    }

    /// <summary>Finds the collaborators on the template and names the fighter's object.</summary>
    protected virtual void MakeFighter()
    {
        GameObject.Name = ObjectNamePrefix + currentPowerData.fighterName;
        _trans = Transform;
        bodyTrans = _trans.Find("BODY") ?? throw new InvalidOperationException($"fighter template {GameObject.Name} has no BODY");
        SetBodyCollider(true);
        tmpTrans = new GameObject("tmpTrans", bodyTrans).Transform;
        effectSpam = GetComponent<FighterEffectSpam>()!;
        effectSpam.Init();
        if (currentPowerData.fighterName is "Pale Mind Kairo" or "Pale Mind Varek")
            effectSpam.AddUltraFX();
        audioHandle = GetComponent<AudioHandle>()!;
        audioHandle.InitAudio(currentPowerData.soundData);
        SkeletonGhostFX = GetComponentInChildren<SkeletonAnimation>(true);
        animator = GetComponent<SkeletonAnimator>()!;
        moveHandler = GetComponent<FighterMoveController2D>()!;
        var sprite = bodyTrans.Find("SPRITE");
        if (sprite != null)
            sprite.LocalScale = new Vector3(GameConfig.RESKIN_CONFIG_SPRITE_SCALE, GameConfig.RESKIN_CONFIG_SPRITE_SCALE, 1f);
        var s = bodyTrans.LocalScale;
        bodyTrans.LocalScale = new Vector3(Sign(s.X) * GameConfig.RESKIN_CONFIG_BODY_SCALE, Sign(s.Y) * GameConfig.RESKIN_CONFIG_BODY_SCALE, s.Z);
    }

    /// <summary>Preloads the impact effects of the current level's hit records.</summary>
    protected void AddHitEffects()
    {
        var list = currentPowerData.hitDataList;
        for (var i = 0; i < list.Length; i++)
        {
            if (!string.IsNullOrEmpty(list[i].hitFx))
                effectSpam.AddNewPrefab(list[i].hitFx, 1, 10);
        }
    }

    protected virtual void ReportMissingHit(HitDataIndexName index) { }

    /// <summary>Takes HP already scaled by the side's own rules; the damage is kept as dealt, before any training refill.</summary>
    protected void LoseHP(int damage)
    {
        _lastLoss = damage;
        _hp = HP - damage;
        ApplyTrainingFloor();
        if (_hp > 0)
            hub.SetHp(_hp, maxHP);
        else
            OnDead();
    }

    protected void ApplyTrainingFloor()
    {
        if (trainingMode && _hp <= maxHP / 5)
            _hp = maxHP;
    }

    protected void SetBodyCollider(bool on)
    {
        var body = BodyCollider;
        if (body != null)
            body.Enabled = on;
    }

    protected void SpawnEffectAt(string template, Vector3 position)
    {
        if (string.IsNullOrEmpty(template))
            return;
        var fx = effectSpam.SpawnPrefab(template);
        if (fx != null)
            fx.Transform.Position = position;
    }

    protected static Vector3 ToVector3(Vector2 v) => new(v.X, v.Y, 0f);

    private static HitOutcome Outcome(HitType type) => type switch
    {
        HitType.Hard => HitOutcome.Hard,
        HitType.Broken => HitOutcome.Broken,
        _ => HitOutcome.Normal,
    };

    private static bool IsCounteredBy(BaseCharacter victim, HitData hit) =>
        victim.canCounterAtk && victim.stateID == StateID.CounterStateID && hit.canCounter;

    private void OnGetBlockableHit(HitData hit, Vector3 position, bool light)
    {
        if (stateID == StateID.BlockStateID)
        {
            hitTally.Record(HitOutcome.Blocked, 0);
            fightTally.Blocked();
            currentState.ReloadState(null);
            if (!SideEffects.Muted)
                HitBlocked?.Invoke(this);
            return;
        }
        if (IsCounteredBy(this, hit))
        {
            hitTally.Record(HitOutcome.Countered, 0);
            Counter(position, light);
            return;
        }
        TakeHit(hit, light ? HitNormalReaction : HitHardReaction);
    }

    /// <summary>The attacker is hit by this fighter's COUNTER record before the counter strike starts.</summary>
    private void Counter(Vector3 position, bool spawnEffect)
    {
        var counterHit = GetHitData(HitDataIndexName.COUNTER);
        if (counterHit != null)
            _oppenent.OnGetHit(counterHit, Vector3.Zero);
        currentState.ReloadState(null);
        fightTally.Countered();
        if (!SideEffects.Muted)
            HitCountered?.Invoke(this);
        if (spawnEffect && counterHit != null)
            SpawnEffectAt(counterHit.hitFx, position + ToVector3(GetOpDirection()));
    }

    private void TakeHit(HitData hit, HitReactionState reaction)
    {
        var before = stateID;
        _lastLoss = 0;
        OnGetDame(hit.dame);
        hitTally.Record(Outcome(hit.hitType), _lastLoss);
        reaction.hitData = hit;
        // a knocked-out fighter lies in its dead state, and one whose opponent fell has won: no reaction restarts over either
        if (_isDead || _oppenent._isDead)
            return;
        if (before == reaction.ID)
            currentState.ReloadState(null);
        else
            ChangeState(reaction);
    }

    /// <summary>Mirrors BODY toward the opponent; true when the opponent is to the right.</summary>
    private bool MirrorTowardOpponent()
    {
        var right = _oppenent._trans.Position.X > _trans.Position.X;
        bodyTrans.LocalScale = right ? Vector3.One : new Vector3(-1f, 1f, 1f);
        return right;
    }

    /// <summary>Points BODY's right axis at the opponent (or away from it when mirrored).</summary>
    private void TiltToward(bool facingRight)
    {
        var toOpponent = GetOpDirection();
        if (toOpponent == Vector2.Zero)
            return;
        var axis = facingRight ? toOpponent : -toOpponent;
        bodyTrans.Rotation = Transform.RotationZ(MathF.Atan2(axis.Y, axis.X) * (180f / MathF.PI));
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
