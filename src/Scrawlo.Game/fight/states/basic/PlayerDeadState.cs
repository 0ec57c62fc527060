/*
 * Gives the player the shared knock-out behaviour, with no exit of its own.
 */
namespace Scrawlo.Game;

public sealed class PlayerDeadState(PlayerControl parent) : DeadStateBase(parent);
