namespace Scrawlo.Game;

/// <summary>Chooses a level's ultimate state by its variant name: "S1", "S2", "S3", or the standard move for anything else.</summary>
public static class UltimateVariants
{
    // the S1–S3 states join here when they are built; until then every level uses the standard move
    public static PlayerUltimateMoveState ForPlayer(PlayerControl fighter, string ultimateCustom) => new(fighter);

    public static NPCUltimateMoveState ForNpc(NpcControl fighter, string ultimateCustom) => new(fighter);
}
