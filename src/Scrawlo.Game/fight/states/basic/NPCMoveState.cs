/*
 * Moves the NPC in the direction held in moveDirection, which stays in force until it is
 * rewritten; CheckNextState consults the AI on each call.
 */
using Scrawlo.Engine;
using System.Numerics;

namespace Scrawlo.Game;

public sealed class NPCMoveState(NpcControl parent) : MoveStateBase(parent)
{
    private readonly NpcControl _parent = parent;

    /// <summary>Written by the AI: a unit vector or zero.</summary>
    public Vector2 moveDirection;

    protected override Vector2 Request => moveDirection;

    public override void CheckNextState() => _parent.aiControl.MoveStateThinking();

    public override void Save(StateWriter w)
    {
        // Base values first, then the direction, as Load expects.
        base.Save(w);
        w.Vector2(moveDirection);
    }

    public override void Load(StateReader r)
    {
        base.Load(r);
        moveDirection = r.Vector2();
    }
}
