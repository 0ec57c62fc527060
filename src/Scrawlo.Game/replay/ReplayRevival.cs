namespace Scrawlo.Game;

/// <summary>
/// A revival in a recorded fight: after how many fight steps, with what share of the fighter's HP,
/// and the seed the fight's random source took then (the results screen drew from it meanwhile).
/// </summary>
public sealed record ReplayRevival(int Frame, float Hp, int Seed);
