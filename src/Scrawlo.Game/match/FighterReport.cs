/*
 * Copies a fighter's closing values out of the live battle object, so the match report can be
 * serialized without holding on to it.
 */
namespace Scrawlo.Game;

/// <summary>One fighter at the end of a match.</summary>
public sealed class FighterReport
{
    public string Name { get; init; } = "";
    public int Index { get; init; }
    public int Hp { get; init; }
    public int MaxHp { get; init; }
    public float Ki { get; init; }
    public int PowerLevel { get; init; }

    /// <summary>
    /// A null fighter yields only the index, with an empty name and zeros, so the result is never
    /// null.
    /// </summary>
    public static FighterReport Of(BaseCharacter? fighter, int index) => fighter == null
        ? new FighterReport { Index = index }
        : new FighterReport
        {
            Name = fighter.currentPowerData.fighterName,
            Index = index,
            Hp = fighter.HP,
            MaxHp = fighter.maxHP,
            Ki = fighter.KI,
            PowerLevel = fighter.currentPowerLevel,
        };
}
