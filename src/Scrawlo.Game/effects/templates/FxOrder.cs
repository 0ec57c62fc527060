namespace Scrawlo.Game;

/// <summary>Drawing order of the fight's layers around the fighters (drawn at 0, their shadows at −1).</summary>
public static class FxOrder
{
    /// <summary>The cut-in backdrop, above any stage layer.</summary>
    public const int Backdrop = -30;

    /// <summary>Auras and glows behind the fighter.</summary>
    public const int Behind = -3;

    /// <summary>Ground rings and dust at the feet.</summary>
    public const int Ground = -2;

    /// <summary>Flames and sparks over the fighter.</summary>
    public const int Front = 2;

    /// <summary>Blasts, beams and orbs.</summary>
    public const int Skill = 4;

    /// <summary>Impacts, over everything in the world.</summary>
    public const int Impact = 6;

    /// <summary>The camera's white flash.</summary>
    public const int Flash = 1000;
}
