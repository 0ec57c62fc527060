/*
 * Hands the NPC's S2 move to an UltimateStream, which works on this state's clock and flags, while
 * the inherited exit cleans up and completes the AI's task.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>S2: a stream of blasts from the hands, each a share of the hit.</summary>
public sealed class NPCUltimateMoveS2State : NPCUltimateMoveState
{
    public readonly UltimateStream stream;

    public NPCUltimateMoveS2State(NpcControl parent) : base(parent) => stream = new UltimateStream(this);

    protected override bool AlertsOpponent => true;

    public override void LoadData() => stream.LoadData();

    public override bool CanEnterState() => stream.CanEnterState();

    public override void EnterState() => stream.EnterState();

    public override void ExcuseState() => stream.ExcuseState();

    /// <summary>
    /// Replaces the base handling: a skill report ends the move here, so no clash starts.
    /// </summary>
    public override void ReloadState(ReloadStateParam? param) => stream.ReloadState(param);

    public override void CheckNextState() => stream.CheckNextState();

    public override void Save(StateWriter w)
    {
        base.Save(w);
        stream.Save(w);
    }

    public override void Load(StateReader r)
    {
        // Reads in the order Save wrote: base fields, then the stream's.
        base.Load(r);
        stream.Load(r);
    }
}
