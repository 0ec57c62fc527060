namespace Scrawlo.Game;

/// <summary>Chooses a level's ultimate state by its variant name: "S1", "S2", "S3", or the standard move for anything else.</summary>
public static class UltimateVariants
{
    public const int Count = 4;

    /// <summary>A slot per variant, so a fighter can keep one state of each and reuse it across power levels.</summary>
    public static int IndexOf(string ultimateCustom) => ultimateCustom switch
    {
        "S1" => 1,
        "S2" => 2,
        "S3" => 3,
        _ => 0,
    };

    public static PlayerUltimateMoveState ForPlayer(PlayerControl fighter, string ultimateCustom) => ultimateCustom switch
    {
        "S1" => new PlayerUltimateMoveS1State(fighter),
        "S2" => new PlayerUltimateMoveS2State(fighter),
        "S3" => new PlayerUltimateMoveS3State(fighter),
        _ => new PlayerUltimateMoveState(fighter),
    };

    public static NPCUltimateMoveState ForNpc(NpcControl fighter, string ultimateCustom) => ultimateCustom switch
    {
        "S1" => new NPCUltimateMoveS1State(fighter),
        "S2" => new NPCUltimateMoveS2State(fighter),
        "S3" => new NPCUltimateMoveS3State(fighter),
        _ => new NPCUltimateMoveState(fighter),
    };
}
