namespace Scrawlo.Game;

/// <summary>The three battle boosts the booster dialog turns on for the next fight; the fighters read them when they are built.</summary>
public static class Boosters
{
    /// <summary>The power boost's factor on the damage the player deals.</summary>
    public const float PowerFactor = 1.3f;

    /// <summary>The HP boost's factor on the player's maximum HP.</summary>
    public const float HpFactor = 1.5f;

    public static void ArmAll(GameManager flow)
    {
        flow.BoostPower = true;
        flow.BoostHp = true;
        flow.BoostKi = true;
    }
}
