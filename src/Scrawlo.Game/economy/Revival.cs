namespace Scrawlo.Game;

/// <summary>
/// The revival rules of a lost fight: what it costs, how much HP the fighter comes back with, and
/// how many a battle allows. The results screens offer it through <see cref="RevivalPanel"/>.
/// </summary>
public static class Revival
{
    public const int DiamondPrice = 5;
    public const float DiamondHp = 0.25f;
    public const float VideoHp = 0.2f;

    /// <summary>The tag the revival video is reported under.</summary>
    public const string VideoTag = "REBORN";

    /// <summary>The daily mission a revival by video advances.</summary>
    public const int VideoMission = 4;

    /// <summary>True while the battle has revivals left (<paramref name="limit"/> per battle).</summary>
    public static bool Left(InGameManager battle, int limit) => battle.RebornCounter < limit;

    /// <summary>Which panel a defeat offers: the full one (Diamond and video) two times in three, else the Diamond one.</summary>
    public static bool DrawFullPanel() => Scrawlo.Engine.Rng.Range(0, 3) != 0;
}
