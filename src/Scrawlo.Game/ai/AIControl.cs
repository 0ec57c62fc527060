/*
 * Picks the NPC fighter's next move by rolling the rates in aiParam and carries it out through
 * ChangeState on NpcControl. InitData has to run first, because every thinking hook uses _parent
 * and aiParam. IdleStateThinking chooses a task in one call and acts on it in a later one; when
 * the opponent is out of reach the task survives into the move state, whose hook finishes it.
 * Moves are entered at once or queued by ExecuteState and fired from Update, and while one is
 * queued isChangingState makes several hooks return early.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The opponent's brain: holds one intention and turns it into state changes of the NPC. The NPC
/// states call its thinking hooks at fixed points; the player's state changes reach it as
/// one-frame alerts. Every probability is one integer roll.
/// </summary>
public sealed class AIControl : Component
{
    private const float TickSeconds = 0.05f;

    public NpcControl _parent = null!;
    public ConfigAIRecord aiParam = new();
    public TaskIndex currentTask;
    /// <summary>
    /// Goes up with _pendingState in ExecuteState and down when Update fires the change or
    /// ForceStopTask drops it, so the two must be kept in step.
    /// </summary>
    public bool isChangingState;
    public bool alertNormalMove;
    public bool alertUltimateMove;
    public bool alertAtkCombo;
    public bool alertAtkStrong;
    public bool alertCounter;
    /// <summary>
    /// Seconds left of the queued change. A negative value means nothing is left over, so the next
    /// ExecuteState takes its own delay in full.
    /// </summary>
    public float mCurrentDelay = -1f;

    // the pending timed change: its target and when its next 0.05 s tick falls due
    private BasicState? _pendingState;
    private double _nextTick;

    /// <summary>
    /// Throws when no NpcControl is found on this object or above it.
    /// </summary>
    public void InitData()
    {
        _parent = GetComponentInParent<NpcControl>() ?? throw new InvalidOperationException($"{GameObject.Name} has no NPC fighter");
        currentTask = TaskIndex.None;
        aiParam = FindRecord(GameManager.I.GetEnemyAILevel(), GameManager.I.gameDifficult);
    }

    /// <summary>
    /// The record whose id is the chosen level; without one, the first record of the difficulty,
    /// then the first of the table, then plain defaults, each with a log line.
    /// </summary>
    public static ConfigAIRecord FindRecord(int level, GameDifficult difficulty)
    {
        var table = ConfigDataManager.I.configAI;
        var record = table.GetRecord(level);
        if (record != null)
            return record;
        var ofDifficulty = table.GetAiLevel(difficulty);
        if (ofDifficulty.Count > 0)
        {
            Log.Warning($"no AI record {level}; using record {ofDifficulty[0].id}, the first of {difficulty}");
            return ofDifficulty[0];
        }
        if (table.records.Count > 0)
        {
            Log.Error($"no AI record {level} and none for {difficulty}; using record {table.records[0].id}");
            return table.records[0];
        }
        Log.Error($"the AI table is empty; the opponent uses untuned defaults");
        return new ConfigAIRecord();
    }

    /// <summary>
    /// LoadState must read the same fields in the same order and with the same types. _parent and
    /// aiParam are not written, so InitData must have set them on the object that loads. _nextTick
    /// is an absolute game time and only makes sense against the clock of the same snapshot.
    /// </summary>
    public void SaveState(StateWriter w)
    {
        w.Int((int)currentTask);
        w.Bool(isChangingState);
        w.Bool(alertNormalMove);
        w.Bool(alertUltimateMove);
        w.Bool(alertAtkCombo);
        w.Bool(alertAtkStrong);
        w.Bool(alertCounter);
        w.Float(mCurrentDelay);
        w.Ref(_pendingState);
        w.Double(_nextTick);
    }

    public void LoadState(StateReader r)
    {
        currentTask = (TaskIndex)r.Int();
        isChangingState = r.Bool();
        alertNormalMove = r.Bool();
        alertUltimateMove = r.Bool();
        alertAtkCombo = r.Bool();
        alertAtkStrong = r.Bool();
        alertCounter = r.Bool();
        mCurrentDelay = r.Float();
        _pendingState = r.Ref<BasicState>();
        _nextTick = r.Double();
    }

    public void ChangeTask(TaskIndex task) => currentTask = task;

    /// <summary>
    /// Replaces the task and goes back to idle, where IdleStateThinking carries the new task out.
    /// In a tutorial match a strong attack is turned into a plain one, whichever hook asked for it.
    /// </summary>
    public void ForceChangeTask(TaskIndex task)
    {
        if (GameManager.I.IsTutorialMatch && task == TaskIndex.WantToStrongAtk)
            task = TaskIndex.WantToAtk;
        currentTask = task;
        _parent.ChangeState(_parent.idleState);
    }

    public void EndCurrentTask()
    {
        currentTask = TaskIndex.None;
        _parent.ChangeState(_parent.idleState);
    }

    /// <summary>
    /// Clears the task but leaves the running state alone, unlike EndCurrentTask, which also
    /// returns to idle.
    /// </summary>
    public void CompleteTask() => currentTask = TaskIndex.None;

    /// <summary>The NPC was hit: the intention and any pending change are dropped (the remaining delay is kept).</summary>
    public void ForceStopTask()
    {
        currentTask = TaskIndex.None;
        _pendingState = null;
        isChangingState = false;
    }

    public void ForceExecuteState(BasicState state) => _parent.ChangeState(state);

    /// <summary>Changes state after a delay, ticking every 0.05 s of game time.</summary>
    public void ExecuteState(BasicState state, float delay)
    {
        isChangingState = true;
        // A delay left over from a dropped or replaced change caps the new one: with 0.3 s left, a
        // request for 0.5 s waits 0.3 s. After a change has fired the leftover is negative, so the
        // minimum is negative too and the next line restores the full delay.
        mCurrentDelay = MathF.Min(mCurrentDelay, delay);
        if (mCurrentDelay < 0f)
            mCurrentDelay = delay;
        _pendingState = state;
        _nextTick = Time.GameTimeExact + TickSeconds;
    }

    public override void Update()
    {
        // the same tolerance as the engine's timed waits: 0.05 s is not a whole number of steps in floats
        if (_pendingState == null || Time.GameTimeExact < _nextTick - 1e-5)
            return;
        mCurrentDelay -= TickSeconds;
        // Zero still waits, so a change fires one tick later than its delay: 0.05 s goes to 0 on
        // the first tick and to -0.05 on the second, firing about 0.1 s after the request.
        if (mCurrentDelay >= 0f)
        {
            // Counted from the time the tick was due, not from now, so late updates do not add up
            // to a longer delay.
            _nextTick += TickSeconds;
            return;
        }
        var state = _pendingState;
        // Cleared before ChangeState runs, so a change queued while the new state is being entered
        // is not wiped out afterwards.
        _pendingState = null;
        isChangingState = false;
        _parent.ChangeState(state);
    }

    /// <summary>
    /// The hooks read the alerts without clearing them, so an alert that stays set gets a fresh
    /// roll at every hook call until this runs.
    /// </summary>
    public void ResetAlertData() => alertNormalMove = alertUltimateMove = alertAtkCombo = alertAtkStrong = alertCounter = false;

    public float GetOpDistance() => Vector3.Distance(Transform.Position, _parent._oppenent.Transform.Position);

    /// <summary>One draw in 0–9999 taken modulo 100: a rate of 0 never fires, 100 always does.</summary>
    public static bool WillActive(int rate) => FightRandom.Range(0, 10000) % 100 < rate;

    public TaskIndex ChooseMeleeTask()
    {
        if (GameManager.I.IsTutorialMatch)
            return TaskIndex.WantToAtk;
        // One roll is split into bands, so the two rates add up. With combo 50 and strong 30,
        // rolls 0–49 attack, 50–79 attack strongly and 80–99 counter; once the sum reaches 100 the
        // counter is never chosen.
        var r = FightRandom.Range(0, 10000) % 100;
        if (r < aiParam.atk_combo_rate)
            return TaskIndex.WantToAtk;
        return r < aiParam.atk_combo_rate + aiParam.atk_strong_rate ? TaskIndex.WantToStrongAtk : TaskIndex.WantToCounter;
    }

    public void IdleStateThinking()
    {
        if (_parent.trainingMode || isChangingState)
            return;
        if (_parent._oppenent.isDead)
        {
            _parent.ChangeState(_parent.winState);
            return;
        }
        // Choosing and acting take separate calls. If GetNewTask picks nothing, the task stays
        // None and the next call rolls again.
        if (currentTask == TaskIndex.None)
        {
            GetNewTask();
            return;
        }
        ExecuteTask(GetOpDistance());
    }

    public void MoveStateThinking()
    {
        if (isChangingState || AlertReactions())
            return;
        var d = GetOpDistance();
        var move = _parent.moveState;
        // Inside melee range only a counter or a plain attack is carried out, and any other task
        // ends here. A strong attack starts from the band between melee_range and
        // strong_atk_range; farther out the fighter keeps walking towards the opponent.
        if (d < aiParam.melee_range)
        {
            move.moveDirection = Vector2.Zero;
            if (currentTask == TaskIndex.WantToCounter)
                _parent.ChangeState(_parent.counterState);
            else if (currentTask == TaskIndex.WantToAtk)
                _parent.ChangeState(_parent.atkComboState[0]!);
            else
                EndCurrentTask();
        }
        else if (d < aiParam.strong_atk_range && currentTask == TaskIndex.WantToStrongAtk)
        {
            move.moveDirection = Vector2.Zero;
            _parent.ChangeState(_parent.superMoveState);
        }
        else
            move.moveDirection = _parent.GetOpDirection();
    }

    public void ChargeEnergyStateThinking(bool isMaxKi)
    {
        if (isChangingState)
            return;
        // Full KI ends the charge before alerts are looked at, so no reaction is rolled in that
        // call.
        if (isMaxKi)
        {
            EndCurrentTask();
            return;
        }
        if (AlertReactions())
            return;
        if (GetOpDistance() < aiParam.defend_move_range && WillActive(aiParam.melee_rate))
            ForceChangeTask(ChooseMeleeTask());
    }

    public void AtkComboThinking(int comboIndex, bool isHitOp, bool isHitGuard)
    {
        if (isChangingState)
            return;
        // Returns to idle with no task, so combos are not chained in a tutorial match.
        if (GameManager.I.IsTutorialMatch)
        {
            ForceChangeTask(TaskIndex.None);
            return;
        }
        // Index 3 is the last combo step. Stopping here also keeps comboIndex + 1 inside the combo
        // states used below.
        if (comboIndex > 2)
        {
            if (isHitOp && _parent.dashState.CanEnterState() && WillActive(aiParam.dash_atk_combo_rate))
                ExecuteState(_parent.dashState, 0.2f);
            else
                currentTask = TaskIndex.None;
            return;
        }
        var next = _parent.atkComboState[comboIndex + 1]!;
        // A hit chains at once, a guarded step chains after a short delay unless the roll switches
        // to a strong attack, and a miss either ends the task or chains after a longer delay.
        if (isHitOp)
            _parent.ChangeState(next);
        else if (isHitGuard)
        {
            if (WillActive(aiParam.counter_block_rate))
                ForceChangeTask(TaskIndex.WantToStrongAtk);
            else
                ExecuteState(next, 0.05f);
        }
        else if (WillActive(aiParam.stop_atk_rate))
            EndCurrentTask();
        else
            ExecuteState(next, 0.1f);
    }

    public void DashAtkThinging()
    {
        if (isChangingState)
            return;
        // Cleared first, so if neither branch below applies the dash simply runs out with no task
        // left over.
        currentTask = TaskIndex.None;
        if (_parent.ultimateMoveState.CanEnterState() && WillActive(aiParam.super_skill_rate))
            ForceChangeTask(TaskIndex.WantToUltimateMove);
        else if (_parent.dashState.CanEnterState())
            _parent.dashState.ResetDash();
    }

    public void StrongAtkThinging()
    {
        // The roll is drawn only when the dash can be entered. Swapping the two tests would change
        // how many numbers are taken from FightRandom, and with them the later decisions.
        if (_parent.dashState.CanEnterState() && WillActive(aiParam.dash_atk_strong_rate))
            _parent.ChangeState(_parent.dashState);
        else
            EndCurrentTask();
    }

    public void CounterThinging()
    {
        if (GetOpDistance() < aiParam.melee_range)
            ForceChangeTask(TaskIndex.WantToAtk);
        else if (_parent.dashState.CanEnterState() && WillActive(aiParam.dash_atk_counter_rate))
            _parent.ChangeState(_parent.dashState);
        else
            EndCurrentTask();
    }

    /// <summary>Fires again at a fixed 60 % chance while KI allows.</summary>
    public void NormalMoveThinging()
    {
        if (_parent.normalMoveState.CanEnterState() && FightRandom.Range(0, 10000) % 100 <= 59)
            _parent.normalMoveState.ResetMove();
        else
            EndCurrentTask();
    }

    public void BlockStateThinking()
    {
        // Sets the block time to 0.4 s at each call while the combo alert is up.
        if (alertAtkCombo)
            _parent.blockState.SetBlockTime(0.4f);
        if (GetOpDistance() < aiParam.melee_range && WillActive(aiParam.block_counter_rate))
            ForceChangeTask(ChooseMeleeTask());
    }

    /// <summary>The core decision, once per idle frame until something is chosen.</summary>
    public void GetNewTask()
    {
        if (GameManager.I.IsTutorialMatch && FightRandom.Range(0, 100) < 95)
            return;
        var d = GetOpDistance();
        var ki = _parent.KI;
        var atTop = IsAtTopLevel(_parent);
        // An opponent already at the top level makes the transformation certain once KI is full;
        // otherwise it depends on the roll.
        if (_parent.IsMaxKi() && !atTop && (WillActive(aiParam.transorm_rate) || IsAtTopLevel(_parent._oppenent)))
        {
            currentTask = TaskIndex.WantToTransform;
            return;
        }
        if (d > aiParam.melee_range && ChooseAtRange(ki, atTop))
            return;
        if (WillActive(aiParam.melee_rate))
        {
            currentTask = ChooseMeleeTask();
            return;
        }
        // Skills are considered only beyond melee range; up close a failed melee roll leaves the
        // task at None.
        if (d <= aiParam.melee_range)
            return;
        // The second roll happens only when the first fails, so the rates do not add up: with 30
        // and 50, the ultimate is chosen in 70 % of 50, or 35 %, of the cases that get here.
        if (WillActive(aiParam.normal_skill_rate))
            currentTask = TaskIndex.WantToNormalMove;
        else if (WillActive(aiParam.super_skill_rate))
            currentTask = TaskIndex.WantToUltimateMove;
    }

    private static bool IsAtTopLevel(BaseCharacter fighter) => fighter.currentPowerLevel == fighter.levelPowerInfo.Length - 1;

    /// <summary>Charging or transforming at range; true when a task was chosen.</summary>
    private bool ChooseAtRange(float ki, bool atTop)
    {
        // Below 30 KI charging is certain, from 30 to under 100 it depends on charge_rate, and
        // from 100 it is skipped. A failed charge roll still goes on to the transform roll.
        if (ki < 30f || (ki < 100f && WillActive(aiParam.charge_rate)))
        {
            currentTask = TaskIndex.WantToChargeEnergy;
            return true;
        }
        if (atTop || !WillActive(aiParam.transorm_rate))
            return false;
        currentTask = TaskIndex.WantToTransform;
        return true;
    }

    private void ExecuteTask(float d)
    {
        // An attack in range is queued and isChangingState stops idle from queuing it again. Out
        // of range, the task is kept while the move state closes the distance.
        switch (currentTask)
        {
            case TaskIndex.WantToAtk:
                if (d < aiParam.melee_range)
                    ExecuteState(_parent.atkComboState[0]!, MathF.Min(0.5f, aiParam.action_delay));
                else
                    _parent.ChangeState(_parent.moveState);
                break;
            case TaskIndex.WantToStrongAtk:
                if (d < aiParam.strong_atk_range)
                    ExecuteState(_parent.superMoveState, aiParam.action_delay);
                else
                    _parent.ChangeState(_parent.moveState);
                break;
            case TaskIndex.WantToCounter:
                if (d < aiParam.melee_range)
                    ExecuteState(_parent.counterState, aiParam.action_delay);
                else
                    _parent.ChangeState(_parent.moveState);
                break;
            case TaskIndex.WantToUltimateMove:
                // The skill may have become unavailable since the task was chosen, so entry is
                // checked again, with charging as the fallback.
                _parent.ChangeState(_parent.ultimateMoveState.CanEnterState() ? _parent.ultimateMoveState : _parent.chargeEnergyState);
                break;
            case TaskIndex.WantToTransform:
            case TaskIndex.WantToChargeEnergy:
                _parent.ChangeState(_parent.chargeEnergyState);
                break;
            case TaskIndex.WantToNormalMove:
                _parent.ChangeState(_parent.normalMoveState.CanEnterState() ? _parent.normalMoveState : _parent.chargeEnergyState);
                break;
        }
    }

    /// <summary>Reactions to what the player just started; true when one fired and ended the hook.</summary>
    private bool AlertReactions()
    {
        // Alerts are tried in this order and the first success wins. The two move alerts ignore
        // distance, while the three below need the opponent within defend_move_range.
        if (alertNormalMove && WillActive(aiParam.defend_rate))
            return Block(1.5f);
        if (alertUltimateMove && ReactToUltimate())
            return true;
        var d = GetOpDistance();
        if (alertAtkCombo && d < aiParam.defend_move_range && WillActive(aiParam.counter_atk_rate))
            return Block(1.0f);
        if (alertAtkStrong && d < aiParam.defend_move_range && WillActive(aiParam.counter_strong_atk_rate))
            return Force(TaskIndex.WantToAtk);
        if (alertCounter && d < aiParam.defend_move_range && WillActive(aiParam.counter_counter_rate))
            return Force(TaskIndex.WantToStrongAtk);
        return false;
    }

    private bool ReactToUltimate()
    {
        // Dash, block and an ultimate in return each get their own roll, so a later option is
        // reached only when the earlier ones fail.
        if (_parent.dashState.CanEnterState() && WillActive(aiParam.dash_counter_rate))
        {
            _parent.ChangeState(_parent.dashState);
            return true;
        }
        if (WillActive(aiParam.defend_rate))
            return Block(3.5f);
        if (_parent.ultimateMoveState.CanEnterState() && WillActive(aiParam.super_skill_rate))
            return Force(TaskIndex.WantToUltimateMove);
        return false;
    }

    /// <summary>
    /// Leaves currentTask as it was, so the intention outlives the block. The time is set before
    /// the state is entered.
    /// </summary>
    private bool Block(float seconds)
    {
        _parent.blockState.SetBlockTime(seconds);
        _parent.ChangeState(_parent.blockState);
        return true;
    }

    private bool Force(TaskIndex task)
    {
        ForceChangeTask(task);
        return true;
    }
}
