namespace Scrawlo.Game;

/// <summary>
/// The fight both games set up alike: the host's and the joiner's fighters (P1 and P2), the map, the
/// seed, and the step both clocks jump to as the battle is built (past where either stands).
/// </summary>
public sealed record OnlineSetup(int Seed, string HostFighter, string JoinFighter, string Map, long ClockOrigin);
