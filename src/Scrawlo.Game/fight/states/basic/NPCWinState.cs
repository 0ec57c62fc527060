/*
 * Records the NPC's victory as a lost fight for the player.
 */
namespace Scrawlo.Game;

public sealed class NPCWinState(NpcControl parent) : WinStateBase(parent)
{
    protected override void RecordResult() => GameManager.I.isWin = false;
}
