/*
 * Gives the NPC the shared knock-out behaviour, with no exit of its own.
 */
namespace Scrawlo.Game;

public sealed class NPCDeadState(NpcControl parent) : DeadStateBase(parent);
