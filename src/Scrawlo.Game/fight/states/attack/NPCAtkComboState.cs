/*
 * Drives the NPC's combo step: past the end it returns to idle, and within the chain window it
 * hands the AI the step index and the hit results.
 */
using Scrawlo.Engine;

namespace Scrawlo.Game;

public sealed class NPCAtkComboState(NpcControl parent, int comboIndex) : AtkComboStateBase(parent, comboIndex)
{
    private readonly NpcControl _parent = parent;

    /// <summary>The AI is asked once per step, on the first frame of the chain window.</summary>
    public bool isAiThinking;

    public override void EnterState()
    {
        base.EnterState();
        isAiThinking = false;
    }

    public override void CheckNextState()
    {
        // Tested first, so a frame that passes both limits goes to idle without asking the AI.
        if (PastEnd)
            _parent.ChangeState(_parent.idleState);
        else if (!isAiThinking && PastChange)
        {
            isAiThinking = true;
            _parent.aiControl.AtkComboThinking(_comboIndex, _isHitOP, _isHitBlock);
        }
    }

    public override void Save(StateWriter w)
    {
        // The base values come first, and Load mirrors that order.
        base.Save(w);
        w.Bool(isAiThinking);
    }

    public override void Load(StateReader r)
    {
        base.Load(r);
        isAiThinking = r.Bool();
    }
}
