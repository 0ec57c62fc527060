namespace Scrawlo.Game;

/// <summary>
/// A revival in a recorded fight: after how many fight steps, with what share of the fighter's HP,
/// and the seed the fight's random source took then (the fight goes on from it and the controls alone).
/// </summary>
public sealed record ReplayRevival(int Frame, float Hp, int Seed);
