/*
 * Holds the NPC's block for as long as blockTime lasts. The AI extends it through SetBlockTime,
 * ExcuseState counts it down, and once it is negative CheckNextState ends the AI's current task.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

public sealed class NPCBlockState(NpcControl parent) : BasicState(StateID.BlockStateID)
{
    private readonly NpcControl _parent = parent;

    /// <summary>Seconds of block left; not reset on entry, only ever raised by the AI.</summary>
    public float blockTime;

    /// <summary>
    /// A shorter request never cuts a block: with 0.5 s left, asking for 0.3 keeps 0.5.
    /// </summary>
    public void SetBlockTime(float time) => blockTime = MathF.Max(blockTime, time);

    public override void EnterState()
    {
        _parent.PlaySound(SoundIndex.JUMP);
        _parent.PlayAnimation(AnimationIndex.eAnimationIndex.BLOCK);
    }

    public override void ReloadState(ReloadStateParam? param)
    {
        _parent.ForceFacingEnemy();
        _parent.aiControl.BlockStateThinking();
    }

    public override void ExcuseState() => blockTime -= Time.DeltaTime;

    public override void CheckNextState()
    {
        // Exactly zero still blocks; the time has to fall below it.
        if (blockTime < 0f)
            _parent.aiControl.EndCurrentTask();
    }

    public override void Save(StateWriter w)
    {
        w.Float(blockTime);
    }

    public override void Load(StateReader r)
    {
        blockTime = r.Float();
    }
}
