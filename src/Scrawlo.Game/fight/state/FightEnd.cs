namespace Scrawlo.Game;

/// <summary>What a knock-out decided, announced to the battle and the HUD once its frame is final.</summary>
public enum FightEnd
{
    None,
    P1Won,
    P2Won,

    /// <summary>Survival: the opponent fell and the next one comes in.</summary>
    NextOpponent,
}
